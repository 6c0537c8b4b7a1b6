namespace PopRoad.Engine;

/// <summary>
/// How the field panel edits a field: typed text, a toggle, a cycled choice, a pick among the scene's objects or the
/// level's materials, a list or a curve edited item by item, or not at all (edited in the file).
/// </summary>
public enum FieldEditor
{
    Number,
    Toggle,
    Text,
    Vector,
    Colour,
    Choice,
    Reference,
    Material,
    List,
    Curve,
    InFile,
}
