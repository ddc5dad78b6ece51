using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// A way through points walked at constant speed: progress is the distance along it, not the count of points passed.
/// The path tween and effects that step a <see cref="TweenClock"/> along a curve share it.
/// </summary>
public static class EvenPath
{
    /// <summary>Fills <paramref name="distance"/>[i] with the length of the way from its first point to point i.</summary>
    public static void Measure(Vector3[] way, double[] distance)
    {
        ArgumentNullException.ThrowIfNull(way);
        ArgumentNullException.ThrowIfNull(distance);
        for (int i = 1; i < way.Length; i++) distance[i] = distance[i - 1] + Vector3.Distance(way[i - 1], way[i]);
    }

    /// <summary>The point at eased <paramref name="progress"/> of the way measured by <see cref="Measure"/>.</summary>
    public static Vector3 At(Vector3[] way, double[] distance, float progress)
    {
        ArgumentNullException.ThrowIfNull(way);
        ArgumentNullException.ThrowIfNull(distance);
        int last = way.Length - 1;
        double total = distance[last];
        if (last == 0 || total <= 0) return way[0];
        if (progress == 0) return way[0];
        if (progress == 1) return way[last];
        double d = progress * total;
        int seg;
        // Overshooting eases run on along the first or last segment.
        if (d <= 0) seg = 0;
        else if (d >= total) seg = last - 1;
        else
        {
            int hit = Array.BinarySearch(distance, d);
            seg = hit >= 0 ? Math.Min(hit, last - 1) : ~hit - 1;
        }
        double len = distance[seg + 1] - distance[seg];
        if (len <= 0) return way[seg];
        float u = (float)((d - distance[seg]) / len);
        return way[seg] * (1f - u) + way[seg + 1] * u;
    }
}
