using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>A coloured block that bursts into particles of its own material's colour.</summary>
public sealed class BlocksCtr : Component
{
    public bool isBlue;
    public bool isRed;
    public bool isOrange;
    public bool isGreen;
    public bool isPurple;
    public Renderer? rd;
    public SceneObject? cube;
    public Collider? col;
    public ParticleEffect? psExplode;
    // A request to burst: nothing raises it yet; when raised, the block bursts once per colour flag it carries.
    private bool _explode;

    protected override void Update()
    {
        if (!_explode) return;
        if (isBlue) Explode();
        if (isRed) Explode();
        if (isOrange) Explode();
        if (isGreen) Explode();
        if (isPurple) Explode();
    }

    /// <summary>Hides the block and plays its burst in the block's colour; calling it again bursts again.</summary>
    public void Explode()
    {
        _explode = false;
        if (col.IsAlive()) col.Enabled = false;
        if (cube.IsAlive()) cube.SetActive(false);
        if (!psExplode.IsAlive() || !rd.IsAlive()) return;
        psExplode.StartColor = rd.Material.Color;
        psExplode.Play();
    }
}
