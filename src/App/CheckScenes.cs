using Quorvel.Engine;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel.App;

/// <summary>
/// Scenes for looking at one screen of a level with --scene and --screenshot: the game scene, a level started by
/// itself, then the pause menu ("Check:Pause"), the pass panel with three stars ("Check:Pass"), the pass panel of a won level
/// played again from the map and judged with its third star's count ("Check:Stars"), the fail panel ("Check:Fail"), the
/// second chance ("Check:SecondChance"), a queue at the desk with the rooms offered ("Check:Desk") or six guests
/// waiting at the desk of level 30 ("Check:Queue"); or, on the main
/// screen, the level confirmation with two boosters chosen ("Check:Confirm"), the daily reward ("Check:Daily"), a chapter's
/// gift box opened ("Check:Chapter", at the saved level when it has one, else level 4), the settings
/// page ("Check:Settings"), the alerts for missing lives ("Check:Lives") and coins ("Check:Coins") and the question
/// before quitting the game ("Check:Quit"), the lives heart during unlimited lives ("Check:Unlimited"), the level map with
/// one, two and three stars, relaxed bests and locked levels ("Check:LevelMap"); or the lesson of a booster level, from the main menu up to its line that
/// points at the booster or, for a condition, at the condition ("Check:Lesson7", "Check:Lesson10", "Check:Lesson13",
/// "Check:Lesson16", "Check:Lesson27", "Check:Lesson28"); or a lesson followed up to a step: level 1's desk
/// ("Check:Tutorial"), the shop lesson's order ("Check:UpgradeLesson"); the key highlight on the main menu
/// ("Check:MenuKeys"), the shop ("Check:MenuKeysShop") and the pass panel ("Check:MenuKeysPass"); or the key highlight in a
/// shift of level 30 with the worker carrying two items, on the desk ("Check:KeyFocus") or on another target
/// ("Check:KeyFocus:Room2"). They play on the data folder given, so use a
/// scratch one.
/// </summary>
public static class CheckScenes
{
    public const string Pause = "Check:Pause", Pass = "Check:Pass", Desk = "Check:Desk", Confirm = "Check:Confirm", Daily = "Check:Daily",
        Chapter = "Check:Chapter",
        Settings = "Check:Settings", Tutorial = "Check:Tutorial", Fail = "Check:Fail", SecondChance = "Check:SecondChance",
        Lives = "Check:Lives", Coins = "Check:Coins", Quit = "Check:Quit", Lesson = "Check:Lesson", Unlimited = "Check:Unlimited",
        UpgradeLesson = "Check:UpgradeLesson", Queue = "Check:Queue", LevelMap = "Check:LevelMap", Stars = "Check:Stars",
        MenuKeys = "Check:MenuKeys", MenuKeysShop = "Check:MenuKeysShop", MenuKeysPass = "Check:MenuKeysPass",
        KeyFocus = "Check:KeyFocus";

    /// <summary>The level "Check:LevelMap" stands at: the third chapter, with two chapters won before it.</summary>
    public const int MapLevel = 14;

    /// <summary>The won level "Check:Stars" plays again, from <see cref="StarsCurrentLevel"/>.</summary>
    public const int StarsReplayLevel = 6, StarsCurrentLevel = 8;

    /// <summary>
    /// The best stars "Check:LevelMap" shows on the levels won before <see cref="MapLevel"/>, level 1 first: normal,
    /// and relaxed (a relaxed best above the normal one is marked).
    /// </summary>
    public static readonly (int normal, int relaxed)[] MapStars =
    {
        (3, 0), (2, 0), (1, 0), (1, 3), (3, 0), (2, 0), (0, 2), (3, 0), (2, 3), (1, 0), (3, 0), (2, 0), (1, 2),
    };

