using Quorvel.Engine;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests;

/// <summary>The scene "Game" (<see cref="HotelBuild.Scene"/>): its level controller and panels, and playing a level in it.</summary>
public partial class HotelFixture
{
    public readonly HotelScene Scene = null!;
    /// <summary>The level controller: the scene's, or the bare one of a camera or effects build.</summary>
    public readonly GameView View = null!;
    public readonly Node HudRoot = null!;
    /// <summary>The ads the test controls, with <see cref="HotelAds.Fake"/>.</summary>
    public readonly FakeAds? Ads;
    public readonly Camera Camera = null!;
    public readonly List<bool> QuitLevels = new();
    public int StartLevels;

    private (HotelScene, GameView, Node, FakeAds?) BuildScene(HotelOptions o)
    {
        var world = Host.World;
        TutorialSwitch.Of(world).Off = !o.Tutorials;
        if (!o.RewardsDue) RewardsTaken.Mark(world);
        new Node("SoundManager").AddComponent<SoundManager>();
        FakeAds? fake = null;
        switch (o.Ads)
        {
            case HotelAds.Fake: AdsManager.Main.UseSdk(fake = new FakeAds(), AdPlatform.Desktop); break;
            case HotelAds.House: AdsManager.Main.UseAds(AdsKind.House); break;
            default: AdsManager.Main.UseAds(AdsKind.None); break;
        }
        if (o.Ads != HotelAds.None)
        {
            // The privacy form was answered on an earlier start.
            PrivacyChoiceStore.Write(world.Settings, PrivacyChoice.Agreed);
            ServiceTemplates.EnsureRegistered(world);
            AdsManager.Main.InitAds();
        }

        // The scene as the game composes it; the panels are added unless the composition makes them already.
        var scene = HotelSceneBuilder.Build(world);
        var view = GameScene.Attach(scene);
        var hudRoot = world.Find("LevelHud")!;
        if (view.passPanel == null) PanelsBuilder.Build(hudRoot, view);

        GameData.StartLevel += () => StartLevels++;
        GameData.QuitLevel += QuitLevels.Add;
        Host.Step();
        Host.Step();
        return (scene, view, hudRoot, fake);
    }

    public Text GoalText => View.Display.GoalText!;
    public Text GoalTarget => View.Display.GoalTargetTxt!;
    public Image GoalIcon => View.Display.GoalType!;
    public Image ProgressBar => View.Display.progressBar!;
    public Node GoalComplete => View.Display.goalCompleteSign!;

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

    /// <summary>Plays a level that forbids time-outs and lets a request time out: the fail panel opens.</summary>
    public void PlayAndFail()
    {
        Play(goal: 1, addConditions: 3);
        GameData.Events.OnReqTimeout.Raise();
        RunUntil(() => Fail.IsShown, "the fail panel");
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
        if (View.Flow.gameTimer is { } shift) shift.times = totalTime;
    }

    /// <summary>The shift clock runs.</summary>
    public bool Playing => View.Flow.gameTimer is { paused: false, isCompleted: false } && !View.isGameOver;
}
