using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// The pointer, touches and keys as sampled once at the start of the frame. Positions are pixels from the
/// bottom-left corner, y up. With no real touch, a held mouse counts as one finger. A press and release that
/// both fell between two samples are kept as edges: down in the frame they are seen, up in the next.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly List<Touch> _touches = new(10);
    private readonly List<Touch> _rawTouches = new(10);
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly bool[] _keyTapped = new bool[KeyCount];
    private readonly bool[] _keyReleaseDue = new bool[KeyCount];
    private bool _pointerHeld;
    private bool _previousPointerHeld;
    private Vector2 _pointer;
    private Vector2 _previousPointer;
    private bool _pointerTapped;
    private bool _pointerReleaseDue;

    /// <summary>Pointer position in pixels, z = 0.</summary>
    public Vector3 PointerPosition => new(_pointer, 0f);

    public bool PointerWentDown => _pointerHeld && !_previousPointerHeld;
    public bool PointerHeld => _pointerHeld;
    public bool PointerWentUp => !_pointerHeld && _previousPointerHeld;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public bool KeyWentDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];
    public bool KeyHeld(Key key) => _keys[(int)key];
    public bool KeyWentUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    /// <summary>
    /// Sets the pointer for this frame's sample; <paramref name="tapped"/> says a press and its release both came
    /// since the last sample, which the held state alone cannot show.
    /// </summary>
    public void SetPointer(Vector2 position, bool held, bool tapped = false)
    {
        _pointer = position;
        _pointerHeld = held;
        _pointerTapped |= tapped && !held;
    }

    /// <summary>Adds a real touch for this frame's sample.</summary>
    public void AddTouch(Touch touch) => _rawTouches.Add(touch);

    /// <summary>Sets a key for this frame's sample; <paramref name="tapped"/> as for the pointer.</summary>
    public void SetKey(Key key, bool held, bool tapped = false)
    {
        _keys[(int)key] = held;
        _keyTapped[(int)key] |= tapped && !held;
    }

    internal void BeginFrame()
    {
        _previousPointerHeld = _pointerHeld;
        _previousPointer = _pointer;
        Array.Copy(_keys, _previousKeys, KeyCount);
        _rawTouches.Clear();
    }

    internal void EndSample()
    {
        KeepEdge(ref _pointerHeld, _previousPointerHeld, ref _pointerTapped, ref _pointerReleaseDue);
        for (var k = 0; k < KeyCount; k++) KeepEdge(ref _keys[k], _previousKeys[k], ref _keyTapped[k], ref _keyReleaseDue[k]);
        _touches.Clear();
        if (_rawTouches.Count > 0)
        {
            _touches.AddRange(_rawTouches);
            return;
        }
        if (!_pointerHeld && !_previousPointerHeld) return;
        var phase = PointerWentDown ? TouchPhase.Began
            : PointerWentUp ? TouchPhase.Ended
            : _pointer == _previousPointer ? TouchPhase.Stationary : TouchPhase.Moved;
        _touches.Add(new Touch(0, _pointer, phase, PointerWentDown ? Vector2.Zero : _pointer - _previousPointer));
    }

    // A tap held over from the last frame is released now, whatever the device says. A tap seen while the button
    // is up plays as a press now.
    private static void KeepEdge(ref bool held, bool previous, ref bool tapped, ref bool releaseDue)
    {
        if (releaseDue)
        {
            releaseDue = false;
            // A press since the tap plays in the next frame even if it is let go by then.
            tapped |= held;
            held = false;
        }
        else if (tapped && !held && !previous)
        {
            tapped = false;
            held = true;
            releaseDue = true;
        }
        // A press that followed the tap stands for it.
        else if (held) tapped = false;
    }
}
