using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Fades a screen overlay in while the finger is held and out when it is lifted, in real time.</summary>
public sealed class SetVignette : Component
{
    private static readonly Color Held = new(1f, 1f, 1f, 0.7f);

    public UiImage? img;

    // Unscaled: the overlay answers the finger even while the game is slowed or paused.
    protected override void Update()
    {
        if (!img.IsAlive()) return;
        var dt = Time.UnscaledDeltaTime;
        img.Color = Input.PointerHeld ? Color.Lerp(img.Color, Held, dt * 10f) : Color.Lerp(img.Color, Color.Clear, dt * 5f);
    }
}
