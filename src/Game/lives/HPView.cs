using System.Globalization;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The lives widget of the main menu: the count ("∞" during an infinite period) and under it "Full" or the
/// countdown to the next life (or to the end of the infinite period).
/// </summary>
public sealed class HPView : Component
{
    public const string FullText = "Full";
    public const string InfinityText = "∞";

    public Text valueTxt = null!, timeTxt = null!;
    public bool needUpdate;

    // The countdown text changes once a second; it is rebuilt only then, not every frame.
    private long shownSecond = long.MinValue;

    protected override void Awake()
    {
        GameData.HP.Subscribe(OnValueChanged, callNow: true);
        GameData.userHP.OnInfinityChanged += RenderUI;
    }

    protected override void OnDestroy()
    {
        GameData.HP.OnChanged -= OnValueChanged;
        GameData.userHP.OnInfinityChanged -= RenderUI;
    }

    public void OnValueChanged(int old, int value) => RenderUI();

    public void RenderUI()
    {
        var hp = GameData.userHP;
        needUpdate = true;
        shownSecond = long.MinValue;
        if (hp.isInfinity) valueTxt.text = InfinityText;
        else
        {
            int count = hp.Value.Value;
            valueTxt.text = count.ToString(CultureInfo.InvariantCulture);
            if (count == UserHP.MaxLives)
            {
                timeTxt.text = FullText;
                needUpdate = false;
            }
        }
        if (needUpdate) ShowCountdown();
    }

    protected override void Update()
    {
        if (needUpdate) ShowCountdown();
    }

    private void ShowCountdown()
    {
        var hp = GameData.userHP;
        long second = (long)Math.Floor(hp.isInfinity ? hp.infinityTimes : hp.times);
        if (second == shownSecond) return;
        shownSecond = second;
        timeTxt.text = hp.Progress;
    }
}
