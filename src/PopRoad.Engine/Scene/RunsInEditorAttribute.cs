namespace PopRoad.Engine;

/// <summary>
/// Marks a component that also runs while its level is open in the level editor, so the editor shows its placement and look.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunsInEditorAttribute : Attribute;
