using System.Diagnostics;
using CsCheck;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Spawning;

/// <summary>
/// Random wiring of spawners and buttons, cycles, fan-outs and self-references included: every run ends within its
/// budgets, with a scene and at most one line per budget met, never a stall.
/// </summary>
public sealed class WiringGraphTests
{
    private const int Frames = 20;

    /// <summary>One node: whom its spawner copies (or none), its spawner's count, and the nodes its button clicks.</summary>
    private static readonly Gen<(int Copies, int Max, int[] Clicks)[]> Graphs =
        Gen.Select(Gen.Int[-1, 5], Gen.Int[0, 2].Select(k => k == 0 ? 1 : k == 1 ? 100 : SpawnGuard.MaxCopies), Gen.Int[0, 5].Array[0, 4])
            .Array[1, 6];

    [Fact]
    public void Spawners_and_calls_wired_at_random_end_within_their_budgets_with_one_line_each()
    {
        Graphs.Sample(graph =>
        {
            var clock = Stopwatch.StartNew();
            using var stage = new SpawnStage(scene => Build(scene, graph));
            stage.Frames(Frames);
            var ended = clock.Elapsed;
            return ended < TimeSpan.FromSeconds(30)
                && stage.Scene.Objects.Count <= Scene.MaxObjects
                && stage.Errors.All(e => !e.Contains('\n'))
                // One line per budget met, or per spawner or event refused: never one per frame or per copy.
                && stage.Errors.Count <= graph.Length * 2 + 3;
        }, iter: int.Parse(Environment.GetEnvironmentVariable("FUZZ_ITER") ?? "40"), threads: 1,
            seed: Environment.GetEnvironmentVariable("FUZZ_SEED") ?? "0N0XIzNsQ0O2");
    }

    private static void Build(Scene scene, (int Copies, int Max, int[] Clicks)[] graph)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var nodes = new SceneObject[graph.Length];
        var buttons = new UiButton[graph.Length];
        for (var i = 0; i < graph.Length; i++)
        {
            nodes[i] = scene.CreateObject("N" + i, canvas.Transform);
            buttons[i] = nodes[i].AddComponent<UiButton>();
        }
        for (var i = 0; i < graph.Length; i++)
        {
            var (copies, max, clicks) = graph[i];
            if (copies >= 0)
            {
                var spawner = nodes[i].AddComponent<TimeSpawner>();
                spawner.obj = nodes[copies % graph.Length];
                spawner.max = max;
            }
            foreach (var c in clicks)
                buttons[i].OnClick.Calls.Add(new UiCall { Target = buttons[c % graph.Length], Method = nameof(UiButton.Click) });
        }
        // Shown at once, the first node clicks its button: each copy of it does so again as it appears.
        var start = nodes[0].AddComponent<EnableEvent>();
        start.OnEnable.Calls.Add(new UiCall { Target = buttons[0], Method = nameof(UiButton.Click) });
    }
}
