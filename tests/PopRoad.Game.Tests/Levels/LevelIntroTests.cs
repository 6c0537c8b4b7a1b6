/*
 * Starts shipped levels in a headless session and measures their intro objects as drawn on the
 * screen. Levels supplies the build indices to the theory, which runs frames, then compares the
 * hint's drawn rectangle with the pixel height that EndLineLowestPixel projects through the
 * scene's main camera. The fact looks at the first and last levels alone, and HasHint populates a
 * bare scene for it without running a frame.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Levels;

/// <summary>
/// Each level announces its number at its start, then clears it; a hint, where there is one, leaves the end line in
/// view.
/// </summary>
public sealed class LevelIntroTests
{
    private const float Frame = 1f / 60f;
    private static readonly string LevelsDir = LevelFolders.Shipped;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        var count = GameFiles.OpenLevels(LevelsDir).LevelFiles.Count;
        for (var level = 0; level < count; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_start_is_announced_and_the_hint_stays_clear_of_the_end_line(int level)
    {
        var runtime = Session.Start(new SessionOptions { Level = level }, GameFiles.OpenLevels(LevelsDir), new StoredSettings());
        // Ten frames are about 0.17 s, early enough to see the announcement; its removal is
        // checked once the clock reaches 3 s.
        for (var i = 0; i < 10; i++) runtime.RunFrame(Frame);
        var scene = runtime.Scene!;
        var announcement = scene.Find("Intro/Announcement");
        Assert.NotNull(announcement);
        Assert.True(announcement.ActiveInScene);
        // Levels are indexed from zero but shown from one, so index 0 must read LEVEL 1.
        Assert.Equal($"LEVEL {level + 1}", scene.Find("Intro/Announcement/Number")?.GetComponent<UiText>()?.Text);

        var hint = scene.Find("Intro/Tuto");
        // Two nulls also count as the same, so a level without a hint must leave tutoParent null.
        Assert.Same(hint, runtime.Instances.Get<GameCtr>()!.tutoParent);
        if (hint is not null)
        {
            var top = hint.GetComponent<LayoutRect>()!.DrawnRect.Max.Y;
            // Screen Y grows upwards, so the end line is clear when its lowest pixel lies strictly
            // above the hint's highest.
            Assert.True(EndLineLowestPixel(scene) > top, $"the hint's top at {top} px covers the end line");
        }

        while (runtime.Clock.Time < 3.0) runtime.RunFrame(Frame);
        Assert.False(announcement.ActiveInScene);
    }

    [Fact]
    public void The_first_level_teaches_with_a_hint_and_the_last_does_not()
    {
        var levels = GameFiles.OpenLevels(LevelsDir);
        Assert.True(HasHint(levels, 0));
        Assert.False(HasHint(levels, levels.LevelFiles.Count - 1));
    }

    private static bool HasHint(ISceneSource levels, int level)
    {
        var scene = new Scene(new Runtime(levels), "probe", level);
        levels.Populate(level, scene);
        return scene.Find("Intro/Tuto") is not null;
    }

    /// <summary>The lowest screen point of the end line's strip, the part nearest the buttons, between its posts.</summary>
    private static float EndLineLowestPixel(Scene scene)
    {
        var camera = Camera.FindMain(scene)!;
        var strip = scene.Find("EndLine")!.Transform;
        // The right post's local X is half the strip's width, which makes the corners below points
        // in the strip's own space; TransformPoint then applies its placement.
        var half = scene.Find("EndLine/PostR")!.Transform.LocalPosition.X;
        var lowest = float.MaxValue;
        foreach (var corner in new[]
            { new Vector3(-half, 0, -0.5f), new Vector3(half, 0, -0.5f), new Vector3(-half, 0, 0.5f), new Vector3(half, 0, 0.5f) })
        {
            lowest = MathF.Min(lowest, camera.WorldToScreenPoint(strip.TransformPoint(corner)).Y);
        }
        return lowest;
    }
}
