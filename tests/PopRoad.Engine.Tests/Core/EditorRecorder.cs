namespace PopRoad.Engine.Tests.Core;

/// <summary>A <see cref="Recorder"/> marked to run while its scene is edited.</summary>
[RunsInEditor]
public sealed class EditorRecorder : Recorder;
