using System.Globalization;
using System.Numerics;
using CsCheck;

namespace PopRoad.Engine.Tests.Drawing;

/// <summary>
/// A builder keeps its draw groups between frames and works out again only what moved or changed. Two copies of one
/// scene take the same changes; one is drawn by the same builder every frame, the other by a new builder each time,
/// which has kept nothing: their lists must show the same batches, matrices and shadows.
/// </summary>
public sealed class KeptDrawGroupsTests
{
    private const int Objects = 24;
    private static readonly Color Empty = new(0.2f, 0.3f, 0.4f);

    private enum Change
    {
        Move, Turn, Scale, Enable, Activate, Destroy, Reparent, Recolour, Assign, Tint, Mesh, Camera, Shader, Text, Count
    }

    /// <summary>
    /// One change: its kind, the object it is made to (half of them to the first four, so that changes meet), another
    /// object or material, and a value that picks the rest.
    /// </summary>
    private static readonly Gen<(int Kind, int Target, int Other, int Value)[]> Changes =
        Gen.Select(Gen.Int[0, (int)Change.Count - 1], Gen.OneOf(Gen.Int[0, 3], Gen.Int[0, Objects - 1]), Gen.Int[0, Objects],
            Gen.Int[0, 999]).Array[1, 60];

    /// <summary>Cubes, spheres, tiles and planes before the camera (some out of view, some casting shadows) on a ground.</summary>
    private sealed class World
    {
        public readonly List<SceneObject> Things = new();
        public readonly List<Material> Looks = new();
        public readonly TestScenes Scenes;

        public World()
        {
            Scenes = new TestScenes(new Vector2(540, 960), scene =>
            {
                var camera = scene.CreateObject("Main Camera");
                camera.Tag = Camera.MainTag;
                camera.AddComponent<Camera>();
                var ground = scene.CreateObject("Ground");
                ground.Transform.Position = new Vector3(0, -4, 20);
                ground.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
                Looks.AddRange([new Material("Red") { Color = Color.Red }, new Material("Blue") { Color = Color.Blue },
                    new Material("Glass") { Color = Color.Green with { A = 0.5f } }, new Material("Flat", ShaderKind.Unlit)]);
                for (var i = 0; i < Objects; i++)
                {
                    var thing = scene.CreateObject("Thing" + i);
                    thing.Transform.Position = Place(i * 37);
                    var renderer = thing.AddComponent<Renderer>();
                    renderer.Mesh = (MeshKind)(i % 8);
                    renderer.SharedMaterial = Looks[i % Looks.Count];
                    renderer.CastsShadow = i % 3 == 0;
                    Things.Add(thing);
                }
            });
        }

        public Scene Scene => Scenes.Scene;

        // Mostly in view, some to the side, behind or far away.
        private static Vector3 Place(int value) =>
            new((value % 17 - 8) * 0.9f, (value % 7 - 3) * 1.1f, value % 23 * 2.5f - 6f);

        private static Color Colour(int value) => new(value % 10 / 9f, value / 10 % 10 / 9f, 0.5f, value % 4 == 0 ? 0.6f : 1f);

        public void Apply((int Kind, int Target, int Other, int Value) change)
        {
            var (kind, target, other, value) = change;
            var thing = Things[target];
            if (thing.IsDestroyed) return;
            var renderer = thing.GetComponent<Renderer>()!;
            var look = Looks[other % Looks.Count];
            switch ((Change)kind)
            {
                case Change.Move: thing.Transform.LocalPosition = Place(value); break;
                case Change.Turn:
                    thing.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(value * 0.01f, value * 0.003f, 0f);
                    break;
                case Change.Scale: thing.Transform.LocalScale = value % 4 == 0 ? Vector3.Zero : new Vector3(0.5f + value % 7 / 4f); break;
                case Change.Enable: renderer.Enabled = !renderer.Enabled; break;
                case Change.Activate: thing.SetActive(!thing.ActiveSelf); break;
                case Change.Destroy: Scene.Destroy(thing); break;
                case Change.Reparent:
                    var parent = other == Objects ? null : Things[other];
                    if (parent is null || (!parent.IsDestroyed && !parent.Transform.IsChildOf(thing.Transform)))
                        thing.Transform.SetParent(parent?.Transform, keepWorld: value % 2 == 0);
                    break;
                case Change.Recolour: look.Color = Colour(value); break;
                case Change.Assign: renderer.SharedMaterial = look; break;
                case Change.Tint: renderer.Material.Color = Colour(value); break;
                case Change.Mesh: renderer.Mesh = (MeshKind)(value % 8); break;
                case Change.Camera:
                    var camera = Camera.FindMain(Scene)!.Transform;
                    camera.Position = new Vector3(value % 5 - 2, value % 3 - 1, value % 4 - 4);
                    camera.Rotation = Quaternion.CreateFromYawPitchRoll((value % 9 - 4) * 0.1f, 0f, 0f);
                    break;
                case Change.Shader: look.Shader = look.Shader == ShaderKind.Lit ? ShaderKind.Unlit : ShaderKind.Lit; break;
                case Change.Text:
                    if (thing.GetComponent<Text3D>() is { } text) Scene.Destroy(text);
                    else thing.AddComponent<Text3D>().Text = "7";
                    break;
            }
        }

        /// <summary>
        /// What a fading road does every frame: a third of the things take a new colour of their own (now and then a
        /// see-through one), and a shared look eases to another.
        /// </summary>
        public void Fade(int frame)
        {
            for (var i = frame % 3; i < Objects; i += 3)
                if (!Things[i].IsDestroyed) Things[i].GetComponent<Renderer>()!.Material.Color = Colour(frame * 31 + i * 7);
            Looks[1].Color = Colour(frame * 13 + 1);
        }

