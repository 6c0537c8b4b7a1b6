using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Says on screen why nothing can be heard: no sound device is open, or sound is switched off. Shows
/// <see cref="txt"/>'s object only then, and rewrites the text only when the reason changes.
/// </summary>
public sealed class SoundOutputNote : Component
{
    public UiText? txt;
    public string noDeviceText = "";
    public string soundOffText = "";

    private string? _shown;

    protected override void Update()
    {
        if (!txt.IsAlive()) return;
        // The device opens with the window, after the scene woke: the reason is read every frame.
        var reason = !Audio.HasOutput ? noDeviceText : !Audio.SoundOn ? soundOffText : "";
        if (ReferenceEquals(reason, _shown)) return;
        _shown = reason;
        txt.Text = reason;
        txt.Owner.SetActive(reason.Length > 0);
    }
}
