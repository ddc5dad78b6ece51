using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// One level on the level map: its number, its best stars with a mark when they were won in the relaxed mode, a lock
/// when it is not open yet, and a frame with a tag when it is the level to play next. Each state has a shape of its
/// own, so none is told by colour alone.
/// </summary>
public sealed class LevelMapTile : Component
{
    public int level;
    public Button button = null!;
    public Image background = null!;
    public Text number = null!;
    public Image[] stars = Array.Empty<Image>();
    public Node relaxedMark = null!, lockMark = null!, playMark = null!, currentFrame = null!;
    public Sprite? fullStar, emptyStar;

    public static readonly Color LockedTint = new(0.72f, 0.7f, 0.68f, 1f);

    public LevelTileState State { get; private set; }
    public int ShownStars { get; private set; }
    public bool ShownRelaxed { get; private set; }

    public void Show(LevelTileState state, int normalBest, int relaxedBest)
    {
        State = state;
        var (shown, relaxed) = LevelMapRules.ShownStars(normalBest, relaxedBest);
        // A locked level has no stars yet; the next one shows them only past the last level, when it was won too.
        bool withStars = state == LevelTileState.Won || (state == LevelTileState.Current && shown > 0);
        ShownStars = withStars ? shown : 0;
        ShownRelaxed = withStars && relaxed;
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].node.SetActive(withStars);
            stars[i].sprite = i < ShownStars ? fullStar : emptyStar;
        }
        relaxedMark.SetActive(ShownRelaxed);
        lockMark.SetActive(state == LevelTileState.Locked);
        playMark.SetActive(state == LevelTileState.Current && !withStars);
        currentFrame.SetActive(state == LevelTileState.Current);
        background.color = state == LevelTileState.Locked ? LockedTint : Color.white;
    }
}
