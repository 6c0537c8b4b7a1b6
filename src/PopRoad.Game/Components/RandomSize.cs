using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Gives its object a random size on the chosen axes when it starts.</summary>
public sealed class RandomSize : Component
{
    public bool x;
    public bool y;
    public bool z;
    public bool keep;
    public bool randList;
    public List<int> randomList = new();
    public bool randMinMax;
    public float min;
    public float max;
    public bool zero;

    protected override void Start()
    {
        var start = keep ? Transform.LocalScale : Vector3.Zero;
        var v = Draw();
        var size = zero ? Vector3.Zero : new Vector3(x ? 1f + v : 1f, y ? 1f + v : 1f, z ? 1f + v : 1f);
        if (keep) size = new Vector3(x ? size.X : start.X, y ? size.Y : start.Y, z ? size.Z : start.Z);
        Transform.LocalScale = size;
    }

    private float Draw()
    {
        // An empty list has nothing to draw: it adds nothing rather than failing.
        if (randList) return randomList.Count == 0 ? 0f : randomList[Random.Range(0, randomList.Count)];
        if (randMinMax) return Random.Range(min, max);
        return zero ? 0f : 1f;
    }
}
