namespace PopRoad;

/// <summary>Finds the command a mistyped word most likely meant.</summary>
internal static class CommandNames
{
    /// <summary>The name within two edits of <paramref name="word"/> (letters added, dropped, changed or swapped), or null.</summary>
    public static string? Nearest(string word, IEnumerable<string> names) =>
        names.Select(name => (name, distance: Distance(word.ToLowerInvariant(), name)))
            .Where(c => c.distance <= 2 && c.distance < c.name.Length)
            .OrderBy(c => c.distance)
            .Select(c => c.name)
            .FirstOrDefault();

    // Optimal string alignment distance: a swap of two neighbours counts as one edit, as a slip of the fingers is.
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (var j = 0; j <= b.Length; j++) d[0, j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        }
        return d[a.Length, b.Length];
    }
}
