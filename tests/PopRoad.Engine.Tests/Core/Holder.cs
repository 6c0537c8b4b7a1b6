namespace PopRoad.Engine.Tests.Core;

/// <summary>A component holding references and values of the kinds a copy must remap or duplicate.</summary>
public sealed class Holder : Component
{
    public sealed class Entry
    {
        public Transform? where;
        public float weight;
    }

    public Holder? partner;
    public SceneObject? target;
    public Transform? part;
    public Material? mat;
    public float speed;
    public List<Transform> parts = new();
    public Entry[] entries = [];
    public Entry? single;
    public int Count { get; set; }
}
