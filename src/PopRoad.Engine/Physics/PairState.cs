namespace PopRoad.Engine;

/// <summary>Two colliders that touch, what kind of contact they report, and the last step that saw them touch.</summary>
internal struct PairState
{
    public Collider A, B;
    public bool IsTrigger;
    public int LastStep;
}
