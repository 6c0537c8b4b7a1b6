using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Raylib;

/// <summary>
/// What one instanced draw shares: the mesh at its detail and every material value the shaders read. Keyed by
/// value, not by material: renderers with private copies of equal colours (a road in fever) still draw together.
/// A texture goes with its (tiling, offset), zero without one.
/// </summary>
internal readonly record struct DrawKey(MeshKind Mesh, int Detail, int Kind, Engine.Color Color, Vector3 Emission, float Arc,
    Texture? Texture, Vector4 Uv)
{
    public bool Transparent => Kind == Shaders.Ring || Color.A < 0.999f;
}
