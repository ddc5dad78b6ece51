/*
 * Builds a HUD panel that is created hidden, scales into view through Show, and while active polls
 * the player's lives and timer from Update. Refresh rewrites the labels only when the remembered
 * count or second differs. A permitted press of the start button hides the panel and then raises
 * GameData.StartLevel, which carries the level start to its subscribers.
 */
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// Between levels: the level to play next, the lives, and the start button. A level starts only with a life to spend;
/// without one the panel says when the next life comes.
/// </summary>
public sealed class LevelStartPanel : Component
{
    public static LevelStartPanel? Instance => SceneRegistry.Find<LevelStartPanel>();

    public Text levelText = null!, livesText = null!, hintText = null!;
    public Button startButton = null!;
    private int shownLives = -1;
    private string shownHint = "";
    private int shownSecond = -1;

    protected override void Awake() => World.SceneObjects.Register(this);

    protected override void OnDestroy() => World.SceneObjects.Unregister(this);

    public void Show()
    {
        node.SetActive(true);
        levelText.text = $"Level {GameData.Level.Value}";
        // Forgets the last count so that the Refresh below rewrites the texts even if lives and
        // second are unchanged since the last showing.
        shownLives = -1;
        node.localScale = new Vector3(0.01f, 0.01f, 1);
        // OutBack overshoots full size briefly before settling at 1.
        node.DOScale(1f, 0.5f).SetEase(Ease.OutBack);
        Refresh();
    }

    public void Hide() => node.SetActive(false);

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var hp = GameData.userHP;
        int lives = hp.Value.Value;
        // The cast drops the fraction, so 59.9 and 59.2 both give 59 and count as no change.
        int second = (int)(hp.isInfinity ? hp.infinityTimes : hp.times);
        if (lives == shownLives && second == shownSecond) return; // texts change at most once a second
        shownLives = lives;
        shownSecond = second;
        livesText.text = hp.isInfinity ? "Lives: unlimited" : $"Lives: {lives}";
        // The hint is empty when no countdown matters: during an infinite period or with lives at
        // the maximum.
        string hint = hp.isInfinity || lives >= UserHP.MaxLives ? "" :
            lives > 0 ? $"Next life in {hp.Progress}" : $"No lives left. Next life in {hp.Progress}";
        if (hint != shownHint)
        {
            shownHint = hint;
            hintText.text = hint;
        }
    }

    public void OnStartClicked()
    {
        var hp = GameData.userHP;
        // An infinite period allows a start even at zero lives; nothing is deducted here.
        if (!hp.isInfinity && hp.Value.Value <= 0)
        {
            SoundManager.Instance.Play("lack");
            hintText.node.DOPunchScale(new Vector3(0.15f, 0.15f, 0), 0.3f);
            return;
        }
        SoundManager.Instance.Play("startlevel");
        Hide();
        GameData.StartLevel?.Invoke();
    }

    public static LevelStartPanel Build(Node hudRoot)
    {
        var panelImage = Ui.Image(hudRoot, "LevelStartPanel", "ui/panel_small", new Vector2(0, -330));
        panelImage.raycastTarget = true; // the panel blocks taps on the hotel behind it
        var node = panelImage.node;
        var panel = node.AddComponent<LevelStartPanel>();
        panel.levelText = Ui.Label(node, "Level", "Level 1", 56, new Vector2(0, 130), new Vector2(520, 80), color: Color.white);
        panel.levelText.outline = true;
        panel.levelText.outlineColor = Ui.DarkText;
        panel.levelText.outlineWidth = 3;
        panel.livesText = Ui.Label(node, "Lives", "Lives: 5", 34, new Vector2(0, 30), new Vector2(520, 50));
        // The empty text matches the initial shownHint, so Refresh can skip an empty first hint.
        panel.hintText = Ui.Label(node, "Hint", "", 26, new Vector2(0, -20), new Vector2(520, 44));
        panel.startButton = Ui.Button(node, "Start", "ui/button_green", "Start", new Vector2(0, -110), panel.OnStartClicked);
        node.SetActive(false);
        return panel;
    }
}
