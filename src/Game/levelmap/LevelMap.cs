using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The level map, opened from the main menu: the forty levels by chapter, each with its best stars, the next level
/// framed and the ones beyond it locked. A tap on a won level offers it again through the level confirmation; a tap
/// on the next level starts it as the start button does; a tap on a locked one says which level opens the way.
/// Esc or the close button closes it; it scrolls with the wheel, a drag and the keys (<see cref="LevelMapScroll"/>).
/// </summary>
public sealed class LevelMap : Component
{
    public const float OpenTime = 0.4f;

    public static LevelMap Instance => StandIn.Find<LevelMap>();

    public Node content = null!;
    public Button closeBtn = null!;
    public LevelMapScroll scroll = null!;
    /// <summary>The forty tiles, level 1 first.</summary>
    public LevelMapTile[] tiles = Array.Empty<LevelMapTile>();
    /// <summary>Under the map: how to play a level again, or what a locked one waits for.</summary>
    public Text hint = null!;

    private Tween? openTween;
    private Action? onStartLevel;
    private Selectable? followed;

    protected override void Awake()
    {
        World.SceneObjects.Register(this);
        closeBtn.onClick.AddListener(OnClose);
        foreach (var tile in tiles)
        {
            int level = tile.level;
            tile.button.onClick.AddListener(() => OnTile(level));
        }
        // Whatever starts a level (a replay's confirmation, the next level) closes the map behind it.
        onStartLevel = Hide;
        GameData.StartLevel += onStartLevel;
    }

    protected override void OnDestroy()
    {
        if (onStartLevel != null) GameData.StartLevel -= onStartLevel;
        World.SceneObjects.Unregister(this);
    }

    public bool IsShown => node.activeInHierarchy;

    public void Show()
    {
        node.SetActive(true);
        Refresh();
        hint.text = LabelText.Of(LevelMapTexts.ReplayHint);
        var current = Tile(LevelMapRules.CurrentTile(GameData.Level.Value));
        // The keys start on the next level, as the main menu's start button is where they start there.
        if (scroll.keys != null && current != null) scroll.keys.firstFocus = current.button;
        RevealCurrent();
        openTween?.Kill();
        content.localScale = Vector3.Zero;
        openTween = content.DOScale(1f, OpenTime).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        if (this.IsStandIn() || !IsShown) return;
        openTween?.Kill();
        content.localScale = Vector3.One;
        node.SetActive(false);
    }

    /// <summary>Every tile from the current level and the best stars as they are now.</summary>
    public void Refresh()
    {
        int current = GameData.Level.Value;
        var best = BestStars.Of(World);
        foreach (var tile in tiles)
            tile.Show(LevelMapRules.StateOf(tile.level, current), best.Normal(tile.level), best.Relaxed(tile.level));
    }

    public LevelMapTile? Tile(int level) => level >= 1 && level <= tiles.Length ? tiles[level - 1] : null;

    /// <summary>The chapter of the next level is in the window when the map opens.</summary>
    private void RevealCurrent()
    {
        var tile = Tile(LevelMapRules.CurrentTile(GameData.Level.Value));
        if (tile != null) Reveal(tile);
    }

    /// <summary>
    /// Scrolls as little as it takes for <paramref name="tile"/>'s chapter to show whole, with the middle of the
    /// chapters before and after it: the key highlight moves only to a level a click could reach, so the next row up
    /// or down must be in the window for an arrow to get there.
    /// </summary>
    public void Reveal(LevelMapTile tile)
    {
        var band = tile.node.Parent!.GetComponent<RectTransform>()!;
        float listTop = scroll.list.sizeDelta.Y / 2;
        float top = listTop - (band.anchoredPosition.Y + band.sizeDelta.Y / 2);
        float beside = band.sizeDelta.Y / 2 + NeighbourMargin;
        scroll.Reveal(top - beside, top + band.sizeDelta.Y + beside);
    }

    /// <summary>How far past the middle of a neighbouring chapter the window reaches, so its levels' centres are inside.</summary>
    private const float NeighbourMargin = 20;

    /// <summary>The level the key highlight moves to is scrolled into the window, with the rows beside it.</summary>
    protected override void Update()
    {
        var focus = World.KeyFocus.Visible ? World.EventSystem.Navigator.Focused : null;
        if (focus == followed) return;
        followed = focus;
        if (focus != null && focus.GetComponent<LevelMapTile>() is { } tile && focus.node.IsChildOf(node)) Reveal(tile);
    }

    public void OnTile(int level)
    {
        if (this.IsStandIn()) return;
        switch (LevelMapRules.StateOf(level, GameData.Level.Value))
        {
            case LevelTileState.Locked:
                SoundManager.Instance.Play("lack");
                hint.text = LevelMapTexts.LockedHintFor(GameData.Level.Value);
                break;
            case LevelTileState.Current:
                // As the start button: the map closes once the level starts, or stays under its confirmation.
                MainUI.Instance.OnStartClicked();
                break;
            default:
                SoundManager.Instance.Play("startlevel");
                MainUI.Instance.StartAttempt(LevelAttempt.ReplayOf(level));
                break;
        }
    }

    public void OnClose()
    {
        SoundManager.Instance.Play("close");
        Hide();
    }
}
