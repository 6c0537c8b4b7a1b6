using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// The road: a smooth curve (centripetal Catmull-Rom) through control points given in the object's own frame,
/// queried by travelled distance. The curve is rebuilt in world space when the object moves or the list is
/// replaced or changes length; after editing points in place, call <see cref="Refresh"/>.
/// </summary>
/// <remarks>
/// The rotation at a distance has its forward axis along the road, its right axis pointing down (against the
/// road's up) and its up axis across the road to the right. That is the frame that, once turned +90 degrees about
/// its own z (the "align to the road" step), stands upright with its right vector across the road.
/// </remarks>
public sealed class RoadPath : Component
{
    private readonly PathSpline _spline = new();
    private readonly List<Vector3> _world = new();
    private List<Vector3>? _builtFrom;
    private int _builtCount = -1;
    private Matrix4x4 _builtMatrix;
    private int _revision;

    /// <summary>The points the road passes through, in the object's own frame, in travel order.</summary>
    public List<Vector3> ControlPoints { get; set; } = new();

    /// <summary>Length of the road in world units.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return _spline.Length;
        }
    }

    /// <summary>The world point at a travelled distance; distances beyond the ends follow the rule.</summary>
    public Vector3 GetPointAtDistance(float distance, EndOfPathRule rule)
    {
        EnsureBuilt();
        if (!_spline.HasSpans) return ControlPoints.Count > 0 ? _spline.Point(0, 0f) : Transform.Position;
        var (span, u) = _spline.Locate(MapDistance(distance, rule));
        return _spline.Point(span, u);
    }

    /// <summary>The road's frame at a travelled distance (see the class remarks); beyond the ends the rule applies.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathRule rule)
    {
        EnsureBuilt();
        var forward = Transform.Forward;
        if (_spline.HasSpans)
        {
            var (span, u) = _spline.Locate(MapDistance(distance, rule));
            forward = _spline.Derivative(span, u);
        }
        return RoadFrame(forward);
    }

    /// <summary>Changes whenever the curve is rebuilt: what was placed on the road at an earlier revision may have to move.</summary>
    public int Revision
    {
        get
        {
            EnsureBuilt();
            return _revision;
        }
    }

    /// <summary>Rebuilds the curve from the control points now, e.g. after changing some of them in place.</summary>
    public void Refresh() => _builtCount = -1;

    private float MapDistance(float d, EndOfPathRule rule)
    {
        var length = _spline.Length;
        if (length <= 0f || !float.IsFinite(d)) return 0f;
        switch (rule)
        {
            case EndOfPathRule.Loop:
                return PositiveModulo(d, length);
            case EndOfPathRule.Reverse:
                var m = PositiveModulo(d, 2f * length);
                return m > length ? 2f * length - m : m;
            default:
                return Math.Clamp(d, 0f, length);
        }
    }

    private static float PositiveModulo(float d, float period)
    {
        var m = d % period;
        return m < 0f ? m + period : m;
    }

    private static Quaternion RoadFrame(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        // The road's up: world up with the slope taken out; a vertical stretch keeps its own forward as reference.
        var up = Vector3.UnitY - Vector3.Dot(Vector3.UnitY, f) * f;
        if (up.LengthSquared() < 1e-8f) up = Vector3.UnitZ - Vector3.Dot(Vector3.UnitZ, f) * f;
        var across = Vector3.Cross(Vector3.Normalize(up), f);
        return EulerAngles.LookRotation(f, across) ?? Quaternion.Identity;
    }

    private void EnsureBuilt()
    {
        var matrix = Transform.LocalToWorld;
        if (ReferenceEquals(_builtFrom, ControlPoints) && _builtCount == ControlPoints.Count && matrix == _builtMatrix) return;
        _world.Clear();
        foreach (var p in ControlPoints) _world.Add(Vector3.Transform(p, matrix));
        _spline.Build(_world);
        _builtFrom = ControlPoints;
        _builtCount = ControlPoints.Count;
        _builtMatrix = matrix;
        _revision++;
    }
}
