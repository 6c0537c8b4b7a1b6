namespace PopRoad.Engine;

/// <summary>
/// One effect's live particles: the mesh at its tiniest detail (they are a few pixels across), the shading and
/// colour of its material (lit white without one), each tinted by its own colour; arc 360, no emission.
/// </summary>
public readonly record struct ParticleBatch(MeshKind Mesh, ShaderKind Shader, Color Color, int Start, int Count);
