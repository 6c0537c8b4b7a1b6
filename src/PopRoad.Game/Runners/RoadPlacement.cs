using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Finding the road and standing on it, shared by the runners and the end line.</summary>
internal static class RoadPlacement
{
    public const string RoadTag = "Road";

    private static readonly Quaternion QuarterTurnAboutForward = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    // A scene found without a road is not searched again that frame: thousands of runners waiting for a road
    // would each walk every object of the scene on every step. Held weakly, so an unloaded scene can go.
    [ThreadStatic]
    private static WeakReference<Scene>? _roadless;
    [ThreadStatic]
    private static int _roadlessFrame;

    /// <summary>The road path on the scene's object tagged "Road", or null.</summary>
    public static RoadPath? Find(Scene scene)
    {
        var frame = scene.Runtime.Clock.FrameCount;
        if (frame == _roadlessFrame && _roadless is not null && _roadless.TryGetTarget(out var known) && known == scene) return null;
        var road = scene.FindWithTag(RoadTag)?.GetComponent<RoadPath>();
        if (road is not null) return road;
        if (_roadless is null) _roadless = new WeakReference<Scene>(scene);
        else _roadless.SetTarget(scene);
        _roadlessFrame = frame;
        return null;
    }

    /// <summary>Road orientation at a distance, then a quarter turn about the own forward axis (local Euler z + 90).</summary>
    public static void Align(Transform transform, RoadPath roadPath, float distance, EndOfPathRule rule)
    {
        transform.SetRotationThenTurn(roadPath.GetRotationAtDistance(distance, rule), QuarterTurnAboutForward);
    }
}
