using System.Numerics;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// The selected object outlined on screen: a frame around every mesh it and its children show, drawn over the
/// scene in the overlay's layer so it reads from any angle. While a drag turns the object, discs mark the middle of
/// each side; while it scales, squares mark the corners.
/// </summary>
internal static class SelectionOutline
{
    private const float Thickness = 2f;
    private const float Margin = 3f;
    private static readonly Color Ink = new(1f, 0.85f, 0.1f);
    private static readonly Color Shade = new(0.1f, 0.1f, 0.2f, 0.85f);

    private const float HandleSize = 7f;

    public static void Add(DrawList list, Camera camera, SceneObject selected, HandleMode mode = HandleMode.Move)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Enclose(selected.Transform, camera, ref min, ref max);
        if (min.X > max.X) return;
        var height = camera.PixelHeight;
        // Screen points count y from the bottom; the interface from the top.
        var left = min.X - Margin;
        var top = height - max.Y - Margin;
        var width = max.X - min.X + 2 * Margin;
        var tall = max.Y - min.Y + 2 * Margin;
        // A dark frame under the bright one: it reads over light and dark meshes alike.
        Frame(list, left - Thickness, top - Thickness, width + 2 * Thickness, tall + 2 * Thickness, 3 * Thickness, Shade);
        Frame(list, left, top, width, tall, Thickness, Ink);
        if (mode == HandleMode.Move) return;
        for (var i = 0; i < 4; i++)
        {
            // Sides' middles for turning, corners for scaling: the handles say which a drag does.
            var x = mode == HandleMode.Turn ? left + width * (i == 0 ? 0f : i == 1 ? 1f : 0.5f) : left + width * (i % 2);
            var y = mode == HandleMode.Turn ? top + tall * (i == 2 ? 0f : i == 3 ? 1f : 0.5f) : top + tall * (i / 2);
            Handle(list, x, y, mode, HandleSize + Thickness, Shade);
            Handle(list, x, y, mode, HandleSize, Ink);
        }
    }

    private static void Handle(DrawList list, float x, float y, HandleMode mode, float size, Color color) =>
        list.Interface.Add(mode == HandleMode.Turn
            ? new InterfaceDraw(InterfaceShape.Circle, x, y, size, size, color) { Segments = 16 }
            : new InterfaceDraw(InterfaceShape.Rectangle, x - size, y - size, 2 * size, 2 * size, color));

    private static void Frame(DrawList list, float left, float top, float width, float tall, float thickness, Color color)
    {
        list.Interface.Add(new InterfaceDraw(InterfaceShape.Rectangle, left, top, width, thickness, color));
        list.Interface.Add(new InterfaceDraw(InterfaceShape.Rectangle, left, top + tall - thickness, width, thickness, color));
        list.Interface.Add(new InterfaceDraw(InterfaceShape.Rectangle, left, top, thickness, tall, color));
        list.Interface.Add(new InterfaceDraw(InterfaceShape.Rectangle, left + width - thickness, top, thickness, tall, color));
    }

    private static void Enclose(Transform transform, Camera camera, ref Vector2 min, ref Vector2 max)
    {
        if (!transform.Owner.ActiveInScene) return;
        if (transform.Owner.GetComponent<Renderer>() is { IsActiveAndEnabled: true } renderer && renderer.Mesh != MeshKind.Plane)
        {
            var half = ScenePicker.HalfSize(renderer.Mesh);
            var toWorld = transform.LocalToWorld;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3(
                    (corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var screen = camera.WorldToScreenPoint(Vector3.Transform(local, toWorld));
                // A corner behind the camera has no place on screen.
                if (screen.Z <= 0f) continue;
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }
        for (var i = 0; i < transform.ChildCount; i++) Enclose(transform.GetChild(i), camera, ref min, ref max);
    }
}
