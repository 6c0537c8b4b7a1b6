namespace PopRoad.Engine;

/// <summary>
/// Draws a primitive mesh with its object's world transform and its effective material. On an object with a
/// <see cref="Text3D"/> it draws no mesh: its material colour tints the text instead.
/// </summary>
public sealed class Renderer : Component
{
    private Material? _shared;
    private Material? _own;

    public MeshKind Mesh { get; set; } = MeshKind.Cube;

    /// <summary>The material assigned by reference; reassigning it drops any private copy.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _own = null;
        }
    }

    /// <summary>This renderer's private material: made from the shared one the first time it is asked for.</summary>
    [RuntimeState]
    public Material Material
    {
        get => _own ??= _shared?.Clone() ?? new Material();
        set
        {
            _own = value;
        }
    }

    /// <summary>The material the backend draws with: the private copy if there is one, else the shared one.</summary>
    public Material? EffectiveMaterial => _own ?? _shared;

    public bool HasOwnMaterial => _own is not null;

    /// <summary>False on an object with a <see cref="Text3D"/>, whose letters this renderer tints instead.</summary>
    public bool DrawsMesh => Owner.GetComponent<Text3D>() is null;

    /// <summary>Whether a soft blob shadow is drawn on the ground under the object; off by default, as for tiles and ground.</summary>
    public bool CastsShadow { get; set; }
}
