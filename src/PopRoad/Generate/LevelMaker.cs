using System.Collections.Concurrent;
using System.Globalization;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// The maker's side of <see cref="MakingProcess"/>: the hidden <c>make-level</c> command, which reads the levels
/// folder, then answers each build index read until its input ends.
/// </summary>
public static class LevelMaker
{
    /// <summary>Reads the levels folder, then answers each build index read until input ends; 0 when it ends.</summary>
    public static int Serve(MakeLevelCommand command, TextReader input, Stream output)
    {
        var range = new GeneratedRange(command.First, command.Count, command.Seed);
        LowestPriority.Take();
        var levelsDir = input.ReadLine()
            ?? throw new CommandLineException($"{MakeLevelArguments.Name} reads its levels folder from standard input");
        using var requests = new BlockingCollection<string>();
        var levels = new GeneratedLevelCache(levelsDir, range, command.Tries);
        // Makes run apart from the reading, so that the end of input ends the maker even mid-make: nobody will load
        // the level once the game that asked for it has gone.
        var maker = new Thread(() => Answer(requests, levels, range, output)) { Name = "level maker", IsBackground = true };
        maker.Start();
        while (input.ReadLine() is { } request) requests.Add(request);
        return 0;
    }

    private static void Answer(BlockingCollection<string> requests, GeneratedLevelCache levels, GeneratedRange range, Stream output)
    {
        try
        {
            foreach (var request in requests.GetConsumingEnumerable())
            {
                var (header, text) = Answer(request, levels, range);
                var body = MakingProcess.Utf8.GetBytes(text);
                output.Write(MakingProcess.Utf8.GetBytes(header.Replace('\n', ' ').Replace('\r', ' ') + "\n"));
                output.Write(body);
                output.Flush();
                // A maker waits most of a run for its next level: its heaps, grown by a make's matches on every core,
                // go back to the system meanwhile. The collection stops this process only.
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }
        }
        catch (IOException)
        {
            // The asker has gone; the end of its input ends this process.
        }
    }

    private static (string Header, string Text) Answer(string request, GeneratedLevelCache levels, GeneratedRange range)
    {
        if (!int.TryParse(request, NumberStyles.None, CultureInfo.InvariantCulture, out var buildIndex))
            return (MakingProcess.ErrorAnswer + $"{MakeLevelArguments.Name}: expected a build index, got \"{Shortened(request)}\"", "");
        if (!range.Contains(buildIndex))
            return (MakingProcess.ErrorAnswer + $"{MakeLevelArguments.Name}: level {buildIndex} is not a generated level", "");
        try
        {
            var text = levels.TextOf(buildIndex);
            return (MakingProcess.LevelAnswer + MakingProcess.Utf8.GetByteCount(text).ToString(CultureInfo.InvariantCulture), text);
        }
        catch (SceneLoadException e)
        {
            return (MakingProcess.ErrorAnswer + e.Message, "");
        }
    }

    private static string Shortened(string request) => request.Length <= 40 ? request : request[..40] + "...";
}
