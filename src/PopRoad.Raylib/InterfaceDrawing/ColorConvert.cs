/*
 * Maps colour channels to bytes, clamping to 0..1 and rounding to the nearest: 0.5 becomes 128.
 */
namespace PopRoad.Raylib;

internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(this PopRoad.Engine.Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
}
