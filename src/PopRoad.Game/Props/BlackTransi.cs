using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// The fade-in of a level: an overlay opaque black on its first frame, then easing towards transparent by 3 × dt a
/// frame.
/// </summary>
public sealed class BlackTransi : Component
{
    private const float FadeRate = 3f;

    // Below half a step of an 8-bit alpha nothing shows: the overlay is no longer drawn, which spares a full-screen blend.
    private const float InvisibleAlpha = 0.5f / 255f;

    private static readonly Color Opaque = new(0f, 0f, 0f, 1f);
    private static readonly Color Transparent = new(0f, 0f, 0f, 0f);

    public Renderer? rend;

    protected override void Start()
    {
        if (rend.IsAlive()) rend.Material.Color = Opaque;
    }

    protected override void Update()
    {
        if (!rend.IsAlive()) return;
        var material = rend.Material;
        material.Color = Color.Lerp(material.Color, Transparent, FadeRate * Time.DeltaTime);
        rend.Enabled = material.Color.A >= InvisibleAlpha;
    }
}
