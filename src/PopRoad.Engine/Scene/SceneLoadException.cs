namespace PopRoad.Engine;

/// <summary>A scene could not be loaded; the message is one line naming the file, the place and what was expected.</summary>
public sealed class SceneLoadException(string message) : Exception(MessageText.OneLine(message));
