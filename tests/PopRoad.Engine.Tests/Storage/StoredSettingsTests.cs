namespace PopRoad.Engine.Tests.Storage;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = new();

    private string SettingsPath => _folder.File(StoredSettings.FileName);

    public void Dispose() => _folder.Dispose();

    private StoredSettings Open() => StoredSettings.Open(SettingsPath, _warnings.Add);

    [Fact]
    public void Values_keep_their_type_across_a_reopen()
    {
        var settings = Open();
        settings.SetInt("Coin", 12);
        settings.SetFloat("CurrentLevel", 3f);
        settings.SetFloat("Volume", 0.1f);
        settings.SetFloat("Odd", float.NaN);
        settings.SetString("Name", "blue \"runner\" ✓");

        var reopened = Open();

        Assert.Equal(12, reopened.GetInt("Coin"));
        Assert.Equal(3f, reopened.GetFloat("CurrentLevel"));
        Assert.Equal(0.1f, reopened.GetFloat("Volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("Odd")));
        Assert.Equal("blue \"runner\" ✓", reopened.GetString("Name"));
        // A float holding a whole number is still a float, not an int.
        Assert.Equal(0, reopened.GetInt("CurrentLevel"));
        Assert.True(reopened.TryGetValue("CurrentLevel", out var level) && level is float);
        Assert.Equal(-1f, reopened.GetFloat("Coin", -1f));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Deletes_reach_the_file()
    {
        var settings = Open();
        settings.SetInt("Coin", 1);
        settings.SetInt("CheatMenuOn", 1);
        settings.DeleteKey("Coin");
        Assert.Equal(["CheatMenuOn"], Open().Keys);

        settings.DeleteAll();
        Assert.Empty(Open().Keys);
        Assert.True(File.Exists(SettingsPath));
    }

    [Theory]
    [InlineData("{ \"Coin\": { \"type\": \"int\", \"val")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Coin\": 3 }")]
    [InlineData("{ \"Coin\": { \"type\": \"int\", \"value\": 2.5 } }")]
    [InlineData("{ \"Coin\": { \"type\": \"colour\", \"value\": 1 } }")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_is_kept_aside_and_the_settings_start_empty(string content)
    {
        File.WriteAllText(SettingsPath, content);

        var settings = Open();

        Assert.Empty(settings.Keys);
        var warning = Assert.Single(_warnings);
        Assert.DoesNotContain('\n', warning);
        Assert.Contains(SettingsPath, warning);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, StoredSettings.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(aside, warning);

        // Carries on: the next write makes a good file again.
        settings.SetInt("Coin", 4);
        Assert.Equal(4, Open().GetInt("Coin"));
    }

    [Fact]
    public void Two_corrupt_files_in_a_row_are_both_kept()
    {
        File.WriteAllText(SettingsPath, "first");
        Open();
        File.WriteAllText(SettingsPath, "second");
        Open();

        var kept = Directory.GetFiles(_folder.Path, StoredSettings.FileName + ".corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void A_write_that_fails_before_the_rename_leaves_the_old_file_whole()
    {
        var settings = Open();
        settings.SetInt("Coin", 5);
        var before = File.ReadAllBytes(SettingsPath);
        settings.BeforeReplace = () => throw new IOException("disk pulled out");

        settings.SetInt("Coin", 6);
        settings.SetInt("Coin", 7);

        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        Assert.Equal(7, settings.GetInt("Coin"));
        Assert.Single(_warnings);
        Assert.Equal([SettingsPath], Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public async Task A_reader_never_sees_a_torn_file_while_writes_go_on()
    {
        var settings = Open();
        settings.SetString("Padding", new string('x', 64 * 1024));
        using var stop = new CancellationTokenSource();
        var writer = Task.Run(() =>
        {
            for (var i = 0; !stop.IsCancellationRequested; i++) settings.SetInt("Counter", i);
        });
        var reads = 0;
        var deadline = DateTime.UtcNow.AddSeconds(1);
        while (DateTime.UtcNow < deadline)
        {
            var seen = new List<string>();
            var snapshot = StoredSettings.Open(SettingsPath, seen.Add);
            Assert.Empty(seen);
            Assert.Equal(64 * 1024, snapshot.GetString("Padding").Length);
            reads++;
        }
        stop.Cancel();
        await writer;
        Assert.True(reads > 10);
    }
}
