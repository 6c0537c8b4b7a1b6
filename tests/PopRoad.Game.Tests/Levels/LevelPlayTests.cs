using System.Globalization;
using PopRoad.Game.Tests.Match;

namespace PopRoad.Game.Tests.Levels;

/// <summary>
/// Every runner level of the build is won by the greedy tapper and lost by doing nothing; every bonus stage ends in
/// a win either way, with coins only for the player who walked to them. Each match is reported once.
/// </summary>
public sealed class LevelPlayTests
{
    private static readonly string LevelsDir = LevelFolders.Shipped;

    public static TheoryData<int, bool> Matches()
    {
        var data = new TheoryData<int, bool>();
        var count = GameFiles.OpenLevels(LevelsDir).LevelFiles.Count;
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
        var bonus = !Difficulty.IsRunnerLevel(GameFiles.OpenLevels(LevelsDir), level);
        var sink = new RecordingSink();
        var result = Autoplay.Run(GameFiles.OpenLevels(LevelsDir), new SessionOptions { Level = level, Seed = 7 }, idle, analytics: sink);
        if (bonus)
        {
            Assert.True(result.Won);
            Assert.Equal(1, result.Score);
            Assert.True(idle ? result.Coins == 0 : result.Coins >= 1, $"{result.Coins} coins");
        }
        else
        {
            Assert.Equal(!idle, result.Won);
            Assert.True(idle ? result.Score < 0 : result.Score >= 0, $"score {result.Score}");
        }
        if (idle) Assert.Equal(0, result.Taps);
        var number = level.ToString(CultureInfo.InvariantCulture);
        var score = ((float)result.Score).ToString(CultureInfo.InvariantCulture);
        Assert.Equal([$"started {number}", $"finished {result.Won} {score} {number} none"], sink.Events);
    }
}
