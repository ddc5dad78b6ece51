using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>
/// The built-in player. Before each logic step it looks at the screen as a person would and moves the pointer:
/// every tap is a press in one step and a release in the next, at the centre of what it aims at, so it goes through
/// the same hit test as a mouse. It waits a reaction time before a plan's first tap and a short gap between taps,
/// and with <see cref="PlaysBetweenLevels"/> it also presses the start page's play button, the main menu's start
/// button and the panels' buttons, so it plays one level after another.
/// <para>
/// Its choices come from a random stream of its own, seeded by the caller, so that a recorded play's pointer input
/// replays the game exactly without the player: the game's own draws from the world's random source stay the same.
/// </para>
/// </summary>
public sealed class AutoPlayer
{
    public const float Step = FixedStepLoop.DefaultStep;
    /// <summary>Seconds a freshly opened panel is given before the player answers it (panels open over half a second).</summary>
    public const float PanelSettle = 0.6f;

    private readonly World world;
    private readonly GameRandom random;
    private readonly ShiftPlanner planner;
    private readonly List<Node> plan = new();
    private int planIndex;
    private int waitSteps;
    private bool pressing;
    private int nextLookStep;
    private long steps;

    public AutoPlayer(World world, AutoPlaySkill skill, int seed)
    {
        this.world = world;
        Skill = skill;
        Style = AutoPlayStyle.For(skill);
        random = new GameRandom(seed);
        planner = new ShiftPlanner(Style, random);
    }

    public AutoPlaySkill Skill { get; }
    public AutoPlayStyle Style { get; }

    /// <summary>Also press the start page, the main menu's start button and the panels (off: only the shift is played).</summary>
    public bool PlaysBetweenLevels;
    /// <summary>After a failed level: the chance of trying again rather than going back to the main menu.</summary>
    public float RetryChance = 0.5f;
    /// <summary>Taps on random points of the screen per minute of play, for soak runs.</summary>
    public float NonsenseTapsPerMinute;

    public int Taps { get; private set; }
    public int NonsenseTaps { get; private set; }
    public int LevelsStarted { get; private set; }
    public int PanelAnswers { get; private set; }
    public int CheckIns => planner.CheckIns;
    public int CheckOuts => planner.CheckOuts;
    public int Deliveries => planner.Deliveries;
    public int Cleanings => planner.Cleanings;
    public int Slips => planner.Slips;

    /// <summary>Whether taps of a plan are still to come.</summary>
    public bool Busy => pressing || planIndex < plan.Count;

    /// <summary>Sets the pointer for the coming logic step. Call once before every step.</summary>
    public void BeforeStep()
    {
        steps++;
        var input = world.Input;
        // The player owns the pointer: what it pressed last step has been seen by that step.
        input.BeginFrame();
        if (pressing)
        {
            input.SetMouseButton(0, false);
            pressing = false;
            return;
        }
        if (waitSteps > 0) { waitSteps--; return; }
        if (planIndex < plan.Count)
        {
            var target = plan[planIndex++];
            if (Obj.Alive(target) && target.activeInHierarchy) Press(UiPoints.ScreenPointOf(target));
            waitSteps = StepsFor(random.Range(Style.TapGapMin, Style.TapGapMax));
            return;
        }
        if (NonsenseTapsPerMinute > 0 && random.value < NonsenseTapsPerMinute / 60f * Step)
        {
            NonsenseTaps++;
            Press(new Vector2(random.Range(0f, ScreenInfo.ReferenceWidth), random.Range(0f, ScreenInfo.ReferenceHeight)));
            return;
        }
        if (steps < nextLookStep) return;
        nextLookStep = (int)steps + StepsFor(Style.LookInterval);
        plan.Clear();
        planIndex = 0;
        float settle = Look();
        if (plan.Count > 0) waitSteps = StepsFor(settle + random.Range(Style.ReactionMin, Style.ReactionMax));
    }

