using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The tutorial runner of the scene "Game": plays a level's script before its shift, the upgrade script over the main
/// menu and the booster scripts over the level confirmation, one step at a time, with the host's dialog, the dimming,
/// the highlight circle and the hand. While a talk is up the level is frozen and only the tap the talk asks for gets
/// through; that tap does the highlighted action itself. Leaving the level in the middle ends the script cleanly.
/// </summary>
public sealed class Tutorials : Component, ITutorialGate
{
    public const string UpgradeKey = "tutorial_upgrade", Level10Key = "Tutorial_10";
    /// <summary>Seconds of real time per character of a talk.</summary>
    public const float TypeSecondsPerChar = 0.1f;
    /// <summary>The ring's size round the firework and lamp buttons of the level display.</summary>
    public const float InLevelBoosterRing = 170;

    /// <summary>The levels whose shift opens with a lesson; any other level has none and starts at once.</summary>
    public static readonly int[] LevelScripts = { 1, 3, 6, 9, 10, 21 };

    private readonly HashSet<string> missingReported = new();

    private static readonly (int level, string key, string asset)[] ConfirmScripts =
    {
        (7, "tutorials_accShoes", "AccShoes"),
        (13, "tutorials_nolostkey", "NoLostKey"),
        (16, "tutorials_nodrop", "NoDrop"),
        (27, "tutorials_notimeout", "NoTimeout"),
        (28, "tutorials_accclock", "AccClock"),
    };

    public static Tutorials Instance => StandIn.Find<Tutorials>();

    public Tween? txtTween;
    public Node? hook;
    public RectTransform? circle;
    /// <summary>
    /// The highlighted place, lit through the dimming on every line from its highlight on; the ring and the hand join
    /// it only on the line that asks for the tap there.
    /// </summary>
    public RectTransform? spot;
    /// <summary>"Tap to continue" in the dialog's corner, on a line that only explains.</summary>
    public Node? continueCue;
    public Node? dark;
    /// <summary>The dialog's pointer towards the host.</summary>
    public Node? dialogTail;
    public Image? dialog;
    public Text? text;
    public Node? boss;
    public Node? hand;
    /// <summary>The overlay's top node, shown only while a script plays.</summary>
    public Node? panel;
    public Node? contentRoot;
    public Queue<Tutorial> tutorials = new();
    public Tutorial? current;
    public bool clickAll;
    public string currentKey = "";
    public readonly Dictionary<string, int> stopGuest = new() { ["来跟着诺诺莉亚一起学习经营旅店吧！"] = 1 };
    public readonly List<string> resetGuest = new() { "下一个客人来了，来动手试试吧" };

    /// <summary>Where the hand sits from the circle's centre, so its fingertip is on the target.</summary>
    public Vector2 handOffset = new(60, -70);

    public TutorialState State { get; private set; } = TutorialState.Idle;
    public TutorialKind Kind { get; private set; }
    /// <summary>The name of the script playing, for the log.</summary>
    public string ScriptName { get; private set; } = "";

    /// <summary>
    /// The keys wait while the lesson shows its steps and through its pauses between them (a key pressed again and
    /// again to read on must not press a button of the screen opening under it); while it waits for the player's
    /// move they work as usual.
    /// </summary>
    public bool HoldsKeys => State == TutorialState.Running || (State == TutorialState.Waiting && current is WaitUntialTutorial { IsPause: true });

    /// <summary>A line is on the screen and the level is frozen under it.</summary>
    public bool Talking => GameFreeze.Of(World).IsHeld(FreezeHold.LessonDialog) && State == TutorialState.Running && contentRoot is { activeInHierarchy: true };

    /// <summary>A line that only explains is up: any tap, Enter or Space goes on.</summary>
    public bool Explaining => State == TutorialState.Running && clickAll && current is TxtTutorial && contentRoot is { activeInHierarchy: true };

    /// <summary>A line that asks for the tap on the ring is up, with the ring and the hand on its target.</summary>
    public bool AsksForTap => State == TutorialState.Running && !clickAll && current is TxtTutorial && circle is { node.activeInHierarchy: true };

    public string TapTarget => AsksForTap && current is TxtTutorial talk ? talk.clickTarget : "";

    public object? TapLine => AsksForTap ? current : null;

