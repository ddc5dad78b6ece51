using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// A delivery van on the main menu for one track: it shows while goods are on their way, with the time left,
/// and pulses with "Delivered" once they have come. A tap opens the shop on its track.
/// </summary>
public sealed class DeliverCar : Component
{
    public const string DeliveredText = "Delivered";
    private const float PulseSpeed = 6f, PulseSize = 0.08f;

    /// <summary>The van's picture, which pulses once the goods are there.</summary>
    public Node anim = null!;
    public Text timeTxt = null!;
    public Button button = null!;
    public UpgradeInfo? upgradeInfo;

    private Action? onBought;
    private long shownSeconds = long.MinValue;
    private bool shownDelivered;
    private float pulseTime;

    protected override void Awake()
    {
        button.onClick.AddListener(OnClicked);
    }

    protected override void OnDestroy()
    {
        if (upgradeInfo != null) upgradeInfo.OnBought -= onBought;
    }

    /// <summary>Binds the van to its track; a delivery already under way or arrived shows at once.</summary>
    public void SetInfo(UpgradeInfo info)
    {
        if (upgradeInfo != null) upgradeInfo.OnBought -= onBought;
        upgradeInfo = info;
        onBought ??= OnBought;
        info.OnBought += onBought;
        node.SetActive(info.Delivering);
    }

    public void OnBought()
    {
        if (upgradeInfo?.buyProgress == EqBuyProgress.WAIT_ARRIVE) node.SetActive(true);
    }

    protected override void OnEnable()
    {
        shownSeconds = long.MinValue;
        shownDelivered = false;
    }

    protected override void Update()
    {
        if (upgradeInfo is not { } info || !info.Delivering)
        {
            node.SetActive(false);
            return;
        }
        if (info.Delivered)
        {
            if (!shownDelivered) timeTxt.text = DeliveredText;
            shownDelivered = true;
            pulseTime += Time.deltaTime;
            float s = 1 + PulseSize * MathF.Sin(pulseTime * PulseSpeed);
            anim.localScale = new Vector3(s, s, 1);
            return;
        }
        shownDelivered = false;
        pulseTime = 0;
        anim.localScale = Vector3.One;
        // Reading the time left here must not make the delivery claimable: the after-level check announces it.
        long left = info.SecondsToArrival;
        if (left == shownSeconds) return;
        shownSeconds = left;
        timeTxt.text = Utils.ParseTime((int)Math.Clamp(left, 0, int.MaxValue), true);
    }

    public void OnClicked()
    {
        SoundManager.Instance.Play("click");
        if (upgradeInfo != null) PopupManager.Instance.ShowEqUpgradeView(upgradeInfo.equipmentType);
    }
}
