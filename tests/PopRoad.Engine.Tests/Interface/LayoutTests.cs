/*
 * Checks how LayoutRect turns anchors, pivot, size and anchored position into window pixels, and
 * how a transform move flows back into the anchored position. Build makes one small tree under a
 * UiCanvas and hands its elements out through Parts; each test runs a frame before reading the
 * rectangles, and another after changing something. Y grows upwards, so anchor (1, 1) is the top
 * right.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.Interface;

public sealed class LayoutTests
{
    // A 200 × 80 element anchored at the top right, pivot at its top right, 20 reference pixels in from both edges;
    // and a bar stretched across the bottom fifth with 10 reference pixels of margin.
    private sealed class Parts
    {
        public LayoutRect Corner = null!, Bar = null!, Inner = null!;
    }

    private static void Build(Scene scene, Parts parts)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var corner = scene.CreateObject("Corner", canvas.Transform).AddComponent<LayoutRect>();
        // With anchors and pivot on the same corner, the anchored position is the offset between
        // the two top right corners.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = new Vector2(1, 1);
        corner.AnchoredPosition = new Vector2(-20, -20);
        corner.SizeDelta = new Vector2(200, 80);
        var bar = scene.CreateObject("Bar", canvas.Transform).AddComponent<LayoutRect>();
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0.2f);
        // Between separate anchors SizeDelta is added to the anchored span, so a negative value is
        // a margin: at 540 × 960 the bar is 540 − 20 = 520 wide and 192 − 20 = 172 high.
        bar.SizeDelta = new Vector2(-20, -20);
        var inner = scene.CreateObject("Inner", bar.Transform).AddComponent<LayoutRect>();
        // Inner hangs from the middle of the bar's left edge, which makes its rectangle depend on
        // its parent's and not on the canvas.
        inner.AnchorMin = inner.AnchorMax = new Vector2(0, 0.5f);
        inner.Pivot = new Vector2(0, 0.5f);
        inner.SizeDelta = new Vector2(50, 50);
        (parts.Corner, parts.Bar, parts.Inner) = (corner, bar, inner);
    }

    /// <summary>
    /// The scale is the smaller of width / 540 and height / 960: 1080 × 960 gives min(2, 1) = 1,
    /// and 270 × 960 gives min(0.5, 1) = 0.5.
    /// </summary>
    public static TheoryData<float, float, float> Windows => new()
    {
        // width, height, expected scale
        { 540, 960, 1f },
        { 1080, 1920, 2f },
        { 1080, 960, 1f },
        { 270, 960, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Anchors_pivot_and_size_follow_the_window(float width, float height, float scale)
    {
        var parts = new Parts();
        var t = new TestScenes(new(width, height), scene => Build(scene, parts));
        t.Frame();
        Assert.Equal(scale, t.Scene.FindComponent<UiCanvas>()!.ScaleFactor);
        var corner = parts.Corner.Rect;
        Assert.Equal(new Vector2(width - 20 * scale, height - 20 * scale), corner.Max);
        Assert.Equal(new Vector2(200 * scale, 80 * scale), corner.Size);
        // The world position of an element is its pivot in pixels.
        Assert.Equal(new Vector3(corner.Max, 0), parts.Corner.Transform.Position);
        var bar = parts.Bar.Rect;
        Assert.Equal(new ScreenRect(10 * scale, 10 * scale, width - 20 * scale, height * 0.2f - 20 * scale), bar);
        var inner = parts.Inner.Rect;
        // At scale 1 the bar's centre is at y = 10 + 86 = 96, so the 50-pixel-high Inner starts at
        // 71.
        Assert.Equal(new ScreenRect(bar.X, bar.Center.Y - 25 * scale, 50 * scale, 50 * scale), inner);
    }

    [Fact]
    public void Moving_an_element_by_its_transform_becomes_its_anchored_position()
    {
        var parts = new Parts();
        var t = new TestScenes(new(540, 960), scene => Build(scene, parts));
        t.Frame();
        parts.Corner.Transform.Position = new Vector3(300, 500, 0);
        t.Frame();
        Assert.Equal(new Vector3(300, 500, 0), parts.Corner.Transform.Position);
        // The anchor is the window's corner (540, 960) and the scale is 1, so the new anchored
        // position is (−240, −460).
        Assert.Equal(new Vector2(300 - 540, 500 - 960), parts.Corner.AnchoredPosition);
        // A child moves with its parent without its own anchored position changing.
        var before = parts.Inner.AnchoredPosition;
        parts.Bar.AnchoredPosition += new Vector2(0, 100);
        t.Frame();
        Assert.Equal(before, parts.Inner.AnchoredPosition);
        Assert.Equal(parts.Bar.Rect.X, parts.Inner.Rect.X);
    }
}
