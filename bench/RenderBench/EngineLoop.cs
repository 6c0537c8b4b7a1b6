using System.Numerics;
using PopRoad.Engine;
using PopRoad.Raylib;

namespace RenderBench;

/// <summary>
/// The field drawn through the engine: a scene of renderers sharing one mesh and material, in the game window.
/// With shadows, every cube casts a blob shadow onto a ground collider (one ray each per frame).
/// </summary>
internal static class EngineLoop
{
    public static FpsMeter Measure(int count, double seconds, bool shadows, bool antialiasing = true)
    {
        // Kept high: the columns compare multisampling and shadows themselves.
        var settings = new StoredSettings();
        settings.SetInt(QualityGovernor.SettingKey, (int)RenderQuality.High);
        var runtime = new Runtime(new CodeSceneSource().Add("Field", scene => Build(scene, count, shadows)), settings);
        runtime.LoadNow(0);
        var meter = new FpsMeter(seconds);
        var code = FrameLoop.Run(new RaylibPlatform(), new PlayFrames(runtime),
            new WindowOptions { TargetFps = 0, Antialiasing = antialiasing, FramePresented = meter.Frame });
        if (code != 0) throw new InvalidOperationException($"the window exited with {code}");
        return meter;
    }

    private static void Build(Scene scene, int count, bool shadows)
    {
        scene.Sky = Material.CreateSky(new Color(0.42f, 0.68f, 0.96f), new Color(0.78f, 0.9f, 0.99f));
        var camera = scene.CreateObject("Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = MeshField.CameraPosition;
        camera.Transform.LookAt(MeshField.CameraTarget);
        if (shadows)
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 20);
            ground.AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
        }
        var material = new Material("Cube") { Color = new Color(1f, 0.55f, 0.3f) };
        var size = MeshField.Size(count);
        for (var i = 0; i < count; i++)
        {
            var cube = scene.CreateObject("Cube");
            cube.Transform.Position = MeshField.Position(i, count);
            cube.Transform.LocalScale = new Vector3(size);
            var renderer = cube.AddComponent<Renderer>();
            renderer.SharedMaterial = material;
            renderer.CastsShadow = shadows;
        }
    }
}
