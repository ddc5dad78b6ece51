using Quorvel.Engine;

namespace Quorvel;

/// <summary>On the level controller's node: turns Esc and the pad's Start into the pause button and back.</summary>
public sealed class LevelPauseKeys : Component
{
    private GameView view = null!;

    protected override void Awake() => view = GetComponent<GameView>()!;

    protected override void Update()
    {
        // A lesson's talk freezes the level itself and waits for its tap; a panel in front takes Esc itself.
        if (!NavKeys.Pause(World.Input) || TutorialGate.HoldsKeys) return;
        var panels = PanelKeys.Open;
        if (panels.KeyUsedThisFrame) return;
        if (panels.Top is { } top)
        {
            // Start pauses and Start goes on: on the pause menu it is its continue. Esc there is the panel's own.
            if (Input.GetKeyDown(KeyCode.PadStart) && top.GetComponent<PausePanel>() != null)
            {
                panels.UseKey();
                view.OnEscape();
            }
            return;
        }
        // Between levels the key is the main menu's: nothing here takes it.
        view.OnEscape();
    }
}
