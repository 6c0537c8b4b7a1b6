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

    public static string Of(int number)
    {
        if (number < Lowest || number > Highest) return number.ToString(CultureInfo.InvariantCulture);
        ref var text = ref Made[number - Lowest];
        return text ??= number.ToString(CultureInfo.InvariantCulture);
    }
}
