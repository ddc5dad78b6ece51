using System.Collections;
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Coins or diamonds flying into their counter after a reward: copies of a hidden template icon leave a screen point
/// one every 0.1 s and slide onto the counter the template's parent stands for. It only shows; the amounts are added
/// by the callers.
/// </summary>
public sealed class ValueAnim : Component
{
    public const float StartDelay = 0.4f;
    public const float IconInterval = 0.1f;
    public const float IconFlyTime = 0.25f;

    public static ValueAnim Main => StandIn.Find<ValueAnim>();

    public RectTransform? coinInitRect, diamondInitRect;
    /// <summary>The counters the icons head for; when set, the landing points follow them to where they are drawn.</summary>
    public Node? coinCounter, diamondCounter;

    private static readonly WaitForSeconds Interval = new(IconInterval);

    protected override void Awake() => World.SceneObjects.Register(this);

    protected override void Start()
    {
        coinInitRect ??= node.Find("CoinAnim/Init")?.GetComponent<RectTransform>();
        diamondInitRect ??= node.Find("DiamondAnim/Init")?.GetComponent<RectTransform>();
    }

    protected override void OnDestroy()
    {
        World.SceneObjects.Unregister(this);
    }

    /// <summary>Coins fly from <paramref name="pos"/>, a screen-panel position (what a panel node's position is).</summary>
    public void ShowCoinAnim(Vector3 pos, int number) => Show(coinInitRect ?? node.Find("CoinAnim/Init")?.GetComponent<RectTransform>(), coinCounter, pos, number);

    public void ShowDiamondAnim(Vector3 pos, int number) => Show(diamondInitRect ?? node.Find("DiamondAnim/Init")?.GetComponent<RectTransform>(), diamondCounter, pos, number);

    /// <summary>Icons for an amount: the amount itself below 100, else the number its first two digits make (200 → 20, 1000 → 10).</summary>
    public static int IconCount(int number)
    {
        int n = number;
        while (n >= 100) n /= 10;
        return Math.Max(0, n);
    }

    private void Show(RectTransform? template, Node? counter, Vector3 pos, int number)
    {
        if (template == null) return;
        StartCoroutine(Fly(template, counter, pos, IconCount(number)));
    }

    private IEnumerator Fly(RectTransform template, Node? counter, Vector3 pos, int count)
    {
        yield return new WaitForSeconds(StartDelay);
        for (int i = 0; i < count; i++)
        {
            yield return Interval;
            if (!Obj.Alive(template)) yield break;
            var parent = template.node.Parent;
            if (parent != null && Obj.Alive(counter)) parent.position = new Vector3(UiPoints.ScreenPointOf(counter!), parent.position.Z);
            var copy = Copy(template);
            copy.node.position = pos;
            copy.node.SetActive(true);
            var icon = copy.node;
            UnitManager.Main.Domove(copy, Vector2.Zero, IconFlyTime, () => Obj.Destroy(icon));
        }
    }

    // Scene nodes cannot be cloned, so a copy is the template's picture on a rect shaped like it.
    private static RectTransform Copy(RectTransform template)
    {
        var src = template.node;
        var n = new Node(src.name, src.Parent);
        n.SetActive(false);
        n.localScale = src.localScale;
        var rt = n.AddComponent<RectTransform>();
        rt.anchorMin = template.anchorMin;
        rt.anchorMax = template.anchorMax;
        rt.pivot = template.pivot;
        rt.sizeDelta = template.sizeDelta;
        var img = n.AddComponent<Image>();
        var from = src.GetComponent<Image>();
        if (from != null)
        {
            img.sprite = from.sprite;
            img.color = from.color;
            img.preserveAspect = from.preserveAspect;
        }
        img.raycastTarget = false;
        return rt;
    }
}
