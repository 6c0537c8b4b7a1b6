using System.Globalization;

namespace PopRoad.LevelGen;

/// <summary>One runner of a level: when it drops onto the road, its kind and its lane.</summary>
public readonly record struct RunnerEntry(float Time, char Kind, int Lane)
{
    public bool IsBlue => Kind is 'b' or 'B';
    public bool IsGiant => Kind is 'B' or 'R';
    public bool IsFever => Kind == 'f';

    /// <summary>What the runner adds to the score when it crosses the end line.</summary>
    public int Points => IsFever ? 0 : (IsGiant ? 3 : 1) * (IsBlue ? 1 : -1);

    public static List<RunnerEntry> Parse(string text, int lanes)
    {
        var half = lanes / 2;
        var list = new List<RunnerEntry>();
        foreach (var item in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = item.IndexOf(':');
            if (colon < 1 || item.Length < colon + 3) throw new FormatException($"runner \"{item}\": expected T:KL, such as 1.5:r-1");
            var time = float.Parse(item[..colon], CultureInfo.InvariantCulture);
            var kind = item[colon + 1];
            if ("bBrRf".IndexOf(kind) < 0) throw new FormatException($"runner \"{item}\": kind is one of b, B, r, R, f");
            var lane = int.Parse(item[(colon + 2)..], CultureInfo.InvariantCulture);
            if (Math.Abs(lane) > half) throw new FormatException($"runner \"{item}\": lane {lane} is off a road of {lanes} lanes");
            list.Add(new RunnerEntry(time, kind, lane));
        }
        return list;
    }
}
