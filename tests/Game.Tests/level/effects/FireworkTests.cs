/*
 * Fires the booster's firework through its event and checks every rocket against the areas, speed
 * and constants of the effect. Watch steps the host 60 times a second and keeps one record per
 * rocket: where and when its trail appeared, which burst followed it, and when both nodes were
 * gone. The tests then work on those records, so their times are seconds since the firing event,
 * good to about one frame.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Effects;

public sealed class FireworkTests
{
    /// <summary>
    /// What was seen of one rocket, filled in two stages: the launch fields when its trail first
    /// shows, the burst fields once a burst has been matched to it.
    /// </summary>
    private sealed class Rocket
    {
        public Node trail = null!;
        public float launched;
        public Vector3 from;
        public Color colour;
        /// <summary>
        /// Null until a burst is matched; Watch also uses that to tell which rockets can still own
        /// a new burst.
        /// </summary>
        public Node? burst;
        public Vector3 burstPoint;
        public float burstAt;
        public Color[] burstColours = Array.Empty<Color>();
        public bool trailStillEmitting;
        public bool bodyShown;
        /// <summary>
        /// Stays -1 until trail and burst are both destroyed, then holds the time of the first
        /// frame on which that was seen.
        /// </summary>
        public float goneAt = -1;
    }

    /// <summary>Fires the booster and follows every rocket frame by frame until the show is over.</summary>
    private static List<Rocket> Watch(EffectsRig r, float seconds, Action<float>? each = null)
    {
        var fw = r.Effects.fireWork!.node;
        var rockets = new List<Rocket>();
        GameData.Events.OnFireworkFired.Raise();
        float t = 0;
        for (int i = 0; i < seconds * 60; i++)
        {
            r.Host.Step();
            t += 1f / 60;
            // Runs after the step but before the nodes are read, so a time scale set here first
            // acts on the next step while this frame's bursts are still recorded.
            each?.Invoke(t);
            // A trail not yet in the list is a new rocket, so the list is in launch order and its
            // position is read up to a frame after the launch.
            foreach (var trail in r.ChildrenNamed(fw, "fireworkTrail(Clone)"))
                if (rockets.All(x => x.trail != trail))
                    rockets.Add(new Rocket
                    {
                        trail = trail, launched = t, from = trail.position,
                        colour = trail.GetComponent<ParticleSystem>()!.startColor,
                    });
            foreach (var burst in r.ChildrenNamed(fw, "fireworkBurst(Clone)"))
            {
                if (rockets.Any(x => x.burst == burst)) continue;
                // A burst carries no link to its rocket, so the owner is the one unburst rocket
                // whose trail lies within 0.001 of it sideways and upwards. Single throws when
                // none or several match.
                var owner = rockets.Single(x => x.burst == null && Vector2.Distance(Flat(x.trail.position), Flat(burst.position)) < 1e-3f);
                owner.burst = burst;
                owner.burstAt = t;
                owner.burstPoint = burst.position;
                // Inactive systems are included and the order is kept, because the burst test
                // takes the last colour as the glow.
                owner.burstColours = burst.GetComponentsInChildren<ParticleSystem>(true).Select(p => p.startColor).ToArray();
                owner.trailStillEmitting = owner.trail.GetComponent<ParticleSystem>()!.isEmitting;
                owner.bodyShown = owner.trail.Find(DM_Firework.RocketBody)!.activeSelf;
            }
            // The pattern is false for a null burst, so a rocket that has not burst keeps -1 even
            // if its trail is gone.
            foreach (var rocket in rockets)
                if (rocket.goneAt < 0 && rocket.trail.IsDestroyed && rocket.burst is { IsDestroyed: true }) rocket.goneAt = t;
        }
        return rockets;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static (float h, float s, float v) Hsv(Color c)
    {
        HsvColor.ToHsv(c, out var h, out var s, out var v);
        return (h, s, v);
    }

    [Fact]
    public void The_booster_plays_its_voice_and_launches_25_rockets_a_tenth_of_a_second_apart_from_the_launch_area()
    {
        using var r = new EffectsRig(12);
        var fw = r.Effects.fireWork!;
        // The 25th rocket is due at 2.5 s, inside the 3 s watched.
        var rockets = Watch(r, 3f);

        Assert.Contains("Audio/发射烟花", r.Host.Audio.PlayLog);
        Assert.Equal(DM_Firework.Rockets, rockets.Count);
        // Rocket 0 is due at 0.1 s and rocket 24 at 2.5 s; the slack of 0.02 s is a little more
        // than one frame of 1/60 s.
        for (int i = 0; i < rockets.Count; i++)
            Assert.InRange(rockets[i].launched, 0.1f * (i + 1) - 0.02f, 0.1f * (i + 1) + 0.02f);
        var lo = fw.start_ldPoint!.position;
        var hi = fw.start_ruPoint!.position;
        foreach (var rocket in rockets)
        {
            // Seen a frame after its launch: sideways it has gone at most a frame of its speed, upwards at most
            // the steepest start of its eases (out-back sets off at 4.7 times the mean pace).
            float frame = fw.speed / 60f;
            Assert.InRange(rocket.from.X, lo.X - frame, hi.X + frame);
            Assert.InRange(rocket.from.Y, lo.Y, hi.Y + 4.8f * frame);
            // Full saturation and value leave the hue as the only thing that may differ between
            // rockets.
            var (_, s, v) = Hsv(rocket.colour);
            Assert.Equal(1f, s, 3);
            Assert.Equal(1f, v, 3);
        }
    }

    [Fact]
    public void Each_rocket_bursts_in_the_burst_area_in_its_own_colour_or_a_mix_with_a_soft_glow_of_its_hue_and_clears_a_second_later()
    {
        using var r = new EffectsRig(12);
        var fw = r.Effects.fireWork!;
        // With the last launch at 2.5 s, 8 s leaves 5.5 s for its flight, burst and clean-up.
        var rockets = Watch(r, 8f);
        var lo = fw.ldPoint!.position;
        var hi = fw.ruPoint!.position;
        int same = 0, mixed = 0;
        foreach (var rocket in rockets)
        {
            Assert.NotNull(rocket.burst);
            var at = rocket.burstPoint;
            Assert.InRange(at.X, lo.X, hi.X);
            Assert.InRange(at.Y, lo.Y, hi.Y);
            // The start is seen a frame late, when the steepest rise (out-back) has already covered up to 0.08 s of it.
            float flight = Vector3.Distance(rocket.from, at with { Z = 0 }) / fw.speed;
            // A path of 10 units at speed 5 gives a flight of 2 s, so the burst would have to come
            // 1.98 to 2.1 s after the trail was first seen.
            Assert.InRange(rocket.burstAt - rocket.launched, flight - 0.02f, flight + 0.1f);
            Assert.False(rocket.trailStillEmitting);
            Assert.False(rocket.bodyShown);

            var colours = rocket.burstColours;
            // One glow and at least one spark system; with no sparks the All below would be true
            // of an empty array.
            Assert.True(colours.Length >= 2);
            var glow = colours[^1];
            var (gh, gs, gv) = Hsv(glow);
            Assert.Equal(DM_Firework.GlowSaturation, gs, 3);
            Assert.Equal(DM_Firework.GlowValue, gv, 3);
            Assert.Equal(DM_Firework.GlowAlpha, glow.a, 3);
            var sparks = colours[..^1];
            if (sparks.All(c => c == rocket.colour))
            {
                same++;
                // The glow's hue is compared here alone, since a mix has no single hue to hold it
                // against.
                Assert.Equal(Hsv(rocket.colour).h, gh, 2);
            }
            else
            {
                mixed++;
                foreach (var c in sparks)
                {
                    var (_, s, v) = Hsv(c);
                    Assert.Equal(1f, s, 3);
                    Assert.Equal(1f, v, 3);
                }
            }
            // A rocket that was not cleared still has goneAt at -1, which makes the difference
            // negative and fails the range.
            Assert.InRange(rocket.goneAt - rocket.burstAt, DM_Firework.CleanUpTime - 0.02f, DM_Firework.CleanUpTime + 0.04f);
        }
        Assert.True(same > 0 && mixed > 0);
    }

    [Fact]
    public void A_paused_game_still_clears_a_burst_after_a_second_while_the_rockets_in_the_air_wait()
    {
        using var r = new EffectsRig(12);
        var fw = r.Effects.fireWork!.node;
        Rocket? first = null;
        int trailsWhenPaused = -1;
        var rockets = Watch(r, 4f, t =>
        {
            // Acts once, on the first frame that shows a burst: after that trailsWhenPaused is no
            // longer -1.
            if (trailsWhenPaused >= 0 || r.ChildrenNamed(fw, "fireworkBurst(Clone)").Count == 0) return;
            Time.timeScale = 0;
            // The burst rocket's own trail is still among these, which is why one fewer is
            // expected at the end.
            trailsWhenPaused = r.ChildrenNamed(fw, "fireworkTrail(Clone)").Count;
        });
        first = rockets.First(x => x.burst != null);
        // Watch goes on stepping with the time scale at 0, so these two can only be gone if the
        // clean-up does not wait on scaled time.
        Assert.True(first.trail.IsDestroyed);
        Assert.True(first.burst!.IsDestroyed);
        Assert.Equal(trailsWhenPaused - 1, r.ChildrenNamed(fw, "fireworkTrail(Clone)").Count);
        // A second burst would mean that a rocket in the air had kept flying during the pause.
        Assert.Single(rockets, x => x.burst != null);
    }
}
