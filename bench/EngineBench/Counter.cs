using PopRoad.Engine;

namespace PopRoad.Bench;

/// <summary>Counts its frames, and its ticks with a routine that waits a little game time and the end of the frame.</summary>
public sealed class Counter : Component
{
    public int frames;
    public int ticks;

    protected override void Start() => StartRoutine(Tick());

    protected override void Update() => frames++;

    private IEnumerator<Wait> Tick()
    {
        while (true)
        {
            yield return Wait.Seconds(0.05f);
            yield return Wait.EndOfFrame;
            ticks++;
        }
    }
}
