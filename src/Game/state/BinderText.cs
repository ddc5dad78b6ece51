using System.Globalization;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>A label that shows one of the wallet counters (coins, diamonds or lives) and follows every change of it.</summary>
public sealed class BinderText : Component
{
    public BinderName binderName;
    public IntBinder? binder;
    public Text? text;

    protected override void Awake()
    {
        binder = binderName switch
        {
            BinderName.COIN => GameData.Coins,
            BinderName.DIAMOND => GameData.Diamons,
            _ => GameData.HP,
        };
        text = GetComponent<Text>();
        binder.Subscribe(OnChanged, callNow: true);
    }

    public void OnChanged(int old, int v) => Show(v);

    private void Show(int v)
    {
        if (text != null) text.text = v.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        if (binder != null) binder.OnChanged -= OnChanged;
        binder = null;
    }
}
