using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// Runs frames of fixed length without a window: the command-line runner, and the one tests use in-process.
/// The first error (a scene that fails to load, an input event that cannot be played) ends the run after its frame;
/// a trace, recording or mix that cannot be written ends it too.
/// </summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// Runs a command's frames; watches name types of <paramref name="registry"/> (default: engine and game). The
    /// trace is opened only once the run has started well, so a refused run leaves an earlier trace as it was; the
    /// run closes it. Match events go to <paramref name="analytics"/>, if given; lines about the run that do not
    /// end it (a watched object not there yet) to <paramref name="notes"/>, if given.
    /// </summary>
    public static HeadlessResult Run(HeadlessCommand command, ISceneSource scenes, StoredSettings settings, Func<Stream> openTrace,
        ComponentRegistry? registry = null, Game.IAnalyticsSink? analytics = null, TextWriter? notes = null)
    {
        var frames = 0;
        try
        {
            registry ??= GameRegistry.Create();
            var watches = command.Watches.Select(w => Watch.Parse(w, registry)).ToList();
            IInputSource? input = command.Session.InputFile is { } file ? new ScriptedInput(InputScript.Load(file)) : null;
            // Opened before the session starts, so that a recording refused leaves the stored settings alone.
            using var recorder = command.Session.RecordFile is { } record ? InputRecorder.Open(input, record) : null;
            string? error = null;
            var runtime = Session.Start(command.Session, scenes, settings, message => error ??= message, analytics);
            if (error is not null) return HeadlessResult.Failed(error, frames);
            foreach (var watch in watches) watch.CheckObject(runtime.Scene, notes ?? TextWriter.Null);
            runtime.InputSource = recorder ?? input;
            using var trace = openTrace();
            using var mix = command.AudioOutFile is { } audioOut ? MixRecording.Open(audioOut) : null;
            if (mix is not null) runtime.Audio.Attach(new AudioMixer(mix.Recorder));
            var writer = new TraceWriter(trace, command.TraceFile, watches, registry.Codecs);
            try
            {
                while (frames < command.Frames && error is null)
                {
                    runtime.RunFrame(FrameTime);
                    frames++;
                    writer.WriteFrame(runtime);
                }
            }
            finally
            {
                // The frames run before a failure stay in the trace, and their sound in the mix.
                writer.Flush();
            }
            runtime.Audio.Attach(null);
            mix?.Complete();
            if (error is not null) return HeadlessResult.Failed(error, frames);
            // Only a run that ended well replaces an earlier recording.
            recorder?.Complete();
            return new HeadlessResult(0, null, frames);
        }
        catch (Exception e) when (e is CommandLineException or SceneLoadException)
        {
            return HeadlessResult.Failed(e.Message, frames);
        }
        // The mix is the one file written during the frames that is not a trace (whose failures are messages already).
        catch (IOException e) when (command.AudioOutFile is { } audioOut)
        {
            return HeadlessResult.Failed($"{audioOut}: cannot write the mix: {e.Message}", frames);
        }
    }
}
