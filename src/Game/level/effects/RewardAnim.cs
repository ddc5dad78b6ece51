using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>A rising "+N" label with the picture of what was earned; it removes itself when it has risen.</summary>
public sealed class RewardAnim : Component
{
    public enum RewardType { HP = 0, COIN = 1, DIAMON = 2 }

    public const float RiseDelay = 0.5f;
    public const float RiseTime = 1f;
    public const float RiseHeight = 200f;

    public Text? numTxt;
    public Image? sign;
    /// <summary>Pictures by <see cref="RewardType"/>.</summary>
    public Sprite?[] sps = new Sprite?[3];

    public void Show(RewardType type, int count)
    {
        int i = (int)type;
        if (sign != null && i >= 0 && i < sps.Length)
        {
            sign.sprite = sps[i];
            sign.SetNativeSize();
        }
        if (numTxt != null) numTxt.text = string.Format("+{0}", count);
        // A quick pop so the label reads as new, then the rise.
        node.localScale = new Vector3(0.6f, 0.6f, 1f);
        node.DOScale(Vector3.One, 0.2f).SetEase(Ease.OutBack);
        node.DOLocalMoveY(node.localPosition.Y + RiseHeight, RiseTime)
            .SetDelay(RiseDelay)
            .OnComplete(() => Obj.Destroy(node));
    }

    protected override void Update()
    {
        // A lesson's line freezes the level: a label caught in mid-rise would hang over it through all her lines.
        if (TutorialGate.Talking) Obj.Destroy(node);
    }
}
