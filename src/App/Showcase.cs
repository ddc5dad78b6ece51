/*
 * Builds the whole scene in one pass from code, using three small helpers for sprites, figures and
 * labels. After that nothing here runs per frame: tweens, particles and clips move by themselves,
 * and the button's listener answers presses. A separate component waits a frame and logs where the
 * button landed, using the canvas-to-window mapping if one has been set.
 */
using System.Collections;
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.App;

/// <summary>
/// A small scene that exercises the engine on the desktop: atlas sprites, a tween, figures playing clips,
/// particles, Latin and Chinese text, music, and a button that plays "click" and reports the press in the log.
/// </summary>
public static class Showcase
{
    /// <summary>Maps a canvas point to window pixels, so outside tools can aim at the button; set by the app.</summary>
    public static Func<Vector2, Vector2>? CanvasToWindow { get; set; }

    public static void Build(World world)
    {
        var cam = new Node("Main Camera").AddComponent<Camera>();
        cam.MakeMain();
        cam.backgroundColor = Color.FromHex("#9fd8f0");

        var hotel = new Node("Hotel");
        // Coordinates are local to the hotel node, so moving that node shifts the furniture,
        // figures, sparkles and coin together.
        Sprite(hotel, "hotel/interior_bg", 0, 0);
        Sprite(hotel, "hotel/desk_2", -6.98f, -3.6f);
        Sprite(hotel, "hotel/drink_station_1", 3.9f, -4.08f);
        Sprite(hotel, "hotel/bread_station_2", 6.7f, -4.08f);
        Sprite(hotel, "hotel/room_2_frame", -1.7f, 0.89f);

        Figure(hotel, "figures/waitor_front", "walk", -1.0f, -2.2f, 1.3f);
        Figure(hotel, "figures/g1", "idle", -3.2f, -2.5f, 1.3f);
        Figure(hotel, "figures/g4", "jump", 1.4f, -2.5f, 1.3f);
        Figure(hotel, "figures/owner", "idle", -7.3f, -2.7f, 1.2f);

        // Shares x 3.9 with the drink station and sits 1.28 units above its position, so the
        // sparks appear over it.
        var sparkle = new Node("Sparkles", hotel) { localPosition = new Vector3(3.9f, -2.8f, 0) };
        var ps = sparkle.AddComponent<ParticleSystem>();
        ps.sprite = Resources.Load<Sprite>("fx/spark");
        ps.startColor = Color.FromHex("#f4b942");
        // At 14 sparks a second living 0.8 to 1.4 seconds, roughly 11 to 20 are alive at once.
        ps.rateOverTime = 14;
        ps.startSpeed = new FloatRange(0.6f, 1.4f);
        ps.startLifetime = new FloatRange(0.8f, 1.4f);
        ps.startSize = new FloatRange(0.25f, 0.5f);
        ps.gravity = new Vector2(0, -0.6f);
        ps.shape = ParticleShape.Cone;
        ps.coneAngle = 40;
        // Zero alpha at the end makes each spark fade out instead of vanishing at full strength.
        ps.endColor = new Color(1, 1, 1, 0);
        ps.Play();

        var coin = Sprite(hotel, "items/coin", 7.6f, 3.2f);
        // Minus one loops without end. Yoyo takes the coin from 3.2 up to 3.7 and back in 1.2
        // seconds; the scale tween has the same length and ease, so size and height stay in step.
        coin.node.DOLocalMoveY(3.7f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        coin.node.DOScale(1.25f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>().sortingOrder = 1;
        canvas.AddComponent<RectTransform>();
        var title = Label(canvas, "Quorvel Hotel — engine showcase", 52, new Vector2(0, 470), new Vector2(1400, 80));
        title.color = Color.white;
        title.outlineColor = Color.FromHex("#3b2a20");
        title.outlineWidth = 3;
        Label(canvas, "客人 房间 面包 · guests, rooms, bread", 40, new Vector2(0, 395), new Vector2(1400, 60)).color = Color.FromHex("#3b2a20");

        var buttonNode = new Node("ClickButton", canvas);
        var rt = buttonNode.AddComponent<RectTransform>();
        rt.anchoredPosition = new Vector2(0, -440);
        var image = buttonNode.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>("ui/button_green");
        // Must come before the label is made, because the label takes its box from the size set
        // here.
        image.SetNativeSize();
        var button = buttonNode.AddComponent<Button>();
        button.targetGraphic = image;
        var label = Label(buttonNode, "Play click", 36, Vector2.Zero, rt.sizeDelta);
        label.color = Color.white;
        // The label covers the whole button, so it is left out of hit testing and the image
        // receives the press.
        label.raycastTarget = false;
        var music = new Node("Music").AddComponent<AudioSource>();
        music.clip = Resources.Load<AudioClip>("bg/game");
        music.loop = true;
        music.Play();
        var click = Resources.Load<AudioClip>("fx/click");
        // Captured by the listener, so the count lasts between presses and starts at zero each
        // time the scene is built.
        int presses = 0;
        button.onClick.AddListener(() =>
        {
            presses++;
            // A one-shot plays over the source's own clip, so the music carries on under the
            // click.
            music.PlayOneShot(click);
            buttonNode.DOPunchScale(new Vector3(0.12f, 0.12f, 0), 0.3f);
            label.text = $"Clicked {presses}×";
            Log.Info("showcase: button clicked");
        });
        buttonNode.AddComponent<ReportPosition>();
    }

    private sealed class ReportPosition : Component
    {
        protected override void Start() => StartCoroutine(Report());

        private IEnumerator Report()
        {
            yield return null; // one drawn frame, so the layout and hit targets exist
            var p = UiPoints.ScreenPointOf(node);
            // Without a mapping, the point is taken as is and only y is flipped, from counting up
            // to counting down: a point 100 above the bottom becomes the reference height minus
            // 100. That fits a window at reference size.
            var w = CanvasToWindow?.Invoke(p) ?? new Vector2(p.X, ScreenInfo.ReferenceHeight - p.Y);
            Log.Info($"showcase: button at {(int)w.X} {(int)w.Y}");
        }
    }

    /// <summary>
    /// The name serves as both the node's name and the resource path. The renderer is returned so a
    /// caller can animate its node, as the coin does.
    /// </summary>
    private static SpriteRenderer Sprite(Node parent, string name, float x, float y)
    {
        var n = new Node(name, parent) { localPosition = new Vector3(x, y, 0) };
        var s = n.AddComponent<SpriteRenderer>();
        s.sprite = Resources.Load<Sprite>(name);
        return s;
    }

    private static void Figure(Node parent, string rig, string clip, float x, float y, float scale)
    {
        var n = new Node(rig, parent) { localPosition = new Vector3(x, y, 0), localScale = new Vector3(scale, scale, 1) };
        var f = n.AddComponent<Figure>();
        f.library = FigureClipLibrary.Basic;
        // If the rig cannot be set up, the node stays in the scene and no clip is started.
        if (f.Setup(rig)) f.Play(clip, true);
    }

    /// <summary>
    /// Returns the text so callers can set colour and outline. Centring keeps it balanced when its
    /// length changes, as the button's label does on a press.
    /// </summary>
    private static Text Label(Node parent, string text, int size, Vector2 pos, Vector2 box)
    {
        var n = new Node("Label", parent);
        var rt = n.AddComponent<RectTransform>();
        rt.anchoredPosition = pos;
        rt.sizeDelta = box;
        var t = n.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleCenter;
        return t;
    }
}