    /// <summary>
    /// True while a booster script plays: the booster it teaches is used for free. Nothing else is free, so a level
    /// script never hands out boosters; the upgrade script frees its one order through <see cref="FreePurchases"/>.
    /// </summary>
    public bool ForFree => (State != TutorialState.Idle && Kind == TutorialKind.ConfirmLevel) || lightingFirework;

    /// <summary>The guest allowance was changed by the script; it is given back when the script is cut short.</summary>
    private bool allowanceTouched;
    /// <summary>The firework lesson's own firework is being lit: that one use is free, a later tap of the player's is not.</summary>
    private bool lightingFirework;
    private Vector2? dialogHome;
    private Routine? startRoutine;
    private readonly Action onLeaveLevel, onStartLevel;
    private readonly Action<bool> onQuitLevel;

    public Tutorials()
    {
        onLeaveLevel = () => StopLevelScript("the attempt ended");
        onStartLevel = () => StopLevelScript("the level started again");
        onQuitLevel = _ => StopLevelScript("the level was left");
    }

    private bool Enabled => !TutorialSwitch.Of(World).Off;

    protected override void Awake()
    {
        World.SceneObjects.Register(this);
        World.Services.Set<ITutorialGate>(this);
        GameData.QuitLevel += onQuitLevel;
        GameData.GameComplete += onLeaveLevel;
        GameData.StartLevel += onStartLevel;
    }

    protected override void Start()
    {
        if (hook != null) hook.GetOrAddComponent<TutorialTapArea>().Down = OnHookDown;
        if (circle != null) circle.node.GetOrAddComponent<TutorialTapArea>().Down = OnCircleDown;
        ShowOverlay(false);
    }

    protected override void OnDestroy()
    {
        GameData.QuitLevel -= onQuitLevel;
        GameData.GameComplete -= onLeaveLevel;
        GameData.StartLevel -= onStartLevel;
        if (ReferenceEquals(World.Services.Find<ITutorialGate>(), this)) World.Services.Set<ITutorialGate>(null!);
        World.SceneObjects.Unregister(this);
    }

    // ---- entry points ----

    /// <summary>A level is ready to begin: its script plays first, or the shift starts at once.</summary>
    public void OnGameReady2Start()
    {
        if (State != TutorialState.Idle) return;
        var view = GameView.Instance;
        int level = GameData.PlayedLevel;
        string name = "Level" + level;
        string? script = null;
        // A replayed level was learnt on its first play.
        bool replay = GameData.Attempt is { Replay: true };
        if (Enabled && !replay && Array.IndexOf(LevelScripts, level) >= 0 && !(level == 10 && SaveManager.Instance.GetBool(Level10Key)))
            script = Load(name);
        if (script == null || !Play(name, script, TutorialKind.Level)) view.StartGame();
    }

    /// <summary>
    /// Parses <paramref name="script"/> and plays it from its first step; a script that does not parse is logged with
    /// its line and not played at all (false), and the caller goes on as if there were none.
    /// </summary>
    internal bool Play(string name, string script, TutorialKind kind, float delay = 0)
    {
        if (State != TutorialState.Idle || this.IsStandIn()) return false;
        var steps = TutorialScript.Parse(script, out var error);
        if (steps == null)
        {
            Log.Error($"tutorial script \"{name}\" not played: {error}");
            return false;
        }
        if (kind == TutorialKind.Upgrade) steps = UpgradeLessonResume.From(steps, resumeAt);
        Begin(steps, kind, name);
        if (delay > 0)
        {
            if (contentRoot != null) contentRoot.SetActive(false);
            startRoutine = StartCoroutine(HandleNextAfter(delay));
        }
        else HandleNext();
        return true;
    }

