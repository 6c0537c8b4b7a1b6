using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad;

/// <summary>What a tapper needs to know of the level's three pop buttons: which can be tapped, and where.</summary>
public static class PopButtons
{
    /// <summary>Alive, not popping and refilled: a tap now pops its tiles.</summary>
    public static bool IsReady([NotNullWhen(true)] PopMainCtr? button) => button.IsAlive() && !button.pop && button.timer <= 0f;

    /// <summary>The pixel where the main camera shows the button's collider, if it is in front of the camera.</summary>
    public static Vector2? ScreenPoint(Runtime runtime, PopMainCtr button)
    {
        var scene = runtime.Scene;
        var collider = button.GetComponent<Collider>();
        var camera = scene is null ? null : Camera.FindMain(scene);
        if (collider is null || camera is null) return null;
        var screen = camera.WorldToScreenPoint(collider.Transform.TransformPoint(collider.Center));
        return screen.Z > 0f ? new Vector2(screen.X, screen.Y) : null;
    }
}
