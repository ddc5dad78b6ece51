/*
 * Plays the upgrade lesson across two starts of the game that share one save folder. The first rig
 * is stopped at a chosen moment and disposed, the second is built on the same options, and
 * FollowChecked plays the lesson in each while adding its orders, speed-ups and claims to shared
 * totals. The sums over both starts must come to one of each, with coins and diamonds unchanged. A
 * separate test covers an order the player paid for, which the lesson must leave alone.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Goals;
using Quorvel.Game.Tests.State;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Tutorials;

/// <summary>
/// The game closed at any moment of the shop lesson and started again on the same save: the lesson goes on from
/// where the save is, every ring does what its line says, and the first upgrade is ordered, sped up and claimed
/// exactly once, for nothing.
/// </summary>
public sealed class UpgradeLessonRestartTests
{
    /// <summary>
    /// Runner and Track are looked up on each use because a test goes through two rigs and must not
    /// read the first one's objects after the restart.
    /// </summary>
    private static Quorvel.Tutorials Runner => Quorvel.Tutorials.Instance!;
    private static UpgradeInfo Track => EquipmentUpgradeInfo.Instance.GetInfo(EquipmentType.CLEAN_MACHINE)!;

    /// <summary>
    /// The English as shown on screen, compared with talk.Text, so rewording a translation means
    /// changing it here as well.
    /// </summary>
    private const string OrderLine = "Tap the button to order the upgrade.", FreeLine = "But this time, speeding it up is free!",
        SpeedUpLine = "Tap the speed-up button to get it now.", LastLine = "The upgrade is in! Go and try it in the next level.";

    public static TheoryData<string> Moments => new() { "before Buy", "after Buy", "after the speed-up", "after the claim" };

    /// <summary>
    /// Tells whether the lesson has got to the named moment; FollowLesson uses it as its stop
    /// condition. Only "before Buy" looks at the runner, as nothing has changed on the track by
    /// then. The last arm stands for "after the claim".
    /// </summary>
    private static bool Reached(string moment) => moment switch
    {
        "before Buy" => Runner.AsksForTap && Runner.Highlighted == "btnBuy",
        "after Buy" => Track.buyProgress == EqBuyProgress.WAIT_ARRIVE,
        "after the speed-up" => Track.CanClaim,
        _ => Track.currentLevel == 1,
    };

    /// <summary>
    /// With "after Buy", for example, the first start counts one order and the second one speed-up
    /// and one claim, which adds up to (1, 1, 1). A step repeated after the restart would make a 2,
    /// a lost one a 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moments))]
    public void Closed_in_the_middle_the_lesson_goes_on_from_the_save_and_gives_one_free_upgrade(string moment)
    {
        using var folder = new TempFolder();
        // Both rigs get these same options, so the second start reads the save the first one
        // wrote.
        var options = new HeadlessOptions { DataPath = folder.Path, FileSettings = true };
        int coins, diamonds, orders = 0, speedUps = 0, claims = 0;
        var lines = new List<string>();
        using (var first = new LevelRig(level: 2, tutorials: true, host: options))
        {
            coins = GameData.Coins.Value;
            diamonds = GameData.Diamons.Value;
            lines.AddRange(FollowChecked(first, () => Reached(moment), ref orders, ref speedUps, ref claims));
            // The lesson could also have stopped for another reason, so the moment is checked
            // again, and the runner must still be busy for this to count as an interruption.
            Assert.True(Reached(moment), $"the first start did not get {moment}");
            Assert.NotEqual(TutorialState.Idle, Runner.State);
            // What the save holds when the game is killed: the frame's writes, nothing from a clean close.
            first.Host.Step();
        }

        using var second = new LevelRig(level: 2, tutorials: true, host: options);
        if (moment == "after the claim")
        {
            // Nothing is left to teach: the lesson does not play again.
            second.Host.RunFor(2);
            Assert.Equal(TutorialState.Idle, Runner.State);
        }
        else lines.AddRange(FollowChecked(second, null, ref orders, ref speedUps, ref claims));

        Assert.Equal((1, 1, 1), (orders, speedUps, claims));
        Assert.Equal(1, Track.currentLevel);
        Assert.Equal((coins, diamonds), (GameData.Coins.Value, GameData.Diamons.Value));
        Assert.True(SaveManager.Instance.GetBool(Quorvel.Tutorials.UpgradeKey));
        Assert.False(FreePurchases.Instance.ForFree);
        // Counted over both starts together: a tap already made before the game closed must not be
        // asked for again afterwards.
        Assert.Single(lines, l => l == OrderLine);
        Assert.Single(lines, l => l == SpeedUpLine);
        Assert.DoesNotContain(second.Host.World.RootNodes.SelectMany(r => r.GetComponentsInChildren<HPAlert>()), a => a.IsShown);
        Assert.DoesNotContain(second.Host.Log.Lines, e => e.level >= LogLevel.Warning);
    }

    /// <summary>
    /// The first start buys with the player's own coins and leaves the order on its way. On the
    /// second the lesson must stay silent: the order is still WAIT_ARRIVE, nothing is free, and
    /// UpgradeKey is stored although no line was shown.
    /// </summary>
    [Fact]
    public void An_order_the_player_paid_for_is_not_the_lessons_to_speed_up_for_nothing()
    {
        using var folder = new TempFolder();
        var options = new HeadlessOptions { DataPath = folder.Path, FileSettings = true };
        using (var first = new LevelRig(level: 2, host: options))
        {
            GameData.Coins.Value = 500;
            GameData.Diamons.Value = 0;
            Assert.Equal(UpgradeBuyResult.OK, Track.Purchase(free: false));
            first.Host.Step();
        }

        using var second = new LevelRig(level: 2, tutorials: true, host: options);
        second.Host.RunFor(2);

        Assert.Equal(TutorialState.Idle, Runner.State);
        Assert.False(FreePurchases.Instance.ForFree);
        Assert.Equal(EqBuyProgress.WAIT_ARRIVE, Track.buyProgress);
        Assert.True(SaveManager.Instance.GetBool(Quorvel.Tutorials.UpgradeKey));
    }

    /// <summary>
    /// Follows the lesson, checking that each ringed move happens on its tap and that no line speaks of a state the
    /// track is not in; counts the moves.
    /// </summary>
    private static List<string> FollowChecked(LevelRig rig, Func<bool>? stopAt, ref int orders, ref int speedUps, ref int claims)
    {
        // These locals carry the state from the callback that sees a line before its tap to the
        // one that runs after it, so the two can be compared.
        var before = EqBuyProgress.WAIT_BUY;
        bool canClaim = false;
        int level = 0;
        string ringed = "";
        // Lambdas cannot capture ref parameters, so the moves are counted in locals and added to
        // the totals at the end.
        int o = 0, s = 0, c = 0;
        var shown = rig.Host.FollowLesson(120, talk =>
        {
            before = Track.buyProgress;
            canClaim = Track.CanClaim;
            level = Track.currentLevel;
            // Kept from before the tap, since by the time afterTap runs Highlighted may already
            // belong to the next line.
            ringed = talk.Targeted ? Runner.Highlighted : "";
            if (talk.Text == OrderLine) Assert.Equal(EqBuyProgress.WAIT_BUY, before);
            if (talk.Text is FreeLine or SpeedUpLine)
            {
                // Both lines speak of a delivery on its way, so there must be an order that has
                // not arrived yet and whose speed-up costs nothing.
                Assert.Equal(EqBuyProgress.WAIT_ARRIVE, before);
                Assert.False(canClaim, $"\"{talk.Text}\" over a delivery that has arrived");
                Assert.True(Track.SpeedUpIsFree, $"\"{talk.Text}\" while the speed-up costs {Track.AccDiamons} diamonds");
            }
            if (talk.Text == LastLine) Assert.Equal(1, level);
            // The collect tap brought the arrival popup the confirm line rings.
            if (talk.Targeted && Runner.Highlighted == "btnGoodClaim")
                Assert.True(GoodArrived.Instance is { } popup && popup.node.activeInHierarchy, "no arrival popup under \"Tap to confirm.\"");
        }, stopAt, afterTap: talk =>
        {
            // Lines that only explain are left by a press that changes nothing on the track, so
            // there is no move to check or count.
            if (!talk.Targeted) return;
            switch (ringed)
            {
                case "btnBuy":
                    Assert.Equal(EqBuyProgress.WAIT_ARRIVE, Track.buyProgress);
                    o++;
                    break;
                case "btnAcc":
                    Assert.True(Track.CanClaim, "the speed-up tap did not bring the upgrade");
                    s++;
                    break;
                case "btnGoodClaim":
                    // Compared with the level noted before the tap: a claim at level 0 must give
                    // exactly 1.
                    Assert.Equal(level + 1, Track.currentLevel);
                    c++;
                    break;
            }
        }).Select(t => t.Text).ToList();
        // Added, not assigned, so the counts from the first start survive the call for the second.
        orders += o;
        speedUps += s;
        claims += c;
        return shown;
    }
}
