namespace PopRoad.Engine.Tests.Input;

/// <summary>
/// Writes "name over", "name press" (over while the pointer went down) and "name exit" to a shared log, and runs
/// a test's action once in its next Update, as game code would.
/// </summary>
internal sealed class PointerLog : Component
{
    public List<string> Log { get; set; } = new();

    public Action? NextUpdate { get; set; }

    protected internal override void OnPointerOver() => Log.Add($"{Name} {(Input.PointerWentDown ? "press" : "over")}");

    protected internal override void OnPointerExit() => Log.Add($"{Name} exit");

    protected internal override void Update()
    {
        var action = NextUpdate;
        NextUpdate = null;
        action?.Invoke();
    }
}
