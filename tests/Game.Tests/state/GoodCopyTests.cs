/*
 * Plays a level to its end, saves again afterwards, damages that later save on disk and opens the
 * folder with a bare SaveStore. The store must fall back to the copy kept when the level was left,
 * not to the later values or to an empty save.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.State;

/// <summary>The save kept at a level's end is the one a damaged save goes back to.</summary>
public sealed class GoodCopyTests
{
    [Fact]
    public void A_save_damaged_after_a_level_goes_back_to_the_save_as_the_level_was_left()
    {
        using var folder = new TempFolder();
        int coins;
        using (var rig = new LevelRig(level: 6, host: new HeadlessOptions { DataPath = folder.Path, FileSettings = true }))
        {
            rig.Play(goal: 1, goalNumber: 1, totalTime: 1);
            GameData.Events.OnGuestCheckInSucceed.Raise(Vector3.Zero);
            rig.RunUntil(() => rig.Pass.IsShown, "the pass panel");
            rig.RunUntil(() => rig.Pass.canTouch, "the pass panel to open");
            rig.Pass.OnContinue();
            rig.RunUntil(() => rig.QuitLevels.Count > 0, "the level to be left");
            rig.Host.Step();
            // Read once the level is left and a frame has run, so the level's earnings are
            // included.
            coins = GameData.Coins.Value;
            // Played on after the level: a later save, then damage to it.
            GameData.Coins.Value = coins + 500;
            rig.Host.Step();
        }
        var save = folder.Combine(SaveStore.FileName);
        var bytes = File.ReadAllBytes(save);
        // Flips a single bit in the middle; the file keeps its length.
        bytes[bytes.Length / 2] ^= 0x10;
        File.WriteAllBytes(save, bytes);

        var log = new CapturingLogSink();
        var logger = new Logger();
        logger.AddSink(log);
        var restored = new SaveStore(folder.Path, logger);

        Assert.Equal(SaveStore.Source.GoodCopy, restored.LoadedFrom);
        // Level 6 was passed, so 7 is stored, and the 500 coins added later are gone.
        Assert.Equal((7, coins), (restored.GetInt("hotel_level"), restored.GetInt("Quorvel_coins")));
        Assert.Contains("Restored the last good copy", Assert.Single(log.Errors));
    }
}
