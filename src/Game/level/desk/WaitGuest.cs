namespace Quorvel;

/// <summary>One place in the desk's queue: the guest, the place it walks to or stands at, and whether it is still walking.</summary>
public sealed class WaitGuest
{
    public Guest guest;
    public int targetIndex;
    public bool walking;

    public WaitGuest(Guest guest, int targetIndex, bool walking)
    {
        this.guest = guest;
        this.targetIndex = targetIndex;
        this.walking = walking;
    }
}
