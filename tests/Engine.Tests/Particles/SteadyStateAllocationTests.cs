/*
 * Guards the engine's frame loop against per-frame garbage: animated figures and particle systems
 * run in one quiet world while the thread's allocation counter is read around 120 frames. Setup
 * varies clips, mirroring, particle shapes and simulation spaces, so the zero covers many paths at
 * once. A warm-up of the same length comes first, so one-time costs fall outside the measurement.
 * The closing checks prove that animation callbacks fired and particles were alive, since an idle
 * scene would also allocate nothing.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Particles;

public class SteadyStateAllocationTests
{
    [Fact]
    public void Animating_and_drawing_figures_and_particles_allocates_nothing_per_frame()
    {
        using var t = Worlds.Quiet();
        int completions = 0;
        for (int i = 0; i < 10; i++)
        {
            var figure = FigureFixture.Make(t.World, "guest" + i);
            figure.library = FigureClipLibrary.Basic;
            figure.node.localPosition = new Vector3(i - 5, 0, 0);
            if (i % 2 == 1) figure.node.localScale = new Vector3(-1, 1, 1);
            figure.Complete = _ => completions++;
            figure.Event = _ => completions++;
            // Short loops so completions, queue hand-overs and blends all happen while measuring.
            figure.Play(i % 3 == 0 ? "walk" : i % 3 == 1 ? "idle" : "jump", i % 3 != 2);
            if (i % 3 == 2) figure.AddAnimation("walk", true);
            new Node("show", figure.GetPart("pan1")).AddComponent<SpriteRenderer>().sprite = new Sprite("cup", new Vector2(10, 10));
        }
        for (int i = 0; i < 5; i++)
        {
            var ps = new Node("fx" + i).AddComponent<ParticleSystem>();
            ps.maxParticles = 64;
            ps.rateOverTime = 40;
            ps.duration = 0.5f;
            ps.startLifetime = new FloatRange(0.3f, 0.9f);
            ps.startSpeed = new FloatRange(0.5f, 2f);
            ps.angularVelocity = 90;
            ps.gravity = new Vector2(0, -3);
            ps.drag = 0.5f;
            ps.endColor = new Color(1, 1, 1, 0);
            ps.sizeOverLifetimeEnd = 0.2f;
            ps.bursts.Add(new ParticleBurst(0.25f, 10));
            ps.simulationSpace = i % 2 == 0 ? ParticleSpace.World : ParticleSpace.Local;
            // Five systems over four values: i = 4 wraps to shape 0, the one that also gets a
            // sprite.
            ps.shape = (ParticleShape)(i % 4);
            if (i == 4) ps.sprite = new Sprite("fx/star", new Vector2(16, 16));
        }
        // A concrete list lets the foreach in Step use a struct enumerator, so the test itself
        // adds no garbage.
        var movers = t.World.RootNodes.Where(n => n.name.StartsWith("fx")).ToList();

        void Step(int frame)
        {
            foreach (var m in movers) m.localPosition = new Vector3(MathF.Sin(frame * 0.05f), 0, 0);
            t.Step();
        }

        for (int f = 0; f < 120; f++) Step(f);
        // The counter covers the current thread only, so allocations on other threads would go
        // unseen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 120; f < 240; f++) Step(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(completions > 10);
        Assert.All(movers, m => Assert.True(m.GetComponent<ParticleSystem>()!.particleCount > 0));
    }
}
