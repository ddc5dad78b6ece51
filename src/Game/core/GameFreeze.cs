using System.Diagnostics.CodeAnalysis;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The one owner of the game's time scale. Whatever stops the game while it is up takes a named hold; time stands
/// still while any hold is on, and once the last one is let go it runs at the speed it had when the first was taken.
/// Holds do not stack: taking one twice is one hold, and letting go of one that is not held does nothing, so one
/// thing's freeze never ends another's.
/// </summary>
public sealed class GameFreeze
{
    private readonly FrameTime time;
    private readonly bool[] held = new bool[Enum.GetValues<FreezeHold>().Length];
    private int holds;
    private float runningScale = 1;

    private GameFreeze(FrameTime time) => this.time = time;

    // Looked up at every step: the lambda capturing the world would be made at every call, found or not.
    public static GameFreeze Of(World world) => world.Services.Find<GameFreeze>() ?? Make(world);

    private static GameFreeze Make(World world) => world.Services.Get(() => new GameFreeze(world.Time));

    public bool Frozen => holds > 0;

    public bool IsHeld(FreezeHold hold) => held[(int)hold];

    public void Set(FreezeHold hold, bool on)
    {
        if (on) Hold(hold);
        else Release(hold);
    }

    public void Hold(FreezeHold hold)
    {
        if (held[(int)hold]) return;
        held[(int)hold] = true;
        if (holds++ == 0) runningScale = Scale;
        Scale = 0;
    }

    public void Release(FreezeHold hold)
    {
        if (!held[(int)hold]) return;
        held[(int)hold] = false;
        if (--holds == 0) Scale = runningScale;
    }

    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "the one owner of the time scale")]
    private float Scale
    {
        get => time.timeScale;
        set => time.timeScale = value;
    }
}
