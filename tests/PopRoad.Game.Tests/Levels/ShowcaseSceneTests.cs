/*
 * Drives the showcase scenes headless with scripted or manual input and inspects the objects they
 * leave behind. The names in build.json, read once into Files, give each scene its index and label
 * its failures. The theory replays one fixed script on each scene, while the fact plays the
 * lifetime scene step by step: it taps one crate, waits for the others to go by themselves, then
 * compares posts, bursts and map marker with the walker's final position.
 */
using System.Numerics;
using System.Text.Json;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Levels;

/// <summary>
/// Every scene of the showcase build runs ten seconds of drags and taps headless with no error, staying put and
/// showing its caption; scenes whose effect is easy to get wrong are checked for it.
/// </summary>
public sealed class ShowcaseSceneTests
{
    /// <summary>
    /// The last scripted event is at frame 260, so the remaining 340 frames run with no new input.
    /// </summary>
    private const int Frames = 600;

    // Drags in each direction across the middle of the screen, taps at both thirds of the bottom, a long hold.
    private const string Script = """
        {"events": [
          {"frame": 5, "down": [270, 480]}, {"frame": 10, "move": [360, 540]}, {"frame": 30, "move": [200, 380]},
              {"frame": 50, "up": [200, 380]},
          {"frame": 60, "down": [400, 130]}, {"frame": 62, "up": [400, 130]}, {"frame": 70, "down": [140, 130]},
              {"frame": 72, "up": [140, 130]},
          {"frame": 90, "down": [270, 300]}, {"frame": 95, "move": [270, 700]}, {"frame": 100, "up": [270, 700]},
          {"frame": 120, "down": [270, 480]}, {"frame": 200, "move": [100, 480]}, {"frame": 260, "up": [100, 480]}
        ]}
        """;

    /// <summary>
    /// The order of this array is the build order: a name's position is the level index passed to
    /// Session.Start.
    /// </summary>
    private static readonly string[] Files =
        JsonSerializer.Deserialize<string[]>(File.ReadAllText(Path.Combine(LevelFolders.Showcase, "build.json")))!;

    public static TheoryData<int, string> Scenes()
    {
        var data = new TheoryData<int, string>();
        for (var i = 0; i < Files.Length; i++) data.Add(i, Files[i]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_runs_scripted_input_without_error_stays_and_shows_a_caption(int index, string file)
    {
        var errors = new List<string>();
        var runtime = Session.Start(new SessionOptions { Level = index }, GameFiles.OpenLevels(LevelFolders.Showcase),
            new StoredSettings());
        runtime.InputSource = new PopRoad.ScriptedInput(InputScript.Parse(Script, "input.json"));
        // Errors are gathered rather than thrown, so a failure lists them together with the
        // scene's file name.
        runtime.ReportError = errors.Add;
        for (var frame = 0; frame < Frames; frame++)
        {
            runtime.RunFrame(HeadlessRun.FrameTime);
            // Checked after each frame, so a scene that leaves and comes back fails too.
            Assert.Equal(index, runtime.Scenes.ActiveBuildIndex);
        }
        Assert.True(errors.Count == 0, $"{file}: {string.Join("; ", errors)}");
        var texts = new List<UiText>();
        runtime.Scene!.FindComponents(texts);
        Assert.True(texts.Any(t => t.Text.Length > 0), $"{file} has no caption");
    }

    [Fact]
    public void The_lifetime_scene_hides_far_posts_and_keeps_each_crates_burst_after_the_crate_tapped_or_timed()
    {
        // The index is looked up by name, so reordering build.json does not point this test at
        // another scene.
        var runtime = Session.Start(new SessionOptions { Level = Array.IndexOf(Files, "behaviour-lifetime.json") },
            GameFiles.OpenLevels(LevelFolders.Showcase), new StoredSettings());
        var input = new ManualInput();
        runtime.InputSource = input;
        // The size must be set before the crate is projected, so that the point and the press
        // share the same pixels.
        runtime.ScreenSize = new Vector2(540, 960);
        var scene = runtime.Scene!;
        var tapped = scene.Find("Crates/Crate2")!;
        var timed = scene.Find("Crates/Crate0")!;
        for (var i = 0; i < 120; i++) runtime.RunFrame(HeadlessRun.FrameTime);
        // The crate is projected after the 120 frames, so the tap lands where it is now and not
        // where it was at load.
        var at = Camera.FindMain(scene)!.WorldToScreenPoint(tapped.Transform.Position);
        input.Press(at.X, at.Y);
        // Press and release each get a frame of their own, so the scene sees the pointer go down
        // and then up.
        runtime.RunFrame(HeadlessRun.FrameTime);
        input.Release();
        runtime.RunFrame(HeadlessRun.FrameTime);
        Assert.False(tapped.IsAlive(), "a tap left the crate");
        Assert.True(timed.IsAlive(), "an untapped crate went before its time");
        // A single burst at this point belongs to the tapped crate and has outlived it under
        // another parent.
        Assert.Single(scene.Find("ParentNull")!.Transform.Children, c => c.Owner.Name == "Burst");

        // The rest go by themselves, the last after 24 s.
        for (var i = 0; i < 25 * 60; i++) runtime.RunFrame(HeadlessRun.FrameTime);
        var walker = scene.Find("Walker")!.Transform.Position;
        var posts = scene.Find("Posts")!.Transform;
        for (var i = 0; i < posts.ChildCount; i++)
        {
            var post = posts.GetChild(i);
            // Active state must match distance both ways: a post at exactly 5 units is shown, one
            // beyond that is hidden.
            Assert.Equal(Vector3.Distance(post.Position, walker) <= 5f, post.Owner.ActiveSelf);
        }
        Assert.Equal(0, scene.Find("Crates")!.Transform.ChildCount);
        var holder = scene.Find("ParentNull")!.Transform;
        // Names are sorted before the comparison, so the order in which the crates went does not
        // matter.
        Assert.Equal(["Burst", "Burst", "Burst", "Burst", "Flag"], holder.Children.Select(c => c.Owner.Name).Order());
        Assert.All(holder.Children.Where(c => c.Owner.Name == "Burst"), b
            => Assert.Equal(1, b.Owner.GetComponent<ParticleEffect>()!.PlayCount));
        var marker = scene.Find("Canvas/Picture/Marker")!.Transform.Position;
        // The expected point comes from the scene's own mapper, and the marker may differ only
        // within rounding to one decimal.
        var expected = scene.Find("Mapper")!.GetComponent<PositionObjectOnWorldImage>()!.GetPositionOnUI(walker);
        Assert.Equal(expected.X, marker.X, 1);
        Assert.Equal(expected.Y, marker.Y, 1);
    }
}
