namespace PopRoad.Tests.App;

public class SettingsToolTests
{
    private static ConsoleCapture.Result Settings(TempFolder data, params string[] args) =>
        ConsoleCapture.RunMain(["settings", .. args, "--data-dir", data.Path]);

    [Fact]
    public void Values_set_in_one_run_are_read_in_the_next()
    {
        using var data = new TempFolder();
        Assert.Equal(0, Settings(data, "set", "Coin", "-5", "--int").ExitCode);
        Assert.Equal(0, Settings(data, "set", "CurrentLevel", "2.5", "--float").ExitCode);
        Assert.Equal(0, Settings(data, "set", "Name", "a b", "--string").ExitCode);
        Assert.Equal(0, Settings(data, "set", "Coin", "7", "--int").ExitCode);

        var list = Settings(data, "list");
        Assert.Equal((0, "Coin int 7\nCurrentLevel float 2.5\nName string a b\n"), (list.ExitCode, list.Output.ReplaceLineEndings("\n")));
        Assert.Equal("2.5", Settings(data, "get", "CurrentLevel").Output.Trim());
        Assert.True(File.Exists(Path.Combine(data.Path, "settings.json")));
    }

    [Fact]
    public void Reset_empties_the_store_for_good()
    {
        using var data = new TempFolder();
        Settings(data, "set", "Coin", "3", "--int");
        Assert.Equal(0, Settings(data, "reset").ExitCode);

        Assert.Equal("", Settings(data, "list").Output);
        var get = Settings(data, "get", "Coin");
        Assert.Equal((1, "poproad: no setting \"Coin\""), (get.ExitCode, get.Error.Trim()));
    }

    [Fact]
    public void A_bad_value_leaves_the_file_as_it_was()
    {
        using var data = new TempFolder();
        Settings(data, "set", "Coin", "3", "--int");
        var file = Path.Combine(data.Path, "settings.json");
        var before = File.ReadAllBytes(file);

        var bad = Settings(data, "set", "Coin", "three", "--int");

        Assert.Equal((2, "poproad: settings set --int: expected a whole number, got \"three\""), (bad.ExitCode, bad.Error.Trim()));
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    [Fact]
    public void Floats_are_read_and_written_invariantly()
    {
        using var data = new TempFolder();
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(0, Settings(data, "set", "Speed", "0.1", "--float").ExitCode);
            Assert.Equal("0.1", Settings(data, "get", "Speed").Output.Trim());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
