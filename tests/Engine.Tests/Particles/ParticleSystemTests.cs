/*
 * Checks how many particles a ParticleSystem emits, how long they live and where they are drawn,
 * over an exact number of 60 Hz frames. Make adds a system that emits nothing by itself, and each
 * test then turns on the rate, bursts or Emit calls it needs. Counts are read from the system,
 * while position, size and colour are read from the draw calls that a RecordingRenderer kept for
 * the last frame. In those, world (0,0) is canvas (960,540), one unit is 100 px and canvas y grows
 * downwards.
 */
using System.Numerics;
using Quorvel.Engine.Headless;

namespace Quorvel.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>A system that only emits what a test asks for, with long-lived still particles.</summary>
    private static ParticleSystem Make(HeadlessHost t, Action<ParticleSystem>? configure = null, Node? node = null)
    {
        var ps = (node ?? new Node("fx")).AddComponent<ParticleSystem>();
        ps.rateOverTime = 0;
        ps.startLifetime = 10f;
        ps.startSpeed = 0f;
        // The test's settings come last so that they can override the quiet defaults above. They
        // are applied after AddComponent has returned but before the first step.
        configure?.Invoke(ps);
        return ps;
    }

    [Theory]
    [InlineData(30, 100, 30)]
    [InlineData(50, 10, 10)]
    [InlineData(0, 10, 0)]
    public void A_burst_emits_its_count_up_to_the_pool_size(int burst, int capacity, int expected)
    {
        using var t = Worlds.Quiet();
        var ps = Make(t, p => { p.maxParticles = capacity; p.bursts.Add(new ParticleBurst(0, burst)); });

        t.Step();
        Assert.Equal(expected, ps.particleCount);
        ps.Emit(5);
        // Emit fills what room is left and drops the rest: 30 + 5 = 35 in a pool of 100, but a
        // full pool of 10 stays at 10.
        Assert.Equal(Math.Min(capacity, expected + 5), ps.particleCount);
    }

    [Theory]
    // rate per second, cycle length, looping, start delay, frames → particles alive (all live 10 s)
    [InlineData(30f, 5f, true, 0f, 60, 30)]
    [InlineData(30f, 0.5f, false, 0f, 60, 15)]
    [InlineData(30f, 5f, true, 0.5f, 60, 15)]
    [InlineData(0f, 0.5f, true, 0f, 75, 9)]     // 3 at the start of each half-second cycle
    [InlineData(0f, 0.5f, false, 0f, 75, 3)]
    [InlineData(0f, 0.5f, true, 0.25f, 40, 3)]
    public void Rate_bursts_cycles_and_start_delay_set_how_many_are_emitted(float rate, float duration, bool looping, float delay, int frames, int expected)
    {
        using var t = Worlds.Quiet();
        var ps = Make(t, p =>
        {
            p.rateOverTime = rate;
            p.duration = duration;
            p.looping = looping;
            p.startDelay = delay;
            // The burst is added when the rate is zero, so each row measures one source of
            // particles.
            if (rate == 0) p.bursts.Add(new ParticleBurst(0, 3));
        });

        t.RunFrames(frames);

        // A rate of 30 for 1 s gives 30, and half that when a 0.5 s cycle or a 0.5 s delay takes
        // away half the time. In the last row 40 frames are 0.67 s, so the cycle that began at
        // 0.25 s is still the first and gives 3.
        Assert.Equal(expected, ps.particleCount);
        // Every row that does not loop has run past its 0.5 s by now, so emission goes on exactly
        // where looping is set.
        Assert.Equal(looping, ps.isEmitting);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_then_the_system_stops()
    {
        using var t = Worlds.Quiet();
        var ps = Make(t, p => { p.startLifetime = 0.5f; p.looping = false; p.duration = 0.1f; p.bursts.Add(new ParticleBurst(0, 5)); });

        // 30 frames are the whole 0.5 s life, and the particles still count. The next step removes
        // them, and as emission ended long before, the system stops in that same step.
        t.RunFrames(30);
        Assert.Equal(5, ps.particleCount);
        Assert.True(ps.isPlaying);
        t.Step();
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Lifetimes_are_drawn_from_their_range()
    {
        using var t = Worlds.Quiet();
        var ps = Make(t, p => { p.startLifetime = new FloatRange(0.25f, 0.75f); p.looping = false; p.bursts.Add(new ParticleBurst(0, 100)); });

        // 14 frames are 0.233 s, just short of the shortest life of 0.25 s.
        t.RunFrames(14);
        Assert.Equal(100, ps.particleCount);
        t.RunFrames(16);   // 0.5 s: about half are gone
        Assert.InRange(ps.particleCount, 30, 70);
        // 46 frames are 0.767 s, just past the longest life of 0.75 s.
        t.RunFrames(16);
        Assert.Equal(0, ps.particleCount);
    }

    [Theory]
    [InlineData(ParticleStopBehavior.StopEmitting, 20, 0)]
    [InlineData(ParticleStopBehavior.StopEmittingAndClear, 0, 0)]
    public void Stop_either_lets_particles_die_out_or_clears_them(ParticleStopBehavior behavior, int rightAfter, int afterLifetime)
    {
        using var t = Worlds.Quiet();
        var ps = Make(t, p => { p.startLifetime = 0.5f; p.bursts.Add(new ParticleBurst(0, 20)); p.rateOverTime = 100; });
        t.Step();
        // The rate may add to the burst of 20 in the first step, so the count is read here. The
        // row's rightAfter serves below as a flag for zero or not zero.
        int before = ps.particleCount;

        ps.Stop(behavior);
        Assert.False(ps.isEmitting);
        Assert.Equal(rightAfter == 0 ? 0 : before, ps.particleCount);
        Assert.Equal(rightAfter > 0, ps.isPlaying);
        // 10 frames are too few for anything to die, so a changed count would mean that emission
        // had not stopped.
        t.RunFrames(10);
        Assert.Equal(rightAfter == 0 ? 0 : before, ps.particleCount);

        // 36 frames in all exceed the 30-frame life.
        t.RunFrames(25);
        Assert.Equal(afterLifetime, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Clear_empties_at_once_while_emission_goes_on()
    {
        using var t = Worlds.Quiet();
        var ps = Make(t, p => p.rateOverTime = 60);
        t.RunFrames(10);
        Assert.Equal(10, ps.particleCount);

        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        // At 60 a second one particle comes per frame, so 5 frames after Clear give 5.
        t.RunFrames(5);
        Assert.Equal(5, ps.particleCount);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void PlayOnAwake_can_be_turned_off_right_after_adding_the_component()
    {
        using var t = Worlds.Quiet();
        // The flag is changed after AddComponent has returned, so this passes only if the system
        // decides whether to play later than that.
        var ps = Make(t, p => { p.playOnAwake = false; p.rateOverTime = 60; });
        t.RunFrames(10);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        t.RunFrames(10);
        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void Particles_are_drawn_in_one_call_per_colour_and_startColor_changes_only_new_ones()
    {
        using var t = Worlds.Quiet();
        var rec = new RecordingRenderer();
        t.World.Renderer = rec;
        var red = new Color(1, 0, 0);
        var blue = new Color(0, 0, 1);
        var ps = Make(t, p => p.startColor = red);
        ps.sprite = new Sprite("fx/spark", new Vector2(8, 8));
        ps.Emit(3);
        t.Step();
        var one = Assert.Single(rec.Calls);
        // Each particle is a quad of two triangles, 6 vertices, so 3 particles give 18.
        Assert.Equal(18, one.vertices.Length);

        ps.startColor = blue;
        ps.Emit(2);
        t.Step();

        // The older red particles keep their tint and are drawn first. Two tints need two calls.
        Assert.Equal(new[] { (red, 18), (blue, 12) }, rec.Calls.Select(c => (c.tint, c.vertices.Length)));
        Assert.All(rec.Calls, c => Assert.Equal("fx/spark", c.sprite));
        Assert.All(rec.Calls.SelectMany(RecordingRenderer.Windings), w => Assert.True(w < 0));
    }

    [Fact]
    public void Colour_and_size_follow_the_lifetime()
    {
        using var t = Worlds.Quiet();
        var rec = new RecordingRenderer();
        t.World.Renderer = rec;
        var ps = Make(t, p =>
        {
            p.startLifetime = 1f;
            p.startSize = 0.2f;
            p.startColor = new Color(1, 1, 0);
            p.endColor = new Color(1, 0, 0, 0);
            p.sizeOverLifetimeStart = 1f;
            p.sizeOverLifetimeEnd = 0f;
        });
        ps.Emit(1);

        t.RunFrames(30);   // half way through its life

        var call = Assert.Single(rec.Calls);
        // Halfway through life the tint lies midway between start and end: red is 1 at both ends,
        // while green and alpha fall from 1 to 0.
        Assert.Equal(1f, call.tint.r, 3);
        Assert.Equal(0.5f, call.tint.g, 2);
        Assert.Equal(0.5f, call.tint.a, 2);
        // 0.2 units wide at birth, half that now: 10 canvas px.
        Assert.Equal(10f, call.vertices.Max(v => v.x) - call.vertices.Min(v => v.x), 1);
    }

    [Theory]
    [InlineData(ParticleSpace.Local, 100f)]
    [InlineData(ParticleSpace.World, 0f)]
    public void World_particles_stay_put_when_the_emitter_moves_and_local_ones_follow(ParticleSpace space, float expectedShiftPx)
    {
        using var t = Worlds.Quiet();
        var rec = new RecordingRenderer();
        t.World.Renderer = rec;
        var holder = new Node("holder") { localScale = new Vector3(2, 2, 1) };
        var ps = Make(t, p => p.simulationSpace = space, new Node("fx", holder));
        ps.node.localPosition = new Vector3(1, 1, 0);
        ps.Emit(1);
        t.Step();
        // The holder's scale puts local (1,1) at world (2,2), which is 200 px right of and above
        // the canvas centre.
        var before = Assert.Single(rec.Calls).Centre;
        float width = rec.Calls[0].vertices.Max(v => v.x) - rec.Calls[0].vertices.Min(v => v.x);

        // Half a local unit under a scale of 2 is one world unit, the 100 px a local particle must
        // follow.
        ps.node.localPosition = new Vector3(1.5f, 1, 0);
        t.Step();

        // The holder's scale doubles both the emission point and the size (0.2 units → 40 px).
        Assert.Equal(new Vector2(960 + 200, 540 - 200), before);
        Assert.Equal(40f, width, 2);
        Assert.Equal(expectedShiftPx, Assert.Single(rec.Calls).Centre.X - before.X, 2);
    }

    [Theory]
    [InlineData(ParticleSpace.Local)]
    [InlineData(ParticleSpace.World)]
    public void Gravity_pulls_in_the_simulation_space(ParticleSpace space)
    {
        using var t = Worlds.Quiet();
        var rec = new RecordingRenderer();
        t.World.Renderer = rec;
        // Turned upside down: local "down" is world up.
        var ps = Make(t, p => { p.simulationSpace = space; p.gravity = new Vector2(0, -2); }, new Node("fx") { localRotation = 180 });
        ps.Emit(1);
        t.Step();
        float y0 = rec.Calls[0].Centre.Y;

        t.RunFrames(30);

        float fallPx = rec.Calls[0].Centre.Y - y0;   // canvas y grows downwards
        // World gravity moves the particle down the canvas, so y grows. In local space the half
        // turn points the pull upwards and the sign flips.
        Assert.Equal(space == ParticleSpace.World ? 1 : -1, Math.Sign(fallPx));
        // 0.25 units are 25 px; the range leaves room for motion worked out frame by frame.
        Assert.InRange(MathF.Abs(fallPx), 20f, 30f);   // ½·2·0.5² = 0.25 units
    }

    [Fact]
    public void Stop_action_destroys_the_node_once_the_last_particle_is_gone()
    {
        using var t = Worlds.Quiet();
        var ps = Make(t, p =>
        {
            p.startLifetime = 0.25f;
            p.looping = false;
            p.duration = 0.1f;
            p.bursts.Add(new ParticleBurst(0, 10));
            p.stopAction = ParticleStopAction.Destroy;
        });

        // At 10 frames, 0.167 s, emission is over but the particles still live, so the node must
        // remain. At 20 frames, 0.333 s, they have passed their 0.25 s.
        t.RunFrames(10);
        Assert.False(ps.node.IsDestroyed);
        t.RunFrames(10);
        Assert.True(ps.node.IsDestroyed);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Neither run sets a seed, so equal results depend on a new world and system starting from
        // the same random state.
        static List<Vector2> Run()
        {
            using var t = Worlds.Quiet();
            var rec = new RecordingRenderer();
            t.World.Renderer = rec;
            var ps = Make(t, p =>
            {
                p.shape = ParticleShape.Circle;
                p.radius = 1;
                p.startSpeed = new FloatRange(1, 3);
                p.startLifetime = new FloatRange(0.5f, 1f);
                p.rateOverTime = 40;
                p.bursts.Add(new ParticleBurst(0, 20));
            });
            t.RunFrames(20);
            return rec.Calls.SelectMany(c => c.vertices).Select(v => new Vector2(v.x, v.y)).ToList();
        }

        var a = Run();
        // Guards against two empty lists counting as equal. No particle dies within 20 frames, so
        // the burst alone gives 20·6 = 120 vertices.
        Assert.True(a.Count > 100);
        Assert.Equal(a, Run());
    }

    [Theory]
    [InlineData(ParticleShape.Point, 0f, 360f)]
    [InlineData(ParticleShape.Cone, 60f, 120f)]
    [InlineData(ParticleShape.Box, 60f, 120f)]
    [InlineData(ParticleShape.Circle, 0f, 360f)]
    public void Shapes_aim_particles_where_they_say(ParticleShape shape, float minAngle, float maxAngle)
    {
        using var t = Worlds.Quiet();
        var rec = new RecordingRenderer();
        t.World.Renderer = rec;
        // The tiny radius and box keep the start near the centre. After 0.5 s at speed 1 a
        // particle is 50 px out, so an offset of 1 px turns its angle by about 1.1°, within the 2°
        // allowed below.
        var ps = Make(t, p =>
        {
            p.maxParticles = 200;
            p.shape = shape;
            p.direction = 90;
            p.coneAngle = 60;
            p.radius = 0.01f;
            p.boxSize = new Vector2(0.01f, 0.01f);
            p.startSpeed = 1;
            p.startSize = 0.01f;
        });
        ps.Emit(200);
        t.RunFrames(30);

        // Six vertices make one particle. Its centre is taken relative to the canvas centre with y
        // flipped to point up, and negative angles are wrapped: a quad at (960,590) gives (0,−50),
        // −90° and so 270°.
        var angles = rec.Calls.SelectMany(c => c.vertices.Chunk(6))
            .Select(q => new Vector2(q.Average(v => v.x) - 960, 540 - q.Average(v => v.y)))
            .Select(d => (MathF.Atan2(d.Y, d.X) * 180 / MathF.PI + 360) % 360)
            .ToList();
        Assert.Equal(200, angles.Count);
        Assert.All(angles, a => Assert.InRange(a, minAngle - 2, maxAngle + 2));
        // Spread across the range, not bunched at one end.
        Assert.True(angles.Max() - angles.Min() > (maxAngle - minAngle) * 0.8f);
    }
}
