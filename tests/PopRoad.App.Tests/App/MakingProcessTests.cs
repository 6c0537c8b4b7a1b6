using System.Diagnostics;
using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>A window's generated levels are made by the game's own program started apart, at the lowest priority.</summary>
public sealed class MakingProcessTests
{
    private const int Tries = 10;
    private const int FirstGenerated = 28;
    private const int Bonus = FirstGenerated + 6;
    private static readonly GeneratedRange Shipped = new(FirstGenerated, 1000, 1);

    [Theory]
    [InlineData(Bonus)]
    [InlineData(FirstGenerated)]
    public void A_level_made_apart_is_the_text_the_game_makes_itself(int buildIndex)
    {
        var apart = MakingProcess.Make(RepoFolders.Levels, Shipped, Tries, buildIndex);

        Assert.Equal(new GeneratedLevelCache(RepoFolders.Levels, Shipped, Tries).TextOf(buildIndex), apart);
    }

    [Fact]
    public void A_cache_that_makes_ahead_apart_keeps_what_the_maker_wrote()
    {
        var cache = new GeneratedLevelCache(RepoFolders.Levels, Shipped, Tries) { MakesAheadApart = true };

        cache.MakeAhead(Bonus);
        var waited = Stopwatch.StartNew();
        while (!cache.IsMade(Bonus) && waited.Elapsed < TimeSpan.FromMinutes(2)) Thread.Sleep(20);

        Assert.True(cache.IsMade(Bonus));
        Assert.Equal(new GeneratedLevelCache(RepoFolders.Levels, Shipped, Tries).TextOf(Bonus), cache.TextOf(Bonus));
    }

    [Fact]
    public void A_make_apart_that_fails_gives_the_one_line_of_a_make_in_this_process()
    {
        using var empty = new TempFolder();
        var range = new GeneratedRange(FirstGenerated, 3, 1);

        var apart = Assert.Throws<SceneLoadException>(() => MakingProcess.Make(empty.Path, range, Tries, FirstGenerated));

        var here = Assert.Throws<SceneLoadException>(() => new GeneratedLevelCache(empty.Path, range, Tries).TextOf(FirstGenerated));
        Assert.Equal(here.Message, apart.Message);
        Assert.DoesNotContain('\n', apart.Message);
    }

    [Fact]
    public void The_maker_runs_every_thread_at_the_lowest_priority_and_ends_when_the_game_that_asked_goes()
    {
        if (!OperatingSystem.IsLinux()) return;
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "poproad"))
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in "make-level --level 29 --first 28 --count 1000 --seed 1 --tries 100000".Split(' '))
            start.ArgumentList.Add(argument);
        using var maker = Process.Start(start)!;
        maker.StandardInput.WriteLine(RepoFolders.Levels);
        maker.StandardInput.Flush();
        // The thread that waits for the asker to go starts once the priority is taken.
        var tasks = $"/proc/{maker.Id}/task";
        var waited = Stopwatch.StartNew();
        while (!Directory.EnumerateDirectories(tasks).Any(t => ReadOrEmpty(Path.Combine(t, "comm")).Trim() == "asker gone"))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), "the maker never started making");
            Thread.Sleep(20);
        }

        var nice = Directory.EnumerateDirectories(tasks).Select(t => ReadOrEmpty(Path.Combine(t, "stat")))
            .Where(stat => stat.Length > 0)
            .Select(stat => int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[16], System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        Assert.True(nice.Count > 4);
        Assert.All(nice, n => Assert.Equal(19, n));

        maker.StandardInput.Close();
        Assert.True(maker.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Equal(3, maker.ExitCode);
    }

    [Fact]
    public void The_maker_refuses_a_level_outside_the_generated_range_before_reading_anything()
    {
        var refused = Assert.Throws<CommandLineException>(
            () => MakingProcess.Serve(new MakeLevelCommand(FirstGenerated - 1, FirstGenerated, 3, 1, Tries), new StringReader(""), Stream.Null));

        Assert.Equal("make-level: --level 27 is not a generated level", refused.Message);
    }

    [Theory]
    [InlineData("make-level --level 30 --first 28 --count 1000 --seed -4 --tries 100", "")]
    [InlineData("make-level --level 30 --first 28 --count 1000 --tries 100", "make-level needs --seed")]
    [InlineData("make-level --level 30 --first 28 --count 0 --seed 1 --tries 100", "--count: expected a whole number from 1")]
    [InlineData("make-level --level 30 --first 28 --count 1 --seed 1 --tries 100 ../x", "make-level: unexpected argument \"../x\"")]
    [InlineData("make-levl", "unexpected argument \"make-levl\"")]
    public void The_makers_command_line_holds_only_numbers(string line, string refusal)
    {
        var args = line.Split(' ');
        if (refusal.Length == 0)
        {
            Assert.Equal(new MakeLevelCommand(30, 28, 1000, -4, 100), ArgumentParser.Parse(args));
            return;
        }
        var error = Assert.Throws<CommandLineException>(() => ArgumentParser.Parse(args));
        Assert.StartsWith(refusal, error.Message, StringComparison.Ordinal);
        // A hidden command is never offered for a mistyped word.
        Assert.DoesNotContain("did you mean \"make-level\"", error.Message, StringComparison.Ordinal);
    }

    // A thread may end between listing and reading.
    private static string ReadOrEmpty(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return "";
        }
    }
}
