using System.Diagnostics;
using Quorvel;
using Quorvel.Engine;

namespace Quorvel.App;

/// <summary>
/// For the start-up benchmark (<c>--until-start-page</c>): logs the time from launch to the start page taking input and
/// ends the run. With <see cref="click"/> it clicks on every frame from the first, as an impatient player would, so the
/// logo hands over at the first frame that accepts a skip; without it the logo clip plays out.
/// </summary>
public sealed class StartupProbe : Component
{
    public bool click;
    private int frames;
    private bool pressed, shown, reported;
    // The logo's node goes inactive as it hands over, and a search finds active components only.
    private StartLogo? logo;

    protected override void Update()
    {
        frames++;
        var input = World.Input;
        if (pressed) { input.SetMouseButton(0, false); pressed = false; }
        logo ??= World.FindObjectOfType<StartLogo>();
        var page = World.FindObjectOfType<StartPage>();
        if (reported) return;
        if (shown)
        {
            // One drawn frame after the page became active: it is on screen and its button in the hit test.
            reported = true;
            World.Log.Info($"startup: start page interactive after {SinceLaunchMs()} ms, frame {frames} " +
                           (click ? "(the logo skipped by a click)" : "(the logo clip played out)"));
            World.Quit();
            return;
        }
        if (logo is { Ended: true } && page is { phase: StartPage.Phase.Waiting } && page.btnPlay.node.activeInHierarchy && page.btnPlay.interactable)
        {
            shown = true;
            return;
        }
        if (click && logo is { Ended: false }) { input.SetMouseButton(0, true); pressed = true; }
    }

    private static long SinceLaunchMs()
    {
        // Launch is the process start, a machine time.
#pragma warning disable RS0030
        try { return (long)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
#pragma warning restore RS0030
        catch (InvalidOperationException) { return -1; }
    }
}