    /// <summary>The after-level chain's first step: the upgrade script at level 2, once; otherwise the chain goes on.</summary>
    public void CheckBeforeGame(TaskManager tasks)
    {
        if (!Enabled || State != TutorialState.Idle || GameData.Level.Value != 2 || SaveManager.Instance.GetBool(UpgradeKey))
        {
            tasks.CheckNext();
            return;
        }
        var track = EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.CLEAN_MACHINE);
        var stage = track == null ? UpgradeLessonStage.Order
            : UpgradeLessonResume.StageOf(track, SaveManager.Instance.GetBool(UpgradeLessonResume.LessonOrderKey));
        if (stage == null)
        {
            // The game was closed after the lesson's upgrade was claimed, or the order is the player's own.
            Log.Info("the upgrade lesson is skipped: the cleaning station's first upgrade is past what it teaches");
            SaveManager.Instance.SetBool(UpgradeKey, true);
            tasks.CheckNext();
            return;
        }
        var script = Load("Upgrade");
        resumeAt = stage.Value;
        bool played = script != null && Play("Upgrade", script, TutorialKind.Upgrade, delay: 0.5f);
        resumeAt = UpgradeLessonStage.Order;
        if (!played) tasks.CheckNext();
    }

    /// <summary>Where the upgrade lesson about to play picks up (<see cref="UpgradeLessonResume"/>).</summary>
    private UpgradeLessonStage resumeAt = UpgradeLessonStage.Order;

    public void CheckBeforeGame() => CheckBeforeGame(TaskManager.Instance);

    /// <summary>The level confirmation opened: its booster script, once per key, at the levels that have one.</summary>
    public void CheckConfirmLevel()
    {
        if (!Enabled || State != TutorialState.Idle) return;
        int level = GameData.Level.Value;
        foreach (var (at, key, asset) in ConfirmScripts)
        {
            if (at != level || SaveManager.Instance.GetBool(key)) continue;
            var script = Load(asset);
            if (script == null) return;
            currentKey = key;
            Play(asset, script, TutorialKind.ConfirmLevel);
            return;
        }
    }

    /// <summary>A lesson's script, from its file "<paramref name="name"/>.txt"; a missing one is said once and skipped.</summary>
    private string? Load(string name)
    {
        // The stand-in runner has no scripts: every entry point goes on as if the level had none.
        if (this.IsStandIn()) return null;
        string file = name + ".txt";
        var text = World.Resources.Load<TextAsset>(file)?.text;
        if (text == null && missingReported.Add(file)) Log.Error($"The lesson script \"{file}\" is missing; the game goes on without that lesson.");
        return text;
    }

    private void Begin(Queue<Tutorial> steps, TutorialKind kind, string name)
    {
        foreach (var s in steps) s.runner = this;
        tutorials = steps;
        current = null;
        Kind = kind;
        ScriptName = name;
        State = TutorialState.Running;
        allowanceTouched = false;
        // A script moves the dialog where its targets leave room; the next one starts from the usual place.
        if (dialog != null)
        {
            dialogHome ??= dialog.rectTransform.anchoredPosition;
            dialog.rectTransform.anchoredPosition = dialogHome.Value;
            dialog.node.localPosition = new Vector3(dialogHome.Value, 0);
        }
        if (kind == TutorialKind.Upgrade) FreePurchases.Instance.ForFree = CleanTrackAtFirstOrder();
        if (panel != null) panel.SetActive(true);
        SoundManager.Instance.PlayBg("tutorial");
    }

    /// <summary>
    /// The lesson's order is free only while the cleaning station has never been upgraded and nothing is on its way,
    /// so closing the game in the middle and playing the lesson again cannot buy a second upgrade for nothing; its
    /// speed-up stays free on a resume only for the order the lesson itself placed, still on its way.
    /// </summary>
    private static bool CleanTrackAtFirstOrder() =>
        EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.CLEAN_MACHINE) is { } info && info.currentLevel == 0 && !info.Completed &&
        (info.buyProgress == EqBuyProgress.WAIT_BUY ||
         (info.buyProgress == EqBuyProgress.WAIT_ARRIVE && !info.CanClaim && SaveManager.Instance.GetBool(UpgradeLessonResume.LessonOrderKey)));

    private IEnumerator HandleNextAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        startRoutine = null;
        HandleNext();
    }

    // ---- playing ----

    /// <summary>Ends the current step and plays the next; at the end of the script hands back to whoever started it.</summary>
    public void HandleNext()
    {
        if (State == TutorialState.Idle) return;
        ShowOverlay(false);
        PauseGame(false);
        if (tutorials.Count > 0)
        {
            current = tutorials.Dequeue();
            State = current is WaitUntialTutorial ? TutorialState.Waiting : TutorialState.Running;
            current.Handle();
            return;
        }
        var kind = Kind;
        Finish();
        switch (kind)
        {
            case TutorialKind.ConfirmLevel:
                SaveManager.Instance.SetBool(currentKey, true);
                break;
            case TutorialKind.Upgrade:
                SaveManager.Instance.SetBool(UpgradeKey, true);
                TaskManager.Instance.CheckNext();
                break;
            default:
                if (GameData.Level.Value == 10) SaveManager.Instance.SetBool(Level10Key, true);
                GameView.Instance.StartGame();
                break;
        }
    }

    /// <summary>Plays <paramref name="step"/> again at the end of this frame (a scripted guest's second half).</summary>
    internal void HandleNextFrame(Tutorial step) => StartCoroutine(AgainAtEndOfFrame(step));

    private IEnumerator AgainAtEndOfFrame(Tutorial step)
    {
        yield return WaitForEndOfFrame.Instance;
        if (current == step && State != TutorialState.Idle) step.Handle();
    }

    /// <summary>Runs <paramref name="then"/> after that many seconds of game time.</summary>
    internal Routine After(float seconds, Action then) => StartCoroutine(AfterRoutine(seconds, then));

    private static IEnumerator AfterRoutine(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    internal void StopRoutine(Routine? routine)
    {
        if (routine != null) StopCoroutine(routine);
    }

    private void Finish()
    {
        current?.Abort();
        current = null;
        tutorials.Clear();
        txtTween?.Kill();
        txtTween = null;
        StopRoutine(startRoutine);
        startRoutine = null;
        State = TutorialState.Idle;
        highlighted = "";
        circle?.node.SetActive(false);
        spot?.node.SetActive(false);
        dialogPinned = null;
        FreePurchases.Instance.ForFree = false;
        ShowOverlay(false);
        if (panel != null) panel.SetActive(false);
        PauseGame(false);
        SoundManager.Instance.PlayBg("game");
    }

    /// <summary>The level ended under a level script: stop it where it is, give back the guests and the time.</summary>
    private void StopLevelScript(string why)
    {
        if (State == TutorialState.Idle || Kind != TutorialKind.Level) return;
        Log.Info($"tutorial \"{ScriptName}\" stopped: {why}");
        Finish();
        if (allowanceTouched)
        {
            // Given back without releasing the held guest: the level it was held for is over.
            var units = UnitManager.Main;
            units.canGuset = -1;
            units.setGuest = static () => { };
        }
        allowanceTouched = false;
    }

    // ---- the overlay ----

    private void ShowOverlay(bool show)
    {
        if (contentRoot != null) contentRoot.SetActive(show);
        if (hand != null) hand.SetActive(false);
    }

    /// <summary>Shows one talk line: the guest allowance it carries, its English, typed out on real time.</summary>
    public void ShowTalk(string txt, bool fullscreen)
    {
        var units = UnitManager.Main;
        if (stopGuest.TryGetValue(txt, out int allowance))
        {
            units.CanGuset = allowance;
            allowanceTouched = true;
        }
        if (resetGuest.Contains(txt))
        {
            units.CanGuset = -1;
            allowanceTouched = false;
        }
        if (!units.isChinese)
        {
            if (TutorialsTranslation.Main.Translation.TryGetValue(txt, out var english)) txt = english;
            else Log.Error($"tutorial: no English for the line \"{txt}\"; it shows as written.");
        }
        if (contentRoot != null) contentRoot.SetActive(true);
        clickAll = fullscreen;
        txtTween?.Kill();
        txtTween = null;
        if (text != null)
        {
            text.text = "";
            text.maxVisibleCharacters = -1;
            txtTween = text.DOText(txt, txt.Length * TypeSecondsPerChar).SetUpdate(true);
        }
        if (dialog != null) dialog.node.SetActive(true);
        if (boss != null)
        {
            boss.SetActive(true);
            boss.GetComponent<HostFigure>()?.Talk(txt.Length * TypeSecondsPerChar);
        }
        CollectButtons();
        // The ring and the hand say "tap here": only on the line that asks for that tap.
        bool ringUp = !fullscreen && SpotShown;
        if (circle != null) circle.node.SetActive(ringUp);
        if (continueCue != null) continueCue.SetActive(fullscreen);
        PlaceDialog();
        if (ringUp && hand != null && circle != null)
        {
            hand.position = circle.node.position + new Vector3(handOffset, 0);
            hand.SetActive(true);
        }
    }

    private bool SpotShown => spot != null ? spot.node.activeSelf : circle != null && circle.node.activeSelf;

    /// <summary>Where the script put the dialog itself: its first choice until the script ends, while it covers nothing.</summary>
    private Vector2? dialogPinned;

    private readonly List<Button> shownButtons = new();
    /// <summary>What the screen shows that is not a button but is read while the host talks.</summary>
    private readonly List<RectTransform?> shownDisplays = new();
    /// <summary>The panel whose buttons were collected (none: the screens with no panel open).</summary>
    private Node? buttonsOf;

    private static Node? TopPanel => PanelKeys.Open.open is { Count: > 0 } open ? open[^1].node : null;
    private readonly List<Rect> buttonRects = new();
    /// <summary>A sum of the button rects last placed against, to see when a screen under the lesson moved.</summary>
    private float buttonsLaidOut;
    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>
    /// The host and her dialog move out of the way of the lit place and of the screen's buttons
    /// (<see cref="TutorialDialogPlaces"/>); the tail points at the host, or is not drawn when she has no room.
    /// </summary>
    private void PlaceDialog()
    {
        if (dialog == null) return;
        Rect? ring = null;
        if (circle != null && SpotShown)
        {
            var at = circle.node.localPosition;
            var size = circle.sizeDelta;
            ring = new Rect(at.X - size.X / 2, at.Y - size.Y / 2, size.X, size.Y);
        }
        var place = TutorialDialogPlaces.Choose(ring, dialogPinned, buttonRects);
        MoveDialog(place.dialogAt);
        if (boss == null) return;
        boss.SetActive(place.hostShown);
        boss.localPosition = new Vector3(place.hostAt, 0);
        if (boss.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = place.hostAt;
        float s = MathF.Abs(boss.localScale.Y);
        boss.localScale = new Vector3(place.facesRight ? -s : s, s, 1);
        PointTailAtHost();
    }

    /// <summary>
    /// The buttons a player sees on the screen now, in the overlay's space: those of the panel opened last, or with no
    /// panel open those of the screens over the hotel; the hotel's own taps and a panel's full-screen backdrop aside.
    /// </summary>
    private void CollectButtons()
    {
        shownButtons.Clear();
        var top = TopPanel;
        buttonsOf = top;
        foreach (var root in World.RootNodes)
        {
            // Hidden ones too: a panel that opens with the line shows its buttons a frame later.
            foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
            {
                var n = button.node;
                if (panel != null && IsUnder(n, panel)) continue;
                if (top != null && !IsUnder(n, top)) continue;
                if (n.GetComponentInParent<Canvas>() is not { renderMode: not RenderMode.WorldSpace }) continue;
                shownButtons.Add(button);
            }
        }
        // Over the main menu the lives, the chapter bar and the wallets are read while the host talks: kept clear too.
        shownDisplays.Clear();
        if (top == null && Kind != TutorialKind.Level && MainUI.Instance is { } menu && !menu.IsStandIn() && menu.node.activeInHierarchy)
        {
            shownDisplays.Add(menu.hpView);
            shownDisplays.Add(menu.giftView);
            shownDisplays.Add(menu.coinView);
            shownDisplays.Add(menu.diamonsView);
        }
        MeasureButtons();
    }

    /// <summary>The rects of the buttons collected for this line as they are now (a panel may still be opening); false when unchanged.</summary>
    private bool MeasureButtons()
    {
        buttonRects.Clear();
        if (contentRoot == null) return false;
        float screenArea = ScreenInfo.ReferenceWidth * ScreenInfo.ReferenceHeight, sum = 0;
        int count = shownButtons.Count + shownDisplays.Count;
        for (int i = 0; i < count; i++)
        {
            var rt = i < shownButtons.Count
                ? (Obj.Alive(shownButtons[i]) && shownButtons[i].node.activeInHierarchy ? shownButtons[i].node.GetComponent<RectTransform>() : null)
                : shownDisplays[i - shownButtons.Count] is { } d && Obj.Alive(d) && d.node.activeInHierarchy ? d : null;
            if (rt == null) continue;
            rt.GetWorldCorners(corners);
            var a = contentRoot.InverseTransformPoint(new Vector2(corners[0].X, corners[0].Y));
            var b = contentRoot.InverseTransformPoint(new Vector2(corners[2].X, corners[2].Y));
            var lo = Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
            var hi = Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
            var size = hi - lo;
            // A panel's full-screen backdrop closes it when tapped beside it: the lesson's dialog may stand on it.
            if (size.X * size.Y <= 1 || size.X * size.Y > screenArea * 0.4f) continue;
            buttonRects.Add(new Rect(lo.X, lo.Y, size.X, size.Y));
            sum += lo.X * 3 + lo.Y * 5 + hi.X * 7 + hi.Y * 11;
        }
        bool changed = MathF.Abs(sum - buttonsLaidOut) > 0.5f;
        buttonsLaidOut = sum;
        return changed;
    }

    private static bool IsUnder(Node n, Node root)
    {
        for (var p = n; p != null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }

    /// <summary>The dialog's tail goes to the side of the dialog the host stands on; without her it is not drawn.</summary>
    private void PointTailAtHost()
    {
        if (dialogTail == null || dialog == null || boss == null) return;
        dialogTail.SetActive(boss.activeSelf);
        bool hostLeft = boss.localPosition.X < dialog.node.localPosition.X;
        var at = TutorialOverlayBuilder.DialogTailAt;
        dialogTail.localPosition = new Vector3(hostLeft ? -at.X : at.X, at.Y, 0);
        if (dialogTail.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vector2(hostLeft ? -at.X : at.X, at.Y);
        dialogTail.localScale = new Vector3(hostLeft ? -1 : 1, 1, 1);
    }

    private void MoveDialog(Vector2 at)
    {
        if (dialog == null) return;
        dialog.rectTransform.anchoredPosition = at;
        dialog.node.localPosition = new Vector3(at, 0);
        PointTailAtHost();
    }

    public void SetDialogPosition(string x, string y)
    {
        if (dialog == null) return;
        float px = float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var a) ? a : 0;
        float py = float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out var b) ? b : 0;
        MoveDialog(new Vector2(px, py));
        dialogPinned = new Vector2(px, py);
    }

    /// <summary>Freezes the level (time scale 0) during a talk; the level's phase stays, so the talk's tap still acts.</summary>
    public void PauseGame(bool b)
    {
        // A booster lesson talks over the level confirmation on the main menu: no level is under way to freeze, and
        // a frozen clock would hold the panel's opening and the boosters' animations it talks about.
        if (b && Kind == TutorialKind.ConfirmLevel) return;
        GameFreeze.Of(World).Set(FreezeHold.LessonDialog, b);
    }

    /// <summary>
    /// Puts the circle on <paramref name="target"/>, read from the thing itself (<see cref="TutorialTargets"/>); the
    /// dimming opens round it. While the overlay shows, the circle keeps to its target, so a popup still opening or
    /// a camera still moving does not leave it beside the thing the host points at.
    /// </summary>
    public void Highlight(string target)
    {
        if (contentRoot != null) contentRoot.SetActive(true);
        if (dark != null) dark.SetActive(true);
        if (circle == null) return;
        if (target == "remove")
        {
            circle.node.SetActive(false);
            spot?.node.SetActive(false);
            highlighted = "";
            return;
        }
        // The ring itself waits for the line that asks for the tap.
        circle.node.SetActive(false);
        spot?.node.SetActive(true);
        if (Place(target)) highlighted = target;
    }

    /// <summary>The name the circle follows, or empty.</summary>
    private string highlighted = "";

    /// <summary>The highlight name the lit place and the ring follow, or empty when nothing is highlighted.</summary>
    public string Highlighted => highlighted;

    private bool Place(string target)
    {
        if (circle == null || !TutorialTargets.TryFind(target, contentRoot, out var ring)) return false;
        circle.node.position = new Vector3(ring.centre, 0);
        circle.sizeDelta = ring.size;
        if (spot != null)
        {
            spot.node.position = circle.node.position;
            spot.sizeDelta = ring.size;
        }
        return true;
    }

    protected override void LateUpdate()
    {
        if (State != TutorialState.Running || contentRoot is not { activeInHierarchy: true }) return;
        // A panel opened or closed under the line: its buttons are the ones to keep clear of now.
        if (!ReferenceEquals(TopPanel, buttonsOf)) CollectButtons();
        bool moved = MeasureButtons();
        if (highlighted.Length > 0 && circle != null && SpotShown)
        {
            var before = circle.node.position;
            if (!Place(highlighted)) highlighted = "";
            else if (circle.node.position != before)
            {
                if (hand != null && hand.activeSelf) hand.position += circle.node.position - before;
                moved = true;
            }
        }
        if (moved) PlaceDialog();
    }

    // ---- taps and keys ----

    protected override void Update()
    {
        // In a shift the hotel's keys put their highlight on the ring and tap it there; over the menus and panels
        // (the shop's lesson, a booster's) Enter, Space or A is the tap on the ring, as nothing else there can be.
        bool ringTap = AsksForTap && LessonTargetKeys.Of(TapTarget) == null;
        if (!Explaining && !ringTap) return;
        var keys = PanelKeys.Open;
        if (keys.KeyUsedThisFrame || !PanelKeys.ConfirmKeyDown()) return;
        if (ringTap)
        {
            keys.UseKey();
            SoundManager.Instance.Play("click");
            OnCircleDown();
            return;
        }
        // Used here, so a screen that takes the key once the lesson lets go does not see it in the same frame.
        keys.UseKey();
        OnHookDown();
    }

    private void OnCircleDown()
    {
        if (current is TxtTutorial) current.Handle();
    }

    private void OnHookDown()
    {
        if (!clickAll || current is not TxtTutorial) return;
        SoundManager.Instance.Play("click");
        // A line still typing is shown whole first, so a quick tap never skips a line unread.
        if (StillTyping)
        {
            txtTween!.Complete();
            return;
        }
        current.Handle();
    }

    /// <summary>The line on the dialog is still being typed out.</summary>
    public bool StillTyping => txtTween is { } typing && !typing.IsComplete() && text is { maxVisibleCharacters: >= 0 };

    /// <summary>The lesson's free order; saved as the lesson's, so a resume after a restart speeds up only that one.</summary>
    private static void OrderLessonUpgrade()
    {
        if (EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.CLEAN_MACHINE) is not { } track) return;
        bool free = FreePurchases.Instance.ForFree;
        track.DoPurchase();
        if (free && track.buyProgress != EqBuyProgress.WAIT_BUY) SaveManager.Instance.SetBool(UpgradeLessonResume.LessonOrderKey, true);
    }

    /// <summary>The last tap of a targeted talk does what the highlighted thing does when tapped.</summary>
    internal void DoTargetAction(string target)
    {
        var view = GameView.Instance;
        switch (target)
        {
            case "ServiceCenter": ServiceCenter.Instance.OnClicked(); break;
            case "room1": view.Room1?.OnClicked(); break;
            case "CleanMachine": (view.CleanMachine ?? CleanMachine.Instance).OnClicked(); break;
            case "BreadMachine": BreadMachine.Instance.OnClicked(); break;
            case "DrinkMachine": DrinkMachine.Instance.OnClicked(); break;
            case "btnUpgrade": PopupManager.Instance.ShowEqUpgradeView(EquipmentType.CLEAN_MACHINE); break;
            case "leftHand": Waitor.Instance.RemoveHandObj(true); break;
            case "btnBuy": OrderLessonUpgrade(); break;
            case "btnAcc": EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.CLEAN_MACHINE)?.DoAcc(); break;
            case "btnClaim": EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.CLEAN_MACHINE)?.DoClaim(); break;
            case "btnGoodClaim": GoodArrived.Instance.DoClaim(); break;
            case "confirmLevelStart": ConfirmLevel.Instance.OnStartGame(); break;
            case "accShoes": ConfirmLevel.Instance.SelectShoe(); break;
            case "propAccClock": ConfirmLevel.Instance.SelectClock(); break;
            case "propFirework":
                // The lesson lights the firework itself: never the purchase a tap on an empty button would open.
                if (Obj.Alive(GameData.MPFirework))
                {
                    lightingFirework = true;
                    try { GameData.MPFirework!.UseFirework(); }
                    finally { lightingFirework = false; }
                }
                else Log.Warning("tutorial: no firework button; the step is skipped");
                break;
        }
    }
}
