using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>Records what the input model showed: where the pointer went down and up, and key presses.</summary>
public sealed class PointerProbe : Component
{
    public int downs;
    public int ups;
    public int spaces;
    public bool held;
    public Vector3 downAt;
    public Vector3 upAt;
    public int touchCount;

    protected override void Update()
    {
        held = Input.PointerHeld;
        touchCount = Input.TouchCount;
        if (Input.PointerWentDown)
        {
            downs++;
            downAt = Input.PointerPosition;
        }
        if (Input.PointerWentUp)
        {
            ups++;
            upAt = Input.PointerPosition;
        }
        if (Input.KeyWentDown(Key.Space)) spaces++;
    }
}
