/*
 * Tests making generated levels in a separate process that takes requests on its standard input
 * and answers on its standard output. Some tests use MakingProcess or a cache that makes ahead,
 * and compare the result with a fresh GeneratedLevelCache that makes the same level in this
 * process. Others start the program themselves and speak the line protocol directly: the levels
 * folder first, then one build index per line. An answer is an error line, or a header with a byte
 * count followed by the level text. Closing the input ends the maker.
 */
using System.Diagnostics;
using System.Globalization;
using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>A window's generated levels are made by one run of the game's own program started apart, at the lowest priority.</summary>
public sealed class MakingProcessTests
{
    /// <summary>
    /// Given to the maker and to the cache it is compared with, so that both do the same search.
    /// </summary>
    private const int Tries = 10;
    private const int FirstGenerated = 28;
    /// <summary>
    /// Index 34, the seventh generated place, which is a bonus stage.
    /// </summary>
    private const int Bonus = FirstGenerated + 6;
    /// <summary>
    /// First index, count and seed. StartMaker spells out the same three numbers on its command
    /// line, so a change here must be made there too.
    /// </summary>
    private static readonly GeneratedRange Shipped = new(FirstGenerated, 1000, 1);

    [Fact]
    public void One_maker_serves_levels_in_a_row_each_the_text_the_game_makes_itself()
    {
        using var apart = new MakingProcess(RepoFolders.Levels, Shipped, Tries);

        var bonus = apart.Make(Bonus);
        // Read after the first make, when a process has been started. The same id after the second
        // make shows that one process served both.
        var maker = apart.ProcessId;
        var first = apart.Make(FirstGenerated);

        // A separate cache that makes the levels here, in this process, as the reference for the
        // text.
        var here = new GeneratedLevelCache(RepoFolders.Levels, Shipped, Tries);
        Assert.Equal(here.TextOf(Bonus), bonus);
        Assert.Equal(here.TextOf(FirstGenerated), first);
        Assert.NotNull(maker);
        Assert.Equal(maker, apart.ProcessId);
    }

    [Fact]
    public void A_cache_that_makes_ahead_apart_keeps_what_the_maker_wrote()
    {
        using var cache = new GeneratedLevelCache(RepoFolders.Levels, Shipped, Tries) { MakesAheadApart = true };

        cache.MakeAhead(Bonus);
        // MakeAhead works in the background, so the test polls until the level is there. If two
        // minutes run out, the check after the loop fails instead of the test hanging.
        var waited = Stopwatch.StartNew();
        while (!cache.IsMade(Bonus) && waited.Elapsed < TimeSpan.FromMinutes(2)) Thread.Sleep(20);

        Assert.True(cache.IsMade(Bonus));
        // The expected text comes from a new cache, since asking the same one twice would only
        // compare the text with itself.
        Assert.Equal(new GeneratedLevelCache(RepoFolders.Levels, Shipped, Tries).TextOf(Bonus), cache.TextOf(Bonus));
    }

    [Fact]
    public void A_make_apart_that_fails_gives_the_one_line_of_a_make_in_this_process_and_the_maker_goes_on()
    {
        // The folder has none of the files a level needs, so each make fails, both in the maker
        // and in this process.
        using var empty = new TempFolder();
        var range = new GeneratedRange(FirstGenerated, 3, 1);
        using var apart = new MakingProcess(empty.Path, range, Tries);

        var failed = Assert.Throws<SceneLoadException>(() => apart.Make(FirstGenerated));
        var maker = apart.ProcessId;
        var again = Assert.Throws<SceneLoadException>(() => apart.Make(FirstGenerated + 1));

        var here = new GeneratedLevelCache(empty.Path, range, Tries);
        Assert.Equal(Assert.Throws<SceneLoadException>(() => here.TextOf(FirstGenerated)).Message, failed.Message);
        Assert.Equal(Assert.Throws<SceneLoadException>(() => here.TextOf(FirstGenerated + 1)).Message, again.Message);
        // An error travels back as one line of output, so the message may not contain a line
        // break.
        Assert.DoesNotContain('\n', failed.Message);
        Assert.NotNull(maker);
        Assert.Equal(maker, apart.ProcessId);
    }

    [Fact]
    public void A_killed_maker_is_started_again_for_the_next_level()
    {
        using var apart = new MakingProcess(RepoFolders.Levels, Shipped, Tries);
        _ = apart.Make(FirstGenerated);
        var killed = apart.ProcessId!.Value;
        using (var maker = Process.GetProcessById(killed))
        {
            maker.Kill();
            // Waits for the process to be gone, so that the next Make meets a dead maker and not
            // one still ending.
            maker.WaitForExit();
        }

        var bonus = apart.Make(Bonus);

        Assert.Equal(new GeneratedLevelCache(RepoFolders.Levels, Shipped, Tries).TextOf(Bonus), bonus);
        Assert.NotEqual(killed, apart.ProcessId);
    }

