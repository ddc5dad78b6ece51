namespace Quorvel.Engine;

/// <summary>Null-or-destroyed tests: a destroyed object counts as none.</summary>
public static class Obj
{
    public static bool Alive(Node? n) => n != null && !n.IsDestroyed;
    public static bool Alive(Component? c) => c != null && !c.IsDestroyed;

    public static void Destroy(Node? n) { if (Alive(n)) n!.World.Destroy(n); }
    public static void Destroy(Component? c) { if (Alive(c)) c!.World.Destroy(c); }
}
