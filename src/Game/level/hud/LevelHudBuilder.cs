using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>The in-level display: shift clock, guests still to come, the goal with its bar, the extra conditions, the worker's hands.</summary>
public static class LevelHudBuilder
{
    public sealed class LevelHud
    {
        public Node root = null!;
        public Node levelGroup = null!;
        public Clock clock = null!;
        public Text guestRemain = null!;
        public Text goalText = null!, goalTarget = null!;
        public Image goalIcon = null!, progressBar = null!;
        public Node goalComplete = null!;
        public Node additionGuest = null!, additionNoDrop = null!, additionNoTimeout = null!;
        /// <summary>The row of extra conditions, shown during a level.</summary>
        public Node addition = null!;
        public RectTransform goal = null!, clockView = null!, guestsView = null!;
        public WaitorHands? hands;
        public GameUI gameUI = null!;
        public BoosterBadges boosters = null!;
    }

    /// <summary>Under the guests counter: the number is the guests still to come.</summary>
    public const string ToComeLabel = "未到客人";

    private static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    // Where the pieces stand while a level runs; the display's slides take them off the screen's edges in between.
    private const float GoalY = -110, ClockY = -102.5f, GuestsY = -110, HandsY = -104, BoostersY = -186;
    /// <summary>
    /// The condition chips: their size, where their row's middle stands (on the wall between the left window and the
    /// picture, under the in-level boosters), and centre to centre of two.
    /// </summary>
    public const float ConditionChip = 72, ConditionX = -343, ConditionY = -196, ConditionSpacing = 80;
    /// <summary>The star of a reached goal stands right after the count, where the slash was.</summary>
    public const float StarX = 40;

    /// <summary>The icon of a goal code of the level table (any code past 3 is a smile goal).</summary>
    public static Sprite? GoalIcon(int goal) => GoalIcon(LevelSetting.GoalTypeOf(goal));

    public static Sprite? GoalIcon(GoalType goal) => Resources.Load<Sprite>(goal switch
    {
        GoalType.KEY => "items/key",
        GoalType.COIN => "items/coin",
        GoalType.GOOD_JOB => "items/good_job",
        _ => "items/smile",
    });

    public static LevelHud Build(World world)
    {
        var hud = new LevelHud();
        var root = Ui.Overlay("LevelHud", 10);
        hud.root = root;
        var group = Ui.Rect(root, "InLevel", Vector2.Zero, new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight)).node;
        hud.levelGroup = group;

        // Goal: icon, count / target, progress bar, a star once reached.
        var goal = Ui.Image(group, "Goal", "ui/hud_pill", new Vector2(190, GoalY), TopLeft, new Vector2(340, 84));
        hud.goal = goal.rectTransform;
        hud.goalIcon = Ui.Image(goal.node, "GoalType", "items/key", new Vector2(-128, 2), size: new Vector2(60, 60));
        hud.goalText = Ui.Label(goal.node, "GoalText", "0", 34, new Vector2(-40, 12), new Vector2(100, 44), TextAnchor.MiddleRight);
        hud.goalTarget = Ui.Label(goal.node, "GoalTargetTxt", "0", 30, new Vector2(84, 12), new Vector2(96, 44), TextAnchor.MiddleLeft);
        // The slash belongs to the target: once the goal is reached both give way to the star, so no "3/" is left.
        Ui.Label(hud.goalTarget.node, "Slash", "/", 30, new Vector2(22 - 84, 0), new Vector2(24, 44));
        var barBg = Ui.Image(goal.node, "ProgressBg", "ui/progress_bar_bg", new Vector2(30, -20), size: new Vector2(220, 16));
        var bar = Ui.Image(barBg.node, "Progress", "ui/progress_bar_fill", Vector2.Zero, size: new Vector2(216, 12));
        bar.color = Color.FromHex("#5cc45a");
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0;
        hud.progressBar = bar;
        hud.goalComplete = Ui.Image(goal.node, "GoalComplete", "ui/icon_star", new Vector2(StarX, 12), size: new Vector2(48, 48)).node;
        hud.goalComplete.SetActive(false);