        public string Drawn(DrawListBuilder builder)
        {
            var list = new DrawList();
            builder.Build(list, Scenes.Runtime, Camera.FindMain(Scene), canvases: false, Empty);
            return Describe(list.Screen!);
        }
    }

    /// <summary>
    /// The batches in their part of the order (solids, planes, then the transparent ones), each with its instances'
    /// matrices sorted: neither the order of instances within a batch nor of batches at one depth shows on screen.
    /// </summary>
    private static string Describe(SceneView view)
    {
        var lines = view.Batches.Select((b, i) =>
        {
            var part = (i < view.OpaqueCount ? 0 : 2) + (b.Key.Mesh == MeshKind.Plane ? 1 : 0);
            var matrices = Enumerable.Range(b.Start, b.Count).Select(m => view.Transforms.Transforms[m].ToString())
                .Order(StringComparer.Ordinal);
            return (Part: part, b.Nearest, Text: string.Create(CultureInfo.InvariantCulture,
                $"{part} {b.Key} ×{b.Count} from {b.Nearest}: {string.Join(' ', matrices)}"));
        }).OrderBy(l => l.Part).ThenBy(l => l.Nearest).ThenBy(l => l.Text, StringComparer.Ordinal).Select(l => l.Text);
        var shadows = Enumerable.Range(0, view.Shadows.Count).Select(i => view.Shadows.Transforms[i].ToString());
        return string.Join('\n', lines.Append($"opaque {view.OpaqueCount}").Concat(shadows));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // and colours fading every frame
    public void Every_change_shows_in_the_next_list_as_a_builder_that_kept_nothing_draws_it(bool fading)
    {
        Changes.Sample(changes =>
        {
            var frame = 0;
            var kept = new World();
            var fresh = new World();
            var builder = new DrawListBuilder();
            kept.Scenes.Frame();
            fresh.Scenes.Frame();
            Assert.Equal(fresh.Drawn(new DrawListBuilder()), kept.Drawn(builder));
            foreach (var change in changes)
            {
                kept.Apply(change);
                fresh.Apply(change);
                // Most frames take one change; some take two or three before the next list.
                if (change.Value % 3 == 0) continue;
                if (fading)
                    foreach (var world in new[] { kept, fresh }) world.Fade(frame);
                frame++;
                kept.Scenes.Frame();
                fresh.Scenes.Frame();
                Assert.Equal(fresh.Drawn(new DrawListBuilder()), kept.Drawn(builder));
            }
        }, iter: 150);
    }

    [Theory]
    [InlineData((int)Change.Move, 0, 1)] // to behind the eye
    [InlineData((int)Change.Move, 0, 40)]
    [InlineData((int)Change.Scale, 0, 0)] // shrunk to nothing
    [InlineData((int)Change.Enable, 0, 0)]
    [InlineData((int)Change.Activate, 0, 0)]
    [InlineData((int)Change.Destroy, 0, 0)]
    [InlineData((int)Change.Reparent, 2, 1)] // its local place kept under a parent that stands elsewhere
    [InlineData((int)Change.Recolour, 1, 123)] // its shared material
    [InlineData((int)Change.Assign, 0, 0)]
    [InlineData((int)Change.Tint, 0, 456)]
    [InlineData((int)Change.Mesh, 0, 4)]
    [InlineData((int)Change.Shader, 1, 0)]
    [InlineData((int)Change.Text, 0, 0)]
    public void A_change_to_one_renderer_shows_in_the_next_list_and_undoing_it_shows_too(int kind, int other, int value)
    {
        // Thing 1 is a blue sphere in view, casting no shadow.
        var (kept, fresh) = (new World(), new World());
        var builder = new DrawListBuilder();
        kept.Scenes.Frame();
        var before = kept.Drawn(builder);
        foreach (var world in new[] { kept, fresh }) world.Apply((kind, 1, other, value));
        kept.Scenes.Frame();
        fresh.Scenes.Frame();
        var after = kept.Drawn(builder);
        Assert.NotEqual(before, after);
        Assert.Equal(fresh.Drawn(new DrawListBuilder()), after);
        // A switch turned back (enabled, active, without the text again): drawn as at first.
        if ((Change)kind is not (Change.Enable or Change.Activate or Change.Text)) return;
        kept.Apply((kind, 1, other, value));
        kept.Scenes.Frame();
        Assert.Equal(before, kept.Drawn(builder));
    }

    [Theory]
    [InlineData((int)Change.Scale, 0, 2)] // shrunk to nothing, then grown to its first size
    [InlineData((int)Change.Enable, 0, 0)] // switched off, then on
    [InlineData((int)Change.Activate, 0, 0)]
    [InlineData((int)Change.Move, 1, 40)] // behind the eye, then back in view
    public void A_renderer_changed_while_unseen_comes_back_as_it_now_is(int hide, int hidden, int shown)
    {
        foreach (var (kind, other, value) in new[] { (Change.Tint, 0, 456), (Change.Recolour, 1, 123), (Change.Mesh, 0, 2),
            (Change.Shader, 1, 0), (Change.Assign, 0, 0), (Change.Turn, 0, 300) })
        {
            var (kept, fresh) = (new World(), new World());
            var builder = new DrawListBuilder();
            kept.Scenes.Frame();
            kept.Drawn(builder);
            foreach (var step in new[] { (hide, 1, 0, hidden), ((int)kind, 1, other, value), (hide, 1, 0, shown) })
            {
                kept.Apply(step);
                fresh.Apply(step);
                kept.Scenes.Frame();
                fresh.Scenes.Frame();
                Assert.Equal(fresh.Drawn(new DrawListBuilder()), kept.Drawn(builder));
            }
        }
    }
}
