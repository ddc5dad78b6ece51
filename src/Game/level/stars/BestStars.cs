using System.Text;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The best stars won per level, saved in one compact value: a character per level (level 1 first), a hexadecimal
/// digit holding the best normal stars plus four times the best relaxed ones. The two bests are kept apart: a
/// relaxed win never raises or hides the normal best, and a normal win raises only the normal one. A fail records
/// nothing and no win lowers a best.
/// </summary>
public sealed class BestStars
{
    public const string Key = "quorvel_stars";
    /// <summary>Levels past this are played but their stars are not kept; it bounds the saved text.</summary>
    public const int MaxLevel = 9999;
    private const string Digits = "0123456789abcdef";
    private const int RelaxedWeight = StarThresholds.MaxStars + 1;

    private readonly World world;
    private readonly StringBuilder levels = new();

    private BestStars(World world)
    {
        this.world = world;
        Load();
    }

    public static BestStars Of(World world) => world.Services.Get(() => new BestStars(world));

    public static BestStars Current => Of(World.Current);

    public int Normal(int level) => Cell(level) % RelaxedWeight;

    public int Relaxed(int level) => Cell(level) / RelaxedWeight;

    private int Cell(int level) => level >= 1 && level <= levels.Length ? Digits.IndexOf(levels[level - 1]) : 0;

    /// <summary>Keeps <paramref name="stars"/> for a won <paramref name="level"/> if it beats that mode's best; true when it did.</summary>
    public bool Record(int level, int stars, bool relaxed)
    {
        if (level < 1 || level > MaxLevel) return false;
        stars = Math.Clamp(stars, 0, StarThresholds.MaxStars);
        int normal = Normal(level), calm = Relaxed(level);
        if (relaxed ? stars <= calm : stars <= normal) return false;
        if (relaxed) calm = stars;
        else normal = stars;
        while (levels.Length < level) levels.Append('0');
        levels[level - 1] = Digits[normal + calm * RelaxedWeight];
        SaveManager.Instance.SetString(Key, levels.ToString());
        return true;
    }

    // A hand-edited or damaged value is brought into range as the other saved counts are: a character that is not
    // a best reads as no stars, the text is cut at the last level kept, and the mended text is stored with one line.
    private void Load()
    {
        var text = SaveManager.Instance.GetString(Key, "");
        int mended = 0;
        for (int i = 0; i < text.Length && i < MaxLevel; i++)
        {
            char c = char.ToLowerInvariant(text[i]);
            if (Digits.IndexOf(c) < 0)
            {
                c = '0';
                mended++;
            }
            else if (c != text[i]) mended++;
            levels.Append(c);
        }
        bool cut = text.Length > MaxLevel;
        if (mended == 0 && !cut) return;
        world.Log.Error($"Settings: the stored value \"{Key}\" had {mended} unreadable level{(mended == 1 ? "" : "s")}"
                        + (cut ? $" and more than {MaxLevel} levels" : "") + "; those read as no stars.");
        SaveManager.Instance.SetString(Key, levels.ToString());
    }
}
