using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Confetti for a celebration: once started, fires its effects one after another, 0.3 s of game time apart, for as long as it lives.</summary>
public sealed class Cotillion : Component
{
    private const float Interval = 0.3f;

    public List<ParticleEffect> cotillons = new();
    private bool play;
    private int i;
    private readonly Action burst;

    /// <summary>Index of the effect fired last.</summary>
    public int Index => i;

    public bool Playing => play;

    public Cotillion() => burst = CotillonPs;

    public void StartPs()
    {
        play = true;
        // As a routine would: a start on an object that is off or gone fires nothing.
        if (Owner.ActiveInScene && !IsDestroyed) CotillonPs();
    }

    // One burst, then the next after the interval, as timed calls: a celebration allocates nothing. The index
    // moves before each burst, so with two or more effects the first to fire is the second one. A second start
    // runs a second chain on the same index.
    private void CotillonPs()
    {
        if (!play || cotillons.Count == 0) return;
        i++;
        if (i >= cotillons.Count) i = 0;
        var effect = cotillons[i];
        if (effect.IsAlive()) effect.Play();
        CallAfter(Interval, burst);
    }
}
