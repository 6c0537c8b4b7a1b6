namespace PopRoad;

/// <summary>What a line of the inspector is, and so what a click on it does.</summary>
internal enum InspectorRowKind
{
    Field,
    Item,
    Add,
    Choice,
    Back,
}
