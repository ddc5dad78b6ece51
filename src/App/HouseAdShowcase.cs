using Quorvel.Engine;
using VintorFMK.AdModule;

namespace Quorvel.App;

/// <summary>
/// Plays the house advertisements one after another over the hotel, each to its end, so the cards, their motion and
/// the countdown can be looked at (and captured with --screenshot).
/// </summary>
public static class HouseAdShowcase
{
    public static void Build(World world)
    {
        var cam = new Node("Main Camera").AddComponent<Camera>();
        cam.MakeMain();
        cam.backgroundColor = Color.FromHex("#9fd8f0");
        new Node("Hotel").AddComponent<SpriteRenderer>().sprite = Resources.Load<Sprite>("hotel/interior_bg");
        new Node("HouseAdLoop").AddComponent<Loop>();
    }

    /// <summary>The watch-ad offer over the hotel, as the main screen opens it.</summary>
    public static void BuildWatchAd(World world)
    {
        var cam = new Node("Main Camera").AddComponent<Camera>();
        cam.MakeMain();
        new Node("Hotel").AddComponent<SpriteRenderer>().sprite = Resources.Load<Sprite>("hotel/interior_bg");
        var layer = new Node("Popups");
        layer.AddComponent<Canvas>().sortingOrder = 30;
        layer.AddComponent<RectTransform>();
        world.Instantiate(WatchAdPanel.TemplatePath, layer)?.GetComponent<WatchAdPanel>()?.Show();
    }

    private sealed class Loop : Component
    {
        private int next;
        private HouseAd? shown;

        protected override void Update()
        {
            if (shown?.View is { } view)
            {
                if (view.CanClose) view.Close();
                return;
            }
            var cards = HouseAdCards.All;
            shown = new HouseAd(World, cards[next++ % cards.Length], rewarded: true);
            shown.Show(_ => { });
        }
    }
}
