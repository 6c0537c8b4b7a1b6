/*
 * Holds the README to its word: the program's own folder contains the level files, and the
 * input-script example does what is said of it. The example test cuts the JSON block out of the
 * README, saves it to a temporary file, parses a real command line and plays it headless. The
 * trace goes into memory, and single frames are then read from it to see when the match started, a
 * button popped and the level restarted.
 */
using PopRoad.Engine;
using System.Text.Json;

namespace PopRoad.Tests.App;

/// <summary>What the README promises of the files next to the program, and its input-script example, hold.</summary>
public sealed class ReadmeExampleTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each has its own folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_file_of_the_levels_folder_is_copied_next_to_the_program()
    {
        // Paths relative to each root make the two trees comparable. Names are compared, not
        // contents, and extra files next to the program are allowed.
        static string[] Files(string folder) => Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f)).Order(StringComparer.Ordinal).ToArray();

        // A texture left behind would show its level untextured when run from the build output.
        Assert.Empty(Files(RepoFolders.Levels).Except(Files(GameFiles.DefaultLevelsDir)));
    }

    [Fact]
    public void The_input_script_example_starts_the_match_pops_the_yellow_tiles_and_restarts_the_level()
    {
        // With line endings made uniform, the search for the opening fence also works on a
        // checkout with CRLF.
        var readme = File.ReadAllText(Path.Combine(RepoFolders.Root, "README.md")).ReplaceLineEndings("\n");
        var section = readme[readme.IndexOf("## Input scripts", StringComparison.Ordinal)..];
        var start = section.IndexOf("```json\n", StringComparison.Ordinal) + "```json\n".Length;
        // The search for the closing fence begins after the opening one, which would otherwise
        // match first.
        var script = _folder.Write("script.json", section[start..section.IndexOf("```", start, StringComparison.Ordinal)]);
        var args = new[]
        {
            "--headless", "--frames", "60", "--level", "2", "--input", script, "--trace", "-", "--watch", "GameCtr.state",
            "--watch", "Board/Pop1:PopMainCtr.pop", "--watch", "Board/Pop2:PopMainCtr.pop", "--watch", "Board/Pop3:PopMainCtr.pop",
        };
        var command = Assert.IsType<HeadlessCommand>(ArgumentParser.Parse(args));
        using var trace = new MemoryStream();

        // The run gets its trace stream from the last argument, so "-" does not reach the console.
        // ToArray below works even on a closed MemoryStream.
        var result = HeadlessRun.Run(command, GameFiles.OpenLevels(RepoFolders.Levels), new StoredSettings(), () => trace);

        Assert.Equal(0, result.ExitCode);
        var frames = System.Text.Encoding.UTF8.GetString(trace.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement).ToList();
        // Frames are numbered from 1 and the list from 0.
        string State(int frame) => frames[frame - 1].GetProperty("GameCtr.state").GetString()!;
        // Joins the names of the popped buttons, so "Pop1" also says that the other two are not
        // popped.
        string Popped(int frame) => string.Concat(new[] { "Pop1", "Pop2", "Pop3" }
            .Select(b => frames[frame - 1].GetProperty($"Board/{b}:PopMainCtr.pop").GetBoolean() ? b : ""));
        // The drag starts the match and presses no button; the tap pops the yellow button alone; Space restarts.
        Assert.Equal(("start", "play", ""), (State(9), State(14), Popped(29)));
        // Frame 29 had nothing popped, so the two checks pin the tap to frame 30 exactly.
        Assert.Equal(("play", "Pop1"), (State(30), Popped(30)));
        Assert.Equal(("start", ""), (State(45), Popped(45)));
    }
}
