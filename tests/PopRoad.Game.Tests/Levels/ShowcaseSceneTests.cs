using System.Numerics;
using System.Text.Json;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Levels;

/// <summary>Every scene of the showcase build loads and runs headless; the behaviour scenes show what their captions say.</summary>
public sealed class ShowcaseSceneTests
{
    private static readonly string ShowcaseDir = FindShowcase();

    public static TheoryData<int, string> Scenes()
    {
        var data = new TheoryData<int, string>();
        var files = JsonSerializer.Deserialize<string[]>(File.ReadAllText(Path.Combine(ShowcaseDir, "build.json")))!;
        for (var i = 0; i < files.Length; i++) data.Add(i, files[i]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_showcase_scene_loads_and_runs_ten_seconds_with_a_caption(int index, string file)
    {
        var errors = new List<string>();
        var runtime = Run(index, 600, errors);
        Assert.Empty(errors);
        Assert.Equal(index, runtime.Scenes.ActiveBuildIndex);
        var texts = new List<UiText>();
        runtime.Scene!.FindComponents(texts);
        Assert.True(texts.Any(t => t.Text.Length > 0), $"{file} has no caption");
        Retire(runtime);
    }

    [Fact]
    public void The_lifetime_scene_hides_far_posts_and_keeps_each_crates_burst_after_the_crate()
    {
        var runtime = Run(Index("behaviour-lifetime.json"), 600, new List<string>());
        var scene = runtime.Scene!;
        var walker = scene.Find("Walker")!.Transform.Position;
        var posts = scene.Find("Posts")!.Transform;
        for (var i = 0; i < posts.ChildCount; i++)
        {
            var post = posts.GetChild(i);
            Assert.Equal(Vector3.Distance(post.Position, walker) <= 5f, post.Owner.ActiveSelf);
        }
        Assert.Equal(0, scene.Find("Crates")!.Transform.ChildCount);
        var holder = scene.Find("ParentNull")!.Transform;
        Assert.Equal(["Burst", "Burst", "Burst", "Burst", "Flag"], holder.Children.Select(c => c.Owner.Name).Order());
        Assert.All(holder.Children.Where(c => c.Owner.Name == "Burst"), b => Assert.Equal(1, b.Owner.GetComponent<ParticleEffect>()!.PlayCount));
        var marker = scene.Find("Canvas/Picture/Marker")!.Transform.Position;
        var expected = scene.Find("Mapper")!.GetComponent<PositionObjectOnWorldImage>()!.GetPositionOnUI(walker);
        Assert.Equal(expected.X, marker.X, 1);
        Assert.Equal(expected.Y, marker.Y, 1);
        Retire(runtime);
    }

    private static int Index(string file) =>
        Array.IndexOf(JsonSerializer.Deserialize<string[]>(File.ReadAllText(Path.Combine(ShowcaseDir, "build.json")))!, file);

    private static Runtime Run(int index, int frames, List<string> errors)
    {
        // As --level does: a scene with a match controller otherwise goes to the stored level.
        var settings = new StoredSettings();
        settings.SetFloat("CurrentLevel", index);
        var runtime = new Runtime(GameFiles.OpenLevels(ShowcaseDir), settings) { ReportError = errors.Add, InputSource = new ScriptedInput() };
        runtime.LoadNow(index);
        for (var i = 0; i < frames; i++) runtime.RunFrame(1f / 60f);
        return runtime;
    }

    /// <summary>Destroys the scene's objects, so that its match controller leaves the class-wide slot for the next test.</summary>
    private static void Retire(Runtime runtime)
    {
        foreach (var obj in runtime.Scene!.Objects.Where(o => o.Transform.Parent is null).ToList()) runtime.Scene.Destroy(obj);
        runtime.RunFrame(1f / 60f);
        Assert.Null(GameCtr.Instance);
    }

    private static string FindShowcase()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PopRoad.sln"))) return Path.Combine(dir.FullName, "levels", "showcase");
        throw new DirectoryNotFoundException("no PopRoad.sln above the test folder");
    }
}
