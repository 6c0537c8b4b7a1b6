using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Window.Fixture;

/// <summary>
/// A chequered wall filling the main view, and a red cube far off to the side that only a second camera sees:
/// that camera's picture fills an image in the bottom-left corner of the window.
/// </summary>
public static class PictureScene
{
    /// <summary>The picture's image: bottom-left corner, square, in reference pixels (the window is the reference size).</summary>
    public const float PictureSize = 200f;

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>().ClearMode = CameraClearMode.SolidColor;

        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 12);
        wall.Transform.LocalScale = new Vector3(40, 40, 1);
        var look = new Material("Checker", ShaderKind.Unlit)
        {
            MainTexture = Texture.FindPattern(Texture.Checker),
            MainTextureScale = new Vector2(4, 4)
        };
        wall.AddComponent<Renderer>().SharedMaterial = look;

        var cube = scene.CreateObject("Red");
        cube.Transform.Position = new Vector3(100, 0, 3);
        cube.AddComponent<Renderer>().SharedMaterial = new Material("Red", ShaderKind.Unlit) { Color = new Color(0.95f, 0.1f, 0.1f) };

        var side = scene.CreateObject("Side Camera");
        side.Transform.Position = new Vector3(100, 0, 0);
        var sideCamera = side.AddComponent<Camera>();
        sideCamera.TargetSize = new Vector2(128, 128);
        sideCamera.ClearMode = CameraClearMode.SolidColor;
        sideCamera.BackgroundColor = new Color(0.1f, 0.1f, 0.1f);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var picture = scene.CreateObject("Picture", canvas.Transform);
        var rect = picture.AddComponent<LayoutRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(PictureSize);
        picture.AddComponent<UiImage>().Camera = sideCamera;
    }
}