    /// <summary>
    /// The screens of the colour-vision check, each logging where its states are (<see cref="ColourRegions"/>): the rooms
    /// offered at check-in with one dirty and one taken ("Check:Rooms"), three waiting guests' bubbles at the three
    /// patience stages ("Check:Bubbles"), the level confirmation with one booster unlocked and two locked
    /// ("Check:Locks") and the pass panel of level 22 with two stars of three and the good-job, smile, key and coin icons
    /// ("Check:StarIcons"); "Check:Fail" logs its marks and icons too.
    /// </summary>
    public const string Rooms = "Check:Rooms", Bubbles = "Check:Bubbles", Locks = "Check:Locks", StarIcons = "Check:StarIcons";

    /// <summary>How many guests "Check:Queue" lines up at the desk.</summary>
    public const int QueueLength = 6;

    /// <summary>The levels with a lesson about a booster or a condition.</summary>
    public static readonly int[] LessonLevels = { 7, 10, 13, 16, 27, 28 };

    /// <summary>Every scene <see cref="Register"/> adds.</summary>
    public static IEnumerable<string> Names =>
        ScreenChecks.Concat(new[] { Tutorial, UpgradeLesson, Settings, KeyFocus, LevelMap }).Concat(LessonLevels.Select(level => Lesson + level))
            .Concat(Enum.GetNames<ShiftTarget>().Select(target => KeyFocus + ":" + target));

    /// <summary>The checks of one screen in the hotel scene, driven by <see cref="CheckDriver"/>.</summary>
    private static readonly string[] ScreenChecks =
    {
        Pause, Pass, Stars, Fail, SecondChance, Desk, Queue, Confirm, Daily, Chapter, Lives, Coins, Quit, Unlimited, Rooms, Bubbles, Locks,
        StarIcons, MenuKeys, MenuKeysShop, MenuKeysPass,
    };

    public static void Register(World world)
    {
        foreach (var name in ScreenChecks)
            world.Scenes.Register(name, w =>
            {
                // These look at screens, not lessons: no tutorial holds them up.
                TutorialSwitch.Of(w).Off = true;
                GameData.Level.Value = Math.Max(GameData.Level.Value,
                    name switch
                    {
                        Pass or Daily or Locks or MenuKeys or MenuKeysShop or MenuKeysPass => 8,
                        Stars => StarsCurrentLevel,
                        StarIcons => 22,
                        Confirm or Queue or Bubbles => 30,
                        _ => 2,
                    });
                // A level with a gift box: the saved one when it has one, else the first.
                if (name == Chapter && ChapterRewardManager.Instance.GetReward(GameData.Level.Value) == null) GameData.Level.Value = 4;
                if (name == Confirm)
                {
                    GameData.AccShoe.Value.Value = Math.Max(GameData.AccShoe.Value.Value, 2);
                    GameData.DoubleCoins.Value.Value = Math.Max(GameData.DoubleCoins.Value.Value, 1);
                }
                // The alert as the start button meets it: no life left.
                if (name == Lives)
                    while (GameData.userHP.Value.Value > 0 && GameData.userHP.UsePower()) { }
                // The main menu's heart during unlimited lives.
                if (name == Unlimited) GameData.userHP.SetInfinity(30 * 60);
                var hotel = HotelSceneBuilder.Build(w);
                var view = GameScene.Attach(hotel);
                var driver = new Node("CheckDriver").AddComponent<CheckDriver>();
                driver.view = view;
                driver.rooms = hotel.rooms;
                driver.goal = name == MenuKeysPass ? Pass : name;
                // The highlight as a key would bring it up.
                if (name is MenuKeys or MenuKeysShop or MenuKeysPass) new Node("KeysShown").AddComponent<KeysShown>();
            });
        world.Scenes.Register(Tutorial, w =>
        {
            // Level 1's lesson, tapped through its first lines up to the first one that points at the desk.
            GameData.Level.Value = 1;
            GameScene.Attach(HotelSceneBuilder.Build(w));
            new Node("TutorialDriver").AddComponent<TutorialDriver>().stopAt = "ServiceCenter";
        });
        world.Scenes.Register(UpgradeLesson, w =>
        {
            // The shop lesson after the first level, followed up to the line that asks for the order.
            GameData.Level.Value = 2;
            GameScene.Attach(HotelSceneBuilder.Build(w));
            new Node("TutorialDriver").AddComponent<TutorialDriver>().stopAt = "btnBuy";
        });
        foreach (int level in LessonLevels)
            world.Scenes.Register(Lesson + level, w =>
            {
                GameData.Level.Value = level;
                var view = GameScene.Attach(HotelSceneBuilder.Build(w));
                var driver = new Node("CheckDriver").AddComponent<CheckDriver>();
                driver.view = view;
                driver.goal = Lesson;
            });
        world.Scenes.Register(KeyFocus, w => KeyFocusScene(w, ShiftTarget.Desk));
        foreach (var target in Enum.GetValues<ShiftTarget>())
            world.Scenes.Register(KeyFocus + ":" + target, w => KeyFocusScene(w, target));
        world.Scenes.Register(LevelMap, w =>
        {
            TutorialSwitch.Of(w).Off = true;
            // Nothing of the return to the main menu in front of the map.
            RewardsTaken.Mark(w);
            GameData.Level.Value = MapLevel;
            var best = BestStars.Of(w);
            for (int i = 0; i < MapStars.Length; i++)
            {
                best.Record(i + 1, MapStars[i].normal, relaxed: false);
                best.Record(i + 1, MapStars[i].relaxed, relaxed: true);
            }
            GameScene.Attach(HotelSceneBuilder.Build(w));
            new Node("MapOpener").AddComponent<MenuPopupOpener>().open = popups => popups.ShowLevelMap();
        });
        world.Scenes.Register(Settings, w =>
        {
            TutorialSwitch.Of(w).Off = true;
            // Past the first level, which starts by itself, so the main menu shows.
            GameData.Level.Value = Math.Max(GameData.Level.Value, 2);
            GameScene.Attach(HotelSceneBuilder.Build(w));
            // The privacy question answered on an earlier start, then the consent flow as the start page runs it:
            // it decides whether the privacy button shows.
            if (PrivacyChoiceStore.Read(w.Settings) == PrivacyChoice.NotAsked) PrivacyChoiceStore.Write(w.Settings, PrivacyChoice.Agreed);
            AdsManager.Main.InitAds();
            new Node("SettingsOpener").AddComponent<MenuPopupOpener>().open = popups => popups.ShowSetting();
        });
    }