    [Fact]
    public void A_request_the_maker_cannot_answer_gets_its_error_line_and_the_next_is_served()
    {
        using var maker = StartMaker(Tries);

        // One index just below the first generated one, one that is no number, and a good one. All
        // three are sent before any answer is read, so the answers must come back in the order of
        // the requests.
        foreach (var request in new[] { "27", "x9", FirstGenerated.ToString(CultureInfo.InvariantCulture) })
            maker.StandardInput.WriteLine(request);
        maker.StandardInput.Flush();
        var answers = maker.StandardOutput;

        Assert.Equal("error make-level: level 27 is not a generated level", answers.ReadLine());
        Assert.Equal("error make-level: expected a build index, got \"x9\"", answers.ReadLine());
        var header = answers.ReadLine()!;
        Assert.StartsWith("level ", header, StringComparison.Ordinal);
        var text = new GeneratedLevelCache(RepoFolders.Levels, Shipped, Tries).TextOf(FirstGenerated);
        // The header counts UTF-8 bytes, not characters, so the text's length in chars would be
        // the wrong thing to compare.
        Assert.Equal(System.Text.Encoding.UTF8.GetByteCount(text), int.Parse(header["level ".Length..], CultureInfo.InvariantCulture));
        // Closed only once the header has arrived, because a maker whose input closes in the
        // middle of a make gives the level up. The close also ends the process, which lets
        // ReadToEnd return; what it reads must be the text and nothing after it.
        maker.StandardInput.Close();
        Assert.Equal(text, answers.ReadToEnd());
        Assert.True(maker.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Equal(0, maker.ExitCode);
    }

    [Fact]
    public void The_maker_runs_every_thread_at_the_lowest_priority_and_ends_when_the_game_that_asked_goes()
    {
        // Thread names and priorities are read from /proc, which Linux provides.
        if (!OperatingSystem.IsLinux()) return;
        // So many tries keep the make running while its threads are inspected and when the input
        // is closed below.
        using var maker = StartMaker(100000);
        maker.StandardInput.WriteLine(FirstGenerated + 1);
        maker.StandardInput.Flush();
        // The thread that makes starts once the priority is taken.
        var tasks = $"/proc/{maker.Id}/task";
        var waited = Stopwatch.StartNew();
        while (!Directory.EnumerateDirectories(tasks).Any(t => ReadOrEmpty(Path.Combine(t, "comm")).Trim() == "level maker"))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), "the maker never started making");
            Thread.Sleep(20);
        }

        // The thread name in stat stands in parentheses and may contain spaces, so splitting
        // starts two characters after the last ')'. The first piece is then field 3 of the line,
        // and index 16 is field 19, the nice value.
        var nice = Directory.EnumerateDirectories(tasks).Select(t => ReadOrEmpty(Path.Combine(t, "stat")))
            .Where(stat => stat.Length > 0)
            .Select(stat => int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[16], CultureInfo.InvariantCulture))
            .ToList();
        // Makes sure that several threads were really read, since the check on all of them would
        // also pass for an empty list.
        Assert.True(nice.Count > 4);
        // 19 is the highest nice value on Linux, which means the lowest priority.
        Assert.All(nice, n => Assert.Equal(19, n));

        // Mid-make: nobody will load the level once the game that asked has gone.
        maker.StandardInput.Close();
        Assert.True(maker.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Equal(0, maker.ExitCode);
        // The abandoned level must leave no output at all, not even a header.
        Assert.Equal("", maker.StandardOutput.ReadToEnd());
    }

    /// <summary>
    /// An empty refusal marks a line that must be accepted. For the others it is the start of the
    /// error message.
    /// </summary>
    [Theory]
    [InlineData("make-level --first 28 --count 1000 --seed -4 --tries 100", "")]
    [InlineData("make-level --first 28 --count 1000 --tries 100", "make-level needs --seed")]
    [InlineData("make-level --first 28 --count 0 --seed 1 --tries 100", "--count: expected a whole number from 1")]
    [InlineData("make-level --first 28 --count 1 --seed 1 --tries 100 ../x", "make-level: unexpected argument \"../x\"")]
    [InlineData("make-level --level 30 --first 28 --count 1 --seed 1 --tries 100", "make-level: unknown option \"--level\"")]
    [InlineData("make-levl", "unexpected argument \"make-levl\"")]
    public void The_makers_command_line_holds_only_numbers(string line, string refusal)
    {
        var args = line.Split(' ');
        if (refusal.Length == 0)
        {
            Assert.Equal(new MakeLevelCommand(28, 1000, -4, 100), ArgumentParser.Parse(args));
            return;
        }
        var error = Assert.Throws<CommandLineException>(() => ArgumentParser.Parse(args));
        Assert.StartsWith(refusal, error.Message, StringComparison.Ordinal);
        // A hidden command is never offered for a mistyped word.
        Assert.DoesNotContain("did you mean \"make-level\"", error.Message, StringComparison.Ordinal);
    }

    // The game's own program as a maker of the shipped levels, its levels folder already sent.
    private static Process StartMaker(int tries)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "poproad"))
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in $"make-level --first 28 --count 1000 --seed 1 --tries {tries}".Split(' '))
            start.ArgumentList.Add(argument);
        var maker = Process.Start(start)!;
        // The folder goes in as the first input line because the command line takes only numbers.
        // Requests may follow at once. The caller owns the process and disposes it.
        maker.StandardInput.WriteLine(RepoFolders.Levels);
        return maker;
    }

    // A thread may end between listing and reading.
    private static string ReadOrEmpty(string path)
    {
        // An empty result stands for a thread that has gone: it matches no thread name, and the
        // priority check filters it out.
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
