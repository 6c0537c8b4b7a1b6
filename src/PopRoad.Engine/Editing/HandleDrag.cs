using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// A drag that turns or scales an object: each <see cref="PixelsPerStep"/> pixels across the screen is one
/// snapped step, <see cref="TurnStep"/> degrees about the up axis to the right, or <see cref="ScaleStep"/> of the
/// size it had. The object shows each step as the pointer goes; letting go makes the whole drag one history step.
/// </summary>
public sealed class HandleDrag
{
    public const float PixelsPerStep = 24f;
    public const float TurnStep = 15f;
    public const float ScaleStep = 0.1f;
    // Scaling stops at a tenth of the size it had: a scale of zero could never be dragged back.
    private const float SmallestFactor = 0.1f;

    private readonly float _startX;
    private readonly Quaternion _startRotation;
    private readonly Vector3 _startScale;

    public HandleDrag(SceneObject obj, HandleMode mode, float pointerX)
    {
        if (mode == HandleMode.Move) throw new ArgumentException("A move is a ground or road drag.", nameof(mode));
        Object = obj;
        Mode = mode;
        _startX = pointerX;
        _startRotation = obj.Transform.LocalRotation;
        _startScale = obj.Transform.LocalScale;
    }

    public SceneObject Object { get; }

    public HandleMode Mode { get; }

    /// <summary>The turn in degrees a pointer at <paramref name="pointerX"/> asks for.</summary>
    public float Degrees(float pointerX) => Steps(pointerX) * TurnStep;

    /// <summary>The factor of the starting size a pointer at <paramref name="pointerX"/> asks for.</summary>
    public float Factor(float pointerX) => MathF.Max(SmallestFactor, MathF.Round((1f + Steps(pointerX) * ScaleStep) * 100f) / 100f);

    /// <summary>Shows the object turned or scaled as the pointer now asks.</summary>
    public void Follow(float pointerX)
    {
        var transform = Object.Transform;
        if (Mode == HandleMode.Turn)
            transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Degrees(pointerX) * MathF.PI / 180f) * _startRotation;
        else transform.LocalScale = _startScale * Factor(pointerX);
    }

    /// <summary>Puts the object back as it was and makes the drag one step; false when it came to no step.</summary>
    public bool Finish(LevelEdits edits, float pointerX)
    {
        Object.Transform.LocalRotation = _startRotation;
        Object.Transform.LocalScale = _startScale;
        return Mode == HandleMode.Turn ? edits.Turn(Object, Degrees(pointerX)) : edits.Resize(Object, Factor(pointerX));
    }

    private int Steps(float pointerX) => (int)MathF.Round((pointerX - _startX) / PixelsPerStep);
}
