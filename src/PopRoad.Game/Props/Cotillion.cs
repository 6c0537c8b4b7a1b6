using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Confetti for a celebration: once started, fires its effects one after another, 0.3 s of game time apart, for as
/// long as it lives.
/// </summary>
public sealed class Cotillion : Component
{
    private const float Interval = 0.3f;

    public List<ParticleEffect> cotillons = new();
    private bool _play;
    private int _i;
    private readonly Action _burst;

    /// <summary>Index of the effect fired last.</summary>
    public int Index => _i;

    public bool Playing => _play;

    public Cotillion() => _burst = CotillonPs;

    public void StartPs()
    {
        _play = true;
        // As a routine would: a start on an object that is off or gone fires nothing.
        if (Owner.ActiveInScene && !IsDestroyed) CotillonPs();
    }

    // One burst, then the next after the interval, as timed calls: a celebration allocates nothing. The index
    // moves before each burst, so with two or more effects the first to fire is the second one. A second start
    // runs a second chain on the same index.
    private void CotillonPs()
    {
        if (!_play || cotillons.Count == 0) return;
        _i++;
        if (_i >= cotillons.Count) _i = 0;
        var effect = cotillons[_i];
        if (effect.IsAlive()) effect.Play();
        CallAfter(Interval, _burst);
    }
}
