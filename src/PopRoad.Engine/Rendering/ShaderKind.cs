namespace PopRoad.Engine;

/// <summary>
/// How the backend shades a material. Lit: directional light and ambient fill on "_Color". Unlit: "_Color" as is.
/// Ring: an annulus on a quad or plane showing "_Arc2" degrees (0 to 360) of its circle. Rainbow: hue shifting
/// over time and across the object. Sky: a vertical gradient from "_SkyTopColor" down to "_SkyHorizonColor".
/// </summary>
public enum ShaderKind { Lit, Unlit, Ring, Rainbow, Sky }
