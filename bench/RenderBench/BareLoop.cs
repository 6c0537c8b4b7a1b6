using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace RenderBench;

/// <summary>
/// What a level's frame fills, with no engine: the sky over the whole screen, the ground under the field and a
/// field of lit cubes, in one instanced draw, multisampled or not as the level was.
/// </summary>
internal static unsafe class BareLoop
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main() {
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Maps the light term to a brightness factor from 0.55 to 1.15: a face edge-on to the light
    /// gets 0.4, so 0.55 + 0.6 * 0.4 = 0.79 of its colour.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() {
            float light = clamp(dot(normalize(fragNormal), normalize(vec3(0.35, 1.0, 0.55))) * 0.6 + 0.4, 0.0, 1.0);
            finalColor = vec4(colDiffuse.rgb * (0.55 + 0.6 * light), 1.0);
        }
        """;

    public static (FpsMeter Meter, double FragmentsPerFrame) Measure(int count, double seconds, bool multisampling = true)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Four samples a pixel in the window when the level's 3D picture had them, one when it had not.
        Raylib.SetConfigFlags(multisampling ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "PopRoad bare");
        var fill = new FillCounter();
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Color(255, 140, 76, 255);
        var mesh = Raylib.GenMeshCube(1, 1, 1);
        // The ground: one more instance, a flat box wide enough to fill the screen below the horizon.
        var transforms = new Matrix4x4[count + 1];
        var size = MeshField.Size(count);
        for (var i = 0; i < count; i++)
            transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(MeshField.Position(i, count)));
        transforms[count] = Matrix4x4.Transpose(Matrix4x4.CreateScale(400, 0.1f, 400) * Matrix4x4.CreateTranslation(0, -0.05f, 150));
        var camera = new Camera3D(MeshField.CameraPosition, MeshField.CameraTarget, Vector3.UnitY, 60f, CameraProjection.Perspective);
        var meter = new FpsMeter(seconds);
        var clock = Stopwatch.StartNew();
        var frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(199, 230, 252, 255));
            Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), new Color(107, 173, 245, 255),
                new Color(199, 230, 252, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawMeshInstanced(mesh, material, transforms, count + 1);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            fill.Frame(count: frame > 30);
            if (meter.Frame(++frame, clock.Elapsed.TotalSeconds)) break;
        }
        fill.Stop();
        Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        return (meter, fill.FragmentsPerFrame);
    }
}
