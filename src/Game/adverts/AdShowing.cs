namespace VintorFMK.AdModule;

/// <summary>
/// One request that put an ad on the screen: whether the ad is gone (closed or failed to show), in which frame, and
/// its own outcome (the reward earned, or the content opened). Callbacks queued for it answer with its outcome only.
/// </summary>
public sealed class AdShowing
{
    public volatile bool outcome;
    private volatile bool gone;
    private int goneFrame;

    public bool IsGone => gone;

    public void MarkGone(int frame)
    {
        if (gone) return;
        goneFrame = frame;
        gone = true;
    }

    /// <summary>Gone in an earlier frame than <paramref name="frame"/>: its callbacks may run now.</summary>
    public bool GoneBefore(int frame) => gone && goneFrame < frame;
}
