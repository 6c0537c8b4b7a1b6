namespace PopRoad.Engine;

/// <summary>
/// Marks a component class whose instances the scene keeps in a list of their own, in scene order, drawing or not
/// (<see cref="Scene.Listed{T}"/>): what a frame or a backend walks each frame, so that it need not search every
/// component. Subclasses join the list of the marked class.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SceneListAttribute : Attribute;
