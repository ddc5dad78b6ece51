/*
 * Checks the popups that the manager clones under its node when a good job or a smile is earned:
 * from which level they show, that one event makes one popup, how they scale in and how long they
 * stay. The good-job tests raise StartLevel before the earning event. The last test destroys the
 * manager and checks that no listener is left behind.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Effects;

public sealed class PopupTests
{
    private static List<Node> Popups(EffectsRig r, string template) => r.ChildrenNamed(r.Effects.node, template + "(Clone)");

    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(14, 1)]
    public void Good_jobs_pop_up_from_level_6_on_exactly_once_each_however_often_a_level_starts(int level, int popups)
    {
        using var r = new EffectsRig(level);
        // Two starts in a row would show a doubled subscription as two popups for the one event
        // below.
        GameData.Events.StartLevel.Raise();
        GameData.Events.StartLevel.Raise();
        var at = new Vector3(-2f, 1f, 0);
        GameData.Events.OnGoodJobEarned.Raise(at);

        var shown = Popups(r, "goodJob");
        Assert.Equal(popups, shown.Count);
        if (popups == 0) return;
        var popup = shown[0];
        Assert.True(Vector2.Distance(r.Screen(at), new Vector2(popup.position.X, popup.position.Y)) < 0.5f);
        Assert.NotNull(popup.GetComponent<GoodJobEffect>());
        // Brackets a life of one second: still shown at 0.95 s, gone at 1.05 s.
        r.Host.RunFor(0.95f);
        Assert.True(EffectsRig.Shown(popup, r.Effects.node));
        r.Host.RunFor(0.1f);
        Assert.False(EffectsRig.Shown(popup, r.Effects.node));
    }

    [Theory]
    // level, popup shown, smile counted by the level controller
    [InlineData(19, false, 0)]
    [InlineData(20, true, 0)]
    [InlineData(21, true, 1)]
    public void Smiles_pop_up_from_level_20_on_though_they_count_only_from_level_21(int level, bool popup, int counted)
    {
        using var r = new EffectsRig(level, levelController: true);
        GameData.Events.OnSmileFaceEarned.Raise(new Vector3(1f, 1f, 0));
        // Popup and count have separate thresholds, and level 20 is the row where they differ: the
        // smile is shown but not counted.
        Assert.Equal(popup ? 1 : 0, Popups(r, "smile").Count);
        Assert.Equal(counted, r.View!.Goals.smileCounts);
    }

    [Fact]
    public void A_popup_pops_in_with_an_overshoot()
    {
        using var r = new EffectsRig(6);
        GameData.Events.StartLevel.Raise();
        GameData.Events.OnGoodJobEarned.Raise(Vector3.Zero);
        var popup = Assert.Single(Popups(r, "goodJob"));
        // Read before any step, so the popup must already be at zero scale when it is created.
        Assert.Equal(0f, popup.localScale.X);
        float peak = 0;
        // Twenty frames are a third of a second: long enough to pass full size and be back at it
        // by the last frame.
        for (int i = 0; i < 20; i++)
        {
            r.Host.Step();
            peak = MathF.Max(peak, popup.localScale.X);
        }
        Assert.True(peak > 1.02f);
        Assert.Equal(1f, popup.localScale.X, 3);
    }

    [Fact]
    public void The_manager_stops_listening_when_it_goes_away()
    {
        using var r = new EffectsRig(21);
        // Level 21 is past both popup thresholds, so the level cannot be the reason why the
        // listener counts below are zero.
        GameData.Events.StartLevel.Raise();
        Obj.Destroy(r.Effects.node);
        r.Host.Step();
        Assert.Equal(0, GameData.Events.OnGoodJobEarned.Count);
        Assert.Equal(0, GameData.Events.OnSmileFaceEarned.Count);
        Assert.Equal(0, GameData.Events.OnCashAnimEarned.Count);
        Assert.Equal(0, GameData.Events.OnFireworkFired.Count);
        Assert.True(EffectManager.Instance.IsStandIn());
    }
}
