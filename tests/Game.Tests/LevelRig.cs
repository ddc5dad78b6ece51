using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.Goals;

/// <summary>
/// The scene "Game" with its level panels. No guest comes unless a test lets one in (the guest allowance is 0), so
/// the level events a test raises are the only ones.
/// </summary>
public sealed class LevelRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly GameView View;
    public readonly Node HudRoot;
    public readonly FakeAds? Ads;
    public readonly List<bool> QuitLevels = new();
    public int StartLevels;

    /// <param name="ads">Ads whose loads and closes the test controls; otherwise the game has no ads at all.</param>
    /// <param name="houseAds">The desktop's own house advertisements instead.</param>
    /// <param name="rewardsDue">
    /// The daily reward and the chapter gift boxes are still to take; otherwise they were taken before, so no
    /// reward popup opens over the main menu when the scene starts.
    /// </param>
    /// <param name="tutorials">Plays the levels' tutorial scripts; off, every level starts as if it had none.</param>
    /// <param name="renderer">Draws into this renderer, for tests that read what was drawn.</param>
    public LevelRig(int level = 2, bool ads = false, bool houseAds = false, bool rewardsDue = false, bool tutorials = false,
        IRenderer? renderer = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { RethrowComponentErrors = true, Renderer = renderer });
        var world = Host.World;
        world.MakeCurrent();
        TutorialSwitch.Of(world).Off = !tutorials;
        GameData.Level.Value = level;
        if (!rewardsDue)
        {
            world.Settings.SetString(DailyRewardController.KEY1, DailyRewardController.DateText(world.Clock.Now));
            foreach (var (at, _) in ChapterRewardTable.Rewards) world.Settings.SetInt(ChapterRewardManager.KeyPrefix + at, 1);
        }
        new Node("SoundManager").AddComponent<SoundManager>();
        if (ads) AdsManager.Main.UseSdk(Ads = new FakeAds(), AdPlatform.Desktop);
        else if (houseAds) AdsManager.Main.UseAds(AdsKind.House);
        else AdsManager.Main.UseAds(AdsKind.None);
        if (ads || houseAds)
        {
            // The privacy form was answered on an earlier start.
            PrivacyChoiceStore.Write(world.Settings, PrivacyChoice.Agreed);
            ServiceTemplates.EnsureRegistered(world);
            AdsManager.Main.InitAds();
        }
        UnitManager.Main.CanGuset = 0;

        // The scene as the game composes it; the panels are added unless the composition makes them already.
        var scene = HotelSceneBuilder.Build(world);
        View = GameScene.Attach(scene);
        HudRoot = world.Find("LevelHud")!;
        if (View.passPanel == null) PanelsBuilder.Build(HudRoot, View);

        GameData.StartLevel += () => StartLevels++;
        GameData.QuitLevel += QuitLevels.Add;
        Host.Step();
        Host.Step();
    }

    public LevelSetting Setting => View.levelSetting;
    public Text GoalText => View.GoalText!;
    public Text GoalTarget => View.GoalTargetTxt!;
    public Image GoalIcon => View.GoalType!;
    public Image ProgressBar => View.progressBar!;
    public Node GoalComplete => View.goalCompleteSign!;

    /// <summary>The analytics events sent so far, by name.</summary>
    public List<string> Events
    {
        get
        {
            var path = Analytics.Instance.FilePath!;
            if (!File.Exists(path)) return new List<string>();
            return File.ReadAllLines(path).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToList();
        }
    }
    public int Lives => GameData.userHP.Value.Value;
    public float TimeScale => Host.World.Time.timeScale;
    public PassPanel Pass => View.passPanel!;
    public FailedPanel Fail => View.failedPanel!;
    public PausePanel PauseMenu => View.pausePanel!;
    public QuitPanel QuitMenu => View.quitPanel!;

    /// <summary>Starts a level with the given goal and conditions and runs it through its intro into play.</summary>
    public void Play(int goal = 1, int goalNumber = 3, int addConditions = 0, int totalTime = 120, int guests = 5)
    {
        Set(goal, goalNumber, addConditions, totalTime, guests);
        if (!View.levelRunning) GameData.Events.StartLevel.Raise();
        Host.RunUntil(() => Playing, 10, "the level to be in play");
    }

    public void StartWith(int goal, int goalNumber, int addConditions, int totalTime = 120, int guests = 5)
    {
        Set(goal, goalNumber, addConditions, totalTime, guests);
        GameData.Events.StartLevel.Raise();
    }

    private void Set(int goal, int goalNumber, int addConditions, int totalTime, int guests)
    {
        var s = Setting;
        s.Goal = goal;
        s.GoalNumber = goalNumber;
        s.AddConditions = addConditions;
        s.TotalTime = totalTime;
        s.Guests = guests;
        // Level 1 starts by itself; its shift may be running already.
        if (View.gameTimer is { } shift) shift.times = totalTime;
    }

    /// <summary>The shift clock runs.</summary>
    public bool Playing => View.gameTimer is { paused: false, isCompleted: false } && !View.isGameOver;

    public void RunUntil(Func<bool> condition, string what, float seconds = 15) => Host.RunUntil(condition, seconds, what);

    public void Press(Component c) => Host.Press(c.node);

    /// <summary>Waits out a panel's opening tween so its buttons are where the player sees them.</summary>
    public void Settle(float seconds = 0.6f) => Host.RunFor(seconds);

    /// <summary>Waits for a panel to open fully, then presses one of its buttons.</summary>
    public void PressWhenOpen(Component button)
    {
        Settle();
        Press(button);
    }

    public void Dispose() => Host.Dispose();
}
