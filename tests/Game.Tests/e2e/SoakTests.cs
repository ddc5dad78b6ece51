using System.Globalization;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;
using Xunit.Abstractions;

namespace Quorvel.Game.Tests.E2E;

/// <summary>
/// Level after level from the start page, played by the built-in player at changing skills with random taps all
/// over the screen, through the real menus and panels. After every level the hotel must be quiet (no guest, order or
/// walk left over, and after the first ten levels no more components, timers or tweens than in them), nothing may have been logged as an error, and the saved
/// settings must load with the level the game shows. QUORVEL_SOAK_LEVELS sets how many levels (25 in the suite).
/// </summary>
public sealed class SoakTests : IDisposable
{
    private const int SuiteLevels = 25, WarmUpLevels = 10;
    private static readonly AutoPlaySkill[] Skills = { AutoPlaySkill.Expert, AutoPlaySkill.Average, AutoPlaySkill.Careless };

    private readonly HeadlessHost host = new(new HeadlessOptions { FileSettings = true, Seed = 4242 });
    private readonly ITestOutputHelper output;

    public SoakTests(ITestOutputHelper output) { this.output = output; }

    public void Dispose() => host.Dispose();

    private static int Levels =>
        int.TryParse(Environment.GetEnvironmentVariable("QUORVEL_SOAK_LEVELS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : SuiteLevels;

    [Fact]
    public void Levels_played_one_after_another_with_random_taps_leave_nothing_behind()
    {
        var world = host.World;
        TutorialSwitch.Of(world).Off = true;
        StartSceneBuilder.Register(world);
        GameScene.Register(world);
        world.Scenes.LoadNow(StartSceneBuilder.SceneName);

        int played = 0, passed = 0, quits = 0, decidedShifts = 0;
        bool leftLevel = false;
        AutoPlayer? player = null;
        GameView? view = null;
        (int hotel, int timers, int tweens)? quiet = null;
        int levels = Levels;
        // Stuck: no phase change for 60 s of game time while the shift clock stands still, or one level over 900 s.
        const int StepsPerLevel = 900 * 60, StillSteps = 60 * 60;
        int stepsSinceLevel = 0, stillSteps = 0;
        float lastClock = -1;
        var lastSeenPhase = LevelPhase.BetweenLevels;
        while (played < levels)
        {
            if (view == null && GameView.Instance is { } v)
            {
                view = v;
                GameData.QuitLevel += p => { leftLevel = true; if (p) passed++; };
                // Counted by the flow's own event: a retry from the second-chance offer passes through Result and
                // into the next attempt within one step, so a look at the phase between steps misses it.
                v.Flow.PhaseChanged += (_, next) => { if (next == LevelPhase.Result) decidedShifts++; };
            }
            // Every decided shift is a level played, a retried one too; each gets a new player at the next skill.
            bool decided = decidedShifts > played;
            if (decided)
            {
                played = decidedShifts;
                stepsSinceLevel = 0;
            }
            if (leftLevel)
            {
                leftLevel = false;
                quits++;
                player?.LetGo();
                host.RunUntil(() => !view!.levelRunning && !view.gameViewShowed, 30, "the hotel between levels");
                host.RunFor(1);
                quiet = CheckBetweenLevels(played, quiet);
                // A person out of lives buys them back with diamonds.
                if (GameData.userHP.Value.Value < 1) GameData.Diamons.Value = Math.Max(GameData.Diamons.Value, 10);
            }
            if (player == null || decided)
            {
                player?.LetGo();
                player = new AutoPlayer(world, Skills[played % Skills.Length], 77 + played)
                {
                    PlaysBetweenLevels = true,
                    NonsenseTapsPerMinute = 12,
                };
            }
            host.Play(player);
            float clock = view?.gameTimer?.RemainedTime ?? -1;
            var nowPhase = view?.Flow.Phase ?? LevelPhase.BetweenLevels;
            stillSteps = clock != lastClock || nowPhase != lastSeenPhase ? 0 : stillSteps + 1;
            lastClock = clock;
            lastSeenPhase = nowPhase;
            bool tooLong = ++stepsSinceLevel > StepsPerLevel;
            if (tooLong || stillSteps > StillSteps)
                Assert.Fail($"{(tooLong ? "One attempt over 900 s" : "Stuck: the phase and the shift clock still for 60 s")} after {played} levels: level {GameData.Level.Value}, phase {view?.Flow.Phase}, " +
                            $"open panels [{string.Join(", ", PanelKeys.Open.open.Select(p => p.node.name))}], time scale {host.World.Time.timeScale}, " +
                            $"can touch {GameData.CanTouch}, shift clock {(view?.gameTimer is { } t ? $"{t.RemainedTime:0.0} s left{(t.paused ? ", paused" : "")}" : "none")}; log: {string.Join(" | ", host.Log.Lines.TakeLast(40).Select(l => l.message))}");
        }
        Assert.True(quits > 0 && passed > 0, $"{quits} levels left, {passed} passed");
        output.WriteLine($"{played} levels played, {quits} left, {passed} passed, reached level {GameData.Level.Value}; " +
                         $"{host.World.Time.frameCount} steps");
    }

    private (int hotel, int timers, int tweens) CheckBetweenLevels(int played, (int hotel, int timers, int tweens)? first)
    {
        string at = $"after level {played}";
        Assert.True(!host.Log.Errors.Any(), $"{at}: {string.Join(" | ", host.Log.Errors)}");
        var hotel = host.World.Find("Hotel")!;
        Assert.Empty(hotel.GetComponentsInChildren<Guest>(includeInactive: true));
        Assert.All(hotel.GetComponentsInChildren<Room>(), r => Assert.Equal(RoomState.AVAILABLE, r.state));
        var waitor = Waitor.Instance!;
        Assert.True(waitor.waitorActionList.Count == 0 && waitor.currentAction == null, $"{at}: the worker still has orders");
        Assert.DoesNotContain(WalkByPath.Instance.WalkedItems, w => !w.isDone);

        var saved = new FileSettingsStore(host.DataPath, new Logger());
        Assert.Equal(GameData.Level.Value, saved.GetInt("hotel_level", 1));

        var counts = (hotel.GetComponentsInChildren<Component>(includeInactive: true).Count,
            TimeManager.Instance.allItems.Count, host.World.Tweens.Count);
        // The first levels open screens for the first time (the level confirmation from level 7, popups kept once
        // made); after them nothing may grow: a leak grows with every level.
        if (played <= WarmUpLevels || first is null)
            return first is { } w ? (Math.Max(w.hotel, counts.Item1), Math.Max(w.timers, counts.Item2), Math.Max(w.tweens, counts.Item3)) : counts;
        var f = first.Value;
        Assert.True(counts.Item1 <= f.hotel && counts.Item2 <= f.timers && counts.Item3 <= f.tweens,
            $"{at}: hotel components, timers, tweens {counts} against at most {f} in the first {WarmUpLevels} levels");
        return f;
    }
}
