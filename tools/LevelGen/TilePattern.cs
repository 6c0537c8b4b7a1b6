using System.Globalization;

namespace PopRoad.LevelGen;

/// <summary>The colours of the tile rows: "N:XYZ" groups, repeated along the road.</summary>
public sealed class TilePattern
{
    private readonly List<string> _rows = new();

    public TilePattern(string text, int lanes)
    {
        foreach (var group in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = group.IndexOf(':');
            if (colon < 1) throw new FormatException($"tiles \"{group}\": expected N:XYZ");
            var count = int.Parse(group[..colon], CultureInfo.InvariantCulture);
            var colours = group[(colon + 1)..];
            if (colours.Length == 1) colours = new string(colours[0], lanes);
            if (colours.Length != lanes || colours.Any(c => c is not ('A' or 'B' or 'C')))
                throw new FormatException($"tiles \"{group}\": expected {lanes} letters of A, B, C");
            for (var i = 0; i < count; i++) _rows.Add(colours);
        }
        if (_rows.Count == 0) throw new FormatException("tiles: no rows");
    }

    /// <summary>The colour index (0 to 2) of a row and a lane counted from the lowest offset.</summary>
    public int At(int row, int lane) => _rows[row % _rows.Count][lane] - 'A';
}
