/*
 * Checks how GameFiles picks the data folder for a levels folder. DataDirForBuild gives null when
 * the usual folder should stay in use, IsOwnBuild decides whether a levels folder is the game's
 * own, and BuildDataDir names a separate folder for another build. The last test opens such
 * folders for real and shows that their settings do not mix.
 */
namespace PopRoad.Tests.App;

/// <summary>A build other than the game's own keeps its settings and analytics apart from the player's.</summary>
public sealed class BuildDataDirTests
{
    /// <summary>
    /// The game's own levels are recognised in each spelling tried: not given, plain, with a
    /// trailing separator, and by way of \"..\". A data folder named by the user wins even when the
    /// levels are another build's.
    /// </summary>
    [Fact]
    public void The_game_s_own_build_and_an_explicit_data_folder_keep_the_folder_asked_for()
    {
        var own = GameFiles.DefaultLevelsDir;
        Assert.Null(GameFiles.DataDirForBuild(null, null));
        Assert.Null(GameFiles.DataDirForBuild(null, own));
        Assert.Null(GameFiles.DataDirForBuild(null, own + Path.DirectorySeparatorChar));
        Assert.Null(GameFiles.DataDirForBuild(null, Path.Combine(own, "showcase", "..")));
        Assert.Equal("/tmp/mine", GameFiles.DataDirForBuild("/tmp/mine", Path.Combine(own, "showcase")));
    }

    [Fact]
    public void The_checkout_s_levels_are_the_game_s_own_build_and_the_showcase_is_not()
    {
        Assert.True(GameFiles.IsOwnBuild(Path.Combine(RepoFolders.Root, "levels")));
        Assert.False(GameFiles.IsOwnBuild(Path.Combine(RepoFolders.Root, "levels", "showcase")));
        Assert.False(GameFiles.IsOwnBuild(Path.Combine(RepoFolders.Root, "no-such-build")));
    }

    /// <summary>
    /// Characters such as a space or a bracket become underscores, so \"my build (2)\" gives
    /// \"my_build__2_\". The root has no last name to use and falls back to \"build\".
    /// </summary>
    [Theory]
    [InlineData("/work/levels/showcase", "showcase-")]
    [InlineData("/work/levels/showcase/", "showcase-")]
    [InlineData("/work/my build (2)", "my_build__2_-")]
    [InlineData("/", "build-")]
    public void Another_build_gets_a_folder_of_its_own_under_builds(string levels, string prefix)
    {
        var folder = GameFiles.BuildDataDir(levels, "/data/poproad");

        Assert.Equal("/data/poproad/builds", Path.GetDirectoryName(folder));
        var name = Path.GetFileName(folder);
        Assert.StartsWith(prefix, name);
        // Eight more characters follow the prefix, so \"showcase-\" gives a name of 17.
        Assert.Equal(prefix.Length + 8, name.Length);
    }

    /// <summary>
    /// The last folder name is the same in both builds, so the suffix must depend on the full path,
    /// taken after \"..\" and a trailing slash are resolved. Otherwise one build would lose its
    /// settings when its path is typed differently.
    /// </summary>
    [Fact]
    public void Two_builds_of_one_name_get_two_folders_and_one_build_always_the_same()
    {
        var first = GameFiles.BuildDataDir("/a/showcase", "/data");
        Assert.Equal(first, GameFiles.BuildDataDir("/a/showcase/", "/data"));
        Assert.Equal(first, GameFiles.BuildDataDir("/a/b/../showcase", "/data"));
        Assert.NotEqual(first, GameFiles.BuildDataDir("/b/showcase", "/data"));
    }

    /// <summary>
    /// The build's folder lies inside the player's, yet each has its own value for the same key.
    /// </summary>
    [Fact]
    public void A_build_s_settings_leave_the_player_s_progress_alone()
    {
        using var home = new TempFolder();
        var player = GameFiles.OpenDataFolder(home.Path, TextWriter.Null).Settings;
        player.SetFloat("CurrentLevel", 4f);
        player.Flush();

        var build = GameFiles.OpenDataFolder(GameFiles.BuildDataDir("/x/showcase", home.Path), TextWriter.Null).Settings;
        build.SetFloat("CurrentLevel", 1f);
        build.Flush();

        // Both folders are opened again, so the values read come from what Flush wrote and not
        // from the objects above.
        Assert.Equal(4f, GameFiles.OpenDataFolder(home.Path, TextWriter.Null).Settings.GetFloat("CurrentLevel"));
        var again = GameFiles.OpenDataFolder(GameFiles.BuildDataDir("/x/showcase", home.Path), TextWriter.Null).Settings;
        Assert.Equal(1f, again.GetFloat("CurrentLevel"));
    }
}
