/*
 * Checks which folder is picked for the game's data from an override, the environment and the
 * platform. The environment comes in as a function, so no test changes the process's own
 * variables, and Locate takes the platform too, so each one's place is checked on any machine.
 * Resolve also creates the folder it returns, while Locate only names it.
 */
namespace PopRoad.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_override_wins_and_is_created()
    {
        var wanted = Path.Combine(_folder.Path, "a", "b");
        var resolved = DataFolder.Resolve(wanted, _ => "/nowhere");
        Assert.Equal(wanted, resolved);
        Assert.True(Directory.Exists(wanted));
    }

    [Theory]
    [InlineData("xdg", "home", "xdg/poproad")]
    [InlineData(null, "home", "home/.local/share/poproad")]
    [InlineData("", "home", "home/.local/share/poproad")]
    [InlineData("relative/xdg", "home", "home/.local/share/poproad")]
    public void Without_an_override_it_follows_the_xdg_rules(string? xdg, string home, string expected)
    {
        // A bare "xdg" becomes an absolute path in the temporary folder. Null, empty and
        // "relative/xdg" pass through unchanged, and for these the folder under HOME is expected.
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg is { Length: > 0 } && !xdg.Contains('/') ? _folder.File(xdg) : xdg,
            "HOME" => _folder.File(home),
            _ => null,
        };

        var resolved = DataFolder.Resolve(null, Environment);

        Assert.Equal(_folder.File(expected), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Theory]
    [InlineData("windows", "appdata/PopRoad")]
    [InlineData("osx", "home/Library/Application Support/PopRoad")]
    [InlineData("linux", "xdg/poproad")]
    [InlineData("freebsd", "xdg/poproad")]
    public void Each_platform_has_its_own_place(string platform, string expected)
    {
        string? Environment(string name) => name switch
        {
            "APPDATA" => _folder.File("appdata"),
            "XDG_DATA_HOME" => _folder.File("xdg"),
            "HOME" => _folder.File("home"),
            _ => null,
        };

        // Upper case matches the names of the built-in platforms, such as "LINUX" for
        // OSPlatform.Linux.
        var located = DataFolder.Locate(null, Environment, System.Runtime.InteropServices.OSPlatform.Create(platform.ToUpperInvariant()));

        Assert.Equal(_folder.File(expected), located);
        Assert.False(Directory.Exists(located));
    }
}
