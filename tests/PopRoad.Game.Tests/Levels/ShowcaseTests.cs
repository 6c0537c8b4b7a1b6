using System.Text.Json;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Levels;

/// <summary>Every scene of the showcase build loads and plays headless without an error.</summary>
public sealed class ShowcaseTests
{
    private static readonly string ShowcaseDir = Path.Combine(LevelPlayTests.LevelsDir, "showcase");

    public static TheoryData<int> Scenes()
    {
        var data = new TheoryData<int>();
        var count = JsonSerializer.Deserialize<string[]>(File.ReadAllText(Path.Combine(ShowcaseDir, "build.json")))!.Length;
        for (var i = 0; i < count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_showcase_scene_plays_headless(int scene)
    {
        var command = new HeadlessCommand(new SessionOptions { Level = scene, LevelsDir = ShowcaseDir }, 300, null, []);
        HeadlessResult result;
        try
        {
            result = HeadlessRun.Run(command, GameFiles.OpenLevels(ShowcaseDir), new StoredSettings(), Stream.Null);
        }
        finally
        {
            // A scene with a match controller holds its class-wide slot: free it for the next test.
            if (GameCtr.Instance is { } game)
            {
                game.Destroy(game.Owner);
                game.Runtime.RunFrame(HeadlessRun.FrameTime);
            }
        }
        Assert.True(result.Error is null, result.Error);
        Assert.Equal(300, result.FramesRun);
    }
}
