/*
 * Checks that a call wired to an event in a level file reaches its method with the right argument.
 * Load writes a level with one object, whose Probe owns the onDone event and whose Switchboard
 * notes in heard what it was called with. The tests then invoke the event or look at the stored
 * call.
 */
namespace PopRoad.Engine.Tests.SceneFiles;

/// <summary>Interface events calling methods that take an int or a material, as level wiring writes them.</summary>
public sealed class WiredArgumentTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// calls is pasted into the onDone array as raw JSON. In a $$ string only doubled braces
    /// interpolate, so the JSON's single braces stay as they are.
    /// </summary>
    private Scene Load(string calls)
    {
        _root.Write("levels/build.json", "[\"a.json\"]");
        _root.Write("levels/a.json", $$"""
            { "materials": { "Red": { "color": "#ff0000" } },
              "objects": [{ "name": "A", "components": { "Switchboard": {}, "Probe": { "mat": "Red", "onDone": [{{calls}}] } } }] }
            """);
        var runtime = new Runtime(new FileSceneSource(_root.File("levels"), FixtureLevels.Registry()));
        runtime.LoadNow(0);
        return runtime.Scene!;
    }

    // Without a fixed argument an int method gets the event's value rounded, halves to even.
    [Theory]
    [InlineData("{ \"target\": \"A:Switchboard\", \"method\": \"TakesInt\", \"argument\": -3 }", 7.6f, "int -3")]
    [InlineData("{ \"target\": \"A:Switchboard\", \"method\": \"TakesInt\" }", 2.5f, "int 2")]
    [InlineData("{ \"target\": \"A:Switchboard\", \"method\": \"TakesInt\" }", 3.5f, "int 4")]
    [InlineData("{ \"target\": \"A:Switchboard\", \"method\": \"TakesMaterial\", \"argument\": \"Red\" }", 0f,
        "material Red Color { R = 1, G = 0, B = 0, A = 1 }")]
    public void Int_and_material_methods_are_called_with_their_argument(string call, float eventValue, string heard)
    {
        var scene = Load(call);
        var a = scene.Find("A")!;

        // In the first row the fixed -3 wins over the event's 7.6, which would have been rounded
        // to 8.
        a.GetComponent<Probe>()!.onDone.Invoke(eventValue);

        Assert.Equal([heard], a.GetComponent<Switchboard>()!.heard);
    }

    [Fact]
    public void A_wired_material_is_the_scenes_own_shared_material()
    {
        var scene = Load("{ \"target\": \"A:Switchboard\", \"method\": \"TakesMaterial\", \"argument\": \"Red\" }");
        var a = scene.Find("A")!;
        var probe = a.GetComponent<Probe>()!;

        // Compares references, so an equal copy of Red would fail.
        Assert.Same(probe.mat, probe.onDone.Calls[0].Argument);
    }
}
