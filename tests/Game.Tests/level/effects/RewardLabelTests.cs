/*
 * Raises the earning event of each reward source and follows the label it creates: its text,
 * picture and starting place first, then its rise and its end. The switch picks the event, the
 * layer that should hold the label and the expected screen point; the checks after it are the same
 * for all sources.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Effects;

public sealed class RewardLabelTests
{
    public enum Source { Payment, Lives, Diamonds }

    [Theory]
    [InlineData(Source.Payment, "items/coin", 12)]
    [InlineData(Source.Lives, "items/heart", 5)]
    [InlineData(Source.Diamonds, "items/diamond", 10)]
    public void A_reward_shows_plus_its_amount_with_its_picture_rises_after_half_a_second_and_goes(Source source, string art, int amount)
    {
        using var r = new EffectsRig();
        // A payment happens in the hotel; lives and diamonds are won on screen panels, in screen pixels.
        var hotelPoint = new Vector3(1f, 0.5f, 0);
        var panelPoint = new Vector3(700, 600, 0);
        Node layer;
        Vector2 expected;
        // A payment's point is converted to the screen and its label sits under the manager's
        // node; the other two points are already pixels, so they are expected unchanged on the top
        // layer.
        switch (source)
        {
            case Source.Payment:
                GameData.Events.OnCashAnimEarned.Raise(hotelPoint, amount);
                layer = r.Effects.node;
                expected = r.Screen(hotelPoint);
                break;
            case Source.Lives:
                GameData.Events.OnHPEarned.Raise(panelPoint, amount);
                layer = r.Effects.topLayer!;
                expected = new Vector2(panelPoint.X, panelPoint.Y);
                break;
            default:
                GameData.Events.OnDiamonEarned.Raise(panelPoint, amount);
                layer = r.Effects.topLayer!;
                expected = new Vector2(panelPoint.X, panelPoint.Y);
                break;
        }

        // Read without a step, so the label must exist as soon as the event returns, and be the
        // first child of its layer.
        var label = layer.GetChild(0);
        var anim = label.GetComponent<RewardAnim>()!;
        Assert.Equal("+" + amount, anim.numTxt!.text);
        Assert.Same(Resources.Load<Sprite>(art), anim.sign!.sprite);
        Assert.Equal(anim.sign.sprite!.size, anim.sign.rectTransform.sizeDelta);
        Assert.True(Vector2.Distance(expected, new Vector2(label.position.X, label.position.Y)) < 0.5f);

        // The rise is measured from here: no movement at 0.45 s, the full height to the nearest
        // whole unit at 1.47 s, and the label gone by 1.57 s.
        float y0 = label.localPosition.Y;
        r.Host.RunFor(0.45f);
        Assert.Equal(y0, label.localPosition.Y, 3);
        r.Host.RunFor(1.02f);
        Assert.Equal(y0 + RewardAnim.RiseHeight, label.localPosition.Y, 0);
        r.Host.RunFor(0.1f);
        Assert.False(EffectsRig.Shown(label, layer));
    }
}
