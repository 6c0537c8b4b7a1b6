namespace PopRoad.Engine.Tests.Storage;

/// <summary>
/// The test assembly run as a program: "write-settings PATH" writes settings in a loop until it is killed, so a
/// test can kill a writer at an arbitrary moment of a write. After each completed write it prints the write's number.
/// </summary>
public static class SettingsWriterProcess
{
    public const string Command = "write-settings";
    public const int PaddingLength = 16 * 1024;

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Command) return 2;
        var settings = StoredSettings.Open(args[1]);
        for (var i = 0; ; i++)
        {
            settings.SetString("Padding", Padding(i));
            settings.SetInt(Key(i), i);
            Console.WriteLine(i);
        }
    }

    /// <summary>Write i adds its own key, so a reader can tell which writes a file holds.</summary>
    public static string Key(int i) => "Key" + i;

    /// <summary>A long value that says which write made it, so a reader can tell a whole file from a torn one.</summary>
    public static string Padding(int i) => i.ToString("D10") + new string('x', PaddingLength - 10);
}