    /// <summary>Fills the plan from what the screen shows; returns extra seconds to wait before its first tap.</summary>
    private float Look()
    {
        var view = GameView.Instance;
        if (PlaysBetweenLevels && Overlay() is { } overlayButton)
        {
            plan.Add(overlayButton.node);
            PanelAnswers++;
            return PanelSettle;
        }
        var keys = PanelKeys.Open.open;
        if (keys.Count > 0)
        {
            if ((PlaysBetweenLevels || InLevel(view)) && PanelKeys.Open.Top is { } front) AnswerPanel(front);
            return PanelSettle;
        }
        if (InLevel(view))
        {
            if (GameData.CanTouch) planner.Plan(plan);
            return 0;
        }
        if (!PlaysBetweenLevels) return 0;
        if (MainUI.Instance is { } menu && menu.CanTouch && view != null && !view.levelRunning && Obj.Alive(menu.btnStart))
        {
            plan.Add(menu.btnStart.node);
            LevelsStarted++;
        }
        return 0;
    }

    /// <summary>The button to press on a full-screen overlay that is up: allow on the privacy question, close on a finished advert.</summary>
    private Button? Overlay()
    {
        if (world.FindObjectOfType<PrivacyForm>() is { IsShown: true } form) return Pressable(form.agreeBtn) ? form.agreeBtn : null;
        if (world.FindObjectOfType<HouseAdView>() is { } ad && ad.node.activeInHierarchy && ad.CanClose && Pressable(ad.closeBtn)) return ad.closeBtn;
        return null;
    }

    private static bool InLevel(GameView? view) => view != null && view.levelRunning && !view.isGameOver;

    /// <summary>The button a person presses on the panel in front: go on playing, try again or leave, else the panel's main one.</summary>
    private void AnswerPanel(PanelKeys panel)
    {
        Button? choice = null;
        var n = panel.node;
        if (n.GetComponent<PausePanel>() is { } pause) choice = pause.continueBtn;
        else if (n.GetComponent<QuitPanel>() is { } quit) choice = quit.btnClose;
        else if (n.GetComponent<ExitGamePanel>() is { } exit) choice = exit.btnClose;
        else if (n.GetComponent<FailedPanel>() is { } failed) choice = random.value < RetryChance ? failed.btnRetry : failed.btnUpgrade;
        // Out of coins or diamonds, in the shop or offered a booster to buy: a person closes it and plays on (lives are bought on the main button).
        else if (n.GetComponent<HPAlert>() is { } alert && alert.Shown != HPAlert.AlertType.HP) choice = alert.btnClose;
        else if (n.GetComponent<UpgradeView>() != null || n.GetComponent<BuyMP>() != null) choice = panel.closeButton;
        // The chapter's gift box opens on a tap, then shows its claim button.
        else if (n.GetComponent<ChapterReward>() is { } gift) choice = Pressable(gift.clickBox) ? gift.clickBox : gift.btnClaim;
        if (!Pressable(choice)) choice = null;
        foreach (var b in panel.mainButtons)
        {
            if (choice != null) break;
            if (Pressable(b)) choice = b;
        }
        if (choice == null && Pressable(panel.closeButton)) choice = panel.closeButton;
        if (choice == null) return;
        plan.Add(choice.node);
        PanelAnswers++;
    }

    private static bool Pressable(Button? b) => b != null && Obj.Alive(b) && b.node.activeInHierarchy && b.IsInteractable();

    /// <summary>Lifts a pressed pointer and drops the rest of the plan, when something else takes over the input.</summary>
    public void LetGo()
    {
        if (pressing) world.Input.SetMouseButton(0, false);
        pressing = false;
        plan.Clear();
        planIndex = 0;
        waitSteps = 0;
    }

    private void Press(Vector2 screenPoint)
    {
        var input = world.Input;
        input.mousePresent = true;
        input.mousePosition = screenPoint;
        input.SetMouseButton(0, true);
        pressing = true;
        Taps++;
    }

    private static int StepsFor(float seconds) => Math.Max(0, (int)MathF.Round(seconds / Step));
}
