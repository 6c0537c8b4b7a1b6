using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Raylib;

/// <summary>
/// What one instanced draw shares: the mesh at its detail and facing, and every material value the shaders read. Keyed by
/// value, not by material: renderers with private copies of equal colours (a road in fever) still draw together.
/// Colours are keyed as the eight bits a channel the picture has: tiles easing towards a colour from different
/// starts differ in their floats for a long while, and would each take a draw of their own.
/// A texture goes with its (tiling, offset), zero without one.
/// </summary>
internal readonly record struct DrawKey(MeshKind Mesh, int Detail, int Facing, int Kind, uint Rgba, Vector3 Emission, float Arc,
    Texture? Texture, Vector4 Uv)
{
    public bool Transparent => Kind == Shaders.Ring || (Rgba & 0xff) < 255;

    public Raylib_cs.Color Color => new((byte)(Rgba >> 24), (byte)(Rgba >> 16), (byte)(Rgba >> 8), (byte)Rgba);

    /// <summary>A colour packed as the bytes the shader receives (red highest, alpha lowest).</summary>
    public static uint Packed(Engine.Color c)
    {
        var b = c.ToRaylib();
        return (uint)b.R << 24 | (uint)b.G << 16 | (uint)b.B << 8 | b.A;
    }

    /// <summary>An emission colour to the nearest of the 256 steps a channel shows.</summary>
    public static Vector3 Stepped(Engine.Color c) =>
        new(MathF.Round(c.R * 255f) / 255f, MathF.Round(c.G * 255f) / 255f, MathF.Round(c.B * 255f) / 255f);
}
