using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The answer to a tap that does nothing (a room with nothing to do, the desk with nobody at it, the empty floor):
/// the tapped thing wobbles sideways for a moment and a soft sound plays, so the player sees the tap was heard.
/// Only the pictures in <see cref="targets"/> move, never the node that holds the walk spots.
/// </summary>
public sealed class TapShake : Component
{
    public const float Duration = 0.25f;
    /// <summary>Largest sideways offset, in the pictures' own pixels.</summary>
    public const float Strength = 7f;
    public const int Wobbles = 3;
    public const string Sound = "close";

    public Node[] targets = Array.Empty<Node>();

    private Vector3[] homes = Array.Empty<Vector3>();
    private float left;

    public bool IsShaking => left > 0;

    public void Play()
    {
        SoundManager.Instance.Play(Sound);
        if (left <= 0)
        {
            if (homes.Length != targets.Length) homes = new Vector3[targets.Length];
            for (int i = 0; i < targets.Length; i++) homes[i] = targets[i].localPosition;
        }
        left = Duration;
    }

    protected override void Update()
    {
        if (left <= 0) return;
        left -= Time.deltaTime;
        if (left <= 0)
        {
            Settle();
            return;
        }
        float t = 1f - left / Duration;
        float dx = Strength * (1f - t) * MathF.Sin(2f * MathF.PI * Wobbles * t);
        for (int i = 0; i < targets.Length; i++) targets[i].localPosition = homes[i] + new Vector3(dx, 0, 0);
    }

    protected override void OnDisable()
    {
        if (left > 0) Settle();
    }

    private void Settle()
    {
        left = 0;
        for (int i = 0; i < targets.Length && i < homes.Length; i++) targets[i].localPosition = homes[i];
    }
}
