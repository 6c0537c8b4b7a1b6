using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Keeps an interface element out of sight, and out of reach of presses, in the frame it first starts: a panel that a
/// level opens for one frame so that its controls read their stored values (the tuning menu) does not flash on screen.
/// It is back in place from the next frame, or as soon as it is switched off.
/// </summary>
public sealed class UnseenFirstFrame : Component
{
    // Far past any window, in reference pixels.
    private static readonly Vector2 Away = new(0f, 100_000f);

    private LayoutRect? _rect;
    private int _startFrame;

    protected override void Start()
    {
        _rect = GetComponent<LayoutRect>();
        if (_rect is null) return;
        _startFrame = Time.FrameCount;
        _rect.AnchoredPosition += Away;
    }

    protected override void Update()
    {
        if (Time.FrameCount != _startFrame) PutBack();
    }

    protected override void OnDisabled() => PutBack();

    private void PutBack()
    {
        if (_rect is null) return;
        _rect.AnchoredPosition -= Away;
        _rect = null;
    }
}
