namespace PopRoad.Engine;

/// <summary>How the backend shades a material.</summary>
public enum ShaderKind { Lit, Unlit, Ring, Rainbow, Sky }