        // The extra conditions the level adds, as ringed chips on the stretch of wall between the left window and the
        // picture: clear of the entrance, the rooms and the other pieces of the display.
        hud.addition = Ui.Rect(group, "Addition", Vector2.Zero, new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight)).node;
        hud.additionGuest = Condition(hud.addition, "AdditionGuest", "items/heart");
        hud.additionNoDrop = Condition(hud.addition, "AdditionNoDrop", "items/hand_full");
        hud.additionNoTimeout = Condition(hud.addition, "AdditionNoTimeout", "ui/clock_face");

        // Shift clock at the top centre.
        var clockFace = Ui.Image(group, "Clock", "ui/hud_pill", new Vector2(0, ClockY), Top, new Vector2(240, 80));
        hud.clockView = clockFace.rectTransform;
        Ui.Image(clockFace.node, "Face", "ui/clock_face", new Vector2(-80, 0), size: new Vector2(64, 64));
        var clockText = Ui.Label(clockFace.node, "Time", "00:00", 40, new Vector2(28, 2), new Vector2(150, 56));
        hud.clock = clockFace.node.AddComponent<Clock>();
        hud.clock.text = clockText;

        // Guests still to come, top right.
        var guests = Ui.Image(group, "Guests", "ui/hud_pill", new Vector2(-330, GuestsY), TopRight, new Vector2(300, 80));
        hud.guestsView = guests.rectTransform;
        var head = Ui.Image(guests.node, "Head", "figures/g2/head", new Vector2(-118, -2));
        Ui.Image(head.node, "Face", "figures/g2/face", new Vector2(-5, -17.5f));
        head.node.localScale = new System.Numerics.Vector3(0.5f, 0.5f, 1);
        // The number counts guests not yet arrived, not those in the hotel: the caption says so under "Guests".
        Ui.Label(guests.node, "Caption", "Guests", 28, new Vector2(-20, 11), new Vector2(130, 34), TextAnchor.MiddleLeft);
        Ui.Label(guests.node, "ToCome", LabelText.Of(ToComeLabel), 22, new Vector2(-20, -17), new Vector2(130, 26), TextAnchor.MiddleLeft,
            Color.FromHex("#7a5a44"));
        hud.guestRemain = Ui.Label(guests.node, "GuestRemainTxt", "0", 40, new Vector2(90, 2), new Vector2(80, 56));

        hud.boosters = BuildBoosterBadges(group);

        hud.hands = WaitorBuilder.BuildHandsPanel(group);
        if (hud.hands.node.GetComponent<RectTransform>() is { } hands)
        {
            hands.anchorMin = hands.anchorMax = Top;
            hands.anchoredPosition = new Vector2(260, HandsY);
        }
        hud.gameUI = root.AddComponent<GameUI>();
        hud.gameUI.clockView = hud.clockView;
        hud.gameUI.guestsView = hud.guestsView;
        hud.gameUI.progressView = hud.goal;
        hud.gameUI.handsView = hud.hands.node.GetComponent<RectTransform>();
        hud.gameUI.additionView = hud.addition;
        return hud;
    }

    /// <summary>Under the shift clock: the boosters chosen for this attempt.</summary>
    private static BoosterBadges BuildBoosterBadges(Node group)
    {
        var row = Ui.Rect(group, "Boosters", new Vector2(0, BoostersY), new Vector2(260, 80), Top);
        var badges = row.node.AddComponent<BoosterBadges>();
        badges.badges = new Node[BoosterBadges.Kinds.Length];
        for (int i = 0; i < badges.badges.Length; i++)
        {
            var kind = BoosterBadges.Kinds[i];
            var back = Ui.Image(row.node, "Badge" + kind, "ui/booster_button", Vector2.Zero, size: new Vector2(76, 76));
            Ui.Image(back.node, "Icon", BoosterTemplates.Icons[(int)kind], new Vector2(0, 2), size: new Vector2(58, 58)).preserveAspect = true;
            back.node.SetActive(false);
            badges.badges[i] = back.node;
        }
        return badges;
    }

    /// <summary>A condition's chip: its icon in the coral ring the confirmation and the goal panel give it.</summary>
    private static Node Condition(Node parent, string name, string icon)
    {
        var chip = Ui.Image(parent, name, "ui/booster_button", new Vector2(ConditionX, ConditionY), Top, new Vector2(ConditionChip, ConditionChip));
        Ui.Image(chip.node, "Ring", "fx/ring", Vector2.Zero, size: new Vector2(ConditionChip - 4, ConditionChip - 4)).color = Color.FromHex("#ef6f5e");
        Ui.Image(chip.node, "Icon", icon, Vector2.Zero, size: new Vector2(46, 46));
        chip.node.SetActive(false);
        return chip.node;
    }
}
