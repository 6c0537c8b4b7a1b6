namespace PopRoad.Engine;

/// <summary>
/// The generated levels a build list declares after its level files: <see cref="Count"/> of them from build index
/// <see cref="First"/>, made from <see cref="Seed"/>.
/// </summary>
public sealed record GeneratedRange(int First, int Count, int Seed)
{
    /// <summary>The most generated levels a build may declare: far more than anyone plays, and far from overflow.</summary>
    public const int MaxCount = 1_000_000;

    public bool Contains(int buildIndex) => buildIndex >= First && buildIndex - First < Count;
}
