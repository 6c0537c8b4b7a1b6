using System.Numerics;

namespace PopRoad.Engine.Tests.Interface;

public sealed class InterfaceInputTests
{
    private sealed class Fixture
    {
        public UiButton Back = null!, Front = null!;
        public UiImage Hint = null!;
        public UiSlider Slider = null!;
        public int BackClicks, FrontClicks;
        public readonly List<float> Values = new();

        // Two overlapping buttons (Front drawn later, so on top), a tutorial hint over both, and a slider.
        public void Build(Scene scene)
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            Back = Button(scene, canvas, "Back", new Vector2(-50, 0));
            Front = Button(scene, canvas, "Front", new Vector2(50, 0));
            Back.OnClick.AddListener(_ => BackClicks++);
            Front.OnClick.AddListener(_ => FrontClicks++);
            var hint = scene.CreateObject("Hint", canvas.Transform);
            hint.AddComponent<LayoutRect>().SizeDelta = new Vector2(400, 400);
            Hint = hint.AddComponent<UiImage>();
            Hint.HitTestable = false;
            var slider = scene.CreateObject("Slider", canvas.Transform);
            var rect = slider.AddComponent<LayoutRect>();
            rect.AnchoredPosition = new Vector2(0, -300);
            rect.SizeDelta = new Vector2(400, 40);
            Slider = slider.AddComponent<UiSlider>();
            Slider.MaxValue = 10;
            Slider.WholeNumbers = true;
            Slider.OnValueChanged.AddListener(Values.Add);
        }

        private static UiButton Button(Scene scene, SceneObject canvas, string name, Vector2 at)
        {
            var obj = scene.CreateObject(name, canvas.Transform);
            var rect = obj.AddComponent<LayoutRect>();
            rect.AnchoredPosition = at;
            rect.SizeDelta = new Vector2(200, 100);
            obj.AddComponent<UiImage>();
            return obj.AddComponent<UiButton>();
        }
    }

    // Reference pixels from the window's centre, to window pixels.
    private static Vector2 At(Vector2 screen, float x, float y)
    {
        var scale = MathF.Min(screen.X / 540, screen.Y / 960);
        return screen / 2 + new Vector2(x, y) * scale;
    }

    public static TheoryData<float, float> Screens => new() { { 540, 960 }, { 810, 1440 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_press_goes_to_the_top_most_element_through_the_hint(float width, float height)
    {
        var screen = new Vector2(width, height);
        var f = new Fixture();
        var t = new TestScenes(screen, f.Build);
        var canvas = t.Scene.FindComponent<UiCanvas>()!;
        t.Frame();
        // Overlap of both buttons: the later sibling is on top; the hint above both lets presses through.
        Assert.Same(f.Front.Owner, canvas.HitTest(At(screen, 0, 0))!.Owner);
        Assert.Same(f.Back.Owner, canvas.HitTest(At(screen, -120, 0))!.Owner);
        Assert.Null(canvas.HitTest(At(screen, 0, 150)));
        // Just inside and just outside the front button's right edge (at +150 reference pixels).
        Assert.NotNull(canvas.HitTest(At(screen, 149, 0)));
        Assert.Null(canvas.HitTest(At(screen, 152, 0)));

        t.Frame(At(screen, 0, 0), held: true);
        t.Frame(held: false);
        t.Frame(At(screen, -120, 0), held: true);
        t.Frame(held: false);
        Assert.Equal((1, 1), (f.FrontClicks, f.BackClicks));
    }

    [Theory]
    [InlineData(-120f, 0f, 0)] // released on the other button
    [InlineData(0f, 200f, 0)] // released on nothing
    [InlineData(100f, 20f, 1)] // moved but released on the same button
    public void AClickNeedsPressAndReleaseOnTheSameButton(float releaseX, float releaseY, int clicks)
    {
        var screen = new Vector2(540, 960);
        var f = new Fixture();
        var t = new TestScenes(screen, f.Build);
        t.Frame(At(screen, 50, 0), held: true);
        Assert.True(f.Front.IsPressed);
        t.Frame(At(screen, releaseX, releaseY));
        t.Frame(held: false);
        Assert.False(f.Front.IsPressed);
        Assert.Equal(clicks, f.FrontClicks);
        Assert.Equal(0, f.BackClicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_whose_object_is_hidden_does_not_click()
    {
        var screen = new Vector2(540, 960);
        var f = new Fixture();
        var t = new TestScenes(screen, f.Build);
        f.Front.Interactable = false;
        t.Frame(At(screen, 50, 0), held: true);
        t.Frame(held: false);
        f.Front.Interactable = true;
        f.Front.Owner.SetActive(false);
        // With the front button hidden the back one is under the pointer at the overlap.
        t.Frame(At(screen, 0, 0), held: true);
        t.Frame(held: false);
        Assert.Equal((0, 1), (f.FrontClicks, f.BackClicks));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_slider_follows_a_drag_and_notifies_for_code_and_drag(float width, float height)
    {
        var screen = new Vector2(width, height);
        var f = new Fixture();
        var t = new TestScenes(screen, f.Build);
        f.Slider.Value = 3.4f;
        Assert.Equal([3f], f.Values);
        f.Slider.Value = 3f;
        Assert.Single(f.Values);

        // The track runs from −200 to +200 reference pixels: 10 steps of 40.
        t.Frame(At(screen, -200 + 40 * 7, -300), held: true);
        t.Frame(At(screen, -200 + 40 * 9.4f, -300));
        // Dragging beyond the end clamps; leaving the slider's rectangle vertically keeps the drag.
        t.Frame(At(screen, 400, -100));
        t.Frame(held: false);
        t.Frame(At(screen, -200, -300));
        Assert.Equal([3f, 7f, 9f, 10f], f.Values);
        Assert.Equal(10f, f.Slider.Value);
    }

    [Fact]
    public void A_press_on_the_interface_is_over_the_interface_until_released()
    {
        var screen = new Vector2(540, 960);
        var f = new Fixture();
        var input = new InterfaceInput();
        var t = new TestScenes(screen, f.Build);
        var state = t.Runtime.Input;
        bool Step(Vector2 at, bool held)
        {
            t.Pointer = at;
            t.Held = held;
            t.Frame();
            return input.Update(t.Scene, state);
        }
        Assert.True(Step(At(screen, 50, 0), false));
        Assert.False(Step(At(screen, 0, 150), false));
        // A drag that started on the slider stays on the interface off the slider, its release frame included.
        Assert.True(Step(At(screen, 0, -300), true));
        Assert.True(Step(At(screen, 0, 150), true));
        Assert.True(Step(At(screen, 0, 150), false));
        Assert.False(Step(At(screen, 0, 150), false));
    }
}
