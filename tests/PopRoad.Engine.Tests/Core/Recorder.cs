namespace PopRoad.Engine.Tests.Core;

/// <summary>Writes each callback it receives, as "Name.Callback", to a log that copies share.</summary>
public class Recorder : Component
{
    public Action<string>? record;

    /// <summary>Run at the end of this component's Update, for tests that act in the middle of a frame.</summary>
    public Action<Recorder>? onUpdate;

    private void Log(string callback) => record?.Invoke($"{Name}.{callback}");

    protected internal override void Wake() => Log(nameof(Wake));
    protected internal override void OnEnabled() => Log(nameof(OnEnabled));
    protected internal override void OnDisabled() => Log(nameof(OnDisabled));
    protected internal override void Start() => Log(nameof(Start));

    protected internal override void Update()
    {
        Log(nameof(Update));
        onUpdate?.Invoke(this);
    }

    protected internal override void PhysicsStep() => Log(nameof(PhysicsStep));
    protected internal override void OnDestroyed() => Log(nameof(OnDestroyed));
}