    /// <summary>Keeps the key cue up, as a player using the keys sees it.</summary>
    private sealed class KeysShown : Component
    {
        protected override void Update() => World.KeyFocus.Show();
    }

    private static void KeyFocusScene(World w, ShiftTarget target)
    {
        TutorialSwitch.Of(w).Off = true;
        // Every target there: both stations, the boosters unlocked and in stock.
        GameData.Level.Value = Math.Max(GameData.Level.Value, 30);
        GameData.Fireworks.Value.Value = Math.Max(GameData.Fireworks.Value.Value, 1);
        GameData.MagicLamp.Value.Value = Math.Max(GameData.MagicLamp.Value.Value, 1);
        var view = GameScene.Attach(HotelSceneBuilder.Build(w));
        var driver = new Node("CheckDriver").AddComponent<CheckDriver>();
        driver.view = view;
        driver.goal = KeyFocus;
        driver.focus = target;
    }

    /// <summary>Opens a popup of the main menu once the menu takes taps and its after-level checks are through.</summary>
    private sealed class MenuPopupOpener : Component
    {
        public Action<PopupManager> open = _ => { };

        protected override void Update()
        {
            if (MainUI.Instance is not { CanTouch: true } || SceneRegistry.Find<PopupManager>() is not { } popups) return;
            if (TaskManager.Instance is { Busy: true }) return;
            open(popups);
            Obj.Destroy(node);
        }
    }

    /// <summary>
    /// Taps through a lesson's lines once each has typed out, the targeted ones as the player would (the tap does the
    /// target's move), and stops at the first line that asks for <see cref="stopAt"/>.
    /// </summary>
    private sealed class TutorialDriver : Component
    {
        public string stopAt = "";
        private float shownFor;

