using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;
using Xunit;

namespace Quorvel.Game.Tests.E2E;

/// <summary>
/// One headless world playing levels one after another from the start page with the built-in player, its skill
/// changing every level, random taps all over the screen, through the real menus and panels. After every level left
/// the hotel must be quiet (no guest, order or walk left over, and after the first ten levels no more hotel
/// components, timers or tweens than in them, and no node path of the world piling up nodes),
/// nothing may have been logged as an error, and the saved settings must load with the level the game shows. Build and play it on one thread: the world is that thread's.
/// </summary>
public sealed class SoakRun : IDisposable
{
    public const int WarmUpLevels = 10;
    // Stuck: no phase change for 60 s of game time while the shift clock stands still, or one attempt over 900 s.
    private const int StepsPerLevel = 900 * 60, StillSteps = 60 * 60;
    private static readonly AutoPlaySkill[] Skills = { AutoPlaySkill.Expert, AutoPlaySkill.Average, AutoPlaySkill.Careless };

    private readonly HeadlessHost host;
    private readonly int seed, startLevel;

    /// <param name="startLevel">The level the save starts at; 1 is a fresh save.</param>
    public SoakRun(int seed, int startLevel = 1)
    {
        this.seed = seed;
        this.startLevel = startLevel;
        // Nothing here reads the clips played; over a thousand levels their record would only grow.
        host = new HeadlessHost(new HeadlessOptions { FileSettings = true, Seed = seed, RecordPlays = false });
    }

    public int Played { get; private set; }
    public int Passed { get; private set; }
    public int Quits { get; private set; }
    public int ReachedLevel => GameData.Level.Value;
    public long Steps => host.World.Time.frameCount;
    public string Name => $"world seed {seed} from level {startLevel}";

    public void Dispose() => host.Dispose();

    /// <summary>Plays until <paramref name="levels"/> shifts are decided (retries count) or <paramref name="stop"/> says so.</summary>
    public void Play(int levels, Func<bool>? stop = null)
    {
        var world = host.World;
        world.MakeCurrent();
        if (startLevel > 1) world.Settings.SetInt("hotel_level", startLevel);
        TutorialSwitch.Of(world).Off = true;
        StartSceneBuilder.Register(world);
        GameScene.Register(world);
        world.Scenes.LoadNow(StartSceneBuilder.SceneName);

        int decidedShifts = 0;
        bool leftLevel = false;
        AutoPlayer? player = null;
        GameView? view = null;
        (int hotel, int timers, int tweens)? quiet = null;
        int stepsSinceLevel = 0, stillSteps = 0;
        float lastClock = -1;
        var lastSeenPhase = LevelPhase.BetweenLevels;
        while (Played < levels && stop?.Invoke() != true)
        {
            if (view == null && SceneRegistry.Find<GameView>() is { } v)
            {
                view = v;
                GameData.QuitLevel += p => { leftLevel = true; if (p) Passed++; };
                // Counted by the flow's own event: a retry from the second-chance offer passes through Result and
                // into the next attempt within one step, so a look at the phase between steps misses it.
                v.Flow.PhaseChanged += (_, next) => { if (next == LevelPhase.Result) decidedShifts++; };
            }
            // Every decided shift is a level played, a retried one too; each gets a new player at the next skill.
            bool decided = decidedShifts > Played;
            if (decided)
            {
                Played = decidedShifts;
                stepsSinceLevel = 0;
            }
            if (leftLevel)
            {
                leftLevel = false;
                Quits++;
                // An advert that follows a level is waited out and closed before the count: it is not left behind.
                if (player != null) host.PlayWhile(player, () => GameFreeze.Of(world).IsHeld(FreezeHold.Advert), 60 * 60);
                player?.LetGo();
                host.RunUntil(() => !view!.levelRunning && !view.gameViewShowed, 30, "the hotel between levels");
                host.RunFor(1);
                quiet = CheckBetweenLevels(quiet);
                // A person out of lives buys them back with diamonds.
                if (GameData.userHP.Value.Value < 1) GameData.Diamons.Value = Math.Max(GameData.Diamons.Value, 10);
            }
            if (player == null || decided)
            {
                player?.LetGo();
                player = new AutoPlayer(world, Skills[Played % Skills.Length], seed + 77 + Played)
                {
                    PlaysBetweenLevels = true,
                    NonsenseTapsPerMinute = 12,
                };
            }
            host.Play(player);
            float clock = view?.Flow.gameTimer?.RemainedTime ?? -1;
            var nowPhase = view?.Flow.Phase ?? LevelPhase.BetweenLevels;
            stillSteps = clock != lastClock || nowPhase != lastSeenPhase ? 0 : stillSteps + 1;
            lastClock = clock;
            lastSeenPhase = nowPhase;
            bool tooLong = ++stepsSinceLevel > StepsPerLevel;
            if (tooLong || stillSteps > StillSteps)
                Assert.Fail($"{Name}: {(tooLong ? "one attempt over 900 s" : "stuck: the phase and the shift clock still for 60 s")} after {Played} levels: level {GameData.Level.Value}, phase {view?.Flow.Phase}, " +
                            $"open panels [{string.Join(", ", PanelKeys.Open.open.Select(p => p.node.name))}], time scale {world.Time.timeScale}, " +
                            $"can touch {GameData.CanTouch}, shift clock {(view?.Flow.gameTimer is { } t ? $"{t.RemainedTime:0.0} s left{(t.paused ? ", paused" : "")}" : "none")}; log: {string.Join(" | ", host.Log.Lines.TakeLast(40).Select(l => l.message))}");
        }
    }

