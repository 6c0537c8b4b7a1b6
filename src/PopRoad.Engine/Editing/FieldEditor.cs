namespace PopRoad.Engine;

/// <summary>How the field panel edits a field: typed text, a toggle, a cycled choice, or not at all (edited in the file).</summary>
public enum FieldEditor
{
    Number,
    Toggle,
    Text,
    Vector,
    Colour,
    Choice,
    InFile,
}
