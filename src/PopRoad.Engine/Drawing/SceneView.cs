namespace PopRoad.Engine;

/// <summary>
/// One camera's picture of the scene for a frame: how to clear it, the instanced mesh draws, blob shadows and
/// particles. Drawn in this order: <see cref="Batches"/> up to <see cref="OpaqueCount"/> (solids, then the planes
/// under them, so most of a plane's pixels fail the depth test), the sky gradient where nothing covers the clear,
/// the shadows (depth tested, not written), then the transparent batches and the particles.
/// </summary>
public sealed class SceneView
{
    public ViewCamera Camera { get; internal set; }

    /// <summary>The camera that draws into a picture for an interface image; null for the screen.</summary>
    public Camera? Picture { get; internal set; }

    public int PixelWidth { get; internal set; }
    public int PixelHeight { get; internal set; }

    public Color ClearColor { get; internal set; }

    /// <summary>
    /// Whether a sky gradient from <see cref="SkyHorizon"/> at the bottom to <see cref="SkyTop"/> fills what the solids leave.
    /// </summary>
    public bool HasSky { get; internal set; }
    public Color SkyTop { get; internal set; }
    public Color SkyHorizon { get; internal set; }

    /// <summary>
    /// The lowest height on the picture (−1 its bottom, 1 its top) from which the sky can show: below it the opaque
    /// planes cover every row. The gradient still runs from the picture's bottom to its top.
    /// </summary>
    public float SkyFrom { get; internal set; } = -1f;

    public List<MeshBatch> Batches { get; } = new(256);
    public int OpaqueCount { get; internal set; }
    public InstanceBuffer Transforms { get; } = new();

    /// <summary>Flat unit squares on the ground, each with its strength (0 to 0.55) as its tint.</summary>
    public InstanceBuffer Shadows { get; } = new();

    public List<ParticleBatch> Particles { get; } = new(16);
    public InstanceBuffer ParticleTransforms { get; } = new();

    internal void Clear()
    {
        Picture = null;
        HasSky = false;
        SkyFrom = -1f;
        Batches.Clear();
        OpaqueCount = 0;
        Transforms.Count = 0;
        Shadows.Count = 0;
        Particles.Clear();
        ParticleTransforms.Count = 0;
    }
}
