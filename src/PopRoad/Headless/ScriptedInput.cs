using System.Numerics;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// Plays an input script into the input model. A tap holds the pointer over its object's collider for one
/// frame; a key press holds the key for one frame. Releases come before the events of the frame they fall in; a
/// <c>down</c> and <c>up</c> in the same frame are a press that frame and a release the next, as a quick tap is live.
/// An event that cannot be played (no such object, no camera) goes to the runtime's error report and is skipped.
/// </summary>
public sealed class ScriptedInput(InputScript script) : IInputSource
{
    private readonly List<Key> _keysToRelease = new();
    private int _next;
    private Vector2 _pointer;
    private bool _held;
    private bool _releaseTap;
    private bool _wentDown;
    private bool _tappedBetween;

    public void Sample(InputState input, Runtime runtime)
    {
        var frame = runtime.Clock.FrameCount;
        if (_releaseTap)
        {
            _releaseTap = false;
            _held = false;
        }
        foreach (var key in _keysToRelease) input.SetKey(key, false);
        _keysToRelease.Clear();
        _wentDown = false;
        _tappedBetween = false;
        var events = script.Events;
        while (_next < events.Count && events[_next].Frame <= frame) Play(events[_next++], input, runtime);
        input.SetPointer(_pointer, _held, _tappedBetween);
    }

    private void Play(ScriptEvent e, InputState input, Runtime runtime)
    {
        switch (e.Action)
        {
            case ScriptAction.Down:
                _pointer = e.Position;
                _wentDown |= !_held;
                _held = true;
                break;
            case ScriptAction.Move: _pointer = e.Position; break;
            case ScriptAction.Up:
                _pointer = e.Position;
                _tappedBetween |= _wentDown;
                _held = false;
                break;
            case ScriptAction.Key:
                input.SetKey(e.Key, true);
                _keysToRelease.Add(e.Key);
                break;
            case ScriptAction.Tap:
                if (TapPoint(e, runtime) is not { } point) return;
                _pointer = point;
                _held = true;
                _releaseTap = true;
                break;
        }
    }

    private Vector2? TapPoint(ScriptEvent e, Runtime runtime)
    {
        string? problem = null;
        var scene = runtime.Scene;
        var target = scene?.Find(e.Target);
        var collider = target?.GetComponent<Collider>();
        var camera = scene is null ? null : Camera.FindMain(scene);
        // The name is the script's own text: quoted and escaped, it cannot break the line or colour the terminal.
        if (target is null) problem = $"no object {MessageText.Quote(e.Target)} in the scene";
        else if (collider is null) problem = $"{MessageText.Quote(e.Target)} has no collider to tap";
        else if (camera is null) problem = "the scene has no enabled camera to tap through";
        var screen = problem is null ? camera!.WorldToScreenPoint(collider!.Transform.TransformPoint(collider.Center)) : default;
        if (problem is null && screen.Z <= 0f) problem = $"{MessageText.Quote(e.Target)} is behind the camera";
        if (problem is null) return new Vector2(screen.X, screen.Y);
        runtime.ReportError($"{script.File}: {e.Where}.tap: {problem} at frame {e.Frame}");
        return null;
    }
}
