using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>A player-side obstacle that bursts when a runner touches it.</summary>
public sealed class PlayerCtr : Component
{
    public ParticleEffect? psExplode;
    public Collider? col;
    public Renderer? rd;
    public bool explode;

    public void Explode()
    {
        explode = true;
        if (col.IsAlive()) col.Enabled = false;
        if (rd.IsAlive()) rd.Enabled = false;
        if (psExplode.IsAlive()) psExplode.Play();
        Audio.Play(GameSounds.Explosion);
    }
}
