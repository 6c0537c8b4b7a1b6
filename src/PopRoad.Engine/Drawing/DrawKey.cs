using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// What one instanced draw shares: the mesh at its detail and facing, and every material value the shaders read but
/// an opaque look's colour. Keyed by value, not by material: renderers with private copies of equal looks (a road in
/// fever) still draw together. An opaque colour goes with each instance (<see cref="InstanceBuffer.Colored"/>), so
/// tiles easing through colours stay in their draw; its key holds <see cref="OpaqueRgba"/>. A transparent look
/// keeps its colour in the key, keyed as the eight bits a channel the picture has, so that looks of different
/// colours blend in the order of their draws. A texture goes with its (tiling, offset), zero without one. A sky
/// material shades as an unlit one.
/// </summary>
public readonly record struct DrawKey(MeshKind Mesh, int Detail, int Facing, ShaderKind Shader, uint Rgba, Vector3 Emission, float Arc,
    Texture? Texture, Vector4 Uv)
{
    /// <summary>The key's colour for every opaque look: no colour, full alpha.</summary>
    public const uint OpaqueRgba = 0xff;

    public bool Transparent => Shader == ShaderKind.Ring || (Rgba & 0xff) < 255;

    /// <summary>A colour as the bytes a picture holds, red highest and alpha lowest.</summary>
    public static uint Packed(Color c) =>
        (uint)Byte(c.R) << 24 | (uint)Byte(c.G) << 16 | (uint)Byte(c.B) << 8 | Byte(c.A);

    // A channel to the nearest of its 256 steps, clamped to 0 to 1.
    private static byte Byte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);

    /// <summary>An emission colour to the nearest of the 256 steps a channel shows.</summary>
    public static Vector3 Stepped(Color c) =>
        new(MathF.Round(c.R * 255f) / 255f, MathF.Round(c.G * 255f) / 255f, MathF.Round(c.B * 255f) / 255f);
}
