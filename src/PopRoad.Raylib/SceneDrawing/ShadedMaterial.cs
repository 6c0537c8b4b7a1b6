/*
 * Pairs a compiled shader with a raylib material and feeds it the values of one draw. The
 * constructor looks up the uniform locations once; after that a caller runs Set, then SetTexture
 * if the draw is textured, then draws with Material. The order matters, because Set takes any
 * texture off again. Uniform values stay in the shader until overwritten, so a draw that skips Set
 * inherits the previous one's.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>A raylib material on one of the compiled shaders, with the locations of its own uniforms.</summary>
internal sealed class ShadedMaterial : IDisposable
{
    private readonly int _kind, _arc, _time, _emission, _textured, _uv;
    private readonly Texture2D _plain;

    public ShadedMaterial(bool instanced, bool lean)
        : this(instanced, lean ? Shaders.LeanVertex(instanced) : Shaders.Vertex(instanced),
            lean ? Shaders.LeanFragment() : Shaders.Fragment())
    {
    }

    /// <summary>The blob shadows' material: instanced, each instance's strength in its matrix.</summary>
    public static ShadedMaterial Blob() => new(instanced: true, Shaders.BlobVertex(), Shaders.BlobFragment());

    private ShadedMaterial(bool instanced, string vertex, string fragment)
    {
        Shader = RL.LoadShaderFromMemory(vertex, fragment);
        if (instanced)
            unsafe
            {
                // DrawMeshInstanced reads the per-instance matrices' attribute location from this
                // slot, which otherwise holds a uniform's location.
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(Shader, "instanceTransform");
            }
        // A uniform the shader lacks gets location -1, as textured does in the lean pair; GL
        // ignores values sent there.
        _kind = RL.GetShaderLocation(Shader, "kind");
        _arc = RL.GetShaderLocation(Shader, "arc");
        _time = RL.GetShaderLocation(Shader, "time");
        _emission = RL.GetShaderLocation(Shader, "emission");
        _textured = RL.GetShaderLocation(Shader, "textured");
        _uv = RL.GetShaderLocation(Shader, "uvTransform");
        Material = RL.LoadMaterialDefault();
        Material.Shader = Shader;
        unsafe
        {
            // The default material's own texture, kept so that SetTexture(null) can put it back.
            _plain = Material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
        }
    }

    public Shader Shader;
    public Material Material;

    public unsafe void Set(int kind, Raylib_cs.Color color, Vector3 emission, float arc, float time)
    {
        // raylib passes this colour on as colDiffuse when the mesh is drawn, not here.
        Material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
        RL.SetShaderValue(Shader, _kind, kind, ShaderUniformDataType.Int);
        RL.SetShaderValue(Shader, _arc, arc, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        SetTexture(null, default);
    }

    /// <summary>The main texture for the next draw, with (tiling x, tiling y, offset x, offset y); null for none.</summary>
    public unsafe void SetTexture(Texture2D? texture, Vector4 uv)
    {
        Material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture ?? _plain;
        // Shaders without the uniform sample no texture, so there is nothing more to tell them.
        if (_textured < 0) return;
        RL.SetShaderValue(Shader, _textured, texture is null ? 0 : 1, ShaderUniformDataType.Int);
        // With uv (2, 2, 0.5, 0), a texture x of 0.25 samples at 0.25 * 2 + 0.5 = 1. Without a
        // texture the shader never reads it.
        if (texture is not null) RL.SetShaderValue(Shader, _uv, uv, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => RL.UnloadShader(Shader);
}
