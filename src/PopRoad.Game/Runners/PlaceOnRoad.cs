using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Holds an object on the road path at a travelled distance: the end line.</summary>
[RunsInEditor]
public sealed class PlaceOnRoad : Component
{
    public Vector3 offset;
    public RoadPath? roadPath;
    public EndOfPathRule end;
    public float dstTravelled;

    protected override void Update()
    {
        if (!roadPath.IsAlive())
        {
            roadPath = RoadPlacement.Find(Scene);
            return;
        }
        Transform.Position = roadPath.GetPointAtDistance(dstTravelled, end) + offset;
        RoadPlacement.Align(Transform, roadPath, dstTravelled, end);
    }
}
