namespace Quorvel.Engine;

/// <summary>Null-or-destroyed tests: a destroyed object counts as none.</summary>
public static class Obj
{
    public static bool Alive(Node? n) => n != null && !n.IsDestroyed;
    public static bool Alive(Component? c) => c != null && !c.IsDestroyed;

    /// <summary>
    /// A single instance kept in a static, if it is still alive and belongs to the running world; an instance left
    /// behind by an earlier game start (or another test) counts as none.
    /// </summary>
    public static T? Current<T>(T? c) where T : Component =>
        c != null && !c.IsDestroyed && World.HasCurrent && c.World == World.Current ? c : null;

    public static void Destroy(Node? n) { if (Alive(n)) n!.World.Destroy(n); }
    public static void Destroy(Component? c) { if (Alive(c)) c!.World.Destroy(c); }
}
