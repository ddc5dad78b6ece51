using System.Numerics;
using Quorvel.Engine;
using static Quorvel.EffectManager;

namespace Quorvel.Game.Tests.Effects;

/// <summary>The effect manager keeps what an event showed and shows it again for the next event.</summary>
public sealed class EffectReuseTests
{
    public enum Kind { Key, Coins, Label, GoodJob, Smile }

    private static readonly Vector3 At = new(1.5f, -0.5f, 0);

    private static void Show(Kind kind)
    {
        switch (kind)
        {
            case Kind.Key: EffectManager.Instance!.ShowEffect(EffectType.KEY, At, 1); break;
            case Kind.Coins: EffectManager.Instance!.ShowEffect(EffectType.CASH, At, 3); break;
            case Kind.Label: GameData.Events.OnCashAnimEarned.Raise(At, 7); break;
            case Kind.GoodJob: GameData.Events.OnGoodJobEarned.Raise(At); break;
            default: GameData.Events.OnSmileFaceEarned.Raise(At); break;
        }
    }

    /// <summary>Every frame until nothing shows any more: each shown effect's name, place, size, fade and picture or text.</summary>
    private static List<string> Watch(EffectsRig r, HashSet<Node> seen)
    {
        var frames = new List<string>();
        for (int i = 0; i < 200; i++)
        {
            var shown = new List<string>();
            foreach (var n in r.Effects.node.Children)
            {
                if (!EffectsRig.Shown(n, r.Effects.node) || n.name == "Kept") continue;
                seen.Add(n);
                var image = n.GetComponent<Image>();
                var text = n.GetComponent<RewardAnim>()?.numTxt?.text;
                var alpha = n.GetComponent<CanvasGroup>()?.alpha;
                shown.Add($"{n.name} {n.position} {n.localScale} {alpha} {image?.sprite?.name} {image?.rectTransform.sizeDelta} {text}");
            }
            if (shown.Count == 0 && i > 0) return frames;
            frames.Add(string.Join(" | ", shown));
            r.Host.Step();
        }
        Assert.Fail("the effect was still showing after 200 frames");
        return frames;
    }

    [Theory]
    [InlineData(Kind.Key)]
    [InlineData(Kind.Coins)]
    [InlineData(Kind.Label)]
    [InlineData(Kind.GoodJob)]
    [InlineData(Kind.Smile)]
    public void An_effect_shown_again_plays_frame_for_frame_as_it_did_the_first_time(Kind kind)
    {
        using var r = new EffectsRig(level: 21);
        GameData.Events.StartLevel.Raise();
        // The level display slides in first; the icons land on its goal icon.
        r.Host.RunFor(3f);
        var first = new HashSet<Node>();
        var second = new HashSet<Node>();

        Show(kind);
        var fresh = Watch(r, first);
        // Once the goal icon's spring has settled, where the next one lands.
        r.Host.RunFor(0.5f);
        Show(kind);
        var again = Watch(r, second);

        Assert.Equal(fresh, again);
        // The same nodes came back: what plays the second time is what the first time left.
        Assert.Equal(first, second);
        Assert.True(fresh.Count > 20);
    }

    [Fact]
    public void A_kept_icon_in_flight_is_not_taken_by_the_next_event()
    {
        using var r = new EffectsRig(level: 21);
        r.Host.RunFor(3f);
        List<Vector3> Flight(Node icon, Action? halfWay = null)
        {
            var path = new List<Vector3>();
            for (int i = 0; EffectsRig.Shown(icon, r.Effects.node); i++)
            {
                path.Add(icon.position);
                if (i == 15) halfWay?.Invoke();
                r.Host.Step();
            }
            return path;
        }
        EffectManager.Instance!.ShowEffect(EffectType.KEY, At, 1);
        var alone = Flight(Assert.Single(r.ChildrenNamed(r.Effects.node, "KEY")));
        r.Host.RunFor(0.5f);

        EffectManager.Instance!.ShowEffect(EffectType.KEY, At, 1);
        var icon = Assert.Single(r.ChildrenNamed(r.Effects.node, "KEY"));
        Node? other = null;
        var path = Flight(icon, () =>
        {
            EffectManager.Instance!.ShowEffect(EffectType.KEY, new Vector3(-4f, 2f, 0), 1);
            other = r.ChildrenNamed(r.Effects.node, "KEY").Single(n => n != icon);
        });

        Assert.Equal(alone, path);
        Assert.NotNull(other);
        Assert.True(EffectsRig.Shown(other!, r.Effects.node));
    }

    [Fact]
    public void Once_each_kind_has_shown_the_events_of_a_busy_shift_allocate_nothing()
    {
        using var r = new EffectsRig(level: 21);
        GameData.Events.StartLevel.Raise();
        r.Host.Audio.PlayLog.Capacity = 1000;
        var kinds = Enum.GetValues<Kind>();
        void Events()
        {
            foreach (var kind in kinds) Show(kind);
            r.Host.RunFor(1.6f);
        }
        // Two rounds to warm up: the first makes the kept things' texts and fills the sound pool, the second lets the
        // lists that hold them reach the size a round needs.
        Events();
        Events();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++) Events();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
