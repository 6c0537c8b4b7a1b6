namespace PopRoad.Engine;

/// <summary>Which of the per-frame and contact callbacks a component type overrides, so the frame skips the rest.</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    Update = 1,
    PhysicsStep = 2,
    PointerOver = 4,
    PointerExit = 8,

    /// <summary>The type is marked <see cref="RunsInEditorAttribute"/>: it also runs in a scene being edited.</summary>
    RunsInEditor = 16,

    /// <summary>Any of the trigger and contact callbacks.</summary>
    Contacts = 32,
}
