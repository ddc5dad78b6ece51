/*
 * Checks that a recorded level replays into an identical save, and that loading, the starting
 * clock and the relaxed mode hold up around it. The full round trip leaves an earlier save in a
 * scratch folder, records a hosted play, reads its end save once that host is disposed, sends the
 * recording through a file and replays it. Recording and replay share StartTheGame, because a
 * difference in setup could make the same input lead elsewhere.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;

namespace Quorvel.Game.Tests.E2E;

/// <summary>A level played by the built-in player is recorded step by step and replayed, without the player, into the same save.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly ReplayFolder folder = new("quorvel-replay-");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Registers the scene before loading it by name. It is also passed to Replay as the start
    /// action.
    /// </summary>
    private static void StartTheGame(HeadlessHost host)
    {
        TutorialSwitch.Of(host.World).Off = true;
        GameScene.Register(host.World);
        host.World.Scenes.LoadNow(GameSceneRegistration.SceneName);
    }

    [Fact]
    public void A_recorded_level_replays_into_the_same_save_byte_for_byte()
    {
        string recordedData = folder.RecordedData;
        // A save from an earlier session: level 3 with some coins.
        var startSave = folder.EarlierSave(w =>
        {
            w.Settings.SetInt("hotel_level", 3);
            w.Settings.SetInt("coins", 40);
        });
        var recording = new InputRecording
        {
            Seed = 9090, ClockStartTicks = new DateTime(2026, 5, 1, 20, 15, 0, DateTimeKind.Local).Ticks,
            StartSave = startSave,
        };
        Assert.NotEmpty(recording.StartSave.Files);

        using (var host = new HeadlessHost(ReplayFolder.Options(recordedData, recording)))
        {
            var player = new AutoPlayer(host.World, AutoPlaySkill.Average, 5) { PlaysBetweenLevels = true, NonsenseTapsPerMinute = 6 };
            var recorder = new InputRecorder(recording);
            // The player acts first, so the recorder observes the input after this step's taps
            // have been made.
            host.BeforeEachStep = step =>
            {
                player.BeforeStep();
                recorder.Observe(step, host.Input);
            };
            StartTheGame(host);
            bool left = false;
            host.RunFrames(2);
            GameData.QuitLevel += _ => left = true;
            // Leaving the level is not enough to stop: the menu must accept touches and the player
            // must be idle, so the recording does not end halfway through a move.
            host.RunUntil(() => left && MainUI.Instance!.CanTouch && !player.Busy, 400, "a level played and left");
            Assert.True(player.Taps > 20, $"only {player.Taps} taps");
        }
        recording.EndSave = SaveSnapshot.Read(recordedData, GameSaveLayout.Files);
        // If the play had changed nothing, the byte comparison at the end would pass without
        // proving anything.
        Assert.NotEmpty(recording.StartSave.Differences(recording.EndSave));
        var loaded = folder.SaveAndLoad(recording, "play.qrec");
        var replayed = folder.Replay(loaded, StartTheGame, host => Assert.Equal(loaded.Steps, host.StepsRun));
        Assert.Empty(loaded.EndSave.Differences(replayed));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_replay_plays_in_the_relaxed_mode_its_recording_was_made_in(bool relaxed)
    {
        var startSave = folder.EarlierSave(w => RelaxedMode.Of(w).On = relaxed);
        var recording = new InputRecording
        {
            Seed = 9091, ClockStartTicks = new DateTime(2026, 5, 1, 20, 15, 0, DateTimeKind.Local).Ticks, Steps = 1,
            StartSave = startSave,
        };
        // Nothing is played here, so the start save serves as the end save too.
        recording.EndSave = recording.StartSave;
        var loaded = folder.SaveAndLoad(recording, "relaxed.qrec");
        // Only the written save can bring the mode into this host, since nothing after this sets
        // it.
        loaded.StartSave.WriteTo(folder.ReplayedData, GameSaveLayout.Files);
        using var host = new HeadlessHost(ReplayFolder.Options(folder.ReplayedData, loaded));
        StartTheGame(host);
        host.RunFrames(2);

        Assert.Equal(relaxed, RelaxedMode.Of(host.World).On);
        // Checks the effect as well as the flag: a 120 second shift becomes 150 when relaxed and
        // stays 120 otherwise.
        Assert.Equal(relaxed ? 150 : 120, RelaxedMode.Of(host.World).ShiftSeconds(120));
    }

    // The clock a recording may start at is range-checked; at either end of that range the game plays a level.
    [Theory]
    [InlineData(1970)]
    [InlineData(8999)]
    public void A_replay_may_start_at_either_end_of_the_clocks_a_recording_accepts(int year)
    {
        // The year only selects which limit to use; the assert below fails if that limit moves to
        // another year.
        var clock = year == 1970 ? InputRecordingCheck.EarliestClock : InputRecordingCheck.LatestClock.AddDays(-1);
        Assert.Equal(year, clock.Year);
        using var host = new HeadlessHost(new HeadlessOptions { FileSettings = true, DataPath = folder.PathOf("edge"), ClockStart = clock });
        var player = new AutoPlayer(host.World, AutoPlaySkill.Expert, 3) { PlaysBetweenLevels = true };
        host.BeforeEachStep = _ => player.BeforeStep();
        StartTheGame(host);
        bool left = false;
        host.RunFrames(2);
        GameData.QuitLevel += _ => left = true;
        host.RunUntil(() => left, 400, "a level played and left");
    }

    /// <summary>
    /// Empty text, version 99, and JSON that lacks its closing brace must each give null and a
    /// reason, not an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Version\": 99}")]
    [InlineData("{\"Steps\": \"many\"")]
    public void A_damaged_recording_is_refused_with_a_reason(string content)
    {
        string file = folder.PathOf("bad.qrec");
        File.WriteAllText(file, content);
        Assert.Null(InputRecording.Load(file, GameSaveLayout.Files, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
