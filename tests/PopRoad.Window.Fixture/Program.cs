using PopRoad.Engine;
using PopRoad.Raylib;
using PopRoad.Window.Fixture;

// Draws the fixture scene and saves one frame: fixture <png> [width height]. Runs as its own process so a
// window that fails cannot take the test host down.
if (args.Length is not (1 or 3) || (args.Length == 3 && (!int.TryParse(args[1], out _) || !int.TryParse(args[2], out _))))
{
    Console.Error.WriteLine("usage: PopRoad.Window.Fixture <screenshot.png> [width height]");
    return 2;
}
var options = new WindowOptions { ScreenshotPath = args[0], ScreenshotFrame = 3 };
if (args.Length == 3) options = options with { Width = int.Parse(args[1]), Height = int.Parse(args[2]) };
var runtime = new Runtime(new CodeSceneSource().Add("Fixture", FixtureScene.Build));
runtime.LoadNow(0);
return GameWindow.Run(runtime, options);
