using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The guest template "guestTpl" (the guest, its figure holder and its request bubble) and the looks
/// "guestViews/g1" .. "guestViews/g25", figures built from the rigs in assets/art/figures: the 17 of the random draw
/// and the 8 that the chapters bring in (<see cref="ChapterLooks"/>).
/// Everything is in hotel-canvas pixels, feet at the node's origin.
/// </summary>
public static class GuestTemplates
{
    public const string GuestTemplate = "guestTpl";
    public const string LookFolder = "guestViews/";
    public const int LookCount = 17;
    /// <summary>The drawn looks and the chapters' looks.</summary>
    public const int AllLookCount = 25;

    private static readonly int[] MenLooks = { 3, 4, 5, 8, 14, 19, 22, 25 };

    // The bubble sits so that its tail points down at the top of the head (figures are about 150 px tall).
    private static readonly Vector3 BubblePos = new(16, 230, 0);
    // The bubble grows and shrinks about its tail, half the art's height (168) below its centre, so a small one
    // still points at the head.
    private static readonly Vector3 TailPos = new(0, -84, 0);
    // Inside the bubble art (156 x 168): the gauge's track and the open area above it, from the tail.
    private static readonly Vector3 BackgroundPos = new(0, 84, 0);
    private static readonly Vector3 GaugePos = new(-4, 58, 0);
    private static readonly Vector2 GaugeSize = new(94, 10);
    private static readonly Vector3 IconPos = new(-4, 109, 0);
    // The body's tap area: about a figure's width, feet to head.
    private static readonly Vector2 BodySize = new(90, 150);
    private static readonly Vector3 StarsPos = new(0, 150, 0);
    private static readonly Vector3 PuffPos = new(-8, 140, 0);

    // The patience colours of the art direction: green, amber, red.
    private static readonly Color[] GaugeColors =
    {
        Color.FromHex("#5cc45a"),
        Color.FromHex("#f2b233"),
        Color.FromHex("#e4483d"),
    };

    /// <summary>The 17 look templates, for the level controller's random choice.</summary>
    public static IReadOnlyList<string> Looks { get; } = MakeLooks(LookCount);

    /// <summary>Every look, the chapters' too: the guest pool holds one guest of each from the first level on.</summary>
    public static IReadOnlyList<string> AllLooks { get; } = MakeLooks(AllLookCount);

    private static string[] MakeLooks(int count)
    {
        var looks = new string[count];
        for (int i = 0; i < count; i++) looks[i] = LookFolder + "g" + (i + 1);
        return looks;
    }

    /// <summary>
    /// Whether a look is one of the men's. Takes the template path ("guestViews/g3"), the look ("g3") or the name of
    /// a figure made from it ("g3(Clone)").
    /// </summary>
    public static bool IsMale(string look)
    {
        int n = LookNumber(look);
        return n > 0 && Array.IndexOf(MenLooks, n) >= 0;
    }

    /// <summary>The names copies of the men's (or the women's) looks get: "g3(Clone)", in look order.</summary>
    public static List<string> CloneNames(bool male)
    {
        var names = new List<string>();
        for (int n = 1; n <= AllLookCount; n++)
            if ((Array.IndexOf(MenLooks, n) >= 0) == male) names.Add("g" + n + "(Clone)");
        return names;
    }

    // "guestViews/g12" | "g12" | "g12(Clone)" -> 12; anything else -> 0.
    private static int LookNumber(string look)
    {
        var s = look.AsSpan();
        int slash = s.LastIndexOf('/');
        if (slash >= 0) s = s[(slash + 1)..];
        if (s.EndsWith("(Clone)", StringComparison.Ordinal)) s = s[..^"(Clone)".Length];
        if (s.Length < 2 || s[0] != 'g') return 0;
        return int.TryParse(s[1..], System.Globalization.NumberStyles.None, null, out var n) && n >= 1 && n <= AllLookCount ? n : 0;
    }

