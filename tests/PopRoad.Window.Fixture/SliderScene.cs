using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Window.Fixture;

/// <summary>A slider across the middle of a dark screen, a quarter filled, its track red and its fill green.</summary>
public static class SliderScene
{
    /// <summary>The slider's rectangle in reference pixels, centred on the screen.</summary>
    public static readonly Vector2 Size = new(400, 40);
    public const float Value = 0.25f;

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var back = Element(scene, canvas, "Back", new Vector2(540, 960));
        back.AddComponent<UiImage>().Color = new Color(0.1f, 0.1f, 0.12f);
        var slider = Element(scene, canvas, "Slider", Size).AddComponent<UiSlider>();
        slider.TrackColor = new Color(1f, 0f, 0f);
        slider.FillColor = new Color(0f, 1f, 0f);
        slider.NormalizedValue = Value;
    }

    private static SceneObject Element(Scene scene, SceneObject canvas, string name, Vector2 size)
    {
        var element = scene.CreateObject(name, canvas.Transform);
        var rect = element.AddComponent<LayoutRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        return element;
    }
}
