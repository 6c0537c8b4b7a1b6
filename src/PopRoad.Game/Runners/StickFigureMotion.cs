namespace PopRoad.Game;

/// <summary>What a <see cref="StickFigurePose"/> is showing, in order of precedence from the top.</summary>
public enum StickFigureMotion { Land, Jump, Run, Dance, Bored, Idle }
