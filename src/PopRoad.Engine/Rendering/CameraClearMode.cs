/*
 * Choices for Camera.ClearMode, which starts as Sky, the zero value.
 */
namespace PopRoad.Engine;

public enum CameraClearMode { Sky, SolidColor }
