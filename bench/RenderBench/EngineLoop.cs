using System.Numerics;
using PopRoad.Engine;
using PopRoad.Raylib;

namespace RenderBench;

/// <summary>The field drawn through the engine: a scene of renderers sharing one mesh and material, in the game window.</summary>
internal static class EngineLoop
{
    public static double Measure(int count, double seconds)
    {
        var runtime = new Runtime(new CodeSceneSource().Add("Field", scene => Build(scene, count)));
        runtime.LoadNow(0);
        var meter = new FpsMeter(seconds);
        var code = GameWindow.Run(runtime, new WindowOptions { TargetFps = 0, FramePresented = meter.Frame });
        if (code != 0) throw new InvalidOperationException($"the window exited with {code}");
        return meter.Median;
    }

    private static void Build(Scene scene, int count)
    {
        scene.Sky = Material.CreateSky(new Color(0.42f, 0.68f, 0.96f), new Color(0.78f, 0.9f, 0.99f));
        var camera = scene.CreateObject("Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = MeshField.CameraPosition;
        camera.Transform.LookAt(MeshField.CameraTarget);
        var material = new Material("Cube") { Color = new Color(1f, 0.55f, 0.3f) };
        var size = MeshField.Size(count);
        for (var i = 0; i < count; i++)
        {
            var cube = scene.CreateObject("Cube");
            cube.Transform.Position = MeshField.Position(i, count);
            cube.Transform.LocalScale = new Vector3(size);
            cube.AddComponent<Renderer>().SharedMaterial = material;
        }
    }
}
