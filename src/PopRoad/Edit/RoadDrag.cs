using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad;

/// <summary>
/// A drag of an object the road places (a tile, the end line): the pointer's ground point is taken to the road,
/// and the object's travelled distance follows it, snapped to <see cref="LevelEdits.Snap"/>; a tile also changes
/// lane as the point crosses the road. Its free position would be overwritten by the road at once.
/// </summary>
public sealed class RoadDrag
{
    // How finely the road is walked to find the point nearest the pointer.
    private const float SearchStep = LevelEdits.Snap;

    private readonly RoadPath _road;
    private readonly PopCtr? _tile;
    private readonly PlaceOnRoad? _placed;
    private readonly float _height;
    private readonly float _startDistance;
    private readonly int _startLane;
    private readonly Vector2 _grabbed;

    private RoadDrag(SceneObject obj, RoadPath road, PopCtr? tile, PlaceOnRoad? placed, Vector2 grabbed, float height)
    {
        Object = obj;
        _road = road;
        _tile = tile;
        _placed = placed;
        _grabbed = grabbed;
        _height = height;
        _startDistance = tile?.dstTravelled ?? placed!.dstTravelled;
        _startLane = tile?.offset ?? 0;
    }

    public SceneObject Object { get; }

    /// <summary>A drag of an object on the road; null for one the road does not place, or a ray that misses the ground.</summary>
    public static RoadDrag? Begin(SceneObject obj, Ray ray)
    {
        var tile = obj.GetComponent<PopCtr>();
        var placed = tile is null ? obj.GetComponent<PlaceOnRoad>() : null;
        var road = tile?.roadPath ?? placed?.roadPath;
        if (!road.IsAlive() || (tile is null && placed is null)) return null;
        var height = obj.Transform.Position.Y;
        return OnRoad(road, ray, height) is { } grabbed ? new RoadDrag(obj, road, tile, placed, grabbed, height) : null;
    }

    /// <summary>Shows the object where the ray puts it; the road component places it in its next update.</summary>
    public void Follow(Ray ray)
    {
        var (distance, lane) = At(ray);
        Place(distance, lane);
    }

    /// <summary>Puts the object back and makes the move one step of the history; false when it did not move.</summary>
    public bool Finish(LevelEdits edits, Ray ray)
    {
        var (distance, lane) = At(ray);
        Place(_startDistance, _startLane);
        var label = "Move " + Object.Name + " along the road";
        return _tile is not null
            ? edits.SetFields(Object, _tile, [(nameof(PopCtr.dstTravelled), distance), (nameof(PopCtr.offset), lane)], label)
            : edits.SetFields(Object, _placed!, [(nameof(PlaceOnRoad.dstTravelled), distance)], label);
    }

    private (float Distance, int Lane) At(Ray ray)
    {
        if (OnRoad(_road, ray, _height) is not { } point) return (_startDistance, _startLane);
        var distance = Math.Max(0f, MathF.Round((_startDistance + point.X - _grabbed.X) / LevelEdits.Snap) * LevelEdits.Snap);
        return (distance, _startLane + (int)MathF.Round(point.Y - _grabbed.Y));
    }

    private void Place(float distance, int lane)
    {
        if (_tile is not null)
        {
            _tile.dstTravelled = distance;
            _tile.offset = lane;
        }
        else _placed!.dstTravelled = distance;
    }

    // The ground point under the ray as (distance along the road, distance across it to the right).
    private static Vector2? OnRoad(RoadPath road, Ray ray, float height)
    {
        if (MathF.Abs(ray.Direction.Y) < 1e-4f) return null;
        var along = (height - ray.Origin.Y) / ray.Direction.Y;
        if (along < 0f) return null;
        var point = ray.GetPoint(along);
        var best = 0f;
        var nearest = float.PositiveInfinity;
        var length = road.Length;
        for (var d = 0f; d <= length; d += SearchStep)
        {
            var gap = Flat(road.GetPointAtDistance(d, EndOfPathRule.Stop) - point).LengthSquared();
            if (gap >= nearest) continue;
            nearest = gap;
            best = d;
        }
        var ahead = road.GetPointAtDistance(best + SearchStep, EndOfPathRule.Stop);
        var tangent = Flat(ahead - road.GetPointAtDistance(best - SearchStep, EndOfPathRule.Stop));
        var right = tangent.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, Vector3.Normalize(tangent));
        return new Vector2(best, Vector3.Dot(point - road.GetPointAtDistance(best, EndOfPathRule.Stop), right));
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
