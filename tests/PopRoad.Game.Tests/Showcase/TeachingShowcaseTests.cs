/*
 * Does what the captions of three showcase scenes invite the user to do and checks that the
 * promised result appears. Open starts a scene by file name with simulated input on a 540 by 960
 * screen, and Run steps time in frames. Flick builds a swipe from presses at moving positions. The
 * tests then read positions, texts and switched-on objects from the scene.
 */
using System.Numerics;
using System.Text.Json;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Showcase;

/// <summary>Showcase scenes whose caption asks for a try: trying it shows what the caption says.</summary>
public sealed class TeachingShowcaseTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The scene's position in build.json is used as the level to start. Settings can be passed in,
    /// so that a test can keep hold of them and change them while the scene runs.
    /// </summary>
    private static (Runtime Runtime, ManualInput Input) Open(string file, StoredSettings? settings = null)
    {
        var dir = Levels.LevelFolders.Showcase;
        var index = Array.IndexOf(JsonSerializer.Deserialize<string[]>(File.ReadAllText(Path.Combine(dir, "build.json")))!, file);
        Assert.True(index >= 0, $"{file} is not in the showcase build");
        var input = new ManualInput();
        var runtime = Session.Start(new SessionOptions { Level = index }, GameFiles.OpenLevels(dir), settings ?? new StoredSettings());
        runtime.InputSource = input;
        runtime.ScreenSize = new Vector2(540, 960);
        return (runtime, input);
    }

    private static void Run(Runtime runtime, double seconds)
    {
        for (var i = 0; i < seconds * 60; i++) runtime.RunFrame(Frame);
    }

    /// <summary>
    /// Moves a held finger through start, middle and end, three frames at each: 700, 450, 200 for
    /// the first flick. The steps give the scroll a movement to follow. No frame runs after the
    /// release, so the caller must run on to see the track glide.
    /// </summary>
    private static void Flick(Runtime runtime, ManualInput input, float fromY, float toY)
    {
        input.Press(270, fromY);
        Run(runtime, 0.05);
        input.Press(270, (fromY + toY) / 2);
        Run(runtime, 0.05);
        input.Press(270, toY);
        Run(runtime, 0.05);
        input.Release();
    }

    [Fact]
    public void Flicks_travel_the_track_and_stop_at_its_start_however_hard_they_come_back()
    {
        var (runtime, input) = Open("touch-scroll.json");
        var track = runtime.Scene!.Find("Track")!.Transform;
        var metres = runtime.Scene.Find("Canvas/Meters")!.GetComponent<UiText>()!;
        Run(runtime, 0.3);
        Flick(runtime, input, 700, 200);
        Run(runtime, 3);
        // The track moves towards negative Z while the viewer stays, so the distance travelled is
        // the negated position.
        Assert.True(-track.Position.Z > 20, $"a flick down travelled {-track.Position.Z:0.0} m");

        // Three flicks of 700 pixels each pull back much harder than the single one of 500 went
        // out. Without a stop at the start the track would end beyond zero.
        for (var i = 0; i < 3; i++) Flick(runtime, input, 200, 900);
        Run(runtime, 4);
        Assert.Equal(0f, track.Position.Z, 2);
        Assert.Equal("0m", metres.Text);
    }

    [Fact]
    public void At_every_spot_the_hands_rest_its_number_is_on_screen_above_the_buttons()
    {
        var (runtime, _) = Open("touch-hands.json");
        var rig = runtime.Scene!.Find("Rig")!.GetComponent<AFPSCtr>()!;
        var camera = Camera.FindMain(runtime.Scene)!;
        var buttonsTop = runtime.Scene.Find("Canvas/Next")!.GetComponent<LayoutRect>()!;
        // Spots are numbered from 1 and the list from 0. The rig goes to the first spot by itself;
        // NextWayPoint at the end of each round sends it on.
        for (var spot = 1; spot <= rig.wayPoints.Count; spot++)
        {
            Run(runtime, 6); // walked there and turned to the spot's facing
            var number = rig.wayPoints[spot - 1].Owner.Transform.Find("Number")!.Owner.GetComponent<Text3D>()!;
            Assert.Equal(spot.ToString(System.Globalization.CultureInfo.InvariantCulture), number.Text);
            // A positive Z means in front of the camera. The limits on X and Y keep the number
            // away from the edges of the 540 by 960 screen.
            var at = camera.WorldToScreenPoint(number.Transform.Position);
            // Half the text size below the centre is the number's lower edge, which has to stay
            // above the top of the Next button.
            var bottom = camera.WorldToScreenPoint(number.Transform.Position - new Vector3(0, number.Size / 2, 0));
            Assert.True(at.Z > 0 && at.X is > 40 and < 500 && at.Y < 900, $"spot {spot}'s number is at {at}");
            Assert.True(bottom.Y > buttonsTop.DrawnRect.Max.Y, $"spot {spot}'s number reaches down to {bottom.Y}");
            rig.NextWayPoint();
        }
    }

    [Fact]
    public void The_sound_board_says_when_nothing_can_be_heard_and_why()
    {
        var settings = new StoredSettings();
        var (runtime, _) = Open("sound-board.json", settings);
        var note = runtime.Scene!.Find("Canvas/DeviceNote")!;
        var board = runtime.Scene.Find("SoundCheck")!.GetComponent<SoundOutputNote>()!;
        Run(runtime, 0.1);
        // Nothing has been attached to take the sound yet, so the note is up with its text for a
        // missing device.
        Assert.True(note.ActiveSelf);
        Assert.Equal(board.noDeviceText, note.GetComponent<UiText>()!.Text);

        runtime.Audio.Attach(new AudioMixer());
        Run(runtime, 0.1);
        Assert.False(note.ActiveSelf);

        // Changes the settings object the session already uses. The mixer is still attached, so
        // the note must return with the other reason.
        settings.SetInt(AudioPlayer.SoundKey, 0);
        Run(runtime, 0.1);
        Assert.True(note.ActiveSelf);
        Assert.Equal(board.soundOffText, note.GetComponent<UiText>()!.Text);
    }
}
