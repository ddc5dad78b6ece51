using System.Numerics;
using Quorvel.Engine;

namespace VintorFMK.AdModule;

/// <summary>
/// Keeps a card's prop moving on real time, since an ad may cover a frozen game: a bob, a spin, a pulse or a sway
/// around where the builder put it.
/// </summary>
public sealed class HouseAdMotion : Component
{
    public enum Kind { Bob, Spin, Pulse, Sway }

    public Kind kind;
    /// <summary>Where in its cycle the prop starts, 0 to 1, so neighbours do not move in step.</summary>
    public float phase;
    public float period = 1.6f;

    private Vector3 home;
    private float started;

    protected override void Awake() => home = node.localPosition;

    protected override void OnEnable() => started = Time.unscaledTime;

    protected override void Update()
    {
        float t = (Time.unscaledTime - started) / period + phase;
        float wave = MathF.Sin(t * MathF.Tau);
        switch (kind)
        {
            case Kind.Bob:
                node.localPosition = home + new Vector3(0, 14 * wave, 0);
                break;
            case Kind.Spin:
                node.localRotation = -t * 90f;
                break;
            case Kind.Pulse:
                float s = 1 + 0.12f * wave;
                node.localScale = new Vector3(s, s, 1);
                break;
            case Kind.Sway:
                node.localRotation = 10 * wave;
                break;
        }
    }
}
