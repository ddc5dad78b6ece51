using System.Globalization;

namespace Quorvel;

/// <summary>Counts shown on labels as text, each made once per process: a shift's coin count climbs past the numbers the runtime keeps ready.</summary>
public static class CountLabels
{
    private const int Cached = 10000;
    private static readonly string?[] Texts = new string?[Cached];

    /// <summary>Makes the labels from 0 to <paramref name="most"/> now, before a shift that counts up to about there.</summary>
    public static void Prepare(int most)
    {
        for (int n = 0; n <= Math.Min(most, Cached - 1); n++) Texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    public static string Of(int n) =>
        n >= 0 && n < Cached ? Texts[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
}
