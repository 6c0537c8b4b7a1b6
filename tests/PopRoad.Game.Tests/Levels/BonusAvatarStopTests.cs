using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Levels;

/// <summary>
/// On a shipped bonus stage the avatar stops soon after the jump that a release starts, not sliding off the coin field.
/// </summary>
public sealed class BonusAvatarStopTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void After_the_release_jump_the_avatar_stops_within_a_third_of_a_second()
    {
        var levels = GameFiles.OpenLevels(LevelFolders.Shipped);
        var bonus = Enumerable.Range(0, levels.Count).First(i => !Difficulty.IsRunnerLevel(levels, i));
        var input = new ManualInput();
        var runtime = Session.Start(new SessionOptions { Level = bonus }, levels, new StoredSettings());
        runtime.InputSource = input;
        runtime.ScreenSize = new Vector2(540, 960);
        void Run(double seconds)
        {
            for (var i = 0; i < seconds * 60; i++) runtime.RunFrame(Frame);
        }
        Run(0.5);
        input.Press(270, 170);
        Run(0.1);
        input.Press(270, 300); // a drag up the screen walks the avatar towards the castle
        Run(1.5);
        var avatar = runtime.Instances.Get<GameCtr>()!.avatarCtr!;
        Assert.True(avatar.currentSpeed > 5f, $"walking at {avatar.currentSpeed}");

        input.Release();
        Run(1.02); // the jump keeps its pace; the coasting starts where it lands
        var landed = avatar.Transform.Position;
        Run(0.34);
        Assert.Equal(0f, avatar.currentSpeed);
        var slid = Vector3.Distance(landed, avatar.Transform.Position);
        Run(1);
        Assert.True(slid < 1.2f, $"slid {slid:0.00} after the landing");
        Assert.Equal(slid, Vector3.Distance(landed, avatar.Transform.Position), 3);
    }
}
