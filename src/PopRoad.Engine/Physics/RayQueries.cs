using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// Ray casts against a world's colliders: the two spatial hashes are walked cell by cell along the ray, so a cast
/// costs what the ray crosses, not what the world holds. Queued placements are taken before each cast.
/// </summary>
public sealed class RayQueries
{
    private readonly PhysicsWorld _world;
    private readonly List<Collider?> _slots;
    private readonly SpatialHash _staticGrid;
    private readonly SpatialHash _moverGrid;
    // Room for a crowded ray up front: casting in play does not grow them.
    private readonly List<int> _candidates = new(256);
    private readonly List<RaycastHit> _hits = new(64);
    private int[] _marks = new int[64];
    private int _mark;

    internal RayQueries(PhysicsWorld world, List<Collider?> slots, SpatialHash staticGrid, SpatialHash moverGrid)
    {
        _world = world;
        _slots = slots;
        _staticGrid = staticGrid;
        _moverGrid = moverGrid;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        bool includeTriggers = true)
    {
        hit = default;
        if (!Prepare(origin, ref direction, maxDistance)) return false;
        return Walk(origin, direction, maxDistance, includeTriggers, collectAll: false, ref hit);
    }

    /// <summary>
    /// The nearest collider along a ray, trigger colliders included unless asked otherwise; the one the ray starts inside is not reported.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = true) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, includeTriggers);

    /// <summary>Every collider along a ray into <paramref name="hits"/> (cleared first), nearest first; returns the count.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> hits, float maxDistance = float.PositiveInfinity, bool includeTriggers = true)
    {
        hits.Clear();
        var direction = ray.Direction;
        if (!Prepare(ray.Origin, ref direction, maxDistance)) return 0;
        RaycastHit none = default;
        _hits.Clear();
        Walk(ray.Origin, direction, maxDistance, includeTriggers, collectAll: true, ref none);
        _hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        hits.AddRange(_hits);
        return hits.Count;
    }

    // A ray needs a finite start, a direction that normalises and a reach of zero or more (infinity is fine) for
    // the walk to step through cells; any other meets nothing.
    private bool Prepare(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        var lengthSquared = direction.LengthSquared();
        if (lengthSquared < 1e-12f || !float.IsFinite(lengthSquared) || !(maxDistance >= 0f)
            || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z))
            return false;
        direction = Vector3.Normalize(direction);
        _world.PlaceQueued();
        return true;
    }

    private int NextMark()
    {
        if (_marks.Length < _slots.Count) Array.Resize(ref _marks, _slots.Count * 2);
        if (_mark == int.MaxValue)
        {
            Array.Clear(_marks);
            _mark = 0;
        }
        return ++_mark;
    }

    private bool Walk(Vector3 origin, Vector3 direction, float maxDistance, bool includeTriggers, bool collectAll, ref RaycastHit best)
    {
        var mark = NextMark();
        var bestDistance = maxDistance;
        var found = false;
        WalkGrid(_staticGrid, origin, direction, includeTriggers, collectAll, mark, ref bestDistance, ref best, ref found);
        WalkGrid(_moverGrid, origin, direction, includeTriggers, collectAll, mark, ref bestDistance, ref best, ref found);
        return found;
    }

    private void WalkGrid(SpatialHash grid, Vector3 origin, Vector3 direction, bool includeTriggers, bool collectAll, int mark,
        ref float bestDistance, ref RaycastHit best, ref bool found)
    {
        _candidates.Clear();
        foreach (var slot in grid.Large)
            if (_marks[slot] != mark)
            {
                _marks[slot] = mark;
                _candidates.Add(slot);
            }
        TestCandidates(origin, direction, includeTriggers, collectAll, ref bestDistance, ref best, ref found);
        if (!grid.Extent.Clip(origin, direction, bestDistance, out var enter, out var exit)) return;
        var size = grid.CellSize;
        // A ray that would cross more cells than the grid has entries tests the entries instead, so that one far
        // collider cannot make every ray walk a vast empty grid.
        if ((exit - enter) / size * 3f > grid.EntryCount)
        {
            _candidates.Clear();
            grid.TakeAll(_candidates, _marks, mark);
            TestCandidates(origin, direction, includeTriggers, collectAll, ref bestDistance, ref best, ref found);
            return;
        }
        // Cell by cell along the ray (3D DDA), stopping once a cell starts beyond the nearest hit.
        var cell = grid.Cell(origin + direction * enter);
        var (x, y, z) = (cell.X, cell.Y, cell.Z);
        var step = new Vector3(MathF.Sign(direction.X), MathF.Sign(direction.Y), MathF.Sign(direction.Z));
        var local = origin - grid.Origin;
        var next = new Vector3(NextBoundary(local.X, direction.X, x, size), NextBoundary(local.Y, direction.Y, y, size),
            NextBoundary(local.Z, direction.Z, z, size));
        var delta = new Vector3(Delta(direction.X, size), Delta(direction.Y, size), Delta(direction.Z, size));
        var t = enter;
        for (var guard = 0; guard < 1_000_000; guard++)
        {
            if (t > exit || (!collectAll && t > bestDistance)) return;
            _candidates.Clear();
            grid.QueryCell(x, y, z, _candidates, _marks, mark);
            TestCandidates(origin, direction, includeTriggers, collectAll, ref bestDistance, ref best, ref found);
            if (next.X <= next.Y && next.X <= next.Z) { t = next.X; x += (int)step.X; next.X += delta.X; }
            else if (next.Y <= next.Z) { t = next.Y; y += (int)step.Y; next.Y += delta.Y; }
            else { t = next.Z; z += (int)step.Z; next.Z += delta.Z; }
        }
    }

    private static float NextBoundary(float origin, float direction, int cell, float size)
    {
        if (direction > 0f) return ((cell + 1) * size - origin) / direction;
        if (direction < 0f) return (cell * size - origin) / direction;
        return float.PositiveInfinity;
    }

    private static float Delta(float direction, float size) => direction == 0f ? float.PositiveInfinity : size / MathF.Abs(direction);

    private void TestCandidates(Vector3 origin, Vector3 direction, bool includeTriggers, bool collectAll, ref float bestDistance,
        ref RaycastHit best, ref bool found)
    {
        foreach (var slot in _candidates)
        {
            var c = _slots[slot];
            if (c is null || (!includeTriggers && _world.IsTrigger(slot))) continue;
            if (!ShapeRaycast.Cast(_world.ShapeOf(slot), origin, direction, bestDistance, out var distance, out var normal)) continue;
            var hit = new RaycastHit(c, origin + direction * distance, normal, distance);
            if (collectAll) _hits.Add(hit);
            else
            {
                best = hit;
                bestDistance = distance;
            }
            found = true;
        }
    }
}
