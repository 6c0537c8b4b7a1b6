/*
 * Checks that a TapEvent on box A fires once for a press that begins over A, however many frames
 * it is held.
 */
namespace PopRoad.Engine.Tests.Interface;

public sealed class TapEventTests
{
    [Fact]
    public void It_calls_its_wiring_once_a_press_only_when_the_press_began_over_its_collider()
    {
        var taps = 0;
        var s = new Input.PointerScene((s, scene) => s.A.AddComponent<TapEvent>().OnTap.AddListener(_ => taps++));

        s.Frame("A");
        s.Frame("A", held: true);
        s.Frame("A", held: true);
        s.Frame("A");
        Assert.Equal(1, taps);

        // This hold begins over B, so sliding onto A and releasing there adds no tap.
        s.Frame("B", held: true);
        s.Frame("A", held: true);
        s.Frame("A");
        Assert.Equal(1, taps);
    }
}
