using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Moves its object under the level's holder for free objects when it starts, where it stays.</summary>
public sealed class ParentNull : Component
{
    public bool setScale;
    public Vector3 scale = Vector3.One;

    protected override void Start()
    {
        if (GameCtr.InstanceFor(this)?.parentNull is not { } holder || !holder.IsAlive()) return;
        Transform.SetParent(holder, keepWorld: true);
        if (setScale) Transform.LocalScale = scale;
    }
}
