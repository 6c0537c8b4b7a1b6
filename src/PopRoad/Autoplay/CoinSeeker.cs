using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad;

/// <summary>
/// Walks a bonus stage's avatar towards the nearest coin: the pointer goes down at a fixed point and is held off
/// it in the coin's direction (right of the point is +x, above it +z), like a finger on the pad.
/// </summary>
public sealed class CoinSeeker
{
    private static readonly Vector2 PadPoint = new(270f, 300f);
    private const float DragPixels = 50f;

    private readonly List<GetCoin> _coins = new();
    private bool _pressed;

    /// <summary>Where the pointer is this frame and whether it is down, given the scene's avatar.</summary>
    public (Vector2 Pointer, bool Held) Steer(Scene scene, SceneObject avatar)
    {
        if (!_pressed)
        {
            // The press that starts the drag (and the match) is made at the pad's point itself.
            _pressed = true;
            return (PadPoint, true);
        }
        var at = avatar.Transform.Position;
        var nearest = float.MaxValue;
        var towards = Vector2.Zero;
        _coins.Clear();
        scene.FindComponents(_coins);
        foreach (var coin in _coins)
        {
            var offset = coin.Transform.Position - at;
            var flat = new Vector2(offset.X, offset.Z);
            var distance = flat.LengthSquared();
            if (distance >= nearest || distance < 1e-6f) continue;
            nearest = distance;
            towards = Vector2.Normalize(flat);
        }
        return (PadPoint + towards * DragPixels, true);
    }
}
