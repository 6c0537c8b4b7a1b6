using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>
/// The keys pressed during the last event poll, from raylib's press queue. The held state alone loses a key that
/// went down and up within one poll; the queue still holds it.
/// </summary>
internal sealed class KeyPresses
{
    private const int MaxKeys = 512;
    private readonly bool[] _pressed = new bool[MaxKeys];
    private readonly int[] _seen = new int[MaxKeys];
    private int _count;

    /// <summary>Takes the queue of the poll just made; called once after each poll.</summary>
    public void Drain()
    {
        for (var i = 0; i < _count; i++) _pressed[_seen[i]] = false;
        _count = 0;
        for (var key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            if (key is <= 0 or >= MaxKeys || _pressed[key]) continue;
            _pressed[key] = true;
            _seen[_count++] = key;
        }
    }

    public bool Pressed(KeyboardKey key) => (int)key is > 0 and < MaxKeys && _pressed[(int)key];
}
