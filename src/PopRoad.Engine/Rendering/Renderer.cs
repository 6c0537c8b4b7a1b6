namespace PopRoad.Engine;

/// <summary>
/// Draws a primitive mesh with its object's world transform and its effective material. On an object with a
/// <see cref="Text3D"/> it draws no mesh: its material colour tints the text instead.
/// </summary>
[SceneList]
public sealed class Renderer : Component
{
    private Material? _shared;
    private Material? _own;

    // The storage of the last private copy this renderer made itself, refilled the next time one is asked for: a
    // fever that tints every tile and ends by reassigning their colours allocates nothing from the second time on.
    private Material? _spare;
    private bool _ownIsCopy;

    public MeshKind Mesh { get; set; } = MeshKind.Cube;

    // Kept by the scene collector between frames; a copy starts without one.
    internal DrawnState Drawn;

    /// <summary>The material assigned by reference; reassigning it drops any private copy.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            if (_ownIsCopy) _spare = _own;
            _own = null;
            _ownIsCopy = false;
        }
    }

    /// <summary>This renderer's private material: made from the shared one the first time it is asked for.</summary>
    [RuntimeState]
    public Material Material
    {
        get
        {
            if (_own is not null) return _own;
            _own = _spare?.CopyFrom(_shared) ?? _shared?.Clone() ?? new Material();
            _spare = null;
            _ownIsCopy = true;
            return _own;
        }
        set
        {
            _own = value;
            _ownIsCopy = false;
        }
    }

    /// <summary>
    /// Makes the storage of a private copy now, at load, for a component that will tint this renderer in play: the
    /// copy itself is taken from the shared material when first asked for, so what is drawn does not change.
    /// </summary>
    public void ReserveOwnMaterial()
    {
        if (_own is null && _spare is null) _spare = _shared?.Clone() ?? new Material();
    }

    /// <summary>The material the backend draws with: the private copy if there is one, else the shared one.</summary>
    public Material? EffectiveMaterial => _own ?? _shared;

    public bool HasOwnMaterial => _own is not null;

    /// <summary>False on an object with a <see cref="Text3D"/>, whose letters this renderer tints instead.</summary>
    public bool DrawsMesh => Owner.GetComponent<Text3D>() is null;

    // What DrawsMesh last said, kept until a text on the object comes or goes: the collector asks every frame, and
    // the object's components need not be read for it.
    private bool _drawsMeshKnown, _drawsMesh;

    internal bool DrawsMeshKept
    {
        get
        {
            if (!_drawsMeshKnown) (_drawsMesh, _drawsMeshKnown) = (DrawsMesh, true);
            return _drawsMesh;
        }
    }

    /// <summary>Called by a text on the object as it joins, leaves or is switched on or off.</summary>
    internal void TextChanged() => _drawsMeshKnown = false;

    /// <summary>Whether a soft blob shadow is drawn on the ground under the object; off by default, as for tiles and ground.</summary>
    public bool CastsShadow { get; set; }
}
