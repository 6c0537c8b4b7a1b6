using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>A raylib material on one of the compiled shaders, with the locations of its own uniforms.</summary>
internal sealed class ShadedMaterial : IDisposable
{
    private readonly int _kind, _arc, _time, _emission, _tint;

    public ShadedMaterial(bool instanced, bool lean)
    {
        Shader = lean
            ? RL.LoadShaderFromMemory(Shaders.LeanVertex(instanced), Shaders.LeanFragment())
            : RL.LoadShaderFromMemory(Shaders.Vertex(instanced), Shaders.Fragment());
        if (instanced)
            unsafe
            {
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(Shader, "instanceTransform");
            }
        _kind = RL.GetShaderLocation(Shader, "kind");
        _arc = RL.GetShaderLocation(Shader, "arc");
        _time = RL.GetShaderLocation(Shader, "time");
        _emission = RL.GetShaderLocation(Shader, "emission");
        _tint = RL.GetShaderLocation(Shader, "instanceTint");
        Material = RL.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader;
    public Material Material;

    public unsafe void Set(int kind, Raylib_cs.Color color, Vector3 emission, float arc, float time, bool tinted)
    {
        Material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
        RL.SetShaderValue(Shader, _kind, kind, ShaderUniformDataType.Int);
        RL.SetShaderValue(Shader, _arc, arc, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _tint, tinted ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => RL.UnloadShader(Shader);
}
