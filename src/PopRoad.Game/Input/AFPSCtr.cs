using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Moves a rig carrying two hands along a route of way points collected from <see cref="GetThisWayPoint"/>
/// markers: it accelerates toward the current point, turns toward it (once there, to the point's own
/// orientation) and stops within <see cref="ArrivalDistance"/>. Level controls call <see cref="NextWayPoint"/>
/// and <see cref="PreviousWayPoint"/>, or set <see cref="nextTrigManual"/>.
/// </summary>
public sealed class AFPSCtr : Component
{
    public const string FistTrigger = "Fist";

    /// <summary>Strictly closer than this, the rig has arrived.</summary>
    public const float ArrivalDistance = 0.1f;

    public Animator? rightHandAnim;
    public Animator? leftHandAnim;
    public SceneObject? wayPointsParent;
    public List<GetThisWayPoint> wayPoints = new();
    public Transform? transformWitness;
    private Transform? _currentWayPoint;
    private int _currentWayPointIDX;
    private float _currentSpeed;
    public float moveSpeed;
    public float rotSpeed;
    public float accel;
    public bool loop;
    public bool moving;
    public bool nextTrigManual;

    /// <summary>Index in <see cref="wayPoints"/> of the point being approached or rested at.</summary>
    public int CurrentWayPointIDX => _currentWayPointIDX;

    public float CurrentSpeed => _currentSpeed;

    protected override void Wake()
    {
        if (wayPointsParent.IsAlive()) wayPointsParent.GetComponentsInChildren(wayPoints);
        if (wayPoints.Count == 0) return;
        _currentWayPoint = NodeAt(0);
        _currentWayPointIDX = 0;
        if (_currentWayPoint is not null && Vector3.Distance(Transform.Position, _currentWayPoint.Position) > ArrivalDistance)
            moving = true;
    }

    protected override void Start()
    {
        if (!rightHandAnim.IsAlive()) return;
        rightHandAnim.SetTrigger(FistTrigger);
        if (!leftHandAnim.IsAlive()) return;
        leftHandAnim.SetTrigger(FistTrigger);
    }

    protected override void Update()
    {
        var target = _currentWayPoint;
        if (!target.IsAlive() || !transformWitness.IsAlive()) return;
        var dt = Time.DeltaTime;

        if (moving) transformWitness.LookAt(target.Position, Vector3.UnitY);
        else transformWitness.Rotation = target.Rotation;
        Transform.Rotation = Blend.Rotation(Transform.Rotation, transformWitness.Rotation, dt * rotSpeed);

        if (moving) _currentSpeed = Blend.MoveTowards(_currentSpeed, moveSpeed, dt * accel);
        Transform.Position = Blend.MoveTowards(Transform.Position, target.Position, dt * _currentSpeed);
        if (Vector3.Distance(Transform.Position, target.Position) < ArrivalDistance)
        {
            moving = false;
            _currentSpeed = 0f;
        }

        if (nextTrigManual)
        {
            NextWayPoint();
            nextTrigManual = false;
        }
    }

    public void NextWayPoint()
    {
        if (wayPoints.Count == 0) return;
        _currentWayPointIDX++;
        if (_currentWayPointIDX >= wayPoints.Count) _currentWayPointIDX = loop ? 0 : wayPoints.Count - 1;
        _currentWayPoint = NodeAt(_currentWayPointIDX);
        moving = true;
    }

    public void PreviousWayPoint()
    {
        if (wayPoints.Count == 0) return;
        _currentWayPointIDX--;
        if (_currentWayPointIDX < 0) _currentWayPointIDX = loop ? wayPoints.Count - 1 : 0;
        _currentWayPoint = NodeAt(_currentWayPointIDX);
        moving = true;
    }

    private Transform? NodeAt(int index)
    {
        var point = wayPoints[index];
        return point.IsAlive() ? point.GetThisPoint().Transform : null;
    }
}
