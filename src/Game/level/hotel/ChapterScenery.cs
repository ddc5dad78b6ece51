using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Dresses the hotel for the chapter of the current level: the chapter's light on the wall and floor, the sky and
/// the lawn, and its props on the wall strip. Read when the scene starts, when a level starts and when one is left,
/// so the main menu shows the chapter of the level to play next.
/// Its children are one holder per chapter, in table order, holding that chapter's props.
/// </summary>
public sealed class ChapterScenery : Component
{
    /// <summary>The chapter now shown, 0 before the first.</summary>
    public int shownChapter;
    public Image background = null!;
    public Image? sky;
    public Image? lawn;

    private Color skyBase = Color.white, lawnBase = Color.white;

    protected override void Awake()
    {
        GameData.StartLevel += ShowPlayed;
        GameData.QuitLevel += OnQuit;
    }

    protected override void Start() => Refresh();

    protected override void OnDestroy()
    {
        GameData.StartLevel -= ShowPlayed;
        GameData.QuitLevel -= OnQuit;
    }

    /// <summary>Hands over the front's sky and lawn, which are made after the interior.</summary>
    public void SetOutside(Image skyImage, Image lawnImage)
    {
        sky = skyImage;
        lawn = lawnImage;
        skyBase = skyImage.color;
        lawnBase = lawnImage.color;
        if (shownChapter > 0) Light(ChapterLooks.Table[shownChapter - 1].Light);
    }

    private void OnQuit(bool passed) => Refresh();

    public void Refresh() => Show(ChapterLooks.ChapterOf(GameData.Level.Value));

    /// <summary>A shift shows the chapter of the level played: a replay of an early level is played in its morning.</summary>
    private void ShowPlayed() => Show(ChapterLooks.ChapterOf(GameData.PlayedLevel));

    public void Show(int chapter)
    {
        shownChapter = chapter;
        for (int i = 0; i < node.ChildCount; i++) node.GetChild(i).SetActive(i == chapter - 1);
        Light(ChapterLooks.Table[chapter - 1].Light);
    }

    private void Light(Color light)
    {
        background.color = light.WithAlpha(background.color.a);
        if (sky != null) sky.color = (skyBase * light).WithAlpha(sky.color.a);
        if (lawn != null) lawn.color = (lawnBase * light).WithAlpha(lawn.color.a);
    }
}
