using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The small progress clock over a brewing or baking station and over the cleaning worker. It runs on the level's
/// timer service, so it stands still whenever the level does.
/// </summary>
public sealed class LittleClock : Component
{
    /// <summary>Radial fill showing how far the countdown is.</summary>
    public Image? fill;
    /// <summary>The clock hand, turned once round over the countdown.</summary>
    public Node? hand;
    /// <summary>Set by the owner; called when a countdown runs out (not when it is stopped).</summary>
    public Action? OnComplete;
    public TimeManager.TimeItem? timer;

    public bool IsTicking => timer != null && timer.queue != null && !timer.paused;

    // Made with the clock, and joined to the level's timers at each start: a clock first started in the middle of a
    // shift then makes nothing.
    public LittleClock()
    {
        timer = new TimeManager.TimeItem(0f);
        timer.Pause();
        timer.OnUpdate = UpdateTime;
        timer.OnComplete = OnTickComplete;
    }

    public void StartTick(float times)
    {
        node.SetActive(true);
        var timer = this.timer ??= new TimeManager.TimeItem(0f) { OnUpdate = UpdateTime, OnComplete = OnTickComplete };
        timer.times = times;
        timer.Restart();
        Show(0f);
    }

    public void Restart() => timer?.Restart();

    public void StopTick()
    {
        timer?.Stop();
        node.SetActive(false);
    }

    private void UpdateTime()
    {
        if (timer != null) Show(timer.Progress);
    }

    private void Show(float progress)
    {
        if (fill != null) fill.fillAmount = progress;
        // Degrees grow counter-clockwise; a clock hand goes the other way.
        if (hand != null) hand.localRotation = -360f * Math.Clamp(progress, 0f, 1f);
    }

    private void OnTickComplete()
    {
        node.SetActive(false);
        OnComplete?.Invoke();
    }
}
