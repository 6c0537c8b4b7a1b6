using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>A castle gate: its animator's "Open" follows <c>_open</c> every frame; level wiring recolours its renderers.</summary>
public sealed class CastleCtr : Component
{
    public const string OpenParameter = "Open";

    public Material? blueMat;
    public List<Renderer> rdSet = new();
    public Animator? anim;
    public float distOpen = 50f;
    // Nothing opens the gate yet, so "Open" is held at false every frame.
#pragma warning disable CS0649
    private readonly bool _open;
#pragma warning restore CS0649
    public Transform? enterPoint;
    public Transform? winPoint;

    protected override void Update()
    {
        if (anim.IsAlive()) anim.SetBool(OpenParameter, _open);
    }

    /// <summary>Gives every renderer of <see cref="rdSet"/> the material itself, shared, not a copy.</summary>
    public void SetColor(Material mat)
    {
        foreach (var rd in rdSet)
            if (rd.IsAlive()) rd.SharedMaterial = mat;
    }
}
