using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Finding the road and standing on it, shared by the runners and the end line.</summary>
internal static class RoadPlacement
{
    public const string RoadTag = "Road";

    private static readonly Quaternion QuarterTurnAboutForward = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>The road path on the scene's object tagged "Road", or null.</summary>
    public static RoadPath? Find(Scene scene)
    {
        // A scene found without a road is not searched again that frame: thousands of runners waiting for a road
        // would each walk every object of the scene on every step.
        var search = scene.Runtime.Instances.Service<RoadlessScene>();
        var frame = scene.Runtime.Clock.FrameCount;
        if (search.Knows(scene, frame)) return null;
        var road = scene.FindWithTag(RoadTag)?.GetComponent<RoadPath>();
        if (road is null) search.Remember(scene, frame);
        return road;
    }

    /// <summary>Road orientation at a distance, then a quarter turn about the own forward axis (local Euler z + 90).</summary>
    public static void Align(Transform transform, RoadPath roadPath, float distance, EndOfPathRule rule) =>
        transform.SetRotationThenTurn(roadPath.GetRotationAtDistance(distance, rule), QuarterTurnAboutForward);
}
