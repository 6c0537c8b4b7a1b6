/*
 * Owns one shader program and the raylib material that draws with it. The two constructor flags
 * choose the source pair and whether the model matrix comes per instance or from a uniform. Values
 * written by Set and SetTexture stay in the program until overwritten, so each change of look
 * needs Set first, then SetTexture if the draw is textured.
 */
using System.Numerics;
using Raylib_cs;

namespace PopRoad.Raylib;

/// <summary>A raylib material on one of the compiled shaders, with the locations of its own uniforms.</summary>
internal sealed class ShadedMaterial : IDisposable
{
    private readonly int _kind, _arc, _time, _emission, _tint, _textured, _uv;
    /// <summary>
    /// The default material's own diffuse texture, kept so that SetTexture can put it back when
    /// given null.
    /// </summary>
    private readonly Texture2D _plain;

    public ShadedMaterial(bool instanced, bool lean)
    {
        Shader = lean
            ? Raylib_cs.Raylib.LoadShaderFromMemory(Shaders.LeanVertex(instanced), Shaders.LeanFragment())
            : Raylib_cs.Raylib.LoadShaderFromMemory(Shaders.Vertex(instanced), Shaders.Fragment());
        if (instanced)
            unsafe
            {
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            }
        _kind = Raylib_cs.Raylib.GetShaderLocation(Shader, "kind");
        _arc = Raylib_cs.Raylib.GetShaderLocation(Shader, "arc");
        _time = Raylib_cs.Raylib.GetShaderLocation(Shader, "time");
        _emission = Raylib_cs.Raylib.GetShaderLocation(Shader, "emission");
        _tint = Raylib_cs.Raylib.GetShaderLocation(Shader, "instanceTint");
        _textured = Raylib_cs.Raylib.GetShaderLocation(Shader, "textured");
        _uv = Raylib_cs.Raylib.GetShaderLocation(Shader, "uvTransform");
        Material = Raylib_cs.Raylib.LoadMaterialDefault();
        // Copies the struct, so replacing the Shader field later would not reach Material.
        Material.Shader = Shader;
        unsafe
        {
            _plain = Material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
        }
    }

    public Shader Shader;
    public Material Material;

    /// <summary>
    /// The ring kind discards fragments whose angle in degrees exceeds arc: 90 leaves a quarter,
    /// 360 the whole ring. With tinted, the full vertex stage takes colour from the matrix's bottom
    /// row and zeroes it before transforming positions.
    /// </summary>
    public unsafe void Set(int kind, Raylib_cs.Color color, Vector3 emission, float arc, float time, bool tinted)
    {
        Material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
        Raylib_cs.Raylib.SetShaderValue(Shader, _kind, kind, ShaderUniformDataType.Int);
        Raylib_cs.Raylib.SetShaderValue(Shader, _arc, arc, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _tint, tinted ? 1 : 0, ShaderUniformDataType.Int);
        SetTexture(null, default);
    }

    /// <summary>The main texture for the next draw, with (tiling x, tiling y, offset x, offset y); null for none.</summary>
    public unsafe void SetTexture(Texture2D? texture, Vector4 uv)
    {
        Material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture ?? _plain;
        if (_textured < 0) return;
        Raylib_cs.Raylib.SetShaderValue(Shader, _textured, texture is null ? 0 : 1, ShaderUniformDataType.Int);
        // Coordinates become uv * xy + zw: with tiling 2 and offset 0.5, 0.25 samples at 1.0.
        // Without a texture the old value may stay, since the shader reads it only when textured
        // is 1.
        if (texture is not null) Raylib_cs.Raylib.SetShaderValue(Shader, _uv, uv, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
