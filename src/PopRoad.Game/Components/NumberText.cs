using System.Globalization;

namespace PopRoad.Game;

/// <summary>
/// The text of a whole number, kept once made for the range counters and scores move in, so a count that changes
/// every few frames allocates a string only the first time it shows each value.
/// </summary>
public static class NumberText
{
    private const int Lowest = -1000;
    private const int Highest = 9999;
    private static readonly string?[] Made = new string?[Highest - Lowest + 1];

    // Scores and a match's coins stay in this range: made before play, their first showing allocates nothing.
    static NumberText() => Prepare(-100, 999);

    /// <summary>
    /// Makes the texts from <paramref name="from"/> to <paramref name="to"/> now, e.g. a wallet's next counts as a
    /// level loads.
    /// </summary>
    public static void Prepare(int from, int to)
    {
        for (var n = Math.Max(from, Lowest); n <= Math.Min(to, Highest); n++) Of(n);
    }

    public static string Of(int number)
    {
        if (number is < Lowest or > Highest) return number.ToString(CultureInfo.InvariantCulture);
        ref var text = ref Made[number - Lowest];
        return text ??= number.ToString(CultureInfo.InvariantCulture);
    }
}
