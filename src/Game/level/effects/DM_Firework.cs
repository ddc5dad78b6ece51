using System.Collections;
using System.Numerics;
using Quorvel;
using Quorvel.Engine;

// These are the game's own types in no namespace, as callers name them.
#pragma warning disable CA1050

/// <summary>
/// The firework booster's show: 25 rockets, one every 0.1 s, each rising from a random point of the launch area to a
/// random point of the burst area in a colour of its own, and bursting there in sparks of that colour or of a mix.
/// </summary>
public sealed class DM_Firework : Component
{
    public const int Rockets = 25;
    public const float LaunchInterval = 0.1f;
    /// <summary>Real seconds from a burst to the removal of its rocket and sparks, so a paused game still clears them.</summary>
    public const float CleanUpTime = 1f;
    /// <summary>The last system of a burst is its glow: the rocket's hue, softened.</summary>
    public const float GlowSaturation = 0.89f, GlowValue = 0.97f, GlowAlpha = 0.69f;

    /// <summary>Corners of the launch area (lower left, upper right) and of the burst area.</summary>
    public Node? start_ldPoint, start_ruPoint, ldPoint, ruPoint;
    /// <summary>The rising trail and the burst; their particle systems are tinted per rocket.</summary>
    public Template? luPSObj, firePSObj;
    /// <summary>World units per second.</summary>
    public float speed = 3f;

    /// <summary>Named child of the trail hidden at the burst: the rocket body, where the trail has one.</summary>
    public const string RocketBody = "Rocket";

    private static readonly Ease[] RiseEases = { Ease.OutQuad, Ease.OutBack, Ease.OutQuart };
    private static readonly WaitForSeconds Interval = new(LaunchInterval);

    public void Play() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        for (int i = 0; i < Rockets; i++)
        {
            yield return Interval;
            Launch();
        }
    }

    private void Launch()
    {
        if (luPSObj == null || firePSObj == null || start_ldPoint == null || start_ruPoint == null || ldPoint == null || ruPoint == null) return;
        var rnd = World.Random;
        var from = PointIn(start_ldPoint, start_ruPoint, rnd);
        var to = PointIn(ldPoint, ruPoint, rnd) with { Z = 0 };
        float hue = rnd.value;
        var colour = HsvColor.ToColor(hue, 1f, 1f);

        var trail = World.Instantiate(luPSObj, node);
        trail.position = from;
        foreach (var ps in trail.GetComponentsInChildren<ParticleSystem>(true)) ps.startColor = colour;

        float duration = Vector3.Distance(from, to) / MathF.Max(1e-3f, speed);
        var ease = RiseEases[rnd.Range(0, RiseEases.Length)];
        trail.DOMoveX(to.X, duration).SetEase(Ease.Linear);
        // The eased rise bends the path; the rocket turns its nose along it, so its sparks stream out behind.
        var last = from;
        trail.localRotation = Heading(to - from);
        trail.DOMoveY(to.Y, duration).SetEase(ease)
            .OnUpdate(() =>
            {
                var now = trail.position;
                var step = now - last;
                if (step.LengthSquared() > 1e-8f) trail.localRotation = Heading(step);
                last = now;
            })
            .OnComplete(() => Burst(trail, to, hue));
    }

    private void Burst(Node trail, Vector3 at, float hue)
    {
        var rnd = World.Random;
        var burst = World.Instantiate(firePSObj!, node);
        burst.position = at;
        foreach (var ps in trail.GetComponentsInChildren<ParticleSystem>(true)) ps.Stop();
        trail.Find(RocketBody)?.SetActive(false);

        var systems = burst.GetComponentsInChildren<ParticleSystem>(true);
        bool mixed = rnd.value < 0.5f;
        var rocketColour = HsvColor.ToColor(hue, 1f, 1f);
        for (int i = 0; i < systems.Count - 1; i++)
            systems[i].startColor = mixed ? HsvColor.ToColor(rnd.value, 1f, 1f) : rocketColour;
        if (systems.Count > 0)
        {
            float glowHue = mixed ? rnd.value : hue;
            systems[^1].startColor = HsvColor.ToColor(glowHue, GlowSaturation, GlowValue, GlowAlpha);
        }
        StartCoroutine(CleanUp(trail, burst));
    }

    private static IEnumerator CleanUp(Node trail, Node burst)
    {
        yield return new WaitForSecondsRealtime(CleanUpTime);
        Obj.Destroy(trail);
        Obj.Destroy(burst);
    }

    private static float Heading(Vector3 d) => MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) - 90f;

    private static Vector3 PointIn(Node a, Node b, GameRandom rnd)
    {
        var p = a.position;
        var q = b.position;
        return new Vector3(rnd.Range(p.X, q.X), rnd.Range(p.Y, q.Y), p.Z);
    }
}
