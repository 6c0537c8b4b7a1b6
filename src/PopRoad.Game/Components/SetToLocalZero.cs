using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Pins its object to a fixed position relative to its parent, every frame.</summary>
public sealed class SetToLocalZero : Component
{
    public Vector3 offset;

    protected override void Update() => Transform.LocalPosition = offset;
}
