using Quorvel.Engine;

namespace Quorvel;

/// <summary>The host beside the dialog: she talks while a line types out (on real time, the level is frozen) and idles after.</summary>
public sealed class HostFigure : Component
{
    public Figure? figure;
    private float talkLeft;

    /// <summary>Talks for <paramref name="seconds"/> of real time, then goes back to her idle.</summary>
    public void Talk(float seconds)
    {
        talkLeft = seconds;
        if (figure != null && figure.CurrentClip != HostClips.Talk) figure.Play(HostClips.Talk);
    }

    public bool Talking => talkLeft > 0;

    protected override void Update()
    {
        if (talkLeft <= 0) return;
        talkLeft -= Time.unscaledDeltaTime;
        if (talkLeft <= 0 && figure != null) figure.Play(HostClips.Idle);
    }
}
