/*
 * Starts a real session on a shipped level without a window, lets it play and checks the draw list
 * that its frames fill. The constructor hooks drawing into the runtime, so each later RunFrame
 * rebuilds the same list; a test that changes something must run a frame before reading it again.
 * The main test compares the list with the scene's renderers in both directions, using the world
 * matrix to pair each renderer with its drawn instance. Dispose unhooks drawing and removes the
 * game controller, which is reached through a static.
 */
using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game.Tests.Levels;

namespace PopRoad.Game.Tests.Drawing;

/// <summary>
/// The draw list of a shipped level as the window would submit it two seconds in, built headless: what is on
/// screen is drawn, grouped by look, what is off it is not; runners cast shadows; the title reads the level.
/// </summary>
public sealed class LevelDrawListTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Counted from zero: the title on screen shows this plus one, so 5.
    /// </summary>
    private const int Level = 4;
    private readonly Runtime _runtime;
    private readonly DrawList _list = new();

    public LevelDrawListTests()
    {
        _runtime = Session.Start(new SessionOptions { Level = Level, Seed = 7 }, GameFiles.OpenLevels(LevelFolders.Shipped),
            new StoredSettings());
        var frames = new PlayFrames(_runtime);
        // The hook must be in place before the frames below, since they are what fills the list.
        // 120 frames of 1/60 s make the two seconds.
        _runtime.Draw = _ => frames.Draw(_list);
        for (var i = 0; i < 120; i++) _runtime.RunFrame(Frame);
    }

    public void Dispose()
    {
        // Unhooked first so that the last frame, run to carry out the destruction, no longer draws
        // into the list.
        _runtime.Draw = null;
        if (GameCtr.Instance is not { } game) return;
        game.Destroy(game.Owner);
        _runtime.RunFrame(Frame);
    }

    private SceneView Screen => Assert.IsType<SceneView>(_list.Screen);

    [Fact]
    public void What_is_on_screen_is_drawn_what_is_off_it_is_not_and_each_batch_is_one_look()
    {
        var camera = Camera.FindMain(_runtime.Scene!)!;
        var drawn = BatchOfEachTransform(Screen);
        var (kept, culled) = (0, 0);
        foreach (var r in _runtime.Scene!.Renderers)
        {
            // Renderers that are off, have no mesh or are scaled to almost nothing count neither
            // as drawn nor as culled. The sum of the batch sizes further down equals the kept
            // count, so an instance drawn for one of these would fail there.
            if (!r.IsActiveAndEnabled || !r.DrawsMesh || r.Transform.LossyScale.Length() < 1e-3f) continue;
            var world = r.Transform.LocalToWorld;
            var onScreen = OnScreen(camera, world.Translation);
            // Instances store the transposed world matrix, so the key is transposed as well. The
            // match is exact on every float, and a renderer without a match was not drawn.
            if (!drawn.TryGetValue(Matrix4x4.Transpose(world), out var instance))
            {
                // Only one direction is asserted: a centre on screen must be drawn. A mesh whose
                // centre is off screen may still be drawn because part of it can reach into view.
                Assert.False(onScreen, $"{r.Owner.Name} at {world.Translation} is on screen but not drawn");
                culled++;
                continue;
            }
            kept++;
            var material = r.EffectiveMaterial!;
            var (batch, color) = instance;
            Assert.Equal(r.Mesh, batch.Key.Mesh);
            Assert.Equal(DrawKey.Packed(material.Color), color);
            // A transparent look keeps its colour in its key; an opaque one's goes with each instance alone.
            Assert.Equal(batch.Key.Transparent ? color : DrawKey.OpaqueRgba, batch.Key.Rgba);
            Assert.Same(material.MainTexture, batch.Key.Texture);
        }
        Assert.True(kept > 50 && culled > 0, $"{kept} drawn, {culled} culled: the camera should see most of the road and miss some of it");
        var batches = Screen.Batches;
        // No key occurs twice, so a look is never split over two batches. The next check asks for
        // more than four renderers per batch on average.
        Assert.Equal(batches.Count, batches.Select(b => b.Key).Distinct().Count());
        Assert.True(batches.Count * 4 < kept, $"{kept} renderers in {batches.Count} batches: looks are not shared");
        Assert.Equal(kept, batches.Sum(b => b.Count));
        // Opaque batches come first and OpaqueCount is where the transparent ones begin.
        Assert.All(batches.Take(Screen.OpaqueCount), b => Assert.False(b.Key.Transparent));
        Assert.All(batches.Skip(Screen.OpaqueCount), b => Assert.True(b.Key.Transparent));
    }

    [Fact]
    public void The_tuning_menu_s_quality_switch_cycles_auto_high_low_and_the_next_frame_follows_it()
    {
        var switches = new List<ButtonCheat>();
        _runtime.Scene!.FindComponents(switches, includeInactive: true);
        var quality = Assert.Single(switches, s => s.prefName == QualityGovernor.SettingKey);
        Assert.Equal(new[] { "QUALITY: AUTO", "QUALITY: HIGH", "QUALITY: LOW" }, quality.states.Select(s => s.text));
        Assert.Equal((int)RenderQuality.Auto, _runtime.Settings.GetInt(QualityGovernor.SettingKey, -1));
        (int Stored, bool Multisampling, bool Shadows) Seen() =>
            (_runtime.Settings.GetInt(QualityGovernor.SettingKey), _list.Multisampling, Screen.Shadows.Count > 0);
        Assert.Equal(((int)RenderQuality.Auto, true, true), Seen());
        // The click changes the setting, but the list still holds the previous frame until
        // RunFrame builds it again. Auto and High look alike here and differ only in the stored
        // number; Low turns off both multisampling and shadows.
        quality.OnClick();
        _runtime.RunFrame(Frame);
        Assert.Equal(((int)RenderQuality.High, true, true), Seen());
        quality.OnClick();
        _runtime.RunFrame(Frame);
        Assert.Equal(((int)RenderQuality.Low, false, false), Seen());
        Assert.Equal("QUALITY: LOW", quality.txt!.Text);
    }

    [Fact]
    public void The_runners_cast_shadows_on_the_ground()
    {
        var shadows = Screen.Shadows;
        Assert.InRange(shadows.Count, 3, int.MaxValue);
        for (var i = 0; i < shadows.Count; i++)
        {
            // Transposed: the strength sits in the last row.
            var strength = shadows.Transforms[i].M41;
            Assert.InRange(strength, 0.01f, 0.55f);
        }
    }

    [Fact]
    public void The_interface_shows_the_level_number_over_its_panels()
    {
        var height = _runtime.ScreenSize.Y;
        var titles = _list.Texts.Where(t => t.Text == $"LEVEL {Level + 1}").ToList();
        Assert.NotEmpty(titles);
        // The title at the top of the screen, in window pixels counted down from it.
        Assert.Contains(titles, t => t.Y + t.Height < height * 0.15f && t.Style == TextStyle.Outlined);
        Assert.Contains(_list.Interface, d => d.Shape == InterfaceShape.RoundedRectangle);
        var texts = _list.Interface.Where(d => d.Shape == InterfaceShape.Text).Select(d => _list.Texts[d.Index].Text);
        // Each text is referred to by one text shape, in the same order as the list of texts; a
        // missing, repeated or swapped reference fails here.
        Assert.Equal(_list.Texts.Select(t => t.Text), texts);
    }

    [Fact]
    public void Building_a_frame_again_allocates_nothing()
    {
        var builder = new DrawListBuilder();
        var camera = Camera.FindMain(_runtime.Scene!);
        // This first build is left out of the measurement so that the new builder can grow its
        // buffers. The counter is per thread, so allocations on other threads do not disturb the
        // result.
        builder.Build(_list, _runtime, camera, canvases: true, Color.Black);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++) builder.Build(_list, _runtime, camera, canvases: true, Color.Black);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Each drawn matrix, without the colour it carries, with its batch and that colour.</summary>
    private static Dictionary<Matrix4x4, (MeshBatch Batch, uint Color)> BatchOfEachTransform(SceneView view)
    {
        var map = new Dictionary<Matrix4x4, (MeshBatch, uint)>();
        foreach (var batch in view.Batches)
            for (var i = batch.Start; i < batch.Start + batch.Count; i++)
            {
                var m = view.Transforms.Transforms[i];
                // The colour is taken out of the matrix so that the key equals a renderer's plain
                // world matrix. When two instances share a matrix the first one stays, so two
                // different looks at exactly the same place would be paired with the wrong batch.
                map.TryAdd(InstanceBuffer.Untinted(m), (batch, InstanceBuffer.ColorOf(m)));
            }
        return map;
    }

    // A centre that projects inside the picture, between the clip planes, is in view whatever the mesh's size.
    private static bool OnScreen(Camera camera, Vector3 world)
    {
        // X and Y are in pixels and Z is the depth in front of the camera, which is why Z is
        // compared with the clip planes.
        var p = camera.WorldToScreenPoint(world);
        return p.Z > camera.NearClip && p.Z < camera.FarClip && p.X >= 0 && p.X <= camera.PixelWidth && p.Y >= 0
            && p.Y <= camera.PixelHeight;
    }
}
