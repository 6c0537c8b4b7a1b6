namespace PopRoad.Engine;

/// <summary>A burst of particles at its object's position, played on demand.</summary>
public sealed class ParticleEffect : Component
{
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The look of each particle; null draws them in <see cref="StartColor"/>.</summary>
    public Material? Material { get; set; }

    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>How many times <see cref="Play"/> was called, so tests and tools can see a burst was asked for.</summary>
    [DontCopy]
    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;
}
