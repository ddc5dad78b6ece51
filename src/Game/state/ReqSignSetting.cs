using Quorvel.Engine;

namespace Quorvel;

/// <summary>The picture a request bubble shows for one request type; the level controller holds a list of them.</summary>
public sealed class ReqSignSetting
{
    public ReqEnum reqType;
    public Sprite? reqSign;
}
