using TamskCore.Core;

namespace Quorvel;

/// <summary>One booster kind: how many the player owns and from which level it can be used.</summary>
public sealed class MagicProp
{
    public readonly IntBinder Value;
    public readonly int UnlockedLevel;
    public Action? OnUnlocked;

    public MagicProp(string key, int unlockedLevel)
    {
        Value = new IntBinder(key, 0, 0, GameData.MaxSavedCount);
        UnlockedLevel = unlockedLevel;
    }

    public bool Unlocked => GameData.Level.Value >= UnlockedLevel;

    /// <summary>Takes one from the stock; false, with nothing changed, when there is none.</summary>
    public bool TakeOne()
    {
        if (Value.Value <= 0) return false;
        Value.Add(-1);
        return true;
    }
}
