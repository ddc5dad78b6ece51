/*
 * Holds two ways of reusing a motion, a TweenClock and a kept tween that is replayed, to the
 * behaviour of an ordinary tween. Time advances through TweenWorld at 60 frames a second, so the
 * expected values follow from counting frames.
 */
namespace Quorvel.Engine.Tests.Tweens;

using Tweens = Quorvel.Engine.Tweens;

/// <summary>Effects that play the same motion at every event step a clock or replay one tween instead of making new ones.</summary>
public class TweenReuseTests
{
    /// <summary>
    /// Frame counts leave room for the pauses. In the first row 0.5 s needs 30 moving frames; of
    /// the 40, six are paused (3, 10, 17, 24, 31, 38), which leaves 34.
    /// </summary>
    [Theory]
    // duration, delay, ease, frames (some of them paused)
    [InlineData(0.5f, 0f, Ease.Linear, 40)]
    [InlineData(0.2f, 0f, Ease.OutBack, 20)]
    [InlineData(1f, 0.5f, Ease.OutQuad, 120)]
    [InlineData(0.3f, 0.7f, Ease.InOutSine, 70)]
    [InlineData(0.25f, 0.1f, Ease.OutBounce, 30)]
    public void A_clock_steps_exactly_as_a_tween_of_the_same_length_delay_and_ease(float duration, float delay, Ease ease, int frames)
    {
        using var w = new TweenWorld();
        float tweened = 5, clocked = 5, clockStart = 0;
        var tween = Tweens.To(() => tweened, v => tweened = v, 9, duration).SetEase(ease).SetDelay(delay);
        var clock = new TweenClock(duration, ease, delay);
        for (int i = 0; i < frames; i++)
        {
            // A pause now and then: neither moves while the game's time stands still.
            w.World.Time.timeScale = i % 7 == 3 ? 0 : 1;
            // The frame moves the tween first; the clock is then given that same frame's delta, so
            // both have seen equal time when compared.
            w.Frames(1);
            if (clock.Step(w.World.Time.deltaTime, out float p, out bool began))
            {
                // The start value is read when the delay is over, not when the clock is made, as
                // the tween does it.
                if (began) clockStart = clocked;
                clocked = clockStart * (1f - p) + 9 * p;
            }
            // Compared without a tolerance, so the blend above must match the tween's arithmetic
            // to the last bit.
            Assert.Equal(tweened, clocked);
            Assert.Equal(tween.IsComplete(), clock.Done);
            Assert.Equal(tween.IsActive(), clock.Running);
        }
        Assert.True(clock.Done);
        Assert.Equal(9f, clocked);
    }

    [Fact]
    public void A_kept_tween_waits_at_its_end_and_replays_from_where_the_value_stands_with_its_new_end()
    {
        using var w = new TweenWorld();
        float x = 0;
        int completions = 0, kills = 0;
        var t = Tweens.To(() => x, v => x = v, 1, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).SetAutoKill(false)
            .OnComplete(() => completions++).OnKill(() => kills++);
        w.Frames(60);
        Assert.Equal(1f, x);
        Assert.True(t.IsActive());
        Assert.False(t.IsPlaying());
        Assert.Equal((1, 0), (completions, kills));
        Assert.Equal(1, w.World.Tweens.Count);

        x = 3;
        t.ChangeEndValue(5).Replay();
        // The delay is waited again and the start read when it is over.
        w.Frames(14);
        Assert.Equal(3f, x);
        // 30 frames since the replay: 15 of delay and 15 of the 30 moving ones, halfway from 3 to
        // 5.
        w.Frames(16);
        Assert.Equal(4f, x, TweenWorld.Tolerance);
        w.Frames(15);
        Assert.Equal(5f, x);
        Assert.Equal((2, 0), (completions, kills));

        // Killing is final even for a kept tween: the replay after it moves nothing and calls no
        // second OnKill.
        t.Kill();
        t.Replay();
        w.Frames(30);
        Assert.Equal(5f, x);
        Assert.Equal(1, kills);
        Assert.Equal(0, w.World.Tweens.Count);
    }

    [Fact]
    public void A_tween_replayed_while_it_plays_starts_again_from_where_it_is()
    {
        using var w = new TweenWorld();
        float x = 0;
        var t = Tweens.To(() => x, v => x = v, 1, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        w.Frames(30);
        Assert.Equal(0.5f, x, TweenWorld.Tolerance);
        // The new run goes from about 0.5 to 0 over a full second, so 30 frames later it stands at
        // 0.25.
        t.ChangeEndValue(0).Replay();
        w.Frames(30);
        Assert.Equal(0.25f, x, TweenWorld.Tolerance);
        w.Frames(30);
        Assert.Equal(0f, x);
    }
}