    // The world's nodes by path. A screen made the first time it is needed and kept (the lives popup when they first
    // run out) brings paths never seen before, and a pool (the sound sources) grows a little with the busiest moment;
    // a leak makes more and more of one path, level after level.
    private Dictionary<string, int> NodesByPath()
    {
        var census = new Dictionary<string, int>();
        void Visit(Node n)
        {
            census[n.Path] = census.GetValueOrDefault(n.Path) + 1;
            for (int i = 0; i < n.ChildCount; i++) Visit(n.GetChild(i));
        }
        foreach (var root in host.World.RootNodes) Visit(root);
        return census;
    }

    private const int NodesSlack = 8;
    // Per path: the most nodes in the first levels, or the count when the path first showed after them.
    private readonly Dictionary<string, int> nodesBaseline = new();

    /// <summary>The paths holding more than <see cref="NodesSlack"/> nodes over their baseline.</summary>
    private List<string> NodesGrown(bool warmingUp)
    {
        var grown = new List<string>();
        foreach (var (path, n) in NodesByPath())
        {
            if (!nodesBaseline.TryGetValue(path, out int baseline) || (warmingUp && n > baseline)) nodesBaseline[path] = n;
            else if (n > baseline + NodesSlack) grown.Add($"{path} {baseline} -> {n}");
        }
        return grown;
    }

    private (int hotel, int timers, int tweens) CheckBetweenLevels((int hotel, int timers, int tweens)? first)
    {
        string at = $"{Name}, after level {Played}";
        Assert.True(!host.Log.Errors.Any(), $"{at}: {string.Join(" | ", host.Log.Errors)}");
        var hotel = host.World.Find("Hotel")!;
        Assert.Empty(hotel.GetComponentsInChildren<Guest>(includeInactive: true));
        Assert.All(hotel.GetComponentsInChildren<Room>(), r => Assert.Equal(RoomState.AVAILABLE, r.state));
        var waitor = Waitor.Instance!;
        Assert.True(waitor.waitorActionList.Count == 0 && waitor.currentAction == null, $"{at}: the worker still has orders");
        Assert.DoesNotContain(WalkByPath.Instance.WalkedItems, w => !w.isDone);

        var saved = new SaveStore(host.DataPath, new Logger());
        Assert.Equal(GameData.Level.Value, saved.GetInt("hotel_level", 1));

        // Every node of the world, not only the hotel's: effects, popups and panels live on canvases of their own.
        var grown = NodesGrown(warmingUp: Played <= WarmUpLevels || first is null);
        var counts = (hotel: hotel.GetComponentsInChildren<Component>(includeInactive: true).Count,
            timers: TimeManager.Instance.allItems.Count, tweens: host.World.Tweens.Count);
        // The first levels open screens for the first time (the level confirmation from level 7, popups kept once
        // made); after them nothing may grow: a leak grows with every level.
        if (Played <= WarmUpLevels || first is null)
            return first is { } w ? (Math.Max(w.hotel, counts.hotel), Math.Max(w.timers, counts.timers), Math.Max(w.tweens, counts.tweens)) : counts;
        Assert.True(grown.Count == 0, $"{at}: nodes piling up at {string.Join(", ", grown.Take(10))}");
        var f = first.Value;
        Assert.True(counts.hotel <= f.hotel && counts.timers <= f.timers && counts.tweens <= f.tweens,
            $"{at}: hotel components, timers, tweens {counts} against at most {f} in the first {WarmUpLevels} levels");
        return f;
    }
}
