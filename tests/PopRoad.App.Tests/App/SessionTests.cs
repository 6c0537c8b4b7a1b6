/*
 * Starts a session with CollectAfterLoad left unset, true or false and checks the value its
 * runtime ends up with; any message from the start fails the test.
 */
using PopRoad.Engine;

namespace PopRoad.Tests.App;

public sealed class SessionTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_session_collects_after_each_load_unless_its_matches_run_side_by_side(bool? asked, bool collects)
    {
        // Null leaves the option untouched, so that row tests the default.
        var options = asked is { } collect ? new SessionOptions { CollectAfterLoad = collect } : new SessionOptions();

        var runtime = Session.Start(options, GameFiles.OpenLevels(RepoFolders.Levels), new StoredSettings(), message
            => Assert.Fail(message));

        Assert.Equal(collects, runtime.CollectAfterLoad);
    }
}
