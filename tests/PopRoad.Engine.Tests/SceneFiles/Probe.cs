using System.Numerics;

namespace PopRoad.Engine.Tests.SceneFiles;

/// <summary>A component with a field of every kind a level file can set, named the way game components name theirs.</summary>
public sealed class Probe : Component
{
    public enum Mode { start, play, end }

    public sealed record class Look
    {
        public Material? mat;
        public Color tint;
        public float weight;
    }

    public float speed;
    public int count;
    public double precise;
    public bool flag;
    public string label = "";
    public Vector3 dir;
    public Vector2 size;
    public Quaternion turn = Quaternion.Identity;
    public Color tint;
    public Curve? curve;
    public Mode state;
    public float? limit;
    public List<Transform> points = new();
    public int[] steps = [];
    public List<Look> looks = new();
    public Look? look;
    public Probe? other;
    public Collider? hitBox;
    public SceneObject? target;
    public Transform? anchor;
    public Component? anything;
    public Material? mat;
    public UiEvent onDone = new();
    public Action? callback;

    /// <summary>A property, as engine components use.</summary>
    public float Weight { get; set; }

    public float ReadOnly => speed;
}
