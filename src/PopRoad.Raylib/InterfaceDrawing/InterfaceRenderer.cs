using System.Numerics;
using PopRoad.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>
/// Submits a draw list's interface in its order: rectangles, rounded or turned, discs, camera pictures and text
/// runs, which it measures, places in their boxes and draws through the painter or, outlined, the cache.
/// </summary>
internal sealed class InterfaceRenderer(TextPainter text) : IDisposable
{
    private readonly OutlinedTextCache _outlined = new(text);

    /// <summary>
    /// Call once a frame before anything is drawn: the outlined strings new to this frame are made while the
    /// rasteriser has nothing queued, instead of each waiting for the scene drawn before it.
    /// </summary>
    public void Prepare(DrawList list)
    {
        _outlined.NextFrame();
        var texts = list.Texts;
        for (var i = 0; i < texts.Count; i++)
        {
            var run = texts[i];
            if (run.Style != TextStyle.Plain)
                _outlined.Prepare(run.Text, run.Size, run.Color.ToRaylib(), run.Outline.ToRaylib(), run.OutlineWidth,
                    smoothSize: run.Style == TextStyle.OutlinedSmooth);
        }
    }

    public void Draw(DrawList list, CameraPictures pictures)
    {
        var draws = list.Interface;
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            var area = new Rectangle(d.X, d.Y, d.Width, d.Height);
            switch (d.Shape)
            {
                case InterfaceShape.Rectangle: RL.DrawRectangleRec(area, d.Color.ToRaylib()); break;
                case InterfaceShape.RoundedRectangle: RL.DrawRectangleRounded(area, d.Roundness, d.Segments, d.Color.ToRaylib()); break;
                case InterfaceShape.TurnedRectangle: RL.DrawRectanglePro(area, d.Pivot, d.Angle, d.Color.ToRaylib()); break;
                case InterfaceShape.Circle: RL.DrawCircleV(new Vector2(d.X, d.Y), d.Width, d.Color.ToRaylib()); break;
                case InterfaceShape.Picture: DrawPicture(pictures.Of(list.Views[d.Index]), area, d.Color); break;
                case InterfaceShape.Text: DrawText(list.Texts[d.Index]); break;
            }
        }
    }

    public void Dispose() => _outlined.Dispose();

    /// <summary>A camera's picture filling the area; render textures are stored upside down.</summary>
    private static void DrawPicture(Texture2D picture, Rectangle area, Engine.Color color)
    {
        var source = new Rectangle(0, 0, picture.Width, -picture.Height);
        RL.DrawTexturePro(picture, source, area, Vector2.Zero, 0f, color.ToRaylib());
    }

    private void DrawText(in TextRun run)
    {
        var extent = text.Measure(run.Text, run.Size);
        var x = run.Alignment switch
        {
            TextAlignment.Left => run.X,
            TextAlignment.Right => run.X + run.Width - extent.X,
            _ => run.X + (run.Width - extent.X) * 0.5f,
        };
        var y = run.Middle ? run.Y + (run.Height - extent.Y) * 0.5f : run.Y;
        var at = new Vector2(x, y);
        if (run.Style == TextStyle.Plain) text.Draw(run.Text, at, run.Size, run.Color.ToRaylib(), run.Outline.ToRaylib(), 0f);
        else _outlined.Draw(run.Text, at, run.Size, run.Color.ToRaylib(), run.Outline.ToRaylib(), run.OutlineWidth,
            smoothSize: run.Style == TextStyle.OutlinedSmooth);
    }
}