        protected override void Update()
        {
            var runner = Tutorials.Instance;
            if (runner is not { current: TxtTutorial talk } || runner.contentRoot is not { activeInHierarchy: true }) return;
            if (runner.AsksForTap && talk.clickTarget == stopAt)
            {
                Obj.Destroy(node);
                return;
            }
            if (runner.txtTween is { } typing && !typing.IsComplete()) return;
            shownFor += Time.unscaledDeltaTime;
            if (shownFor < 1f) return;
            shownFor = 0;
            talk.Handle();
        }
    }

    /// <summary>A level lost on its keys and a late request, with no guest lost and nothing thrown away.</summary>
    /// <summary>A shift one key short when a request ran late, or (for the second chance) when a guest was lost.</summary>
    private static List<ResultGoalData> FailedGoals(bool guestLost = false) => new()
    {
        new ResultGoalData(GoalType.KEY, false, 2, 3),
        new ResultGoalData(GoalType.LOST_GUEST, !guestLost),
        new ResultGoalData(GoalType.DROP_OBJ, true),
        new ResultGoalData(GoalType.TIMEOUT, guestLost),
    };

    /// <summary>How many guests "Check:Bubbles" lines up: the front one and one behind it for each patience stage.</summary>
    private const int BubbleGuests = 4;

    private sealed class CheckDriver : Component
    {
        public GameView view = null!;
        public List<Room> rooms = new();
        public string goal = "";
        public ShiftTarget focus;
        private int frames;
        private bool done;
        private float shownFor;
        private int focusFrames;

        /// <summary>
        /// Reads each line to its end and taps on, up to the first line whose hand points at something; a lesson
        /// without one stops at its first line that lights something.
        /// </summary>
        private void FollowLesson(Tutorials runner)
        {
            if (runner is not { current: TxtTutorial talk } || runner.contentRoot is not { activeInHierarchy: true }) return;
            bool pointsSomewhere = runner.AsksForTap ||
                (runner.spot is { node.activeInHierarchy: true } && !runner.tutorials.OfType<TxtTutorial>().Any(t => !t.clickFullScreen));
            if (pointsSomewhere)
            {
                done = true;
                return;
            }
            shownFor += Time.unscaledDeltaTime;
            if (shownFor < 3f) return;
            shownFor = 0;
            talk.Handle();
        }

        /// <summary>Room 2 waits for cleaning and room 3 is taken, so the desk's offer lights them apart from rooms 1 and 4.</summary>
        private void OfferRoomsBesideTakenOnes()
        {
            rooms[1].ChangeState(RoomState.NEED_CLEAN);
            rooms[2].ChangeState(RoomState.TOOKEN);
            var regions = ColourRegions.Begin();
            for (int i = 0; i < rooms.Count; i++)
            {
                var room = rooms[i];
                regions.Add("room" + (i + 1), () => room.highlightState.node.activeSelf ? room.highlightState.node : room.warnState.node);
            }
        }

        /// <summary>
        /// Guests come faster than the level's pace and nobody serves them; once four stand in the queue, the three
        /// behind the front one show the green, amber and red stages, held half full.
        /// </summary>
        private void BubbleStages()
        {
            var desk = ServiceCenter.Instance;
            var standing = desk == null ? new List<Guest>() : desk.guests.Where(g => !g.walking).Select(g => g.guest).ToList();
            if (standing.Count < BubbleGuests)
            {
                if (frames % 75 == 0 && view.Goals.guestCount < BubbleGuests) view.CreateGuest();
                return;
            }
            var regions = ColourRegions.Begin();
            for (int stage = 0; stage < 3; stage++)
            {
                var bubble = standing[stage + 1].requestView;
                bubble.SetStage(stage);
                bubble.timer?.Stop();
                bubble.fill.fillAmount = 0.5f;
                regions.Add("stage" + stage, () => bubble.bg.node);
            }
            done = true;
        }

