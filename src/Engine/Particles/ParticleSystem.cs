using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// A pool of short-lived sprites emitted over time and in bursts, simulated in the animation phase.
/// <para>
/// Units are those of the system's node: world units in the world, pixels under a canvas (positions, speeds,
/// sizes, gravity alike). Gravity and drag act in the simulation space: the node's axes for
/// <see cref="ParticleSpace.Local"/>, the world's for <see cref="ParticleSpace.World"/>.
/// </para>
/// <para>
/// World-space particles are stored in world coordinates (the frame <see cref="Node.WorldMatrix"/> maps into).
/// The draw context's matrix is always "world to canvas × the node's world matrix", whichever path drew the
/// node (camera, world-space canvas, overlay canvas), so the world-to-canvas part is recovered as
/// ctx.matrix × inverse(WorldMatrix). That needs no camera lookup and stays right for any camera; when the
/// emitter is scaled to nothing (no inverse) the last good matrix is reused.
/// </para>
/// <para>
/// Drawing writes every particle into one pre-allocated vertex buffer. The renderer takes one tint per call,
/// so particles are sent in runs of equal colour (at 8 bits a channel, what the screen can show): a system whose
/// particles share a colour is a single call; colour over lifetime splits it into one call per distinct colour.
/// </para>
/// </summary>
public sealed class ParticleSystem : Component, IDrawable, IAnimated
{
    private struct Particle
    {
        public Vector2 position, velocity;
        public float rotation, angularVelocity, size, age, lifetime;
        public Color color;
    }

    // A particle this close to the end of its life is gone: frame steps summed in floats miss exact lifetimes by a hair.
    private const float LifeEpsilon = 1e-5f;

    private Particle[] particles = Array.Empty<Particle>();
    private Vertex[] vertices = Array.Empty<Vertex>();
    private int count;
    private bool playing, emitting, stopActionPending, playOnAwakePending;
    // The emission clock is kept in doubles: differences of float times lose whole particles at high rates.
    private double elapsed;      // seconds since Play, start delay included
    private double cycleTime;    // seconds into the current emission cycle
    private double rateCarry;    // fractional particles owed by the rate
    private Affine2D lastWorldToCanvas;
    private bool hasWorldToCanvas;

    // ---- main ----
    /// <summary>Size of the pool; emission beyond it is dropped. Changing it clears the live particles.</summary>
    public int maxParticles = 100;
    /// <summary>Seconds in one emission cycle.</summary>
    public float duration = 5f;
    public bool looping = true;
    public float startDelay;
    public bool playOnAwake = true;
    /// <summary>Keeps simulating while the game is paused (time scale 0).</summary>
    public bool useUnscaledTime;
    public ParticleSpace simulationSpace = ParticleSpace.Local;
    public ParticleStopAction stopAction = ParticleStopAction.None;

    // ---- emission ----
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    public readonly List<ParticleBurst> bursts = new();

    // ---- shape ----
    public ParticleShape shape = ParticleShape.Cone;
    public float radius = 0.5f;
    /// <summary>Full spread in degrees of the cone and box shapes.</summary>
    public float coneAngle = 25f;
    /// <summary>Degrees, counter-clockwise from +x: 90 flies up.</summary>
    public float direction = 90f;
    public Vector2 boxSize = new(1f, 1f);

    // ---- per particle ----
    public FloatRange startLifetime = 1f;
    public FloatRange startSpeed = 2f;
    public FloatRange startSize = 0.2f;
    /// <summary>Degrees.</summary>
    public FloatRange startRotation = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange angularVelocity = 0f;
    /// <summary>Acceleration in units per second squared, in the simulation space.</summary>
    public Vector2 gravity;
    /// <summary>Fraction of speed lost per second (exponential): 0 none, 2 loses most within a second.</summary>
    public float drag;
    /// <summary>Colour of newly emitted particles; live ones keep theirs.</summary>
    public Color startColor = Color.white;
    /// <summary>Multiplies a particle's colour at the end of its life, blended from white: alpha 0 fades it out.</summary>
    public Color endColor = Color.white;
    /// <summary>Size multiplier at birth and at death, blended over the lifetime.</summary>
    public float sizeOverLifetimeStart = 1f, sizeOverLifetimeEnd = 1f;
    /// <summary>The particle picture; null draws solid square dots.</summary>
    public Sprite? sprite;

