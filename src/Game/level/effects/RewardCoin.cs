using Quorvel.Engine;

namespace Quorvel;

/// <summary>A "+N" coin text that rises and fades, then removes its object.</summary>
public sealed class RewardCoin : Component
{
    public Text? text;

    public void Show(int coin)
    {
        if (text == null) return;
        text.text = string.Format("+{0}", coin);
        text.node.DOLocalMoveY(130f, 0.5f).SetDelay(0.5f);
        text.DOFade(0f, 0.3f).SetDelay(0.7f).OnComplete(() => Obj.Destroy(node));
    }
}
