using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// Lays out the screen-space picture: the 3D texts (facing the screen, at their projected place), then every
/// canvas, back to front: rounded images with a soft drop shadow, outlined texts and sliders. The layout's pixel
/// rectangles count from the bottom left; the list's from the top left.
/// </summary>
internal sealed class InterfaceCollector
{
    private static readonly Color Shadow = Bytes(20, 30, 60, 40);
    private static readonly Color OutlineColor = Bytes(30, 40, 70, 255);
    private readonly List<UiCanvas> _canvases = new();

    public static Color Bytes(byte r, byte g, byte b, byte a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Adds the 3D texts seen by <paramref name="camera"/>, then the canvases unless <paramref name="canvases"/> is false (the editor's
    /// view).
    /// </summary>
    public void Collect(Scene scene, Camera? camera, bool canvases, int height, DrawList list)
    {
        if (camera is not null) AddTexts3D(scene, camera, height, list);
        if (!canvases) return;
        UiCanvas.CollectSorted(scene, _canvases);
        foreach (var canvas in _canvases)
        {
            // Updates may have moved or shown elements since the frame's input pass.
            canvas.Layout();
            var scale = canvas.ScaleFactor;
            // Index loops: the lists are interfaces here, and their enumerators would be boxed every frame.
            var elements = canvas.Elements;
            for (var i = 0; i < elements.Count; i++) AddElement(elements[i], scale, height, list);
        }
    }

    private static void AddTexts3D(Scene scene, Camera camera, int height, DrawList list)
    {
        var texts = scene.Listed<Text3D>();
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * Blend.DegToRad);
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.IsDestroyed || !t.IsActiveAndEnabled || t.Text.Length == 0) continue;
            var screen = camera.WorldToScreenPoint(t.Transform.Position);
            if (screen.Z <= camera.NearClip) continue;
            var size = t.Size * t.Transform.LossyScale.Y * height / (2f * screen.Z * tan);
            if (size < 2f) continue;
            list.AddText(new TextRun(t.Text, screen.X, height - screen.Y, 0f, 0f, TextAlignment.Center, Middle: true, size, t.DrawnColor,
                TextStyle.OutlinedSmooth, OutlineColor, MathF.Max(1f, size * 0.06f)));
        }
    }

    private static void AddElement(LayoutRect element, float scale, int height, DrawList list)
    {
        var rect = element.DrawnRect;
        var area = rect with { Y = height - rect.Y - rect.Height };
        var owner = element.Owner;
        var button = owner.GetComponent<UiButton>();
        var tint = button is not null && button.IsPressed ? button.PressedTint : 1f;
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case UiImage image when list.PictureOf(image.Camera) is var view and >= 0:
                    list.Interface.Add(Shape(InterfaceShape.Picture, area, Tinted(image.Color, tint)) with { Index = view });
                    break;
                case UiImage image: AddImage(image, element, area, tint, list); break;
                case UiText text: AddText(text, area, scale, list); break;
                case UiSlider slider: AddSlider(slider, area, list); break;
            }
        }
    }

    private static void AddImage(UiImage image, LayoutRect element, ScreenRect area, float tint, DrawList list)
    {
        var color = Tinted(image.Color, tint);
        var angle = element.DrawnAngle;
        if (MathF.Abs(angle) > 0.01f && MathF.Abs(angle - 360f) > 0.01f)
        {
            // Turned images (a gauge's arrow) turn about their pivot; screen y points down, so the angle flips.
            var pivot = new Vector2(area.Width * element.Pivot.X, area.Height * (1f - element.Pivot.Y));
            list.Interface.Add(new InterfaceDraw(InterfaceShape.TurnedRectangle, area.X + pivot.X, area.Y + pivot.Y, area.Width,
                area.Height, color)
            {
                Pivot = pivot,
                Angle = -angle,
            });
            return;
        }
        var roundness = Math.Clamp(image.Roundness, 0f, 1f);
        if (roundness <= 0f)
        {
            list.Interface.Add(Shape(InterfaceShape.Rectangle, area, color));
            return;
        }
        if (image.Color.A > 0.9f)
        {
            var drop = area with { Y = area.Y + MathF.Max(2f, area.Height * 0.05f) };
            list.Interface.Add(Rounded(drop, roundness, 16, Shadow));
        }
        list.Interface.Add(Rounded(area, roundness, 16, color));
    }

    private static void AddText(UiText text, ScreenRect area, float scale, DrawList list)
    {
        if (text.Text.Length == 0) return;
        var size = text.FontSize * scale;
        var (style, width) = text.Outline ? (TextStyle.Outlined, MathF.Max(1f, size * 0.07f)) : (TextStyle.Plain, 0f);
        list.AddText(new TextRun(text.Text, area.X, area.Y, area.Width, area.Height, text.Alignment, Middle: true, size, text.Color, style,
            OutlineColor, width));
    }

    private static void AddSlider(UiSlider slider, ScreenRect area, DrawList list)
    {
        var track = area with { Y = area.Y + area.Height * 0.35f, Height = area.Height * 0.3f };
        var fill = track with { Width = track.Width * slider.NormalizedValue };
        // The whole track first, so the range reads even at the lowest value, when nothing is filled.
        list.Interface.Add(Rounded(track, 1f, 12, slider.TrackColor));
        list.Interface.Add(Rounded(fill, 1f, 12, slider.FillColor));
        var knob = new Vector2(area.X + area.Width * slider.NormalizedValue, area.Y + area.Height * 0.5f);
        var radius = area.Height * 0.45f;
        list.Interface.Add(new InterfaceDraw(InterfaceShape.Circle, knob.X, knob.Y + 2, radius, radius, Shadow));
        list.Interface.Add(new InterfaceDraw(InterfaceShape.Circle, knob.X, knob.Y, radius, radius, slider.HandleColor));
    }

    private static Color Tinted(Color c, float tint) => c with { R = c.R * tint, G = c.G * tint, B = c.B * tint };

    private static InterfaceDraw Shape(InterfaceShape shape, ScreenRect area, Color color) =>
        new(shape, area.X, area.Y, area.Width, area.Height, color);

    private static InterfaceDraw Rounded(ScreenRect area, float roundness, int segments, Color color) =>
        Shape(InterfaceShape.RoundedRectangle, area, color) with { Roundness = roundness, Segments = segments };
}
