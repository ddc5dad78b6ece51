using Quorvel.Engine;

namespace Quorvel;

/// <summary>What a guest wants, or what an item in the worker's hands is.</summary>
public enum ReqEnum
{
    CHECK_IN = 0,
    CHECK_OUT = 1,
    CLEAN_OBJ = 2,
    COFFEE = 3,
    BREAD = 4,
    CHECK = 5,
}

/// <summary>The picture a request bubble shows for one request type; the level controller holds a list of them.</summary>
public sealed class ReqSignSetting
{
    public ReqEnum reqType;
    public Sprite? reqSign;
}
