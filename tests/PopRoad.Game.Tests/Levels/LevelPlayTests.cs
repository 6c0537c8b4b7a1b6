using System.Globalization;
using System.Text.Json;
using PopRoad.Game.Tests.Match;

namespace PopRoad.Game.Tests.Levels;

/// <summary>Every level of the build is won by the greedy tapper, lost by doing nothing, and reported once each way.</summary>
public sealed class LevelPlayTests
{
    private static readonly string LevelsDir = FindLevels();

    public static TheoryData<int, bool> Matches()
    {
        var data = new TheoryData<int, bool>();
        var count = JsonSerializer.Deserialize<string[]>(File.ReadAllText(Path.Combine(LevelsDir, "build.json")))!.Length;
        for (var level = 0; level < count; level++)
        {
            data.Add(level, false);
            data.Add(level, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Matches))]
    public void The_tapper_wins_and_doing_nothing_loses_with_one_start_and_one_finish_reported(int level, bool idle)
    {
        var sink = new RecordingSink();
        Ovalyn.AddSink(sink);
        AutoplayResult result;
        try
        {
            result = Autoplay.Run(GameFiles.OpenLevels(LevelsDir), new SessionOptions { Level = level, Seed = 7 }, idle);
        }
        finally
        {
            Ovalyn.RemoveSink(sink);
        }
        Assert.Equal(!idle, result.Won);
        Assert.True(idle ? result.Score < 0 : result.Score >= 0, $"score {result.Score}");
        if (idle) Assert.Equal(0, result.Taps);
        var number = level.ToString(CultureInfo.InvariantCulture);
        var score = ((float)result.Score).ToString(CultureInfo.InvariantCulture);
        Assert.Equal([$"started {number}", $"finished {result.Won} {score} {number} none"], sink.Events);
    }

    private static string FindLevels()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PopRoad.sln"))) return Path.Combine(dir.FullName, "levels");
        throw new DirectoryNotFoundException("no PopRoad.sln above the test folder");
    }
}