    public static void Register(World world)
    {
        GuestClips.Register(world);
        world.Resources.RegisterTemplate(GuestTemplate, BuildGuest);
        for (int i = 0; i < AllLookCount; i++)
        {
            string rig = "figures/g" + (i + 1);
            bool male = Array.IndexOf(MenLooks, i + 1) >= 0;
            world.Resources.RegisterTemplate(LookFolder + "g" + (i + 1), root => BuildLook(root, rig, male));
        }
    }

    private static void BuildGuest(Node root)
    {
        var container = new Node("container", root);
        var body = Ui.Rect(root, "body", new Vector2(0, BodySize.Y / 2f), BodySize).node.AddComponent<GuestBody>();

        var requestNode = new Node("GuestRequest", root) { localPosition = BubblePos };
        // Over every actor, so a guest walking past never hides what another one wants.
        requestNode.AddComponent<DrawOnTop>();
        var view = new Node("bubble", requestNode) { localPosition = TailPos };
        var bg = Ui.Picture(view, "bg", "ui/bubble_1");
        bg.SetNativeSize();
        bg.node.localPosition = BackgroundPos;
        var fill = Ui.Picture(view, "fill", "ui/bubble_fill");
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = (int)Image.OriginHorizontal.Left;
        fill.fillAmount = 0;
        fill.rectTransform.sizeDelta = GaugeSize;
        fill.node.localPosition = GaugePos;
        fill.color = GaugeColors[0];
        var icon = Ui.Picture(view, "icon", null);
        icon.node.localPosition = IconPos;
        // An image without a picture draws a plain box; the icon shows only once it has one.
        icon.node.SetActive(false);

        var request = requestNode.AddComponent<GuestRequest>();
        request.view = view;
        request.bg = bg;
        request.fill = fill;
        request.reqSign = icon;
        var gauge = fill.sprite;
        for (int i = 0; i < 3; i++)
        {
            request.bgSps[i] = Resources.Load<Sprite>("ui/bubble_" + (i + 1));
            request.fillSps[i] = gauge;
            request.fillColors[i] = GaugeColors[i];
        }

        var guest = root.AddComponent<Guest>();
        body.guest = guest;
        guest.container = container;
        guest.requestView = request;
    }

    private static void BuildLook(Node root, string rig, bool male)
    {
        var look = root.AddComponent<GuestLook>();
        look.male = male;
        var figure = root.AddComponent<Figure>();
        figure.library = GuestClips.Library;
        // Guests live in the hotel canvas: rig pixels are canvas pixels.
        figure.pixelsPerUnit = 1f;
        figure.Setup(rig);

        var stars = Burst(root, "stars", StarsPos, "fx/star");
        stars.shape = ParticleShape.Cone;
        stars.direction = 90f;
        stars.coneAngle = 150f;
        stars.startSpeed = new FloatRange(140f, 240f);
        stars.startSize = new FloatRange(18f, 30f);
        stars.startLifetime = new FloatRange(0.5f, 0.8f);
        stars.angularVelocity = new FloatRange(-240f, 240f);
        stars.gravity = new Vector2(0, -420f);

        var puff = Burst(root, "puff", PuffPos, "fx/puff");
        puff.shape = ParticleShape.Cone;
        puff.direction = 90f;
        puff.coneAngle = 70f;
        puff.startSpeed = new FloatRange(30f, 60f);
        puff.startSize = new FloatRange(26f, 38f);
        puff.startLifetime = new FloatRange(0.5f, 0.7f);
        puff.sizeOverLifetimeStart = 0.6f;
        puff.sizeOverLifetimeEnd = 1.4f;

        look.bursts = new[] { stars, puff };
        figure.Event += name =>
        {
            if (name == GuestClips.StarsEvent) stars.Emit(8);
            else if (name == GuestClips.PuffEvent) puff.Emit(3);
        };
    }

    private static ParticleSystem Burst(Node parent, string name, Vector3 at, string sprite)
    {
        var ps = new Node(name, parent) { localPosition = at }.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.looping = false;
        ps.rateOverTime = 0;
        ps.maxParticles = 12;
        ps.sprite = Resources.Load<Sprite>(sprite);
        ps.endColor = Color.white.WithAlpha(0f);
        // Made with the look rather than at the figure's first star.
        ps.Reserve();
        return ps;
    }
}
