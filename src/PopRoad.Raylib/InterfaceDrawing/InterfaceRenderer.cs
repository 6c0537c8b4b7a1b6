using System.Numerics;
using PopRoad.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>
/// Draws the 3D texts (facing the screen, at their projected place) and then every canvas, back to front:
/// rounded images with a soft drop shadow, outlined texts and sliders. Pixel rectangles come from the engine's
/// layout, bottom-left origin, converted here to the window's top-left origin.
/// </summary>
internal sealed class InterfaceRenderer : IDisposable
{
    private static readonly Raylib_cs.Color Shadow = new(20, 30, 60, 40);
    private static readonly Raylib_cs.Color OutlineColor = new(30, 40, 70, 255);
    private readonly TextPainter _text;
    private readonly OutlinedTextCache _outlined;
    private readonly List<UiCanvas> _canvases = new();
    // Room for a crowd of labels: the match's end shows more than play does.
    private readonly List<Text3D> _texts3D = new(64);

    private readonly CameraPictures? _pictures;

    public InterfaceRenderer(CameraPictures? pictures = null)
    {
        _pictures = pictures;
        _text = new TextPainter();
        _outlined = new OutlinedTextCache(_text);
    }

    /// <summary>Draws the 3D texts, then the canvases unless <paramref name="canvases"/> is false (the editor's view).</summary>
    public void Draw(Scene scene, Engine.Camera? camera, bool canvases = true)
    {
        _outlined.NextFrame();
        var height = RL.GetScreenHeight();
        if (camera is not null) DrawTexts3D(scene, camera, height);
        if (!canvases) return;
        UiCanvas.CollectSorted(scene, _canvases);
        foreach (var canvas in _canvases)
        {
            // Updates may have moved or shown elements since the frame's input pass.
            canvas.Layout();
            var scale = canvas.ScaleFactor;
            // Index loops: the lists are interfaces here, and their enumerators would be boxed every frame.
            var elements = canvas.Elements;
            for (var i = 0; i < elements.Count; i++) DrawElement(elements[i], scale, height);
        }
    }

    public void Dispose()
    {
        _outlined.Dispose();
        _text.Dispose();
    }

    private void DrawTexts3D(Scene scene, Engine.Camera camera, int height)
    {
        _texts3D.Clear();
        scene.FindComponents(_texts3D);
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * Blend.DegToRad);
        foreach (var t in _texts3D)
        {
            if (!t.IsActiveAndEnabled || t.Text.Length == 0) continue;
            var screen = camera.WorldToScreenPoint(t.Transform.Position);
            if (screen.Z <= camera.NearClip) continue;
            var size = t.Size * t.Transform.LossyScale.Y * height / (2f * screen.Z * tan);
            if (size < 2f) continue;
            var extent = _text.Measure(t.Text, size);
            var topLeft = new Vector2(screen.X - extent.X * 0.5f, height - screen.Y - extent.Y * 0.5f);
            var color = t.DrawnColor;
            _outlined.Draw(t.Text, topLeft, size, color.ToRaylib(), OutlineColor, MathF.Max(1f, size * 0.06f), smoothSize: true);
        }
    }

    private void DrawElement(LayoutRect element, float scale, int height)
    {
        var rect = element.DrawnRect;
        var area = new Rectangle(rect.X, height - rect.Y - rect.Height, rect.Width, rect.Height);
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
                case UiImage image when _pictures?.Of(image.Camera) is { } picture: DrawPicture(picture, image, area, tint); break;
                case UiImage image: DrawImage(image, element, area, tint); break;
                case UiText text: DrawText(text, area, scale); break;
                case UiSlider slider: DrawSlider(slider, area); break;
            }
        }
    }

    private static void DrawImage(UiImage image, LayoutRect element, Rectangle area, float tint)
    {
        var color = image.Color with { R = image.Color.R * tint, G = image.Color.G * tint, B = image.Color.B * tint };
        var angle = element.DrawnAngle;
        if (MathF.Abs(angle) > 0.01f && MathF.Abs(angle - 360f) > 0.01f)
        {
            // Turned images (a gauge's arrow) turn about their pivot; screen y points down, so the angle flips.
            var pivot = new Vector2(area.Width * element.Pivot.X, area.Height * (1f - element.Pivot.Y));
            var at = new Rectangle(area.X + pivot.X, area.Y + pivot.Y, area.Width, area.Height);
            RL.DrawRectanglePro(at, pivot, -angle, color.ToRaylib());
            return;
        }
        var roundness = Math.Clamp(image.Roundness, 0f, 1f);
        if (roundness <= 0f)
        {
            RL.DrawRectangleRec(area, color.ToRaylib());
            return;
        }
        if (image.Color.A > 0.9f)
        {
            var drop = area with { Y = area.Y + MathF.Max(2f, area.Height * 0.05f) };
            RL.DrawRectangleRounded(drop, roundness, 16, Shadow);
        }
        RL.DrawRectangleRounded(area, roundness, 16, color.ToRaylib());
    }

    /// <summary>A camera's picture filling the image; render textures are stored upside down.</summary>
    private static void DrawPicture(Texture2D picture, UiImage image, Rectangle area, float tint)
    {
        var color = image.Color with { R = image.Color.R * tint, G = image.Color.G * tint, B = image.Color.B * tint };
        var source = new Rectangle(0, 0, picture.Width, -picture.Height);
        RL.DrawTexturePro(picture, source, area, System.Numerics.Vector2.Zero, 0f, color.ToRaylib());
    }

    private void DrawText(UiText text, Rectangle area, float scale)
    {
        if (text.Text.Length == 0) return;
        var size = text.FontSize * scale;
        var extent = _text.Measure(text.Text, size);
        var x = text.Alignment switch
        {
            TextAlignment.Left => area.X,
            TextAlignment.Right => area.X + area.Width - extent.X,
            _ => area.X + (area.Width - extent.X) * 0.5f,
        };
        var y = area.Y + (area.Height - extent.Y) * 0.5f;
        if (text.Outline) _outlined.Draw(text.Text, new Vector2(x, y), size, text.Color.ToRaylib(), OutlineColor, MathF.Max(1f, size * 0.07f), smoothSize: false);
        else _text.Draw(text.Text, new Vector2(x, y), size, text.Color.ToRaylib(), OutlineColor, 0f);
    }

    private static void DrawSlider(UiSlider slider, Rectangle area)
    {
        var track = area with { Y = area.Y + area.Height * 0.35f, Height = area.Height * 0.3f };
        var fill = track with { Width = track.Width * slider.NormalizedValue };
        // The whole track first, so the range reads even at the lowest value, when nothing is filled.
        RL.DrawRectangleRounded(track, 1f, 12, slider.TrackColor.ToRaylib());
        RL.DrawRectangleRounded(fill, 1f, 12, slider.FillColor.ToRaylib());
        var knob = new Vector2(area.X + area.Width * slider.NormalizedValue, area.Y + area.Height * 0.5f);
        var radius = area.Height * 0.45f;
        RL.DrawCircleV(knob + new Vector2(0, 2), radius, Shadow);
        RL.DrawCircleV(knob, radius, slider.HandleColor.ToRaylib());
    }
}
