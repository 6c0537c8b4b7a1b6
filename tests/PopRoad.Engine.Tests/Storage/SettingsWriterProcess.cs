using System.Diagnostics;

namespace PopRoad.Engine.Tests.Storage;

/// <summary>
/// The test assembly run as a program: "write-settings PATH" writes settings in a loop until it is killed, so a
/// test can kill a writer at an arbitrary moment of a write. After each completed write it prints the write's number.
/// "set-when-told PATH KEY" opens the settings, prints "open" and, once a line comes in, sets KEY to 1: told at
/// once, several of them write the file at the same moment, each having read it before the others wrote.
/// </summary>
public static class SettingsWriterProcess
{
    public const string Command = "write-settings";
    public const string SetWhenToldCommand = "set-when-told";
    public const int PaddingLength = 16 * 1024;

    public static int Main(string[] args)
    {
        if (args is [SetWhenToldCommand, var path, var key]) return SetWhenTold(path, key);
        if (args.Length != 2 || args[0] != Command) return 2;
        var settings = StoredSettings.Open(args[1]);
        for (var i = 0; ; i++)
        {
            settings.SetString("Padding", Padding(i));
            settings.SetInt(Key(i), i);
            Console.WriteLine(i);
        }
    }

    /// <summary>Exits 0 once the key is in the file, 1 when the write failed (the store said why on standard error).</summary>
    private static int SetWhenTold(string path, string key)
    {
        var settings = StoredSettings.Open(path);
        Console.WriteLine("open");
        Console.ReadLine();
        settings.SetInt(key, 1);
        return settings.LastWriteFailed ? 1 : 0;
    }

    /// <summary>Starts the program with the arguments, its standard input and output redirected.</summary>
    public static Process Start(params string[] arguments)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(typeof(SettingsWriterProcess).Assembly.Location);
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        return Process.Start(info)!;
    }

    /// <summary>Write i adds its own key, so a reader can tell which writes a file holds.</summary>
    public static string Key(int i) => "Key" + i;

    /// <summary>A long value that says which write made it, so a reader can tell a whole file from a torn one.</summary>
    public static string Padding(int i) => i.ToString("D10") + new string('x', PaddingLength - 10);
}
