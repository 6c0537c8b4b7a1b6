namespace PopRoad.Engine;

/// <summary>Calls its wiring when the pointer goes down over its object's collider, as the main camera sees it.</summary>
public sealed class TapEvent : Component
{
    public UiEvent OnTap { get; set; } = new();

    protected internal override void OnPointerOver()
    {
        if (Input.PointerWentDown || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began)) OnTap.Invoke();
    }
}
