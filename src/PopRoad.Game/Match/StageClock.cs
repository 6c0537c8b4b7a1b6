using System.Globalization;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Shows the whole seconds a runner still needs to reach the end line: the clock of a stage that ends when its
/// one runner crosses. Before the runner is on the road it shows the whole run.
/// </summary>
public sealed class StageClock : Component
{
    private const int MaxShown = 599;

    public StickmanCtr? runner;
    public UiText? txt;

    // Texts for every second shown, made once, so the clock allocates nothing while it runs.
    private static readonly string[] Texts = Enumerable.Range(0, MaxShown + 1)
        .Select(s => (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture))
        .ToArray();

    private int _shown = -1;

    /// <summary>Whole seconds left, rounded up; 0 once the runner crossed or when nothing can be measured.</summary>
    public int SecondsLeft
    {
        get
        {
            var endLine = GameCtr.InstanceFor(this)?.endLine;
            if (!runner.IsAlive() || !endLine.IsAlive() || runner.pathSpeed <= 0f) return 0;
            var left = (endLine.dstTravelled - runner.dstTravelled) / runner.pathSpeed;
            return Math.Clamp((int)MathF.Ceiling(left), 0, MaxShown);
        }
    }

    protected override void Update()
    {
        var seconds = SecondsLeft;
        if (seconds == _shown || !txt.IsAlive()) return;
        _shown = seconds;
        txt.Text = Texts[seconds];
    }
}
