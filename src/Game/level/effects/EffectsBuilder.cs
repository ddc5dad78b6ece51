using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The effect layer of the scene "Game": the overlay the flying icons, labels and popups are drawn on (just above the
/// level display, landing on its goal icon), a second overlay above the screen panels for the flights that start on
/// a panel, the hint ring and the firework show inside the hotel, and the templates they copy.
/// </summary>
public static class EffectsBuilder
{
    public const string RewardTemplate = "rewardTpl";
    public const string GoodJobTemplate = "effects/goodJob";
    public const string SmileTemplate = "effects/smile";
    public const string TrailTemplate = "effects/fireworkTrail";
    public const string BurstTemplate = "effects/fireworkBurst";
    /// <summary>Where the goal icon is in the level display.</summary>
    public const string GoalIconPath = "InLevel/Goal/GoalType";

    /// <summary>Above the level display (10).</summary>
    public const int EffectsOrder = 20;
    /// <summary>Above the screen panels: the pass panel's coins and the lives panel's label fly over them.</summary>
    public const int TopOrder = 900;
    public const int ValueAnimOrder = 950;

    // Hotel pixels, origin at the centre: rockets leave the floor's front edge and burst over the back wall.
    private static readonly Vector2 LaunchMin = new(-720, -540), LaunchMax = new(720, -470);
    private static readonly Vector2 BurstMin = new(-780, 120), BurstMax = new(780, 400);

    public static EffectManager Build(Node hudRoot, Node hotel)
    {
        var world = hotel.World;
        RegisterTemplates(world);

        var layer = Ui.Overlay("Effects", EffectsOrder);
        var effects = layer.AddComponent<EffectManager>();
        effects.topLayer = Ui.Overlay("EffectsTop", TopOrder);
        effects.keySp = Resources.Load<Sprite>("items/key");
        effects.cashSp = Resources.Load<Sprite>("items/coin");
        effects.goodJobSp = Resources.Load<Sprite>("items/good_job");
        effects.smileSp = Resources.Load<Sprite>("items/smile");
        effects.goodJobTpl = world.Resources.Load<Template>(GoodJobTemplate);
        effects.smileTpl = world.Resources.Load<Template>(SmileTemplate);
        effects.goalIcon = hudRoot.Find(GoalIconPath);
        if (effects.goalIcon == null) world.Log.Error("The level display has no goal icon at " + GoalIconPath + ".");

        BuildHint(hotel);
        effects.fireWork = BuildFirework(hotel, world);
        return effects;
    }

    /// <summary>
    /// The coin and diamond fly-in over everything, landing on the given counters (followed to wherever they are drawn).
    /// </summary>
    public static ValueAnim BuildValueAnim(Node? coinCounter, Node? diamondCounter)
    {
        var root = Ui.Overlay("ValueAnim", ValueAnimOrder);
        Counter(root, "CoinAnim", "items/coin");
        Counter(root, "DiamondAnim", "items/diamond");
        var anim = root.AddComponent<ValueAnim>();
        anim.coinCounter = coinCounter;
        anim.diamondCounter = diamondCounter;
        return anim;
    }

    private static void Counter(Node root, string name, string icon)
    {
        var at = Ui.Rect(root, name, Vector2.Zero, Vector2.Zero);
        Ui.Image(at.node, "Init", icon, Vector2.Zero, size: new Vector2(56, 56)).node.SetActive(false);
    }

    // ---- inside the hotel ----

    private static void BuildHint(Node hotel)
    {
        var holder = Ui.Rect(hotel, "PositionHint", Vector2.Zero, Vector2.Zero).node;
        var ring = Ui.Image(holder, "Ring", "fx/ring", Vector2.Zero, size: new Vector2(220, 220));
        var hint = holder.AddComponent<PositionHintCircle>();
        hint.image = ring;
    }

    private static DM_Firework BuildFirework(Node hotel, World world)
    {
        var holder = Ui.Rect(hotel, "Firework", Vector2.Zero, Vector2.Zero).node;
        var firework = holder.AddComponent<DM_Firework>();
        firework.start_ldPoint = Corner(holder, "StartLD", LaunchMin);
        firework.start_ruPoint = Corner(holder, "StartRU", LaunchMax);
        firework.ldPoint = Corner(holder, "LD", BurstMin);
        firework.ruPoint = Corner(holder, "RU", BurstMax);
        firework.luPSObj = world.Resources.Load<Template>(TrailTemplate);
        firework.firePSObj = world.Resources.Load<Template>(BurstTemplate);
        // The hotel is 19.2 units wide; at the default pace a rocket across it would climb for three seconds.
        firework.speed = 6f;
        return firework;
    }

    private static Node Corner(Node parent, string name, Vector2 at) => new(name, parent) { localPosition = new Vector3(at, 0) };

    // ---- templates ----

    public static void RegisterTemplates(World world)
    {
        var r = world.Resources;
        r.RegisterTemplate(RewardTemplate, BuildRewardLabel);
        r.RegisterTemplate(GoodJobTemplate, n => BuildPraise(n, "items/good_job"));
        r.RegisterTemplate(SmileTemplate, n => BuildPraise(n, "items/smile"));
        r.RegisterTemplate(TrailTemplate, BuildTrail);
        r.RegisterTemplate(BurstTemplate, BuildBurst);
    }

    private static void BuildRewardLabel(Node root)
    {
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(220, 72);
        var sign = Ui.Image(root, "Sign", "items/coin", new Vector2(-56, 0));
        var num = Ui.Label(root, "Num", "+0", 44, new Vector2(44, 0), new Vector2(150, 64), TextAnchor.MiddleLeft, Color.white);
        num.outline = true;
        num.outlineColor = new Color(0.23f, 0.16f, 0.12f, 0.85f);
        num.outlineWidth = 3;
        var anim = root.AddComponent<RewardAnim>();
        anim.sign = sign;
        anim.numTxt = num;
        anim.sps = new[]
        {
            Resources.Load<Sprite>("items/heart"),
            Resources.Load<Sprite>("items/coin"),
            Resources.Load<Sprite>("items/diamond"),
        };
    }

    private static void BuildPraise(Node root, string badge)
    {
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(140, 140);
        var group = root.AddComponent<CanvasGroup>();
        var stars = new Node("Stars", root).AddComponent<ParticleSystem>();
        stars.sprite = Resources.Load<Sprite>("fx/star");
        stars.looping = false;
        stars.duration = 0.2f;
        stars.rateOverTime = 0;
        stars.bursts.Add(new ParticleBurst(0f, 7));
        // Made for every praise that pops up: a pool of the default hundred would be 16 KB for seven stars.
        stars.maxParticles = 7;
        stars.shape = ParticleShape.Point;
        stars.startSpeed = new FloatRange(140, 230);
        stars.startSize = new FloatRange(22, 34);
        stars.startLifetime = new FloatRange(0.5f, 0.7f);
        stars.angularVelocity = new FloatRange(-240, 240);
        stars.drag = 2.5f;
        stars.endColor = new Color(1, 1, 1, 0);
        Ui.Image(root, "Badge", badge, Vector2.Zero, size: new Vector2(112, 112));
        root.AddComponent<GoodJobEffect>().group = group;
    }

    private static void BuildTrail(Node root)
    {
        var sparks = root.AddComponent<ParticleSystem>();
        sparks.sprite = Resources.Load<Sprite>("fx/spark");
        // Left behind where the rocket was, so they draw its path.
        sparks.simulationSpace = ParticleSpace.World;
        sparks.shape = ParticleShape.Cone;
        sparks.direction = 270f;
        sparks.coneAngle = 35f;
        sparks.rateOverTime = 70f;
        sparks.startSpeed = new FloatRange(40, 110);
        sparks.startSize = new FloatRange(10, 18);
        sparks.startLifetime = new FloatRange(0.3f, 0.5f);
        sparks.sizeOverLifetimeEnd = 0.3f;
        sparks.endColor = new Color(1, 1, 1, 0);
        Ui.Image(root, DM_Firework.RocketBody, "fx/rocket", new Vector2(0, 10), size: new Vector2(26, 64));
    }

    private static void BuildBurst(Node root)
    {
        // The last system is the glow: it takes the rocket's hue, softened.
        Burst(root, "Sparks", "fx/spark", 60, new FloatRange(300, 520), new FloatRange(22, 34), new FloatRange(0.65f, 0.9f), 1.6f, -260f);
        Burst(root, "Confetti", "fx/confetti", 22, new FloatRange(160, 340), new FloatRange(18, 24), new FloatRange(0.7f, 0.9f), 1.2f, -320f)
            .angularVelocity = new FloatRange(-360, 360);
        var glow = Burst(root, "Glow", "fx/spark", 1, new FloatRange(0, 0), new FloatRange(200, 200), new FloatRange(0.4f, 0.4f), 0f, 0f);
        glow.sizeOverLifetimeStart = 0.6f;
        glow.sizeOverLifetimeEnd = 1.5f;
    }

    private static ParticleSystem Burst(Node root, string name, string sprite, int count, FloatRange speed, FloatRange size,
        FloatRange life, float drag, float gravity)
    {
        var ps = new Node(name, root).AddComponent<ParticleSystem>();
        ps.sprite = Resources.Load<Sprite>(sprite);
        ps.looping = false;
        ps.duration = 0.2f;
        ps.rateOverTime = 0;
        ps.bursts.Add(new ParticleBurst(0f, count));
        ps.shape = ParticleShape.Point;
        ps.startSpeed = speed;
        ps.startSize = size;
        ps.startLifetime = life;
        ps.drag = drag;
        ps.gravity = new Vector2(0, gravity);
        ps.endColor = new Color(1, 1, 1, 0);
        ps.maxParticles = Math.Max(count, 1);
        return ps;
    }
}
