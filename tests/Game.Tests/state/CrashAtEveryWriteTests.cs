using System.Text;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.State;

/// <summary>
/// A step that changes several saved things, stopped at every write, flush and rename the save makes in turn: the
/// save found at the next start is always the one from before the step or the one from after it, never a mixture.
/// </summary>
public sealed class CrashAtEveryWriteTests
{
    private static UpgradeInfo Room => EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.ROOM)!;

    /// <summary>How the hotel stands before the step, and the step.</summary>
    public static TheoryData<string> Steps => new() { "a purchase", "a diamond speed-up", "a claim", "a chapter's gift", "a life spent" };

    private static void Prepare(string step, HeadlessHost host)
    {
        GameData.Level.Value = 4;
        GameData.Coins.Value = 50000;
        GameData.Diamons.Value = 90;
        GameData.HP.Value = 4;
        _ = GameData.userHP;
        EquipmentUpgradeInfo.Instance.Init();
        if (step is "a diamond speed-up" or "a claim")
        {
            // The first levels arrive at once; buy on until one is on its way.
            Assert.Equal(UpgradeBuyResult.OK, Room.Purchase(free: false));
            while (Room.buyProgress == EqBuyProgress.WAIT_CLAIM)
            {
                Room.OnClaimed();
                Assert.Equal(UpgradeBuyResult.OK, Room.Purchase(free: false));
            }
        }
        if (step == "a claim") host.Clock.AdvanceSeconds(Room.DeliverTotalTimes * 60 + 1);
    }

    private static void Run(string step)
    {
        EquipmentUpgradeInfo.Instance.Init();
        switch (step)
        {
            case "a purchase": Assert.Equal(UpgradeBuyResult.OK, Room.Purchase(free: false)); break;
            case "a diamond speed-up": Assert.Equal(UpgradeBuyResult.OK, Room.Accelerate(free: false)); break;
            case "a claim": Assert.True(Room.CanClaim); Room.OnClaimed(); break;
            case "a chapter's gift": ChapterRewardManager.Instance.DoClaim(); break;
            case "a life spent": Assert.True(GameData.userHP.UsePower()); break;
        }
    }

    private static HeadlessHost Open(string folder, ISaveFileSystem files, DateTime clock) => new(new HeadlessOptions
    {
        DataPath = folder,
        FileSettings = true,
        SaveFiles = files,
        ClockStart = clock,
        ClockFollowsFrames = false,
    });

    /// <summary>Everything a save holds, as text, read the way the next start reads it.</summary>
    private static string Saved(string folder)
    {
        var store = new SaveStore(folder, new Logger());
        Assert.Equal(SaveStore.Source.Save, store.LoadedFrom);
        var text = new StringBuilder();
        foreach (var key in store.Keys.Order(StringComparer.Ordinal))
            text.Append(key).Append('=').Append(store.GetInt(key)).Append('|').Append(store.GetString(key)).Append('\n');
        foreach (var name in store.RecordNames.Order(StringComparer.Ordinal))
            text.Append(name).Append(':').Append(Convert.ToHexString(store.GetRecord(name)!)).Append('\n');
        return text.ToString();
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_stopped_at_any_write_leaves_the_save_wholly_before_or_wholly_after_it(string step)
    {
        using var root = new TempFolder();
        var prepared = root.Combine("prepared");
        DateTime clock;
        using (var host = Open(prepared, new DiskSaveFileSystem(), StateHosts.Start))
        {
            Prepare(step, host);
            host.Step();
            clock = host.Clock.Now;
        }
        var before = Saved(prepared);

        var whole = root.Combine("whole");
        CopyFolder(prepared, whole);
        using (var host = Open(whole, new DiskSaveFileSystem(), clock))
        {
            Run(step);
            host.Step();
        }
        var after = Saved(whole);
        Assert.NotEqual(before, after);

        StopAtEveryOperation(step, before, after, (k, files) =>
        {
            var folder = root.Combine("stop-" + k);
            CopyFolder(prepared, folder);
            using (var host = Open(folder, files, clock))
            {
                files.Armed = true;
                Run(step);
                try { host.Step(); }
                catch (ProcessStopped) { }
            }
            return Saved(folder);
        });
    }

    /// <summary>
    /// Runs the step stopped at its k-th write, flush or rename for k = 1, 2, … until it needs fewer: every stop finds
    /// the save wholly before or wholly after the step, and both are met.
    /// </summary>
    private static void StopAtEveryOperation(string step, string before, string after, Func<int, StoppingFileSystem, string> savedAfterStop)
    {
        int stoppedBefore = 0, stoppedAfter = 0;
        for (int k = 1; ; k++)
        {
            var files = new StoppingFileSystem(k);
            var found = savedAfterStop(k, files);
            if (!files.Stopped)
            {
                // The step made fewer than k writes: it is complete.
                Assert.Equal(after, found);
                break;
            }
            Assert.True(found == before || found == after, $"stopped at operation {k} of {step}: the save is neither before nor after it");
            if (found == before) stoppedBefore++;
            else stoppedAfter++;
            Assert.True(k < 50, $"{step} never finished saving");
        }
        // Both outcomes were met: the stop points reach from before the rename to after it.
        Assert.True(stoppedBefore > 0 && stoppedAfter > 0, $"{stoppedBefore} stops before, {stoppedAfter} after");
    }

    /// <summary>A step taken in the hotel: how to get to the moment before it, and the step up to its end.</summary>
    public static TheoryData<string> HotelSteps => new() { "a level passed", "a replayed level passed", "a booster bought" };

    private static LevelRig Prepare(string step, string folder, ISaveFileSystem files)
    {
        var host = new HeadlessOptions { DataPath = folder, FileSettings = true, SaveFiles = files };
        if (step == "a level passed")
        {
            var rig = new LevelRig(level: 6, host: host);
            rig.Play(goal: 1, goalNumber: 1, totalTime: 1);
            GameData.Events.OnGuestCheckInSucceed.Raise(System.Numerics.Vector3.Zero);
            rig.RunUntil(() => rig.View.Flow.Phase == LevelPhase.Judging, "the judgement");
            return rig;
        }
        if (step == "a replayed level passed")
        {
            // Level 4, won before, played again from level 6 with a quick goal; it pays 20 coins.
            var rig = new LevelRig(level: 6, host: host);
            LevelFlow.RaiseStartLevel(LevelAttempt.ReplayOf(4));
            rig.RunUntil(() => rig.Playing, "the replay in play");
            rig.Setting.Goal = 1;
            rig.Setting.GoalNumber = 1;
            rig.View.Flow.gameTimer!.times = 1;
            GameData.Events.OnCashEarned.Raise(System.Numerics.Vector3.Zero, 20);
            GameData.Events.OnGuestCheckInSucceed.Raise(System.Numerics.Vector3.Zero);
            rig.RunUntil(() => rig.View.Flow.Phase == LevelPhase.Judging, "the judgement");
            return rig;
        }
        var shop = new LevelRig(level: 7, host: host);
        GameData.Coins.Value = 250;
        shop.Host.Press(MainUI.Instance!.btnStart.node);
        shop.Settle();
        shop.Press(PopupManager.Instance!.confirmLevel!.GetComponent<ConfirmLevel>()!.accShoe);
        shop.Settle();
        return shop;
    }

    /// <summary>The pass panel's coins, the level's stars and the next level; the booster's price and the booster.</summary>
    private static void Take(string step, LevelRig rig)
    {
        if (step is "a level passed" or "a replayed level passed") rig.RunUntil(() => rig.Pass.IsShown, "the pass panel");
        else PopupManager.Instance!.buyMpView!.GetComponent<BuyMP>()!.OnConfirmed();
        rig.Host.Step();
    }

    [Theory]
    [MemberData(nameof(HotelSteps))]
    public void A_step_in_the_hotel_stopped_at_any_write_is_saved_whole_or_not_at_all(string step)
    {
        using var root = new TempFolder();
        string before, after;
        using (var rig = Prepare(step, root.Combine("whole"), new DiskSaveFileSystem()))
        {
            before = Saved(root.Combine("whole"));
            Take(step, rig);
            after = Saved(root.Combine("whole"));
        }
        Assert.NotEqual(before, after);
        Assert.Contains(step switch { "a level passed" => "hotel_level=7|", "a replayed level passed" => "hotel_level=6|", _ => "Quorvel_coins=50|" }, after);
        if (step == "a level passed")
        {
            // Level 6's one star is saved with its coins and the next level: before or after, never apart.
            Assert.DoesNotContain(BestStars.Key + "=", before);
            Assert.Contains(BestStars.Key + "=0|000001\n", after);
        }
        if (step == "a replayed level passed")
        {
            // The coins and level 4's star change together; the current level is the same before and after.
            Assert.Contains("hotel_level=6|", before);
            Assert.DoesNotContain("Quorvel_coins=20|", before);
            Assert.Contains("Quorvel_coins=20|", after);
            Assert.DoesNotContain(BestStars.Key + "=", before);
            Assert.Contains(BestStars.Key + "=0|0001\n", after);
        }

        StopAtEveryOperation(step, before, after, (k, files) =>
        {
            var folder = root.Combine("stop-" + k);
            using (var rig = Prepare(step, folder, files))
            {
                Assert.Equal(before, Saved(folder));
                files.Armed = true;
                try { Take(step, rig); }
                catch (ProcessStopped) { }
            }
            return Saved(folder);
        });
    }
}
