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
