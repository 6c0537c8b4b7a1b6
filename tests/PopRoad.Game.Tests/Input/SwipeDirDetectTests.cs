/*
 * Drags a finger across a small scene and reads the public fields of SwipeDirDetect afterwards.
 * Build makes the stage with the detector and a StateHolder; each test disposes the stage it gets.
 * Drag runs one frame for the press, which sets the base (startPos), and one for the move, which
 * sets newPos and the direction.
 */
using System.Numerics;

namespace PopRoad.Game.Tests;

public sealed class SwipeDirDetectTests
{
    /// <summary>
    /// The default maxDist of 1000 exceeds the drags used here, so the base stays where the press
    /// put it; a test that wants it pulled along passes 0.
    /// </summary>
    private static (PlayStage, SwipeDirDetect) Build(float maxDist = 1000, float padSpeed = 10, GameCtr.State state = GameCtr.State.play)
    {
        SwipeDirDetect detector = null!;
        var stage = new PlayStage(scene =>
        {
            // The state given to PlayStage alone would not last, as a first press starts play; the
            // holder sets it again every frame.
            scene.CreateObject("Holder").AddComponent<StateHolder>().state = state;
            detector = scene.CreateObject("Swipe").AddComponent<SwipeDirDetect>();
            detector.maxDist = maxDist;
            detector.padSpeed = padSpeed;
        }, state);
        return (stage, detector);
    }

    /// <summary>
    /// From (100, 100), a drag to (140, 70) has offsets 40 and -30, so X wins, while (130, 70) ties
    /// at 30 and goes down. The rows with one offset at exactly 0 expect no direction, as does the
    /// half-pixel move.
    /// </summary>
    [Theory]
    [InlineData(130, 120, 1, 0)]
    [InlineData(120, 120, 0, 1)]
    [InlineData(70, 130, 0, 1)]
    [InlineData(160, 100, 0, 0)]
    [InlineData(100, 160, 0, 0)]
    [InlineData(130, 70, 0, -1)]
    [InlineData(140, 70, 1, 0)]
    [InlineData(70, 80, -1, 0)]
    [InlineData(80, 70, 0, -1)]
    [InlineData(70, 70, 0, -1)]
    [InlineData(100.5f, 100.5f, 0, 0)]
    public void A_drag_from_100_100_gives_the_direction_of_its_larger_offset_vertical_on_ties(float x, float y, float dirX, float dirY)
    {
        var (stage, detector) = Build();
        using (stage)
        {
            stage.Drag(100, 100, x, y);

            Assert.Equal(new Vector2(dirX, dirY), detector.dir);
            Assert.Equal(x - 100, detector.deltaX);
            Assert.Equal(y - 100, detector.deltaY);
            Assert.Equal(new Vector3(100, 100, 0), detector.startPos);
            Assert.True(detector.touching);
        }
    }

    [Fact]
    public void Back_within_a_pixel_of_the_base_keeps_the_direction_and_release_parks_the_base_under_the_finger()
    {
        var (stage, detector) = Build();
        using (stage)
        {
            stage.Drag(100, 100, 130, 120);
            // Offsets of 0.6 and 0.6 are about 0.85 pixels from the base, too short to choose a
            // new direction.
            stage.Input.Press(100.6f, 100.6f);
            stage.Frames();
            Assert.Equal(Vector2.UnitX, detector.dir);

            stage.Input.Release();
            stage.Frames();
            Assert.False(detector.touching);
            Assert.Equal(Vector2.Zero, detector.dir);
            Assert.Equal(detector.newPos, detector.startPos);
            Assert.Equal(new Vector3(100.6f, 100.6f, 0), detector.newPos);
            Assert.Equal(0f, detector.sDist);
        }
    }

    [Theory]
    [InlineData(GameCtr.State.start)]
    [InlineData(GameCtr.State.end)]
    public void Outside_play_every_field_keeps_its_value(GameCtr.State state)
    {
        var (stage, detector) = Build(state: state);
        using (stage)
        {
            stage.Drag(100, 100, 130, 120);
            stage.Frames(3);

            // Zero is what these fields start with, so a newPos still at zero shows that the drag
            // was not read at all.
            Assert.False(detector.touching);
            Assert.Equal(Vector3.Zero, detector.newPos);
            Assert.Equal(Vector2.Zero, detector.dir);
        }
    }

    [Fact]
    public void With_max_dist_zero_the_base_glides_to_a_still_finger_and_the_direction_freezes()
    {
        var (stage, detector) = Build(maxDist: 0, padSpeed: 4);
        using (stage)
        {
            // With dt 1/16 and padSpeed 4, the offsets 80 and 30 move the base by 20 and 7.5.
            stage.Drag(100, 100, 180, 130);
            // Pulled after the direction was chosen: a quarter of the way (dt × padSpeed) toward the finger.
            Assert.Equal(new Vector3(120, 107.5f, 0), detector.startPos);
            // A quarter of the gap closed per frame brings the remaining 64 pixels under one in
            // about 15 frames, so 60 leave ample room.
            stage.Frames(60);

            Assert.True(Vector3.Distance(detector.startPos, detector.newPos) <= 1f);
            Assert.Equal(Vector2.UnitX, detector.dir);
        }
    }

    [Fact]
    public void Without_a_match_controller_nothing_moves()
    {
        SwipeDirDetect detector = null!;
        // No StateHolder is needed here, since there is no controller whose state could be held.
        using var stage = new PlayStage(scene => detector = scene.CreateObject("Swipe").AddComponent<SwipeDirDetect>(), withGame: false);
        stage.Drag(100, 100, 130, 120);
        Assert.False(detector.touching);
        Assert.Equal(Vector2.Zero, detector.dir);
    }
}
