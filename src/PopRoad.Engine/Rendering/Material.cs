using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// A shader kind with a main colour ("_Color"), named colour and float properties and a main texture with its
/// offset and tiling.
/// Renderers share materials by reference; a renderer's own material is a private copy.
/// </summary>
public sealed class Material
{
    public const string MainColor = "_Color";
    public const string EmissionColor = "_EmissionColor";
    public const string Arc = "_Arc2";
    public const string SkyTopColor = "_SkyTopColor";
    public const string SkyHorizonColor = "_SkyHorizonColor";

    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();
    private Vector2 _offset;
    private Vector2 _tiling = Vector2.One;
    private Texture? _texture;

    public Material(string name = "Material", ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
        _colors[MainColor] = Color.White;
    }

    /// <summary>A sky material: a gradient from the top of the view down to the horizon.</summary>
    public static Material CreateSky(Color top, Color horizon, string name = "Sky")
    {
        var sky = new Material(name, ShaderKind.Sky) { Color = top };
        sky.SetColor(SkyTopColor, top);
        sky.SetColor(SkyHorizonColor, horizon);
        return sky;
    }

    public string Name { get; set; }

    public ShaderKind Shader { get; set; }

    /// <summary>The main colour, "_Color".</summary>
    public Color Color
    {
        get => _colors[MainColor];
        set => SetColor(MainColor, value);
    }

    /// <summary>The main texture, multiplied by the main colour; null for the plain colour.</summary>
    public Texture? MainTexture
    {
        get => _texture;
        set { _texture = value; Version++; }
    }

    /// <summary>Shifts the main texture, in texture widths: scrolling it moves the pattern across the surface.</summary>
    public Vector2 MainTextureOffset
    {
        get => _offset;
        set { _offset = value; Version++; }
    }

    /// <summary>How many times the main texture repeats across each face.</summary>
    public Vector2 MainTextureScale
    {
        get => _tiling;
        set { _tiling = value; Version++; }
    }

    /// <summary>Bumped on every change, so the backend can cache what it derives from a material.</summary>
    public int Version { get; private set; }

    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.Black;

    public void SetColor(string property, Color value)
    {
        _colors[property] = value;
        Version++;
    }

    public float GetFloat(string property) => _floats.TryGetValue(property, out var f) ? f : 0f;

    public void SetFloat(string property, float value)
    {
        _floats[property] = value;
        Version++;
    }

    public bool HasProperty(string property) => _colors.ContainsKey(property) || _floats.ContainsKey(property);

    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, float> Floats => _floats;

    /// <summary>A private copy with the same shader and properties.</summary>
    public Material Clone()
    {
        var copy = new Material(Name, Shader)
        {
            MainTexture = MainTexture,
            MainTextureOffset = MainTextureOffset,
            MainTextureScale = MainTextureScale
        };
        foreach (var (k, v) in _colors) copy._colors[k] = v;
        foreach (var (k, v) in _floats) copy._floats[k] = v;
        return copy;
    }

    /// <summary>Makes this material a copy of another (or a plain white one) in place, reusing its storage; returns it.</summary>
    internal Material CopyFrom(Material? source)
    {
        Name = source?.Name ?? "Material";
        Shader = source?.Shader ?? ShaderKind.Lit;
        _offset = source?._offset ?? Vector2.Zero;
        _colors.Clear();
        _floats.Clear();
        if (source is null) _colors[MainColor] = Color.White;
        else
        {
            foreach (var (k, v) in source._colors) _colors[k] = v;
            foreach (var (k, v) in source._floats) _floats[k] = v;
        }
        Version++;
        return this;
    }

    public override string ToString() => Name;
}
