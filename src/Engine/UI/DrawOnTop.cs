namespace Quorvel.Engine;

/// <summary>
/// Draws its node's subtree after everything else in the nearest enclosing <see cref="DrawOnTopScope"/> (or, without
/// one, after the rest of its top-level node or overlay canvas), keeping the clip it was found under. Several are drawn
/// in the order the walk met them, so they keep the order of their owners among themselves; they are also hit first.
/// Speech bubbles use it to stay readable over the actors walking past.
/// </summary>
public sealed class DrawOnTop : Component
{
}
