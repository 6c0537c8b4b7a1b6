namespace PopRoad.Engine;

/// <summary>Frame time, physics step, time scale and frame count of one runtime.</summary>
public sealed class Clock
{
    /// <summary>The longest real frame the clock accepts, so a stall does not become a leap.</summary>
    public const float MaxFrameTime = 0.25f;

    /// <summary>Seconds of game time per physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    private float _deltaTime;

    /// <summary>Duration of the last frame in scaled seconds; the physics step while physics steps run.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : _deltaTime;

    /// <summary>Duration of the last frame in real seconds, ignoring <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun since the runtime started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while physics steps run, so that DeltaTime reads as the step.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float realSeconds)
    {
        UnscaledDeltaTime = Math.Clamp(realSeconds, 0f, MaxFrameTime);
        _deltaTime = UnscaledDeltaTime * TimeScale;
        Time += _deltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
