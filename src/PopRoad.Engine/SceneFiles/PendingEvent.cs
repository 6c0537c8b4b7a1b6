using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>An interface event of a level file, wired once every other field is set.</summary>
internal readonly record struct PendingEvent(SourceFile File, object Target, DataMember Member, JsonElement Value, string Path,
    SceneObject? PathBase);
