/*
 * Checks how the tuning slider and the tuning button load a stored setting at start and write
 * changes back. Each test builds one small scene in code, wires the widget's event to the control
 * by method name, and runs a single frame so the control starts up. It then changes the slider or
 * clicks the button directly and compares the control, the widget and the StoredSettings, which
 * the test keeps hold of throughout.
 */
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Match;

public class TuningControlTests
{
    /// <summary>
    /// Shared by all rows of the button test, which read the captions and colours from here, so a
    /// test must not alter these entries.
    /// </summary>
    private static readonly ButtonCheatState[] ThreeStates =
    [
        new() { text = "A", color = Color.Red },
        new() { text = "B", color = Color.Green },
        new() { text = "C", color = Color.Blue },
    ];

    /// <summary>
    /// Loads the scene and runs one frame, in which the controls read their settings. Stored values
    /// must therefore be set before this call, and the build callback must assign the control the
    /// test goes on to use.
    /// </summary>
    private static Runtime RunOne(StoredSettings settings, Action<Scene> build)
    {
        var runtime = new Runtime(new CodeSceneSource().Add("Tuning", build), settings);
        runtime.LoadNow(0);
        runtime.RunFrame(1f / 60f);
        return runtime;
    }

    /// <summary>
    /// A stored 12 shows the round trip: the slider holds it to its maximum of 10, its change event
    /// passes 10 to the control, and 10 replaces 12 in the settings.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 2f, "2")] // first launch: the editor value is stored, slider and label keep their editor look
    [InlineData(true, 5f, 5f, 5f, "5")]
    [InlineData(true, 4.5f, 4.5f, 4.5f, "4.5")]
    [InlineData(true, 0f, 0f, 0f, "0")] // the slider already shows it: no change notification
    [InlineData(true, 12f, 10f, 10f, "10")] // the slider keeps to its range and reports what it took
    public void SliderLoadsItsStoredValueAtStart(
        bool hasStored, float stored, float expectedSlider, float expectedValue, string expectedStored)
    {
        var settings = new StoredSettings();
        if (hasStored) settings.SetFloat("Speed", stored);
        SliderCheat control = null!;
        RunOne(settings, scene =>
        {
            var obj = scene.CreateObject("Speed");
            var slider = obj.AddComponent<UiSlider>();
            slider.MaxValue = 10f;
            control = obj.AddComponent<SliderCheat>();
            control.slider = slider;
            control.valTxt = scene.CreateObject("Label").AddComponent<UiText>();
            control.valTxt.Text = "editor";
            control.value = 2f;
            control.prefName = "Speed";
            // The slider reaches the control through this call alone, so without it neither the
            // clamped value nor the later change to 7.25 would be stored.
            slider.OnValueChanged.Calls.Add(new UiCall { Target = control, Method = nameof(SliderCheat.OnChangeSlider) });
        });

        Assert.Equal(expectedValue, control.value);
        Assert.Equal(expectedSlider, control.slider!.Value);
        Assert.Equal(hasStored ? expectedStored : "editor", control.valTxt!.Text);
        // The slider stands at 0 when built, so a stored value marks a change only if it moves the
        // slider away from 0.
        Assert.Equal(hasStored && expectedSlider != 0f, control.haveChange);
        // The invariant culture keeps "4.5" from becoming "4,5" on some machines, and the fallback
        // of -1 tells a missing key from a stored 0.
        Assert.Equal(expectedStored, settings.GetFloat("Speed", -1f).ToString(System.Globalization.CultureInfo.InvariantCulture));

        control.slider.Value = 7.25f;
        Assert.True(control.haveChange);
        Assert.Equal("7.25", control.valTxt.Text);
        Assert.Equal(7.25f, settings.GetFloat("Speed", -1f));
    }

    /// <summary>
    /// Clicks step forward and wrap: from 2 one click gives 0, and from 0 four clicks give 1, 2, 0,
    /// 1. From the out-of-range 5 one click lands on 0.
    /// </summary>
    [Theory]
    [InlineData(3, false, 0, 1, 0, 1, "B")] // key missing: the default state is stored and shown
    [InlineData(3, true, 2, 0, 1, 0, "A")]
    [InlineData(3, true, 0, 0, 4, 1, "B")]
    [InlineData(3, true, 5, 0, 0, 5, "editor")] // stored index beyond the list: nothing shown
    [InlineData(3, true, 5, 0, 1, 0, "A")]
    [InlineData(0, false, 0, 0, 2, 0, "editor")] // no states: the clicks store 0 and show nothing
    public void ButtonCyclesThroughItsStatesAndStoresEachClick(
        int stateCount, bool hasStored, int stored, int defaultState, int clicks, int expectedState, string expectedCaption)
    {
        var settings = new StoredSettings();
        if (hasStored) settings.SetInt("CamAngle", stored);
        ButtonCheat control = null!;
        RunOne(settings, scene =>
        {
            var obj = scene.CreateObject("CamAngle");
            control = obj.AddComponent<ButtonCheat>();
            control.button = obj.AddComponent<UiButton>();
            control.image = obj.AddComponent<UiImage>();
            control.txt = scene.CreateObject("Caption", obj.Transform).AddComponent<UiText>();
            control.txt.Text = "editor";
            control.defaultState = defaultState;
            control.prefName = "CamAngle";
            control.states.AddRange(ThreeStates.Take(stateCount));
            control.button.OnClick.Calls.Add(new UiCall { Target = control, Method = nameof(ButtonCheat.OnClick) });
        });
        // Checked before any click: loading stores the default when the key is missing but leaves
        // a stored index as it is, even 5 with three states.
        Assert.Equal(hasStored ? stored : defaultState, settings.GetInt("CamAngle", -1));

        for (var i = 0; i < clicks; i++) control.button!.Click();

        Assert.Equal(expectedState, control.currentState);
        Assert.Equal(expectedState, settings.GetInt("CamAngle", -1));
        Assert.Equal(expectedCaption, control.txt!.Text);
        // White is the image's untouched colour, expected when the index has no state: 5 of 3, or
        // 0 of 0.
        var shown = expectedState < stateCount ? ThreeStates[expectedState].color : Color.White;
        Assert.Equal(shown, control.image!.Color);
    }
}
