namespace PopRoad.Engine;

/// <summary>The time a runtime is <see cref="Runtime.Current"/> on this thread; disposing it brings back the one before.</summary>
public readonly struct RuntimeScope : IDisposable
{
    private readonly Runtime? _previous;

    internal RuntimeScope(Runtime? previous) => _previous = previous;

    public void Dispose() => Runtime.Restore(_previous);
}
