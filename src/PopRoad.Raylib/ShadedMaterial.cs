using System.Numerics;
using Raylib_cs;

namespace PopRoad.Raylib;

/// <summary>A raylib material on one of the compiled shaders, with the locations of its own uniforms.</summary>
internal sealed class ShadedMaterial : IDisposable
{
    private readonly int _kind, _arc, _time, _emission, _tint;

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
        Material = Raylib_cs.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader;
    public Material Material;

    public unsafe void Set(int kind, Raylib_cs.Color color, Vector3 emission, float arc, float time, bool tinted)
    {
        Material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
        Raylib_cs.Raylib.SetShaderValue(Shader, _kind, kind, ShaderUniformDataType.Int);
        Raylib_cs.Raylib.SetShaderValue(Shader, _arc, arc, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _tint, tinted ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
