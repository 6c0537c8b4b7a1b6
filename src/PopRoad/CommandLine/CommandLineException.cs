using PopRoad.Engine;

namespace PopRoad;

/// <summary>A bad command line, input script or level: one line for the user, exit code 2.</summary>
public sealed class CommandLineException(string message) : Exception(MessageText.OneLine(message));
