using Quorvel.Engine;

namespace Quorvel;

/// <summary>One carried item: its kind and the icon it shows in the hand and on the panel.</summary>
public sealed class WaitorHand
{
    public ReqEnum objType;
    public Sprite? sprite;

    public WaitorHand(ReqEnum objType, Sprite? sprite)
    {
        this.objType = objType;
        this.sprite = sprite;
    }
}
