using System.Numerics;

namespace PopRoad.Engine.Tests.Input;

/// <summary>
/// A main camera at z = −10 looking along +z at two unit boxes, A at x = −2 and B at x = +2, and a larger box
/// Back behind A; each logs its pointer calls. Spots name where the pointer is put each frame.
/// </summary>
internal sealed class PointerScene
{
    public static readonly Vector2 Screen = new(540, 960);

    public PointerScene(Action<PointerScene, Scene>? more = null)
    {
        Scenes = new TestScenes(Screen, scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.Tag = Camera.MainTag;
            camera.Transform.Position = new Vector3(0, 0, -10);
            Camera = camera.AddComponent<Camera>();
            A = Box(scene, "A", new Vector3(-2, 0, 0), 1f);
            B = Box(scene, "B", new Vector3(2, 0, 0), 1f);
            Back = Box(scene, "Back", new Vector3(-3, 0, 6), 4f);
            more?.Invoke(this, scene);
        });
    }

    public TestScenes Scenes { get; }
    public Camera Camera { get; private set; } = null!;
    public SceneObject A { get; private set; } = null!;
    public SceneObject B { get; private set; } = null!;
    public SceneObject Back { get; private set; } = null!;
    public List<string> Log { get; } = new();

    /// <summary>Pixel of a spot: "A" and "B" are the boxes' centres, "none" is empty sky above them.</summary>
    public Vector2 Spot(string spot)
    {
        var world = spot switch
        {
            "A" => new Vector3(-2, 0, 0),
            "B" => new Vector3(2, 0, 0),
            "none" => new Vector3(0, 3, 0),
            _ => throw new ArgumentException(spot),
        };
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Runs one frame with the pointer at a spot; returns the calls of that frame, comma-separated.</summary>
    public string Frame(string spot, bool held = false)
    {
        Log.Clear();
        Scenes.Frame(Spot(spot), held);
        return string.Join(",", Log);
    }

    private SceneObject Box(Scene scene, string name, Vector3 position, float size)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        obj.AddComponent<PointerLog>().Log = Log;
        return obj;
    }
}
