using Quorvel.Engine;

namespace TamskCore.Core;

/// <summary>A watched integer that writes itself to the settings store on every change when it has a key.</summary>
public class IntBinder : Binder<int>
{
    public readonly string key;

    public IntBinder(int initValue) : base(initValue) { key = ""; }

    public IntBinder(string savedKey) : this(savedKey, 0) { }

    public IntBinder(string savedKey, int initValue) : base(SaveManager.Instance.GetInt(savedKey, initValue))
    {
        key = savedKey;
        // Stored with another type, it read as the default (reported, the original copied aside); store that
        // default as a number so the next start does not report and copy it again.
        if (SaveManager.Instance.HoldsOtherType(key, SettingsStore.Kind.Int)) SaveManager.Instance.SetInt(key, Value);
    }

    /// <summary>
    /// A stored integer that is only meaningful between <paramref name="min"/> and <paramref name="max"/>: a stored
    /// value outside (a hand edit, a damaged file) is brought into range and stored so, with one line in the log.
    /// </summary>
    public IntBinder(string savedKey, int initValue, int min, int max) : this(savedKey, initValue)
    {
        Min = min;
        Max = max;
        int stored = Value;
        if (stored >= min && stored <= max) return;
        Restore(Math.Clamp(stored, min, max));
        World.Current.Log.Error($"Settings: the stored value \"{key}\" was {stored}, outside {min} to {max}; it is now {Value}.");
        SaveManager.Instance.SetInt(key, Value);
    }

    /// <summary>The range <see cref="Add"/> keeps the value in (the whole int range unless given).</summary>
    public int Min { get; } = int.MinValue;
    public int Max { get; } = int.MaxValue;

    /// <summary>Adds (or, negative, takes away) without wrapping around: the sum stops at the ends of the range.</summary>
    public void Add(int delta) => Value = (int)Math.Clamp((long)Value + delta, Min, Max);

    public override void OnValueChanged()
    {
        base.OnValueChanged();
        if (!string.IsNullOrEmpty(key)) SaveManager.Instance.SetInt(key, Value);
    }
}
