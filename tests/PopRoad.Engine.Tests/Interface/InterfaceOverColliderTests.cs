/*
 * Lays one canvas element over box A of a PointerScene, moves the pointer between named spots
 * frame by frame, and compares the calls the boxes log with the clicks the element counts.
 * Overlay.Build runs as the scene's extra set-up step, after the camera and boxes are made,
 * because it asks that camera for A's pixel. The tests cover which makes of element stop the
 * pointer, an element that appears during a hover, and a press dragged off a button.
 */
using System.Numerics;
using PopRoad.Engine.Tests.Input;

namespace PopRoad.Engine.Tests.Interface;

/// <summary>Interface elements drawn over the level's colliders, through the whole frame loop.</summary>
public sealed class InterfaceOverColliderTests
{
    private sealed class Overlay
    {
        public SceneObject Element = null!;
        public int Clicks;

        // One element of the given make, 120 reference pixels square, centred on box A's pixel.
        public void Build(PointerScene s, Scene scene, string make)
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            Element = scene.CreateObject("Element", canvas.Transform);
            var rect = Element.AddComponent<LayoutRect>();
            rect.SizeDelta = new Vector2(120, 120);
            // Turns A's window pixel into an offset from the window's centre. No scaling is needed
            // because the window is 540 × 960, where one reference pixel is one window pixel.
            rect.AnchoredPosition = s.Spot("A") - PointerScene.Screen / 2;
            // The make is matched by substring, so "see-through image button" adds an image that
            // is not hit-testable and a button as well.
            if (make.Contains("image")) Element.AddComponent<UiImage>().HitTestable = !make.Contains("see-through");
            if (make.Contains("text")) Element.AddComponent<UiText>().Text = "Tap";
            if (make.Contains("button")) Element.AddComponent<UiButton>().OnClick.AddListener(_ => Clicks++);
        }
    }

    private static (PointerScene Scene, Overlay Overlay) Build(string make)
    {
        var overlay = new Overlay();
        return (new PointerScene((s, scene) => overlay.Build(s, scene, make)), overlay);
    }

    [Theory]
    [InlineData("image", false)]
    [InlineData("image button", false)]
    [InlineData("button", false)]
    [InlineData("see-through image", true)]
    [InlineData("see-through image button", true)]
    [InlineData("text", true)]
    public void A_press_stops_at_a_hit_testable_element_and_passes_an_other_to_the_collider_behind(string make, bool reaches)
    {
        var (s, overlay) = Build(make);
        var frames = new[] { s.Frame("A"), s.Frame("A", held: true), s.Frame("A", held: true), s.Frame("A"), s.Frame("A") };
        // A press is logged only on the frame the hold begins; the second held frame is a plain
        // "over" again.
        Assert.Equal(reaches ? ["A over", "A press", "A over", "A over", "A over"] : ["", "", "", "", ""], frames);
        var clickable = make.Contains("button") && !reaches;
        Assert.Equal(clickable ? 1 : 0, overlay.Clicks);
    }

    [Fact]
    public void An_element_shown_over_the_hovered_collider_makes_it_exit()
    {
        var (s, overlay) = Build("image button");
        overlay.Element.SetActive(false);
        Assert.Equal("A over", s.Frame("A"));
        overlay.Element.SetActive(true);
        Assert.Equal("A exit", s.Frame("A"));
        Assert.Equal("", s.Frame("A"));
        overlay.Element.SetActive(false);
        Assert.Equal("A over", s.Frame("A"));
    }

    [Fact]
    public void A_press_that_began_on_a_button_keeps_the_level_out_until_released()
    {
        var (s, overlay) = Build("image button");
        // The third frame releases over B but still belongs to the interface, so B is hovered only
        // from the fourth. The release was off the button, so no click counts either.
        var frames = new[] { s.Frame("A", held: true), s.Frame("B", held: true), s.Frame("B"), s.Frame("B") };
        Assert.Equal(["", "", "", "B over"], frames);
        Assert.Equal(0, overlay.Clicks);
    }
}
