using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;

namespace Quorvel.Game.Tests.E2E;

/// <summary>
/// A play on the keyboard alone, and one on gamepads alone, go through the window's input path (a platform sample,
/// the sampler, pad keys), are recorded step by step, and replay without the devices into the same save.
/// </summary>
public sealed class ScriptedInputReplayTests : IDisposable
{
    private readonly ReplayFolder folder = new("quorvel-input-replay-");

    public void Dispose() => folder.Dispose();

    /// <summary>Writes every key press into the save with the step it came in, so a press lost or moved by the replay changes the save.</summary>
    private sealed class KeyLog : Component
    {
        public const string Key = "test_key_log";
        private int step;

        protected override void Update()
        {
            step++;
            var input = World.Current.Input;
            for (var k = KeyCode.Escape; k <= PadKeys.Last; k++)
                if (input.GetKeyDown(k)) PlayerPrefs.SetString(Key, PlayerPrefs.GetString(Key, "") + $"{step}:{k} ");
        }

        public static List<KeyCode> Pressed(World world) => world.Settings.GetString(Key, "")
            .Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(e => Enum.Parse<KeyCode>(e[(e.IndexOf(':') + 1)..])).ToList();
    }

    /// <summary>What the player does before a step, by step number: the same moves on the keyboard or on pads.</summary>
    private static void Play(ScriptedInput input, long step, bool pad)
    {
        var first = input.Pads[0];
        var second = input.Pads[1];
        if (step == 0 && pad) input.Pads.Plug(0);
        switch (step)
        {
            // Start the level from the main menu.
            case 60: if (pad) first.Tap(KeyCode.PadA); else input.TapKey(KeyCode.Enter); break;
            case 150: if (pad) first.Stick = new Vector2(0.9f, 0.1f); else input.HoldKey(KeyCode.Right); break;
            case 160: if (pad) first.Stick = Vector2.Zero; else input.ReleaseKey(KeyCode.Right); break;
            case 200: if (pad) first.Hold(KeyCode.PadDown); else input.HoldKey(KeyCode.Down); break;
            case 203: if (pad) first.Release(KeyCode.PadDown); else input.ReleaseKey(KeyCode.Down); break;
            // A second pad is plugged in during the shift.
            case 300: if (pad) input.Pads.Plug(1).Tap(KeyCode.PadX); else input.TapKey(KeyCode.X); break;
            // Pause, and back to the shift.
            case 420: if (pad) second.Tap(KeyCode.PadStart); else input.TapKey(KeyCode.Escape); break;
            case 480: if (pad) first.Tap(KeyCode.PadB); else input.TapKey(KeyCode.Escape); break;
            // Up with the stick resting between the two thresholds: one press, held until it is let go.
            case 600: if (pad) second.Stick = new Vector2(0, -0.8f); else input.HoldKey(KeyCode.Up); break;
            case 620: if (pad) second.Stick = new Vector2(0, -0.4f); break;
            case 650: if (pad) second.Stick = Vector2.Zero; else input.ReleaseKey(KeyCode.Up); break;
        }
    }

    private const long Steps = 900;

    private static readonly KeyCode[] KeyMoves = { KeyCode.Enter, KeyCode.Right, KeyCode.Down, KeyCode.X, KeyCode.Escape, KeyCode.Escape, KeyCode.Up };
    private static readonly KeyCode[] PadMoves = { KeyCode.PadA, KeyCode.PadRight, KeyCode.PadDown, KeyCode.PadX, KeyCode.PadStart, KeyCode.PadB, KeyCode.PadUp };

    private static void StartTheGame(HeadlessHost host)
    {
        TutorialSwitch.Of(host.World).Off = true;
        var keep = new Node("key log").AddComponent<KeyLog>();
        keep.node.DontDestroyOnLoad = true;
        GameScene.Register(host.World);
        host.World.Scenes.LoadNow(GameSceneRegistration.SceneName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_play_on_keys_or_on_pads_replays_into_the_same_save_byte_for_byte(bool pad)
    {
        string recordedData = folder.RecordedData;
        var startSave = folder.EarlierSave(w =>
        {
            w.Settings.SetInt("hotel_level", 3);
            RewardsTaken.Mark(w);
        });
        var recording = new InputRecording
        {
            Seed = 4711, ClockStartTicks = new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local).Ticks,
            StartSave = startSave,
        };

        var phases = new HashSet<LevelPhase>();
        using (var host = new HeadlessHost(ReplayFolder.Options(recordedData, recording)))
        {
            var recorder = new InputRecorder(recording);
            host.BeforeEachStep = step => recorder.Observe(step, host.Input);
            StartTheGame(host);
            for (long step = 0; step < Steps; step++)
            {
                Play(host.Scripted, step, pad);
                host.Step();
                phases.Add(GameView.Instance.Flow.Phase);
            }
            Assert.Equal(pad ? PadMoves : KeyMoves, KeyLog.Pressed(host.World));
        }
        recording.EndSave = SaveSnapshot.Read(recordedData, GameSaveLayout.Files);
        Assert.All(recording.Changes.SelectMany(c => c.Frame.KeysDown), k => Assert.Equal(pad, PadKeys.IsPadKey(k)));
        // The game answers the keys and the pad itself (Enter or A starts, Esc or Start pauses).
        Assert.Superset(new HashSet<LevelPhase> { LevelPhase.Playing, LevelPhase.Paused }, phases);

        var loaded = folder.SaveAndLoad(recording, pad ? "pad.qrec" : "keys.qrec");
        var replayed = folder.Replay(loaded, StartTheGame, host => Assert.Equal(pad ? PadMoves : KeyMoves, KeyLog.Pressed(host.World)));
        Assert.Empty(loaded.EndSave.Differences(replayed));
    }
}
