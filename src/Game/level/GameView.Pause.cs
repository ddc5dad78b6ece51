using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

// The pause button, the Esc key and the quit confirmation of a level.
public sealed partial class GameView
{
    public Button? btnPause;
    public PausePanel? pausePanel;
    public QuitPanel? quitPanel;

    /// <summary>From the start of a level until it is left.</summary>
    public bool levelRunning;

    private bool panelsConnected;

    /// <summary>
    /// Pausing is for a level in play. Once judged, the result routine must not be frozen or quit under it; the
    /// second-chance form and the level-end panels already hold the game.
    /// </summary>
    public bool CanPause =>
        levelRunning && !isGameOver && !secondChanceOpen && pausePanel != null && !pausePanel.IsShown
        && !(quitPanel?.IsShown ?? false) && !(passPanel?.IsShown ?? false) && !(failedPanel?.IsShown ?? false);

    /// <summary>Wires the pause button and the quit confirmation to this controller; the scene builder calls it once.</summary>
    public void ConnectPanels()
    {
        if (panelsConnected) return;
        panelsConnected = true;
        btnPause?.onClick.AddListener(OnPauseClicked);
        if (quitPanel != null) quitPanel.OnComplete += OnQuitAnswered;
        node.GetOrAddComponent<LevelPauseKeys>();
    }

    public void OnPauseClicked()
    {
        if (!CanPause) return;
        SoundManager.Instance?.Play("click");
        pausePanel!.Show();
        Time.timeScale = 0;
    }

    /// <summary>Esc backs out one step: the quit confirmation to the pause menu, the pause menu to the game; in play it pauses.</summary>
    public void OnEscape()
    {
        if (quitPanel != null && quitPanel.IsShown) quitPanel.OnClosed();
        else if (pausePanel != null && pausePanel.IsShown) pausePanel.OnContinue();
        else OnPauseClicked();
    }

    public void ShowQuitConfirmation()
    {
        // Reached without the pause menu as well; the confirmation always holds the game.
        Time.timeScale = 0;
        quitPanel?.Show();
    }

    /// <summary>The quit confirmation's answer: leave the level, or back to the pause menu with the game still frozen.</summary>
    private void OnQuitAnswered(bool quit)
    {
        if (quit)
        {
            OnQuitConfirmed(true);
            return;
        }
        ReopenPauseMenu();
    }

    public void ReopenPauseMenu()
    {
        if (pausePanel == null) return;
        pausePanel.Show();
        Time.timeScale = 0;
    }

    /// <summary>On the level controller's node: follows whether a level is under way, and turns Esc into the pause button.</summary>
    public sealed class LevelPauseKeys : Component
    {
        private GameView view = null!;

        protected override void Awake()
        {
            view = GetComponent<GameView>()!;
            GameData.StartLevel += OnLevelStarted;
            GameData.QuitLevel += OnLevelLeft;
        }

        protected override void OnDestroy()
        {
            GameData.StartLevel -= OnLevelStarted;
            GameData.QuitLevel -= OnLevelLeft;
        }

        private void OnLevelStarted() => view.levelRunning = true;

        private void OnLevelLeft(bool passed) => view.levelRunning = false;

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Escape)) view.OnEscape();
        }
    }
}
