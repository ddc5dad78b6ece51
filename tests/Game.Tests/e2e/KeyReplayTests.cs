/*
 * Plays level 2 with a keyboard-only KeyPlayer while an InputRecorder observes the host's input
 * before each step, then saves and loads that recording and replays it with no player.
 * StartTheGame sets up both runs, so a change there affects recording and replay alike. The end
 * save of the first run is the yardstick for the second.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.E2E;

/// <summary>A level played with only the keyboard is recorded and replayed, without the player, into the same save.</summary>
public sealed class KeyReplayTests : IDisposable
{
    private readonly ReplayFolder folder = new("quorvel-key-replay-");

    public void Dispose() => folder.Dispose();

    private static void StartTheGame(HeadlessHost host)
    {
        TutorialSwitch.Of(host.World).Off = true;
        RewardsTaken.Mark(host.World);
        GameScene.Register(host.World);
        host.World.Scenes.LoadNow(GameSceneRegistration.SceneName);
    }

    [Fact]
    public void A_level_played_with_keys_replays_into_the_same_save_byte_for_byte()
    {
        string recordedData = folder.RecordedData;
        var startSave = folder.EarlierSave(w => w.Settings.SetInt("hotel_level", 2));
        var recording = new InputRecording
        {
            Seed = 7070, ClockStartTicks = new DateTime(2026, 5, 2, 10, 0, 0, DateTimeKind.Local).Ticks,
            StartSave = startSave,
        };

        using (var host = new HeadlessHost(ReplayFolder.Options(recordedData, recording)))
        {
            var recorder = new InputRecorder(recording);
            // Hooked up before the scene loads, so the menu's steps and the first Enter are
            // recorded along with the shift.
            host.BeforeEachStep = step => recorder.Observe(step, host.Input);
            StartTheGame(host);
            host.RunUntil(() => MainUI.Instance.CanTouch && TaskManager.Instance is not { Busy: true }, 20, "the main menu");
            host.PressKey(KeyCode.Enter);
            var view = GameView.Instance;
            // Stays null until the level is decided, so PlayUntil stops on a loss as well as a
            // win, and the assert after it tells them apart.
            bool? passed = null;
            view.LevelDecided += p => passed = p;
            var player = new KeyPlayer(host, KeyHand.Keyboard);
            player.PlayUntil(() => passed != null, 300);
            Assert.True(passed, "the shift was lost");
            host.RunUntil(() => view.passPanel!.quitBtn.node.activeInHierarchy, 30, "the pass panel");
            host.RunFor(0.6f);
            host.PressKey(KeyCode.Enter);
            host.RunFor(2);
            Assert.Equal(3, GameData.Level.Value);
        }
        recording.EndSave = SaveSnapshot.Read(recordedData, GameSaveLayout.Files);
        // Without a change between the two saves, a replay that did nothing would also pass the
        // last comparison.
        Assert.NotEmpty(recording.StartSave.Differences(recording.EndSave));
        // Enter presses alone don't satisfy this: a target's own number key must have been
        // recorded.
        Assert.Contains(recording.Changes, c => c.Frame.KeysDown.Contains(KeyCode.Alpha1) || c.Frame.KeysDown.Contains(KeyCode.Alpha2));
        var loaded = folder.SaveAndLoad(recording, "keys.qrec");
        var replayed = folder.Replay(loaded, StartTheGame, host => Assert.Equal(loaded.Steps, host.StepsRun));
        Assert.Empty(loaded.EndSave.Differences(replayed));
    }
}
