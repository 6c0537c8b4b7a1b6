namespace PopRoad;

/// <summary>What one invocation of the executable asks for.</summary>
public abstract record AppCommand;
