namespace PopRoad;

/// <summary>What a line of the field panel is, and so what a click on it does.</summary>
internal enum FieldRowKind
{
    Field,
    Item,
    Add,
    Choice,
    Back,
}
