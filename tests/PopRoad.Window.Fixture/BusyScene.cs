/*
 * Builds a still-life scene in code for the window fixture, which passes Build to its scene source
 * when run with --busy and takes its screenshot at frame 20 instead of 3. Build places the camera
 * first, because the rings are later turned towards its position, then adds the road, figures,
 * confetti, text and canvas. Shape makes the mesh objects in world space, while Button makes the
 * interface ones as children of the canvas.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Window.Fixture;

/// <summary>
/// A scene with many kinds of renderer at once, to look at: a road of rounded tiles in three colours, rings at
/// several arcs, a rainbow figure, confetti, a tinted 3D text and round buttons.
/// </summary>
public static class BusyScene
{
    public static void Build(Scene scene)
    {
        scene.Sky = Material.CreateSky(new Color(0.42f, 0.68f, 0.96f), new Color(0.78f, 0.9f, 0.99f));
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 9, -9);
        camera.Transform.LookAt(new Vector3(0, 0, 5));

        Color[] colours = [new(0.98f, 0.42f, 0.45f), new(0.35f, 0.75f, 0.98f), new(0.99f, 0.82f, 0.3f)];
        var tiles = colours.Select((c, i) => new Material($"Tile{i}") { Color = c }).ToArray();
        // The row term is a multiple of three and drops out of the remainder, so columns 0, 1 and
        // 2 take tiles 0, 2 and 1 along the whole road, at x = -1.1, 0 and 1.1.
        for (var row = 0; row < 12; row++)
            for (var col = 0; col < 3; col++)
                Shape(scene, MeshKind.RoundedTile, new Vector3((col - 1) * 1.1f, 0, row * 1.1f), new Vector3(1, 0.3f, 1),
                    tiles[(row * 3 + col * 2) % 3]);

        float[] arcs = [360, 270, 180, 90];
        for (var i = 0; i < arcs.Length; i++)
        {
            // Each ring has a material of its own because the arc is stored on the material: a
            // shared one would give all four the last angle set. Their x positions are -3, -1, 1
            // and 3.
            var ring = new Material($"Ring{i}", ShaderKind.Ring) { Color = new Color(1f, 1f, 1f, 0.9f) };
            ring.SetFloat(Material.Arc, arcs[i]);
            var obj = Shape(scene, MeshKind.Quad, new Vector3(-3 + i * 2, 1.5f, 2), new Vector3(1.5f), ring);
            obj.Transform.LookAt(camera.Transform.Position);
        }

        var runner = Shape(scene, MeshKind.Capsule, new Vector3(0, 1.2f, 3), new Vector3(0.5f), new Material("Fever", ShaderKind.Rainbow));
        // Shape has already added the renderer, so the lookup cannot come back null here.
        runner.GetComponent<Renderer>()!.CastsShadow = true;
        var blue = Shape(scene, MeshKind.Capsule, new Vector3(1.1f, 0.8f, 5), new Vector3(0.4f),
            new Material("Blue") { Color = new Color(0.2f, 0.4f, 1f) });
        blue.GetComponent<Renderer>()!.CastsShadow = true;

        var confetti = scene.CreateObject("Confetti");
        confetti.Transform.Position = new Vector3(0, 3, 6);
        var effect = confetti.AddComponent<ParticleEffect>();
        effect.HueVariation = 1f;
        effect.Count = 80;
        effect.Gravity = 0.2f;
        effect.Lifetime = 5f;
        effect.PlayOnEnable = true;

        var score = scene.CreateObject("Score");
        score.Transform.Position = new Vector3(0, 2.5f, 8);
        var text = score.AddComponent<Text3D>();
        text.Text = "+12";
        text.Size = 1.2f;
        score.AddComponent<Renderer>().Material.Color = new Color(0.3f, 0.5f, 1f);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        // The index also picks the colour, so the count must not pass the length of colours. The
        // centres lie at x = -160, 0 and 160, which leaves 30 between buttons 130 wide.
        for (var i = 0; i < 3; i++) Button(scene, canvas, new Vector2((i - 1) * 160, 110), colours[i], $"{i + 1}");
    }

    private static SceneObject Shape(Scene scene, MeshKind mesh, Vector3 position, Vector3 scale, Material material)
    {
        var obj = scene.CreateObject(mesh.ToString());
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<Renderer>();
        renderer.Mesh = mesh;
        // The material is assigned as given, so tiles of one colour refer to the same object and a
        // change to it reaches them all.
        renderer.SharedMaterial = material;
        return obj;
    }

    private static void Button(Scene scene, SceneObject canvas, Vector2 at, Color colour, string label)
    {
        var obj = scene.CreateObject("Pop" + label, canvas.Transform);
        var rect = obj.AddComponent<LayoutRect>();
        // Equal anchors pin the button to one point, the bottom centre of the canvas, so SizeDelta
        // is its whole size and does not add to a stretched width.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(130, 130);
        var image = obj.AddComponent<UiImage>();
        image.Color = colour;
        image.Roundness = 1f;
        obj.AddComponent<UiButton>();
        var text = obj.AddComponent<UiText>();
        text.Text = label;
        text.FontSize = 56;
        text.Color = Color.White;
        text.Outline = true;
    }
}