        protected override void Update()
        {
            if (done || ++frames < 30) return;
            if (goal == Daily) return;
            if (goal == Lesson && Tutorials.Instance is { State: not TutorialState.Idle } runner)
            {
                FollowLesson(runner);
                return;
            }
            // Rewards waiting on the main screen are taken as a player would.
            if (World.FindObjectOfType<DailyReward>() is { canTouch: true } daily)
            {
                daily.DoClaim(false);
                return;
            }
            if (goal == Chapter && World.FindObjectOfType<ChapterReward>() is { IsShown: true, canTouch: true } opened)
            {
                // Opened as a player would, then left up to be looked at.
                if (opened.clickBox.node.activeSelf) opened.ClickBox();
                done = true;
                return;
            }
            if (World.FindObjectOfType<ChapterReward>() is { IsShown: true, canTouch: true } box)
            {
                box.DoClaim();
                return;
            }
            // The heart is on the main menu: stay there once the rewards are taken.
            if (goal is Unlimited or MenuKeys && MainUI.Instance is { CanTouch: true } && TaskManager.Instance is not { Busy: true }) return;
            if (goal is Lives or Coins or Quit or MenuKeysShop && MainUI.Instance is { CanTouch: true } && TaskManager.Instance is not { Busy: true }
                && SceneRegistry.Find<PopupManager>() is { } popups)
            {
                // As when the main menu's start is pressed with no life left, an upgrade costs more coins than there
                // are, or Esc is pressed on the main menu.
                if (goal == Quit) popups.ShowExitGame();
                else if (goal == MenuKeysShop) popups.ShowEqUpgradeView(EquipmentType.NONE);
                else popups.ShowDataAlert(goal == Lives ? HPAlert.AlertType.HP : HPAlert.AlertType.COIN);
                done = true;
                return;
            }
            if (ConfirmLevel.Instance is { IsShown: true } confirm)
            {
                if (goal == Locks && frames > 90)
                {
                    ColourRegions.Begin().Add("shoes", () => confirm.accShoe.node).Add("clock", () => confirm.accClock.node)
                        .Add("double", () => confirm.doubleCoin.node);
                    done = true;
                }
                else if (goal == Locks) { }
                else if (goal != Confirm) confirm.OnStartGame();
                else if (!confirm.accShoe.Selected && frames > 90) confirm.SelectShoe();
                else if (confirm.accShoe.Selected && !confirm.doubleCoin.Selected && frames > 120)
                {
                    // Two boosters chosen, as a player stocking up for a late level would.
                    confirm.doubleCoin.DoSelected();
                    done = true;
                }
                return;
            }
            if (World.FindObjectOfType<DailyReward>() != null || TaskManager.Instance is { Running: true }) return;
            if (!view.levelRunning)
            {
                // As the player starts a level: the main menu's start button, or a won level tapped on the map.
                if (frames % 30 != 0) return;
                if (goal == Stars) MainUI.Instance.StartAttempt(LevelAttempt.ReplayOf(StarsReplayLevel));
                else MainUI.Instance.OnStartClicked();
                return;
            }
            if (view.Flow.gameTimer is not { paused: false, isCompleted: false }) return;
            switch (goal)
            {
                case Pause:
                    view.Flow.OnPauseClicked();
                    done = true;
                    break;
                case Pass:
                    // Three stars, earned with the count of the third.
                    var stars = StarThresholds.Of(view.Flow.levelSetting);
                    view.passPanel!.Show(new ResultData
                    {
                        Coins = 240, GoodJobs = 3, Smiles = -1, Keys = 7, objDropped = true,
                        Stars = 3, Goal = view.Flow.levelSetting.MainGoal, GoalReached = stars.Three, StarThresholds = stars,
                    });
                    done = true;
                    break;
                case Stars:
                    // The goal's events up to the third star's count and some pay, then the shift judged as the game
                    // judges it.
                    var setting = view.Flow.levelSetting;
                    int three = StarThresholds.Of(setting).Three;
                    var at = view.container.position;
                    GameData.Events.OnCashEarned.Raise(at, setting.MainGoal == GoalType.COIN ? three : 180);
                    for (int i = 0; i < three && setting.MainGoal != GoalType.COIN; i++)
                    {
                        if (setting.MainGoal == GoalType.KEY) GameData.Events.OnGuestCheckInSucceed.Raise(at);
                        else if (setting.MainGoal == GoalType.GOOD_JOB) GameData.Events.OnGoodJobEarned.Raise(at);
                        else GameData.Events.OnSmileFaceEarned.Raise(at);
                    }
                    view.Flow.CheckResult();
                    done = true;
                    break;
                case Fail:
                    var failed = view.failedPanel!;
                    failed.Show(FailedGoals());
                    // The goal was missed (a cross) and no guest was lost (a star); the goal's and the conditions' icons.
                    ColourRegions.Begin().Add("goal-mark", () => failed.normalGoalSign.node.GetChild(0))
                        .Add("guest-mark", () => failed.lostGuestSign.GetChild(0)).Add("goal", () => failed.normalGoalSign.node)
                        .Add("no-guest-lost", () => failed.lostGuestSign).Add("no-drop", () => failed.dropObjSign)
                        .Add("no-late", () => failed.timeOutSign);
                    done = true;
                    break;
                case StarIcons:
                    // Two stars of three: the second is won, the third not.
                    var two = StarThresholds.Of(view.Flow.levelSetting);
                    var pass = view.passPanel!;
                    pass.Show(new ResultData
                    {
                        Coins = 120, GoodJobs = 2, Smiles = 1, Keys = 6, Stars = 2, Goal = view.Flow.levelSetting.MainGoal,
                        GoalReached = two.Two, StarThresholds = two,
                    });
                    // The confetti would fly over the marks and count as a difference between them.
                    foreach (var confetti in new[] { pass.winEffect, pass.win2 })
                        if (confetti != null) confetti.node.SetActive(false);
                    ColourRegions.Begin().Add("star-won", () => pass.starMarks!.stars[1].node).Add("star-missed", () => pass.starMarks!.stars[2].node)
                        .Add("good-job", () => pass.goodJobSign.node).Add("smile", () => pass.smileSign.node)
                        .Add("key", () => pass.content.Find("KeySign")).Add("coin", () => pass.coinPoint.Find("Coin"));
                    done = true;
                    break;
                case Bubbles:
                    BubbleStages();
                    break;
                case SecondChance:
                    view.failedPanel!.ShowAdPlane(FailedGoals(guestLost: true));
                    done = true;
                    break;
                case Queue:
                    // Guests come one after another, much faster than the level's pace, and nobody serves them.
                    if (ServiceCenter.Instance.guests.Count(g => !g.walking) >= QueueLength)
                    {
                        done = true;
                        break;
                    }
                    if (frames % 75 == 0 && view.Goals.guestCount < QueueLength) view.CreateGuest();
                    break;
                case KeyFocus:
                    // The worker carries two items, so both wells of the tray can be tapped; the highlight shows as
                    // after a key, and stays since the pointer does not move.
                    if (Waitor.Instance.hands[0] == null)
                    {
                        Waitor.Instance.Add2Hand(ReqEnum.CLEAN_OBJ);
                        Waitor.Instance.Add2Hand(ReqEnum.COFFEE);
                    }
                    if (++focusFrames < 40) return;
                    var keys = view.node.GetComponent<ShiftKeys>()!;
                    if (!keys.FocusOn(focus)) return;
                    var arrow = new InputState { mousePosition = World.Input.mousePosition };
                    arrow.SetKey(KeyCode.Right, true);
                    World.KeyFocus.Update(arrow);
                    done = true;
                    break;
                case Desk or Rooms:
                    UnitManager.Main.CanGuset = -1;
                    var desk = ServiceCenter.Instance;
                    if (desk == null || desk.guests.Count < 2) return;
                    if (desk.firstGuest is not { status: GuestStatus.NORMAL, currentReqType: ReqEnum.CHECK_IN }) return;
                    if (goal == Rooms) OfferRoomsBesideTakenOnes();
                    desk.OnClicked();
                    done = true;
                    break;
            }
        }
    }
}
