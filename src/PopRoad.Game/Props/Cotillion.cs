using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Confetti for a celebration: once started, fires its effects one after another, 0.3 s of game time apart, for as long as it lives.</summary>
public sealed class Cotillion : Component
{
    private const float Interval = 0.3f;

    public List<ParticleEffect> cotillons = new();
    private bool play;
    private int i;

    /// <summary>Index of the effect fired last.</summary>
    public int Index => i;

    public bool Playing => play;

    public void StartPs()
    {
        play = true;
        StartRoutine(CotillonPs());
    }

    // The index moves before each burst, so with two or more effects the first to fire is the second one.
    // A second start runs a second routine on the same index.
    private IEnumerator<Wait> CotillonPs()
    {
        while (play && cotillons.Count > 0)
        {
            i++;
            if (i >= cotillons.Count) i = 0;
            var effect = cotillons[i];
            if (effect.IsAlive()) effect.Play();
            yield return Wait.Seconds(Interval);
        }
    }
}
