using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// A key-value store of ints, floats and strings that outlives scenes. Opened on a file, every change is written
/// to it atomically (temporary file in the same folder, flushed, then renamed over the old one): at once, or, once
/// <see cref="WriteInBackground"/> was called, by a thread of its own. Other processes may write the same file: a
/// write takes a lock, reads the file again and applies only the keys this store changed, so theirs are kept.
/// A settings file that is a symbolic link stays one: the file it leads to is the one read and replaced.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, object> _values = new();
    private readonly string? _path;
    private readonly Action<string> _warn;

    // Guards the values between the game's thread, which reads and changes them, and the writer, which reads them
    // and takes in the keys other processes wrote.
    private readonly object _gate = new();

    // The keys changed or deleted since the file was last read or written, and whether all were deleted: what a
    // write applies over the file as other processes left it.
    private readonly HashSet<string> _touched = new();
    private bool _deletedAll;

    private bool _inBackground;
    private bool _changed;
    private bool _writing;

    /// <summary>Settings kept in memory only: tests and runs that must not touch the user's data.</summary>
    public StoredSettings()
    {
        _warn = static _ => { };
    }

    private StoredSettings(string path, Action<string> warn)
    {
        _path = Path.GetFullPath(path);
        _warn = warn;
    }

    /// <summary>The file the settings live in; null for in-memory settings.</summary>
    public string? FilePath => _path;

    /// <summary>
    /// Whether the last write of the file failed (read after <see cref="Flush"/> when writing in the background): the
    /// values are then kept in memory only, and the one line that said so has been given to the warning.
    /// </summary>
    public bool LastWriteFailed { get; private set; }

    /// <summary>
    /// Whether the file was there but could not be read (no permission, a link that leads nowhere it can follow): it
    /// is left as it is and never written over this run, so the values it holds are not lost to empty ones.
    /// </summary>
    public bool FileUnreadable { get; private set; }

    /// <summary>Called between writing the temporary file and renaming it, so tests can fail a write there.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>
    /// Loads the settings kept at a file (none yet: empty). A corrupt or unreadable file is moved aside, kept,
    /// reported by one line through <paramref name="warn"/> (default: standard error), and the settings start empty.
    /// </summary>
    public static StoredSettings Open(string path, Action<string>? warn = null)
    {
        warn ??= static line => Console.Error.WriteLine(line);
        var full = Path.GetFullPath(path);
        string target;
        try
        {
            target = SettingsFolder.LinkTarget(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"{full}: a symbolic link that cannot be followed ({e.Message}); settings are kept for this run only");
            return new StoredSettings(full, warn) { FileUnreadable = true, LastWriteFailed = true };
        }
        var settings = new StoredSettings(target, warn);
        settings.Load();
        return settings;
    }

    /// <summary>The keys stored now.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            lock (_gate) return [.. _values.Keys];
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    /// <summary>The stored value (an int, a float or a string) under a key.</summary>
    public bool TryGetValue(string key, out object value)
    {
        lock (_gate) return _values.TryGetValue(key, out value!);
    }

    public int GetInt(string key, int fallback = 0) => TryGetValue(key, out var v) && v is int i ? i : fallback;

    public float GetFloat(string key, float fallback = 0f) => TryGetValue(key, out var v) && v is float f ? f : fallback;

    public string GetString(string key, string fallback = "") => TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => Set(key, BoxedInt(value));

    public void SetFloat(string key, float value) => Set(key, BoxedFloat(value));

    public void SetString(string key, string value) => Set(key, value);

    /// <summary>
    /// Sets several ints in one write: the file then holds all of them or, should the process die first, none, as
    /// a purchase needs for the wallet and the item it pays for.
    /// </summary>
    public void SetInts(ReadOnlySpan<(string Key, int Value)> values)
    {
        foreach (var (key, _) in values) ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            foreach (var (key, value) in values)
            {
                _values[key] = BoxedInt(value);
                _touched.Add(key);
            }
        }
        Changed();
    }

    public void DeleteKey(string key)
    {
        bool removed;
        lock (_gate)
        {
            removed = _values.Remove(key);
            if (removed) _touched.Add(key);
        }
        if (removed) Changed();
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _touched.Clear();
            _deletedAll = true;
        }
        Changed();
    }

    /// <summary>
    /// From now on changes are written by a thread of their own: a change returns at once, so a frame that
    /// collects a coin neither waits for the disk nor allocates. <see cref="Flush"/> waits for the last write.
    /// </summary>
    public void WriteInBackground()
    {
        if (_path is null || _inBackground) return;
        _inBackground = true;
        // The first wait on a lock, or the first time it is found taken, makes its waiting state: a managed
        // allocation made here, before play, instead of in the first frame that meets the writer at work.
        lock (_gate) Monitor.Wait(_gate, 0);
        new Thread(WriteChanges) { IsBackground = true, Name = "settings writer" }.Start();
    }

    /// <summary>Returns once every change made so far is in the file (at once when changes are written as they come).</summary>
    public void Flush()
    {
        lock (_gate)
            while (_changed || _writing) Monitor.Wait(_gate);
    }

    private void Changed()
    {
        if (!_inBackground)
        {
            Save();
            return;
        }
        lock (_gate)
        {
            _changed = true;
            Monitor.PulseAll(_gate);
        }
    }

    private void WriteChanges()
    {
        while (true)
        {
            lock (_gate)
            {
                while (!_changed) Monitor.Wait(_gate);
                _changed = false;
                _writing = true;
            }
            Save();
            lock (_gate)
            {
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    // Counters stored as they change (coins, levels) reuse one box per small value, made before play, instead of
    // boxing on every write.
    private const int Boxed = 1025;
    private static readonly object[] SmallInts = Enumerable.Range(0, Boxed).Select(static i => (object)i).ToArray();
    private static readonly object[] WholeFloats = Enumerable.Range(0, Boxed).Select(static i => (object)(float)i).ToArray();

    private static object BoxedInt(int value) => value is >= 0 and < Boxed ? SmallInts[value] : value;

    // The level is stored as a float; negative zero keeps a box of its own so that its sign survives.
    private static object BoxedFloat(float value) =>
        value is >= 0f and < Boxed && value == MathF.Floor(value) && !float.IsNegative(value) ? WholeFloats[(int)value] : value;

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            _values[key] = value;
            _touched.Add(key);
        }
        Changed();
    }

    private void Load()
    {
        SettingsFolder.RemoveStaleTemporaryFiles(_path!);
        if (!File.Exists(_path)) return;
        var dropped = new List<string>();
        try
        {
            var values = SettingsFileFormat.Read(BoundedFile.ReadAllBytes(_path!), dropped);
            foreach (var (key, value) in values) _values[key] = value;
            KeepRoomToTrackEveryKey();
        }
        catch (Exception e) when (e is FileRefusedException or FormatException or JsonException)
        {
            _warn($"{_path}: {Reason(e)}; starting with empty settings, {SettingsFolder.MoveAside(_path!)}");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing says the file is damaged: it stays where it is, and a write would replace what it holds.
            FileUnreadable = LastWriteFailed = true;
            _warn($"{_path}: cannot be read ({e.Message}); starting with empty settings for this run, the file is left as it is");
            return;
        }
        // The good entries are kept; the file as it was is set aside so that nothing the player had is lost.
        if (dropped.Count == 0) return;
        var others = _values.Count == 1 ? "entry" : "entries";
        _warn($"{_path}: dropped {string.Join("; ", dropped)}; kept {_values.Count} other {others}, {SettingsFolder.MoveAside(_path!)}");
        // Once the original is aside, the good entries go back in the file: the next start finds them without a warning.
        if (File.Exists(_path)) return;
        _touched.UnionWith(_values.Keys);
        Save();
    }

    private static string Reason(Exception e) => e switch
    {
        JsonException => "not valid JSON",
        FormatException f => f.Message,
        _ => e.Message,
    };

    private void Save()
    {
        if (_path is null || FileUnreadable) return;
        Dictionary<string, object> values;
        string[] changed;
        bool deletedAll;
        lock (_gate)
        {
            values = new Dictionary<string, object>(_values);
            changed = [.. _touched];
            deletedAll = _deletedAll;
            _touched.Clear();
            _deletedAll = false;
        }
        var written = Write(values, changed, deletedAll);
        lock (_gate)
        {
            if (written is null)
            {
                // Still to be written, by the next write.
                _touched.UnionWith(changed);
                _deletedAll |= deletedAll;
                return;
            }
            TakeIn(written);
        }
    }

    /// <summary>The values written, or null when the file could not be written and stays as it was.</summary>
    private Dictionary<string, object>? Write(Dictionary<string, object> values, string[] changed, bool deletedAll)
    {
        var temp = $"{_path}.tmp-{Environment.ProcessId}";
        try
        {
            using var held = SettingsFileLock.Take(_path + ".lock");
            var merged = deletedAll ? values : ReadAsItIsNow() ?? values;
            foreach (var key in changed)
            {
                if (values.TryGetValue(key, out var value)) merged[key] = value;
                else merged.Remove(key);
            }
            var bytes = SettingsFileFormat.Write(merged);
            // The next start would refuse the file and begin with no settings at all.
            if (bytes.Length > BoundedFile.DefaultLimit)
                throw new IOException($"would be larger than the {BoundedFile.DefaultLimit / (1024 * 1024)} MiB a file may have");
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            // A rename within one folder replaces the file in one step: readers see the old file or the new one.
            File.Move(temp, _path!, overwrite: true);
            LastWriteFailed = false;
            return merged;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SettingsFolder.TryDelete(temp);
            // The game carries on with the values in memory; say so once, not on every write.
            if (LastWriteFailed) return null;
            LastWriteFailed = true;
            _warn($"{_path}: settings could not be saved ({e.Message}); changes are kept for this run only");
            return null;
        }
    }

    /// <summary>
    /// The file's values as other writers left it (none when there is no file), or null when it does not read
    /// cleanly: this store's values then stand for it. A file damaged at the open was reported and set aside then;
    /// one damaged since is replaced by them.
    /// </summary>
    private Dictionary<string, object>? ReadAsItIsNow()
    {
        if (!File.Exists(_path)) return new Dictionary<string, object>();
        var dropped = new List<string>();
        try
        {
            var values = new Dictionary<string, object>();
            foreach (var (key, value) in SettingsFileFormat.Read(BoundedFile.ReadAllBytes(_path!), dropped)) values[key] = value;
            return dropped.Count == 0 ? values : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Takes in what was written, but for the keys changed since, which the next write brings.</summary>
    private void TakeIn(Dictionary<string, object> written)
    {
        // Deleted since, the keys of other processes stay deleted.
        if (_deletedAll) return;
        foreach (var key in _values.Keys.Where(key => !written.ContainsKey(key) && !_touched.Contains(key)).ToList()) _values.Remove(key);
        foreach (var (key, value) in written)
            if (!_touched.Contains(key)) _values[key] = value;
        KeepRoomToTrackEveryKey();
    }

    // A change on the frame then tracks its key without allocating, unless the key is new to the values as well.
    private void KeepRoomToTrackEveryKey() => _touched.EnsureCapacity(_values.EnsureCapacity(0));
}