    public bool isPlaying => playing;
    public bool isEmitting => emitting;
    public int particleCount => count;
    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => (float)cycleTime;

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        World.Animations.Add(this);
        // Decided at the first tick, so fields set right after AddComponent (playOnAwake = false) still count.
        playOnAwakePending = true;
    }

    protected internal override void OnDisable()
    {
        World.Animations.Remove(this);
        emitting = false;
        count = 0;
        playing = false;
        stopActionPending = false;
        playOnAwakePending = false;
    }

    protected internal override void OnDestroy() => World.Animations.Remove(this);

    // ---- control ----

    /// <summary>Starts emitting from the beginning of a cycle (after the start delay). Does nothing while already emitting.
    /// With <see cref="playOnAwake"/> the system plays itself at its first tick after being enabled.</summary>
    public void Play()
    {
        playOnAwakePending = false;
        if (emitting) return;
        emitting = true;
        playing = true;
        stopActionPending = false;
        elapsed = 0;
        cycleTime = 0;
        rateCarry = 0;
    }

    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        playOnAwakePending = false;
        emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) count = 0;
        if (count == 0) EndPlayback();
    }

    /// <summary>Removes every live particle; emission goes on if it was on.</summary>
    public void Clear()
    {
        count = 0;
        if (!emitting) EndPlayback();
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        EnsurePool();
        var toWorld = simulationSpace == ParticleSpace.World ? node.WorldMatrix : Affine2D.Identity;
        for (int i = 0; i < n && count < particles.Length; i++) Spawn(toWorld);
    }

    private void EndPlayback()
    {
        if (playing) stopActionPending = true;
        playing = false;
    }

    /// <summary>Makes room for <see cref="maxParticles"/> now, so the first burst allocates nothing.</summary>
    public void Reserve() => EnsurePool();

    private void EnsurePool()
    {
        int cap = Math.Max(0, maxParticles);
        if (particles.Length == cap) return;
        particles = new Particle[cap];
        vertices = new Vertex[cap * 6];
        count = 0;
    }

    private void Spawn(in Affine2D toWorld)
    {
        var rnd = World.Random;
        Vector2 pos = Vector2.Zero;
        float angle;
        switch (shape)
        {
            case ParticleShape.Point:
                angle = rnd.Range(0f, 360f);
                break;
            case ParticleShape.Circle:
                {
                    angle = rnd.Range(0f, 360f);
                    // sqrt keeps the disc evenly filled rather than crowded at the centre.
                    float r = radius * MathF.Sqrt(rnd.value);
                    pos = Direction(angle) * r;
                    break;
                }
            case ParticleShape.Box:
                pos = new Vector2(rnd.Range(-0.5f, 0.5f) * boxSize.X, rnd.Range(-0.5f, 0.5f) * boxSize.Y);
                angle = direction + rnd.Range(-0.5f, 0.5f) * coneAngle;
                break;
            default:
                angle = direction + rnd.Range(-0.5f, 0.5f) * coneAngle;
                break;
        }
        var velocity = Direction(angle) * startSpeed.Pick(rnd);
        float size = startSize.Pick(rnd);
        float rotation = startRotation.Pick(rnd);
        float spin = angularVelocity.Pick(rnd);
        float life = MathF.Max(1e-3f, startLifetime.Pick(rnd));
        if (simulationSpace == ParticleSpace.World)
        {
            pos = toWorld.Apply(pos);
            velocity = toWorld.ApplyVector(velocity);
            size *= MathF.Sqrt(MathF.Abs(toWorld.Determinant));
            rotation += MathF.Atan2(toWorld.b, toWorld.a) * (180f / MathF.PI);
        }
        particles[count++] = new Particle
        {
            position = pos, velocity = velocity, rotation = rotation, angularVelocity = spin,
            size = size, age = 0, lifetime = life, color = startColor,
        };
    }

    private static Vector2 Direction(float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(rad), MathF.Sin(rad));
    }

    // ---- simulation ----

    void IAnimated.Animate(FrameTime time)
    {
        if (playOnAwakePending)
        {
            playOnAwakePending = false;
            if (playOnAwake) Play();
        }
        float dt = useUnscaledTime ? time.unscaledDeltaTime : time.deltaTime;
        if (dt > 0)
        {
            // Live particles move first; this tick's newborns start at their emission point.
            Simulate(dt);
            if (emitting) EmitOver(dt);
        }
        if (playing && !emitting && count == 0) EndPlayback();
        if (stopActionPending)
        {
            stopActionPending = false;
            if (stopAction == ParticleStopAction.Destroy) World.Destroy(node);
            else if (stopAction == ParticleStopAction.Disable) node.SetActive(false);
        }
    }

    private void Simulate(float dt)
    {
        var g = gravity * dt;
        float keep = drag > 0 ? MathF.Exp(-drag * dt) : 1f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age + LifeEpsilon >= p.lifetime)
            {
                // Swap-remove: the last particle takes this slot and is simulated in this same pass.
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.velocity = (p.velocity + g) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
        }
    }

    private void EmitOver(float dt)
    {
        EnsurePool();
        elapsed += dt;
        if (elapsed <= startDelay) return;
        // Only the part of this tick after the start delay emits.
        double left = Math.Min(dt, elapsed - startDelay);

        var toWorld = simulationSpace == ParticleSpace.World ? node.WorldMatrix : Affine2D.Identity;
        double cycle = Math.Max(1e-3, duration);
        // Bounded: a tiny looping cycle under a long frame wraps a few times, never forever.
        for (int guard = 0; guard < 64 && emitting; guard++)
        {
            double from = cycleTime;
            double to = Math.Min(cycle, from + left);
            for (int b = 0; b < bursts.Count; b++)
            {
                var burst = bursts[b];
                if (burst.time >= from && burst.time < to)
                    for (int k = 0; k < burst.count && count < particles.Length; k++) Spawn(toWorld);
            }
            rateCarry += Math.Max(0f, rateOverTime) * (to - from);
            // A hair of tolerance: 60 a second over 1/60 s owes one particle, not 0.9999999.
            int n = (int)(rateCarry + 1e-6);
            rateCarry -= n;
            for (int k = 0; k < n && count < particles.Length; k++) Spawn(toWorld);

            left -= to - from;
            cycleTime = to;
            if (to < cycle) break;
            if (!looping)
            {
                emitting = false;
                break;
            }
            cycleTime = 0;
            if (left <= 0) break;
        }
    }

    // ---- drawing ----

    public void Draw(DrawContext ctx)
    {
        if (count == 0) return;
        var m = ctx.matrix;
        if (simulationSpace == ParticleSpace.World)
        {
            if (node.WorldMatrix.TryInvert(out var fromWorld))
            {
                m = ctx.matrix.Multiply(fromWorld);
                lastWorldToCanvas = m;
                hasWorldToCanvas = true;
            }
            else if (hasWorldToCanvas) m = lastWorldToCanvas;
            else return;
        }
        // Same winding rule as figure parts: counter-clockwise on screen even under a mirrored emitter.
        bool mirrored = m.Determinant > 0;
        float aspect = sprite != null && sprite.size.X > 0 ? sprite.size.Y / sprite.size.X : 1f;
        float groupAlpha = ctx.alpha;

        int runStart = 0, written = 0;
        uint runKey = 0;
        Color runColor = default;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float u = p.age / p.lifetime;
            var c = p.color * Color.Lerp(Color.white, endColor, u);
            c.a *= groupAlpha;
            if (c.a <= 0.001f) continue;
            uint key = Key(c);
            if (written > runStart && key != runKey)
            {
                Flush(ctx.renderer, runStart, written, runColor);
                runStart = written;
            }
            if (written == runStart) { runKey = key; runColor = c; }

            float half = 0.5f * p.size * (sizeOverLifetimeStart + (sizeOverLifetimeEnd - sizeOverLifetimeStart) * u);
            float hw = half, hh = half * aspect;
            float rad = p.rotation * (MathF.PI / 180f);
            float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            // Corners about the centre, rotated, then into canvas pixels.
            var ax = new Vector2(cos * hw, sin * hw);
            var ay = new Vector2(-sin * hh, cos * hh);
            var tl = m.Apply(p.position - ax + ay);
            var bl = m.Apply(p.position - ax - ay);
            var br = m.Apply(p.position + ax - ay);
            var tr = m.Apply(p.position + ax + ay);
            var vTL = new Vertex(tl.X, tl.Y, 0, 0);
            var vBL = new Vertex(bl.X, bl.Y, 0, 1);
            var vBR = new Vertex(br.X, br.Y, 1, 1);
            var vTR = new Vertex(tr.X, tr.Y, 1, 0);
            int o = written;
            vertices[o] = vTL;
            vertices[o + 1] = mirrored ? vBR : vBL;
            vertices[o + 2] = mirrored ? vBL : vBR;
            vertices[o + 3] = vTL;
            vertices[o + 4] = mirrored ? vTR : vBR;
            vertices[o + 5] = mirrored ? vBR : vTR;
            written += 6;
        }
        if (written > runStart) Flush(ctx.renderer, runStart, written, runColor);
    }

    private void Flush(IRenderer renderer, int start, int end, Color color) =>
        renderer.DrawTriangles(sprite, new ReadOnlySpan<Vertex>(vertices, start, end - start), color);

    private static uint Key(Color c) =>
        (uint)Q(c.r) << 24 | (uint)Q(c.g) << 16 | (uint)Q(c.b) << 8 | Q(c.a);

    private static byte Q(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
