namespace PopRoad;

/// <summary>
/// The random tapper's wins and tries at the hardnesses of one recipe measured so far, and the hardness at which
/// they say its rate meets a target. The rate falls with hardness overall, with bumps: the tries are pooled into a
/// falling curve (neighbours that rise are merged), and the target is read between the two pools it falls between,
/// so every try measured so far counts, the many tries of a full measure most. Only integers and plain arithmetic
/// decide, so every machine aims the same.
/// </summary>
public sealed class MeasuredRates(int maxHardness)
{
    private readonly SortedDictionary<int, (int Wins, int Tries)> _points = [];

    public void Add(int hardness, int wins, int tries)
    {
        var (before, beforeTries) = _points.GetValueOrDefault(hardness);
        _points[hardness] = (before + wins, beforeTries + tries);
    }

    /// <summary>The whole hardness nearest the one at which the pooled curve passes <paramref name="target"/>.</summary>
    public int Aim(double target)
    {
        var pools = Pools();
        if (pools.Count == 0) return maxHardness / 2;
        // Outside what was measured, half way to the end of the range on that side.
        if (target >= pools[0].Rate) return (int)Math.Floor(pools[0].Hardness / 2);
        if (target <= pools[^1].Rate) return (int)Math.Ceiling((pools[^1].Hardness + maxHardness) / 2);
        var i = 0;
        while (pools[i + 1].Rate > target) i++;
        var (gentle, hard) = (pools[i], pools[i + 1]);
        var at = gentle.Hardness + (gentle.Rate - target) / (gentle.Rate - hard.Rate) * (hard.Hardness - gentle.Hardness);
        return Math.Clamp((int)Math.Round(at), 0, maxHardness);
    }

    /// <summary>
    /// The points pooled from the gentle end into runs whose rates fall strictly, each at the mean hardness of its
    /// tries.
    /// </summary>
    private List<(double Hardness, double Rate)> Pools()
    {
        var pools = new List<(long HardnessTries, int Wins, int Tries)>();
        foreach (var (hardness, (wins, tries)) in _points)
        {
            if (tries == 0) continue;
            var pool = ((long)hardness * tries, wins, tries);
            // Merge while the pool before does not win more often than this one: compared as integers.
            while (pools.Count > 0 && (long)pools[^1].Wins * pool.tries <= (long)pool.wins * pools[^1].Tries)
            {
                var last = pools[^1];
                pools.RemoveAt(pools.Count - 1);
                pool = (pool.Item1 + last.HardnessTries, pool.wins + last.Wins, pool.tries + last.Tries);
            }
            pools.Add(pool);
        }
        return pools.Select(p => ((double)p.HardnessTries / p.Tries, (double)p.Wins / p.Tries)).ToList();
    }
}
