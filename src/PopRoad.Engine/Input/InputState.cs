using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// The pointer, touches and keys as sampled once at the start of the frame. Positions are pixels from the
/// bottom-left corner, y up. With no real touch, a held mouse counts as one finger.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly List<Touch> _touches = new(10);
    private readonly List<Touch> _rawTouches = new(10);
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private bool _pointerHeld;
    private bool _previousPointerHeld;
    private Vector2 _pointer;
    private Vector2 _previousPointer;

    /// <summary>Pointer position in pixels, z = 0.</summary>
    public Vector3 PointerPosition => new(_pointer, 0f);

    public bool PointerWentDown => _pointerHeld && !_previousPointerHeld;
    public bool PointerHeld => _pointerHeld;
    public bool PointerWentUp => !_pointerHeld && _previousPointerHeld;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public bool KeyWentDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];
    public bool KeyHeld(Key key) => _keys[(int)key];

    /// <summary>Sets the pointer for this frame's sample.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        _pointer = position;
        _pointerHeld = held;
    }

    /// <summary>Adds a real touch for this frame's sample.</summary>
    public void AddTouch(Touch touch) => _rawTouches.Add(touch);

    public void SetKey(Key key, bool held) => _keys[(int)key] = held;

    internal void BeginFrame()
    {
        _previousPointerHeld = _pointerHeld;
        _previousPointer = _pointer;
        Array.Copy(_keys, _previousKeys, KeyCount);
        _rawTouches.Clear();
    }

    internal void EndSample()
    {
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
}
