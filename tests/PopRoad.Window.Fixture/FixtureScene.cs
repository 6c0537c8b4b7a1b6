using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Window.Fixture;

/// <summary>
/// A red cube at +x and a blue one at −x seen by a camera looking along +z, on a green ground under a sky, with a
/// white label anchored to the top centre of the window.
/// </summary>
public static class FixtureScene
{
    public const string Label = "LEVEL 1";

    /// <summary>The label's rectangle in reference pixels: anchored top centre, pivot at its top, 60 below the edge.</summary>
    public static readonly Vector2 LabelSize = new(360, 90);
    public const float LabelTopGap = 60f;

    public static void Build(Scene scene)
    {
        scene.Sky = Material.CreateSky(new Color(0.42f, 0.68f, 0.96f), new Color(0.72f, 0.86f, 0.98f));
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0, 2.5f, -7f);
        camera.Transform.LookAt(new Vector3(0, 0.5f, 0));

        var ground = scene.CreateObject("Ground");
        ground.AddComponent<Renderer>().Mesh = MeshKind.Plane;
        ground.GetComponent<Renderer>()!.SharedMaterial = new Material("Grass") { Color = new Color(0.55f, 0.85f, 0.5f) };
        Cube(scene, "Red", new Vector3(1.8f, 0.6f, 0), new Color(0.95f, 0.2f, 0.2f));
        Cube(scene, "Blue", new Vector3(-1.8f, 0.6f, 0), new Color(0.2f, 0.35f, 0.95f));

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var label = scene.CreateObject("Level", canvas.Transform);
        var rect = label.AddComponent<LayoutRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0, -LabelTopGap);
        rect.SizeDelta = LabelSize;
        var text = label.AddComponent<UiText>();
        text.Text = Label;
        text.FontSize = 64;
        text.Color = Color.White;
    }

    private static void Cube(Scene scene, string name, Vector3 position, Color color)
    {
        var cube = scene.CreateObject(name);
        cube.Transform.Position = position;
        cube.Transform.LocalScale = new Vector3(1.2f);
        var renderer = cube.AddComponent<Renderer>();
        renderer.CastsShadow = true;
        renderer.SharedMaterial = new Material(name) { Color = color };
    }
}
