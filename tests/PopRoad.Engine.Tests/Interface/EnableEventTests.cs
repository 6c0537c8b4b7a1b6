/*
 * Checks that an EnableEvent raises its listeners when its object becomes active: not while the
 * object starts hidden, then once for each of two showings.
 */
namespace PopRoad.Engine.Tests.Interface;

public sealed class EnableEventTests
{
    [Fact]
    public void It_calls_its_wiring_each_time_its_object_is_shown_and_not_while_hidden()
    {
        var runtime = new Runtime(new CodeSceneSource());
        var scene = new Scene(runtime);
        var shown = 0;
        var panel = scene.CreateObject("Panel");
        panel.SetActive(false);
        panel.AddComponent<EnableEvent>().OnEnable.AddListener(_ => shown++);
        runtime.Run(scene);
        runtime.RunFrame(1f / 60f);
        Assert.Equal(0, shown);

        panel.SetActive(true);
        runtime.RunFrame(1f / 60f);
        // No frame runs after this second showing, so its call has to come during SetActive
        // itself.
        panel.SetActive(false);
        panel.SetActive(true);

        Assert.Equal(2, shown);
    }
}
