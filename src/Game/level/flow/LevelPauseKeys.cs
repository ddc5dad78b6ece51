using Quorvel.Engine;

namespace Quorvel;

/// <summary>On the level controller's node: turns Esc into the pause button and back.</summary>
public sealed class LevelPauseKeys : Component
{
    private GameView view = null!;

    protected override void Awake() => view = GetComponent<GameView>()!;

    protected override void Update()
    {
        // A lesson's talk freezes the level itself and waits for its tap; a panel in front takes Esc itself.
        if (!Input.GetKeyDown(KeyCode.Escape) || TutorialGate.HoldsKeys) return;
        var panels = PanelKeys.Open;
        if (panels.KeyUsedThisFrame || panels.Top != null) return;
        view.OnEscape();
    }
}
