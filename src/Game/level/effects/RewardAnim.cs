using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// A rising "+N" label with the picture of what was earned: a quick pop, then after half a second the rise. The effect
/// manager steps it and keeps it for the next label once it has risen.
/// </summary>
public sealed class RewardAnim : Component
{
    public enum RewardType { HP = 0, COIN = 1, DIAMON = 2 }

    public const float RiseDelay = 0.5f;
    public const float RiseTime = 1f;
    public const float RiseHeight = 200f;
    private const float PopTime = 0.2f;
    private const float PopFrom = 0.6f;

    public Text? numTxt;
    public Image? sign;
    /// <summary>Pictures by <see cref="RewardType"/>.</summary>
    public Sprite?[] sps = new Sprite?[3];

    private PopClock pop;
    private RiseClock rise;

    /// <summary>Shows <paramref name="text"/> ("+N") with the picture of <paramref name="type"/> and starts the pop and the rise.</summary>
    public void Show(RewardType type, int count, string? text = null)
    {
        int i = (int)type;
        if (sign != null && i >= 0 && i < sps.Length)
        {
            sign.sprite = sps[i];
            sign.SetNativeSize();
        }
        if (numTxt != null) numTxt.text = text ?? EffectManager.PlusText(count);
        // A quick pop so the label reads as new, then the rise.
        node.localScale = new Vector3(PopFrom, PopFrom, 1f);
        pop = new PopClock(PopTime, Ease.OutBack);
        rise = new RiseClock(node.localPosition.Y + RiseHeight, RiseTime, Ease.OutQuad, RiseDelay);
    }

    /// <summary>One step of <paramref name="dt"/> seconds; true once the label has risen.</summary>
    public bool Step(float dt)
    {
        pop.Step(node, dt);
        rise.Step(node, dt);
        return rise.Done;
    }

    protected override void Update()
    {
        // A lesson's line freezes the level: a label caught in mid-rise would hang over it through all her lines.
        if (TutorialGate.Talking) Obj.Destroy(node);
    }
}
