using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// The WAV file of <c>--audio-out</c>: the mix is written beside the target and renamed over it once the run ends, so
/// the file is a whole recording or not there, and a file found at the target is replaced, never written through.
/// </summary>
internal sealed class MixRecording : IDisposable
{
    private readonly string _path;
    private readonly string _part;
    private readonly FileStream _file;
    private bool _completed;

    private MixRecording(string path, string part, FileStream file)
    {
        _path = path;
        _part = part;
        _file = file;
        Recorder = new WaveRecorder(file, HeadlessRun.FrameTime);
    }

    public WaveRecorder Recorder { get; }

    public static MixRecording Open(string path)
    {
        var full = Path.GetFullPath(path);
        var part = full + ".part";
        try
        {
            if (Directory.Exists(full)) throw new IOException("is a folder, not a file");
            return new MixRecording(full, part, new FileStream(part, FileMode.Create, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"{path}: cannot write the mix: {e.Message}");
        }
    }

    /// <summary>Completes the file's header and puts it in place.</summary>
    public void Complete()
    {
        try
        {
            Recorder.Finish();
            _file.Dispose();
            File.Move(_part, _path, overwrite: true);
            _completed = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"{_path}: cannot write the mix: {e.Message}");
        }
    }

    public void Dispose()
    {
        _file.Dispose();
        if (!_completed) File.Delete(_part);
    }
}
