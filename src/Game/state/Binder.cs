using Quorvel.Engine;

namespace TamskCore.Core;

/// <summary>An observable value: every assignment notifies, even when the value did not change.</summary>
public class Binder<T>
{
    public T rawValue;

    /// <summary>Called with the new value after every assignment, before the value is stored.</summary>
    public Action<T>? OnChanged;

    public Binder(T initValue) { rawValue = initValue; }

    public T Value
    {
        get => rawValue;
        set
        {
            rawValue = value;
            OnChanged?.Invoke(value);
            OnValueChanged();
            // The main menu's upgrade hint depends on the wallets, so it re-checks after any change.
            EventSystemManager.Main.Send("RefreshShowTipAnim");
        }
    }

    public virtual void OnValueChanged() { }

    public override string ToString() => rawValue?.ToString() ?? "";
}
