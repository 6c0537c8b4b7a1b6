using PopRoad.Engine;
using PopRoad.Raylib;
using PopRoad.Window.Fixture;

// fixture --edit <folder> blue|broken <png>: the editor window on a level saved again while it is open.
if (args.Length == 4 && args[0] == "--edit") return EditFixture.Run(args[1], args[2], args[3]);

// fixture --edit-drag <folder> <png>: the editor window with a scripted pointer that drags a cube and saves.
if (args.Length == 3 && args[0] == "--edit-drag") return DragFixture.Run(args[1], args[2]);

// fixture --edit-turn <folder> <png>: the same, with R pressed first, so the drag turns the cube.
if (args.Length == 3 && args[0] == "--edit-turn") return DragFixture.Run(args[1], args[2], turn: true);

// Draws the fixture scene and saves one frame: fixture [--high|--low] [--busy|--picture|--slider] <png> [width height].
// Runs as its own process so a window that fails cannot take the test host down. --high and --low set the stored
// quality (else AUTO); --busy draws a scene with many kinds of renderer, to look at; --picture a textured wall and a
// second camera's picture; --slider a lone slider.
var settings = new StoredSettings();
if (args.Length > 0 && args[0] is "--high" or "--low")
{
    settings.SetInt(QualityGovernor.SettingKey, (int)(args[0] == "--high" ? RenderQuality.High : RenderQuality.Low));
    args = args[1..];
}
var busy = args.Length > 0 && args[0] == "--busy";
var picture = args.Length > 0 && args[0] == "--picture";
var slider = args.Length > 0 && args[0] == "--slider";
if (busy || picture || slider) args = args[1..];
if (args.Length is not (1 or 3) || (args.Length == 3 && (!int.TryParse(args[1], out _) || !int.TryParse(args[2], out _))))
{
    Console.Error.WriteLine("usage: PopRoad.Window.Fixture [--high|--low] [--busy|--picture|--slider] <screenshot.png> [width height]");
    return 2;
}
var options = new WindowOptions { ScreenshotPath = args[0], ScreenshotFrame = busy ? 20 : 3 };
if (args.Length == 3) options = options with { Width = int.Parse(args[1]), Height = int.Parse(args[2]) };
var runtime = new Runtime(new CodeSceneSource().Add("Fixture",
    busy ? BusyScene.Build : picture ? PictureScene.Build : slider ? SliderScene.Build : FixtureScene.Build), settings);
runtime.LoadNow(0);
return FrameLoop.Run(new RaylibPlatform(), new PlayFrames(runtime), options);
