using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// One line of the field panel: a field, an item of an opened list or curve (<see cref="Item"/> its index), the line
/// that adds one, a choice for the field being chosen, or the line that goes back from a choice or the picker.
/// </summary>
internal sealed record FieldRow(FieldRowKind Kind, string Label, EditableField? Field = null, int Item = -1, string Choice = "");
