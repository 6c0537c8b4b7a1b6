/*
 * Runs the game headless with --audio-out and checks the WAV file it leaves: the same bytes for
 * the same run, the right format, and a peak within bounds. The other tests cover failure, where a
 * folder that does not exist must give one line and no leftovers, and option clashes that the
 * parser refuses before anything runs. TempFolder holds the scripts and mixes of a test.
 */
using System.Buffers.Binary;
using System.Text;

namespace PopRoad.Tests.App;

public sealed class AudioOutTests
{
    // −1 dBFS as a 16-bit sample.
    private static readonly int Limit = (int)Math.Floor(short.MaxValue * Math.Pow(10, -1 / 20.0));

    /// <summary>
    /// The taps fall on frames 2, 4, up to 3600, the last frame of the run, and go round Pop2,
    /// Pop3, Pop1.
    /// </summary>
    [Fact]
    public void A_busy_match_is_mixed_under_minus_one_dbfs_and_the_same_run_writes_the_same_file()
    {
        using var folder = new TempFolder();
        // Every button of the board, one after another, as fast as taps go: a tap every other frame.
        var taps = Enumerable.Range(1, 1800).Select(i => $$"""{"frame": {{2 * i}}, "tap": "Board/Pop{{1 + i % 3}}"}""");
        var script = folder.Write("busy.json", $$"""{"events": [{{string.Join(", ", taps)}}]}""");
        // Opens the levels anew for each run, so the two files can only match if the whole run is
        // repeatable.
        byte[] Run(string name)
        {
            var outcome = Runner.Run(GameFiles.OpenLevels(RepoFolders.Levels),
                "--headless", "--frames", "3600", "--level", "11", "--input", script, "--audio-out", folder.File(name));
            Assert.True(outcome.Result.ExitCode == 0, outcome.Result.Error);
            return File.ReadAllBytes(folder.File(name));
        }

        var first = Run("first.wav");
        var second = Run("second.wav");

        Assert.Equal(first, second);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(first, 0, 4));
        // In the plain 44-byte WAV header, offset 22 holds the channel count and offset 40 the
        // byte length of the samples, which then start at 44.
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(first.AsSpan(22)));
        // 60 s of stereo 16-bit samples at 44.1 kHz.
        Assert.Equal(60 * 44100 * 4, BinaryPrimitives.ReadInt32LittleEndian(first.AsSpan(40)));
        var peak = 0;
        // Widened to int first, because Math.Abs of the short -32768 would overflow and throw.
        for (var i = 44; i < first.Length; i += 2) peak = Math.Max(peak,
            Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(first.AsSpan(i))));
        // Limit is 29203. The lower bound of 14601 keeps a silent or far too quiet mix from
        // passing.
        Assert.InRange(peak, Limit / 2, Limit);
        // A finished run must not leave its partial file beside the mix.
        Assert.False(File.Exists(folder.File("first.wav.part")));
    }

    /// <summary>
    /// The parent folder is missing on purpose; the run must report that and must not create it.
    /// </summary>
    [Fact]
    public void A_mix_that_cannot_be_written_is_a_one_line_error_and_leaves_no_file()
    {
        using var folder = new TempFolder();
        var target = Path.Combine(folder.File("missing"), "mix.wav");
        var outcome = Runner.Run(AppScenes.Levels(1), "--headless", "--frames", "5", "--audio-out", target);
        Assert.NotEqual(0, outcome.Result.ExitCode);
        Assert.StartsWith($"{target}: cannot write the mix: ", outcome.Result.Error);
        Assert.DoesNotContain('\n', outcome.Result.Error!);
        Assert.False(Directory.Exists(folder.File("missing")));
    }

    /// <summary>
    /// Writing the mix over the input script or the trace would destroy one of them, so equal names
    /// are refused while parsing.
    /// </summary>
    [Theory]
    [InlineData("--audio-out mix.wav", "--audio-out needs --headless")]
    [InlineData("--headless --frames 5 --input in.json --audio-out in.json", "--audio-out and --input name the same file")]
    [InlineData("--headless --frames 5 --trace t.jsonl --audio-out t.jsonl", "--audio-out and --trace name the same file")]
    public void A_misplaced_audio_out_is_refused_in_one_line(string options, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => ArgumentParser.Parse(options.Split(' ')));
        Assert.StartsWith(message, e.Message);
    }
}
