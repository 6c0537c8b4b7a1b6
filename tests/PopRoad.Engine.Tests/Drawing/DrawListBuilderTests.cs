/*
 * Tests how a scene becomes a DrawList: which renderers are drawn, how they are grouped into
 * batches, in what order, and with which shadows, pictures and texts. Most tests pass a
 * scene-building callback to Draw, which runs one frame and builds one list, then inspect the
 * list's views. Tests of change over time keep their own DrawListBuilder and build again, because
 * a builder carries state from one build to the next. A frame is run before rebuilding, so that
 * scene changes are in place. Colours are read from the instance matrices through Colors and
 * ColorOf, as an opaque batch's key does not hold them.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.Drawing;

/// <summary>
/// Small scenes built in code, drawn into a list headless. The camera sits at the origin looking along +z with a
/// 60° vertical field of view on a 540 × 960 screen: its sides lean 18° from the axis, its top and bottom 30°.
/// </summary>
public sealed class DrawListBuilderTests
{
    /// <summary>
    /// Passed to Build as the colour for when no scene is running; a clear to it in any other case
    /// would be wrong.
    /// </summary>
    private static readonly Color Empty = new(0.2f, 0.3f, 0.4f);

    /// <summary>
    /// Returns the scenes along with the list so that a test can change the scene and build again.
    /// The builder is not returned, so such tests make their own.
    /// </summary>
    private static (TestScenes Scenes, DrawList List) Draw(Action<Scene> build, DrawQuality? quality = null)
    {
        var scenes = new TestScenes(new Vector2(540, 960), scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = Camera.MainTag;
            camera.AddComponent<Camera>();
            build(scene);
        });
        // The frame has to run before Build, which reads the scene as that frame left it.
        scenes.Frame();
        var list = new DrawList();
        var builder = new DrawListBuilder { Quality = quality ?? DrawQuality.High };
        builder.Build(list, scenes.Runtime, Camera.FindMain(scenes.Scene), canvases: true, Empty);
        return (scenes, list);
    }

    private static Renderer AddCube(Scene scene, Vector3 position, Color? color = null, MeshKind mesh = MeshKind.Cube, string name = "Cube")
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<Renderer>();
        r.Mesh = mesh;
        // Each object gets a material of its own, so shared batches in these tests come from equal
        // looks and not from a shared material object. It also means a test can recolour one
        // object alone.
        r.SharedMaterial = new Material(name) { Color = color ?? Color.White };
        return r;
    }

    /// <summary>The colours a batch's instances carry, in their order.</summary>
    private static uint[] Colors(SceneView view, MeshBatch batch) =>
        [.. view.Transforms.Transforms.Skip(batch.Start).Take(batch.Count).Select(m => InstanceBuffer.ColorOf(m))];

    /// <summary>The one colour all a batch's instances carry.</summary>
    private static uint ColorOf(SceneView view, MeshBatch batch) => Colors(view, batch).Distinct().Single();

    /// <summary>
    /// At z = 10 the view is 3.25 wide and 5.77 high on each side of the axis. The cube's bounding
    /// radius is 0.87. A centre at x = 4.0 lies 0.75 · cos 18° = 0.72 outside the side plane and
    /// still reaches in; at 4.4 the distance is 1.10 and it does not. At the top, y = 6.5 is 0.63
    /// outside and 7.2 is 1.24.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -5f, false)] // behind the eye
    [InlineData(0f, 0f, -0.5f, true)] // its centre behind, its corner past the near plane
    [InlineData(0f, 0f, -0.7f, false)]
    [InlineData(0f, 0f, 1000.5f, true)] // its centre beyond the far plane, its near side not
    [InlineData(0f, 0f, 1100f, false)]
    [InlineData(4.0f, 0f, 10f, true)] // its centre off the right edge, its side still on screen
    [InlineData(4.4f, 0f, 10f, false)]
    [InlineData(-4.4f, 0f, 10f, false)]
    [InlineData(0f, 6.5f, 10f, true)] // the same above the top edge
    [InlineData(0f, 7.2f, 10f, false)]
    [InlineData(0f, -7.2f, 10f, false)]
    public void A_cube_is_drawn_only_when_its_bounds_reach_into_the_view(float x, float y, float z, bool drawn)
    {
        var (_, list) = Draw(scene => AddCube(scene, new Vector3(x, y, z)));
        Assert.Equal(drawn ? 1 : 0, list.Screen!.Batches.Sum(b => b.Count));
    }

    [Fact]
    public void Hidden_and_shrunk_renderers_draw_nothing_and_cast_no_shadow()
    {
        var (_, list) = Draw(scene =>
        {
            var off = AddCube(scene, new Vector3(0, 0, 10));
            off.CastsShadow = true;
            off.Enabled = false;
            // Scaled to nothing but still enabled, so it has to be dropped for its size and not
            // for its switch.
            var popped = AddCube(scene, new Vector3(0, 0, 12));
            popped.CastsShadow = true;
            popped.Transform.LocalScale = Vector3.Zero;
        });
        Assert.Empty(list.Screen!.Batches);
        Assert.Equal(0, list.Screen.Shadows.Count);
    }

    [Fact]
    public void Equal_looks_share_a_batch_solids_come_before_planes_and_transparent_ones_last()
    {
        var (_, list) = Draw(scene =>
        {
            // Both to the right of the eye, so they show it the same three sides.
            AddCube(scene, new Vector3(1, 0, 10), Color.Red);
            AddCube(scene, new Vector3(2, 0, 12), Color.Red, name: "Other red");
            AddCube(scene, new Vector3(0, -3, 20), Color.Green, MeshKind.Plane);
            AddCube(scene, new Vector3(0, 1, 10), Color.Blue);
            AddCube(scene, new Vector3(0, 2, 10), Color.Red with { A = 0.5f });
        });
        var view = list.Screen!;
        // Blue sits straight ahead while the reds are to the right, so it shows other sides and
        // gets its own batch. ColorOf relies on this: it throws if a batch mixes colours.
        var looks = view.Batches.Select(b => (b.Key.Mesh, ColorOf(view, b), b.Count)).ToArray();
        // OpaqueCount counts batches, not objects: four opaque objects make three.
        Assert.Equal(3, view.OpaqueCount);
        // Sorting by count puts the pair of reds first, so this check does not depend on the order
        // of the solids among themselves.
        Assert.Equal(new[] { (MeshKind.Cube, DrawKey.Packed(Color.Red), 2), (MeshKind.Cube, DrawKey.Packed(Color.Blue), 1) },
            looks[..2].OrderBy(l => l.Count).Reverse());
        Assert.Equal((MeshKind.Plane, DrawKey.Packed(Color.Green), 1), looks[2]);
        Assert.Equal((MeshKind.Cube, DrawKey.Packed(Color.Red with { A = 0.5f }), 1), looks[3]);
        // The two reds' matrices side by side, where their batch says.
        var red = view.Batches.Single(b => Colors(view, b).SequenceEqual([DrawKey.Packed(Color.Red), DrawKey.Packed(Color.Red)]));
        // The matrices hold the translation in their fourth column, so M14 is x. System.Numerics
        // itself would keep it in M41.
        var xs = Enumerable.Range(red.Start, red.Count).Select(i => view.Transforms.Transforms[i].M14).Order();
        Assert.Equal(new[] { 1f, 2f }, xs);
    }

    [Fact]
    public void A_mesh_comes_at_the_detail_its_size_on_screen_needs_and_with_the_sides_the_eye_sees()
    {
        var (_, list) = Draw(scene =>
        {
            AddCube(scene, new Vector3(0, 0, 2), mesh: MeshKind.Sphere, name: "Near");
            AddCube(scene, new Vector3(0, 0, 200), mesh: MeshKind.Sphere, name: "Far");
            AddCube(scene, new Vector3(-1, 0, 10), name: "Left");
            AddCube(scene, new Vector3(1, 0, 10), name: "Right");
        });
        var batches = list.Screen!.Batches;
        // Lower numbers mean finer detail, so after sorting the near sphere's level comes first.
        var spheres = batches.Where(b => b.Key.Mesh == MeshKind.Sphere).Select(b => b.Key.Detail).Order();
        Assert.Equal(new[] { MeshShapes.Fine, MeshShapes.Tiny }, spheres);
        // The eye sees the right side of the left cube and the left side of the right one, so
        // their Facing differs and they cannot share a batch.
        var cubes = batches.Where(b => b.Key.Mesh == MeshKind.Cube).Select(b => b.Key.Facing).ToArray();
        Assert.Equal(2, cubes.Distinct().Count());
        Assert.DoesNotContain(MeshShapes.AllSides, cubes);
    }

    /// <summary>
    /// The ground's top is at y = -1.5 + 0.5 = -1. Both strengths fit 0.55 · (1 - height / 8): 4
    /// above gives 0.275 and 6 above gives 0.1375. The second row shows that a shadow is decided
    /// apart from its caster, which is itself out of view.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 5f, true, 0.275f)] // in view, 4 above the ground
    [InlineData(0f, 5f, 5f, false, 0.1375f)] // above the top edge, 6 above the ground in view
    public void A_caster_puts_a_shadow_on_the_ground_under_it_fading_with_height(float x, float y, float z, bool casterDrawn,
        float strength)
    {
        var (_, list) = Draw(scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -1.5f, 10);
            ground.AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
            AddCube(scene, new Vector3(x, y, z)).CastsShadow = true;
        });
        var view = list.Screen!;
        Assert.Equal(casterDrawn ? 1 : 0, view.Batches.Sum(b => b.Count));
        Assert.Equal(1, view.Shadows.Count);
        var shadow = view.Shadows.Transforms[0];
        // The shadow lies 0.015 above the ground's top, which keeps the two surfaces from
        // coinciding.
        Assert.Equal(new Vector3(x, -1f + 0.015f, z), new Vector3(shadow.M14, shadow.M24, shadow.M34));
        // M41 is free in this layout, as the translation is in the fourth column, and carries the
        // shadow's strength.
        Assert.Equal(strength, shadow.M41, 4);
    }

    [Fact]
    public void Solids_are_drawn_nearest_first_then_the_planes_nearest_first_then_the_transparent_ones_in_their_order()
    {
        // The objects are added out of order on purpose, so the expected sequence can only come
        // from sorting.
        var (_, list) = Draw(scene =>
        {
            // Straight ahead, so every cube shows the eye one side: its shader alone sets its batch apart.
            AddCube(scene, new Vector3(0, -3, 40), Color.Green, MeshKind.Plane, "Far ground").SharedMaterial!.Shader = ShaderKind.Unlit;
            AddCube(scene, new Vector3(0, 0, 30), Color.Red, name: "Far").SharedMaterial!.Shader = ShaderKind.Rainbow;
            AddCube(scene, new Vector3(0, -3, 12), Color.Black, MeshKind.Plane, "Near ground");
            AddCube(scene, new Vector3(0, 0, 5), Color.Blue, name: "Near");
            // A far renderer of a near one's look: the batch starts where its nearest instance does.
            AddCube(scene, new Vector3(0, 0, 60), Color.Blue, name: "Far blue");
            AddCube(scene, new Vector3(0, 0, 15), Color.White, name: "Middle").SharedMaterial!.Shader = ShaderKind.Unlit;
            AddCube(scene, new Vector3(0, 1, 20), Color.Red with { A = 0.5f }, name: "Glass");
        });
        var view = list.Screen!;
        var order = view.Batches.Select(b => (b.Key.Mesh, b.Key.Shader, ColorOf(view, b))).ToArray();
        (MeshKind, ShaderKind, Color)[] expected =
        [
            (MeshKind.Cube, ShaderKind.Lit, Color.Blue), (MeshKind.Cube, ShaderKind.Unlit, Color.White),
            (MeshKind.Cube, ShaderKind.Rainbow, Color.Red), (MeshKind.Plane, ShaderKind.Lit, Color.Black),
            (MeshKind.Plane, ShaderKind.Unlit, Color.Green), (MeshKind.Cube, ShaderKind.Lit, Color.Red with { A = 0.5f }),
        ];
        // The near plane at 12 follows the cube at 30, because solids go before planes whatever
        // their distance. The glass at 20 still comes last.
        Assert.Equal(expected.Select(e => (e.Item1, e.Item2, DrawKey.Packed(e.Item3))), order);
        Assert.Equal(5, view.OpaqueCount);
        // Blue at 5 and blue at 60 share the first batch, which is placed by its nearest member.
        Assert.Equal(2, view.Batches[0].Count);
        // A cube's bounding radius is 0.87: its near side is that much before its centre.
        Assert.Equal(5f - 0.87f, view.Batches[0].Nearest, 2);
    }

    [Fact]
    public void Opaque_looks_apart_only_in_colour_share_a_batch_each_instance_with_its_own_and_transparent_ones_keep_theirs_apart()
    {
        Renderer? blue = null;
        var (scenes, list) = Draw(scene =>
        {
            // All to the right of the eye and level with it: the same sides, the same mesh.
            AddCube(scene, new Vector3(1, 0, 10), Color.Red, name: "Red");
            blue = AddCube(scene, new Vector3(1.5f, 0, 12), Color.Blue, name: "Blue");
            AddCube(scene, new Vector3(2, 0, 14), Color.Green, name: "Green");
            AddCube(scene, new Vector3(1, 0, 20), Color.Red with { A = 0.5f }, name: "Red glass");
            AddCube(scene, new Vector3(1.5f, 0, 22), Color.Blue with { A = 0.5f }, name: "Blue glass");
        });
        var view = list.Screen!;
        Assert.Equal(1, view.OpaqueCount);
        var opaque = view.Batches[0];
        // Opaque batches carry one common value in the key in place of a colour. That is what lets
        // red, blue and green fall together, with the real colour stored per instance.
        Assert.Equal(DrawKey.OpaqueRgba, opaque.Key.Rgba);
        Assert.Equal(new[] { Color.Red, Color.Blue, Color.Green }.Select(DrawKey.Packed).Order(), Colors(view, opaque).Order());
        // For transparent batches the key's colour and the instance's colour must agree, since the
        // colour is part of what sets them apart.
        var glass = view.Batches.Skip(1).Select(b => (b.Key.Rgba, ColorOf(view, b))).Order().ToArray();
        var packed = new[] { Color.Red with { A = 0.5f }, Color.Blue with { A = 0.5f } }.Select(DrawKey.Packed).Order();
        Assert.Equal(packed.Select(c => (c, c)), glass);
        // A recolour rewrites the instance's colour where it stands: the same batch, the same place, the same matrix.
        var builder = new DrawListBuilder();
        // The same list and builder are used for both builds, so the second one updates what the
        // first left behind.
        var kept = new DrawList();
        var camera = Camera.FindMain(scenes.Scene);
        builder.Build(kept, scenes.Runtime, camera, canvases: false, Empty);
        // Taking a range of the array copies it. Without the copy, the second build would
        // overwrite the values it is compared with.
        var before = kept.Screen!.Transforms.Transforms[..kept.Screen.Transforms.Count];
        blue!.SharedMaterial!.Color = Color.Black;
        scenes.Frame();
        builder.Build(kept, scenes.Runtime, camera, canvases: false, Empty);
        var after = kept.Screen.Transforms.Transforms[..kept.Screen.Transforms.Count];
        // Exactly one instance may differ. A builder that regrouped or reordered on a recolour
        // would change more than one matrix.
        var changed = Enumerable.Range(0, after.Length).Where(i => after[i] != before[i]).ToArray();
        var index = Assert.Single(changed);
        Assert.Equal(DrawKey.Packed(Color.Black), InstanceBuffer.ColorOf(after[index]));
        // With the colour taken out, the matrices must be equal, so the recolour left the
        // placement alone.
        Assert.Equal(InstanceBuffer.Untinted(before[index]), InstanceBuffer.Untinted(after[index]));
        Assert.Equal(view.Batches.Count, kept.Screen.Batches.Count);
    }

    [Fact]
    public void Low_quality_drops_multisampling_and_shadows_and_draws_round_scenery_a_little_coarser()
    {
        // One scene for both qualities, so any difference in the lists comes from the quality
        // alone.
        static void Build(Scene scene)
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -1.5f, 10);
            ground.AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
            // Radius 0.5, 2 and 9 away: about 208 and 46 pixels, fine and medium at full detail; at four fifths the
            // second is under the 40 pixels a medium sphere needs.
            AddCube(scene, new Vector3(0, 0, 2), mesh: MeshKind.Sphere, name: "Near").CastsShadow = true;
            AddCube(scene, new Vector3(2, 0, 9), mesh: MeshKind.Sphere, name: "Further");
        }
        var (_, high) = Draw(Build, DrawQuality.High);
        var (_, low) = Draw(Build, DrawQuality.Low);
        Assert.True(high.Multisampling);
        Assert.False(low.Multisampling);
        Assert.Equal(1, high.Screen!.Shadows.Count);
        Assert.Equal(0, low.Screen!.Shadows.Count);
        int[] Details(DrawList list) => [.. list.Screen!.Batches.Select(b => b.Key.Detail).Order()];
        // At four fifths the spheres count as about 166 and 37 pixels: the near one stays fine and
        // only the further one drops a level.
        Assert.Equal(new[] { MeshShapes.Fine, MeshShapes.Medium }, Details(high));
        Assert.Equal(new[] { MeshShapes.Fine, MeshShapes.Coarse }, Details(low));
        // Colours are the same at every quality.
        uint[] Drawn(SceneView view) => [.. view.Batches.SelectMany(b => Colors(view, b)).Order()];
        // Compared as one sorted sequence over the batches, since a change of detail may group the
        // instances differently.
        Assert.Equal(Drawn(high.Screen), Drawn(low.Screen));
    }

    [Fact]
    public void What_moved_or_changed_since_the_last_frame_is_drawn_anew_and_two_builders_keep_their_own_groups()
    {
        Renderer? still = null, moving = null;
        var (scenes, list) = Draw(scene =>
        {
            still = AddCube(scene, new Vector3(0, 0, 10), Color.Red, name: "Still");
            moving = AddCube(scene, new Vector3(0, 0, 20), Color.Red, name: "Moving");
        });
        var builder = new DrawListBuilder();
        var other = new DrawListBuilder();
        var otherList = new DrawList();
        // One frame serves both builders. Each has to notice the changes for itself; if the first
        // build used them up, the second list would still show the old scene.
        void Build()
        {
            scenes.Frame();
            builder.Build(list, scenes.Runtime, Camera.FindMain(scenes.Scene), canvases: true, Empty);
            other.Build(otherList, scenes.Runtime, Camera.FindMain(scenes.Scene), canvases: true, Empty);
        }
        // Gives both builders a previous frame to compare with, when the two cubes still shared
        // one batch.
        Build();
        // Covers three kinds of change at once: a move and a recolour on one cube, and a new
        // shader on the other, which stood still.
        moving!.Transform.Position = new Vector3(0, 0, 30);
        moving.Material.Color = Color.Blue;
        still!.SharedMaterial!.Shader = ShaderKind.Unlit;
        Build();
        foreach (var view in new[] { list.Screen!, otherList.Screen! })
        {
            var looks = view.Batches.Select(b => (ColorOf(view, b), b.Key.Shader, b.Count, Z: view.Transforms.Transforms[b.Start].M34))
                .ToArray();
            var expected = new[]
            {
                (DrawKey.Packed(Color.Red), ShaderKind.Unlit, 1, 10f),
                (DrawKey.Packed(Color.Blue), ShaderKind.Lit, 1, 30f),
            };
            // The order is by distance, 10 before 30. M34 is the z of the batch's first instance,
            // so an old position would show up here.
            Assert.Equal(expected, looks);
        }
    }

    [Fact]
    public void What_stood_still_is_seen_again_when_the_camera_turns_or_the_quality_changes()
    {
        var (scenes, list) = Draw(scene =>
        {
            AddCube(scene, new Vector3(0, 0, -10), Color.Red, name: "Behind");
            AddCube(scene, new Vector3(0, 0, 9), Color.Blue, MeshKind.Sphere, "Ahead");
        });
        var builder = new DrawListBuilder();
        var camera = Camera.FindMain(scenes.Scene)!;
        (uint Rgba, int Detail)[] Drawn()
        {
            scenes.Frame();
            builder.Build(list, scenes.Runtime, camera, canvases: true, Empty);
            return [.. list.Screen!.Batches.Select(b => (ColorOf(list.Screen, b), b.Key.Detail))];
        }
        Assert.Equal(new[] { (DrawKey.Packed(Color.Blue), MeshShapes.Medium) }, Drawn());
        // Asked twice with nothing changed: the result kept from the last build must match a fresh
        // one.
        Assert.Equal(new[] { (DrawKey.Packed(Color.Blue), MeshShapes.Medium) }, Drawn());
        // Nothing in the scene changes, only the setting. The sphere of about 46 pixels now counts
        // as 37, under the 40 a medium one needs, so its kept detail level has to be worked out
        // again.
        builder.Quality = DrawQuality.Low;
        Assert.Equal(new[] { (DrawKey.Packed(Color.Blue), MeshShapes.Coarse) }, Drawn());
        // Half a turn about y makes the camera look along -z, swapping which object is in view. No
        // renderer moved, so visibility must follow the camera as well as the objects.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.Equal(DrawKey.Packed(Color.Red), Assert.Single(Drawn()).Rgba);
    }

    [Fact]
    public void A_shadow_out_of_view_is_left_out()
    {
        var (_, list) = Draw(scene => AddCube(scene, new Vector3(0, 2, -20)).CastsShadow = true);
        Assert.Equal(0, list.Screen!.Shadows.Count);
    }

    [Fact]
    public void A_camera_drawing_a_picture_for_an_image_gets_its_own_view_before_the_screen()
    {
        Camera? side = null;
        var (_, list) = Draw(scene =>
        {
            AddCube(scene, new Vector3(0, 0, 10));
            // Placed 100 units aside, where the main camera cannot see it; the side camera there
            // cannot see the white cube. Each view's single batch thus tells which camera drew it.
            AddCube(scene, new Vector3(100, 0, 3), Color.Red, name: "Red");
            side = scene.CreateObject("Side Camera").AddComponent<Camera>();
            side.Transform.Position = new Vector3(100, 0, 0);
            side.TargetSize = new Vector2(128, 64);
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            var image = scene.CreateObject("Picture", canvas.Transform);
            image.AddComponent<LayoutRect>();
            image.AddComponent<UiImage>().Camera = side;
        });
        Assert.Equal(2, list.Views.Count);
        // The picture comes first because the screen's interface uses it, so it has to be drawn by
        // then.
        var picture = list.Views[0];
        Assert.Same(side, picture.Picture);
        Assert.Equal((128, 64), (picture.PixelWidth, picture.PixelHeight));
        Assert.Equal(DrawKey.Packed(Color.Red), ColorOf(picture, Assert.Single(picture.Batches)));
        Assert.Same(list.Screen, list.Views[1]);
        Assert.Equal(DrawKey.Packed(Color.White), ColorOf(list.Screen!, Assert.Single(list.Screen!.Batches)));
        // The interface element refers to its picture by the position of its view, here 0.
        Assert.Equal(0, Assert.Single(list.Interface, d => d.Shape == InterfaceShape.Picture).Index);
    }

    /// <summary>
    /// The budget of 16,777,216 pixels is 4096 · 4096 and also 16 · 1024 · 1024. One large picture
    /// or sixteen smaller ones fill it exactly, and the next one is refused.
    /// </summary>
    [Theory]
    [InlineData(12, 4096, 1)] // twelve of the largest: one fits
    [InlineData(16, 1024, 16)] // sixteen of 1,024 fill it exactly
    [InlineData(20, 1024, 16)]
    [InlineData(3, 100, 3)]
    public void Pictures_past_the_frame_budget_are_not_drawn_and_reported_once(int cameras, int side, int drawn)
    {
        var scenes = new TestScenes(new Vector2(540, 960), scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            for (var i = 0; i < cameras; i++)
            {
                var camera = scene.CreateObject("Camera" + i).AddComponent<Camera>();
                camera.TargetSize = new Vector2(side, side);
                var image = scene.CreateObject("Picture" + i, canvas.Transform);
                image.AddComponent<LayoutRect>();
                image.AddComponent<UiImage>().Camera = camera;
            }
        });
        var errors = new List<string>();
        scenes.Runtime.ReportError = errors.Add;
        var builder = new DrawListBuilder();
        var list = new DrawList();
        // Three builds over an unchanged scene show that the error is reported by a builder once
        // and not on each frame.
        for (var frame = 0; frame < 3; frame++) builder.Build(list, scenes.Runtime, null, canvases: true, Empty);

        // No main camera is passed, so there is no screen view and the list holds pictures alone.
        Assert.Equal(drawn, list.Views.Count);
        Assert.Equal(drawn == cameras ? 0 : 1, errors.Count);
        if (drawn < cameras)
        {
            // Cameras are numbered from 0 and drawn in order, so the first one refused has the
            // number of pictures drawn as its own.
            Assert.Equal($"Camera{drawn}: Camera.TargetSize {side}x{side} would pass the 16,777,216 pixels the pictures of a frame " +
                "may hold together; it is not drawn", errors[0]);
        }
    }

    [Fact]
    public void A_label_in_the_world_is_a_smooth_outlined_text_centred_on_its_place_on_screen()
    {
        var (_, list) = Draw(scene =>
        {
            var label = scene.CreateObject("Label");
            label.Transform.Position = new Vector3(0, 0, 10);
            label.AddComponent<Text3D>().Text = "HELLO";
        });
        var run = Assert.Single(list.Texts);
        Assert.Equal(("HELLO", TextStyle.OutlinedSmooth, TextAlignment.Center, true), (run.Text, run.Style, run.Alignment, run.Middle));
        // The label is on the camera's axis, so it lands in the middle of the 540 × 960 screen.
        Assert.Equal(new Vector2(270, 480), new Vector2(run.X, run.Y));
        // One world unit ten units away: 960 / (2 · 10 · tan 30°) pixels.
        Assert.Equal(960f / (20f * MathF.Tan(MathF.PI / 6f)), run.Size, 2);
    }

    [Fact]
    public void The_view_clears_to_the_sky_s_horizon_and_a_scene_without_camera_or_without_scene_to_a_flat_colour()
    {
        var top = new Color(0.1f, 0.2f, 0.9f);
        var horizon = new Color(0.8f, 0.9f, 1f);
        // The horizon is also the clear colour, so whatever the sky does not cover matches its
        // lower edge.
        var (_, sky) = Draw(scene => scene.Sky = Material.CreateSky(top, horizon));
        Assert.True(sky.Screen!.HasSky);
        Assert.Equal((horizon, top, horizon), (sky.Screen.ClearColor, sky.Screen.SkyTop, sky.Screen.SkyHorizon));

        var list = new DrawList();
        var builder = new DrawListBuilder();
        // The scene has a cube but no camera. Nothing is drawn, and the clear is a fixed colour
        // and not the Empty passed in.
        var cameraless = new TestScenes(new Vector2(540, 960), scene => AddCube(scene, new Vector3(0, 0, 10)));
        builder.Build(list, cameraless.Runtime, null, canvases: true, Empty);
        Assert.Null(list.Screen);
        Assert.Empty(list.Views);
        Assert.Equal(new Color(0.55f, 0.78f, 0.95f), list.ScreenClear);

        // This runtime has no scene running, so Empty is used. The list is the one from the build
        // before, which shows that the old clear colour is replaced.
        builder.Build(list, new Runtime(new CodeSceneSource()), null, canvases: true, Empty);
        Assert.Equal(Empty, list.ScreenClear);
        Assert.Empty(list.Interface);
    }
}
