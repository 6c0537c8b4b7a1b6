/*
 * Checks how a scene behaves while it is edited and how it is left for play. The one scene holds
 * A, with an ordinary recorder and a renderer, and E, whose recorder is marked to run in the
 * editor; both write to one log, as does drawing. Tests load for editing, run edit frames and
 * compare the log.
 */
namespace PopRoad.Engine.Tests.Core;

public sealed class EditFrameTests
{
    private const float Frame = 1 / 60f;

    private readonly List<string> _log = new();
    private readonly Runtime _runtime;
    /// <summary>
    /// Set anew by the scene code on each load, so it belongs to the scene loaded last.
    /// </summary>
    private Renderer _look = null!;

    public EditFrameTests()
    {
        _runtime = new Runtime(new CodeSceneSource().Add("level", scene =>
        {
            var plain = scene.CreateObject("A");
            plain.AddComponent<Recorder>().record = _log.Add;
            _look = plain.AddComponent<Renderer>();
            var marked = scene.CreateObject("E");
            var editor = marked.AddComponent<EditorRecorder>();
            editor.record = _log.Add;
            // Asks for the same scene in each update. If that were obeyed, a new Scene would
            // replace the edited one and the Same check would fail.
            editor.onUpdate = r => r.Scenes.LoadScene(0);
        }));
        _runtime.Draw = _ => _log.Add("draw");
    }

    private List<string> Take()
    {
        var taken = _log.ToList();
        _log.Clear();
        return taken;
    }

    [Fact]
    public void While_editing_only_marked_components_get_callbacks_and_nothing_steps_physics_or_loads_a_scene()
    {
        _runtime.LoadForEditing(0);
        Assert.Equal(["E.Wake", "E.OnEnabled"], Take());
        var edited = _runtime.Scene;

        _runtime.RunEditFrame(Frame);
        _runtime.RunEditFrame(Frame);

        // Two frames of 1/60 s would hold a physics step in play; the marked update's load request is dropped.
        Assert.Equal(["E.Start", "E.Update", "draw", "E.Update", "draw"], Take());
        Assert.Same(edited, _runtime.Scene);
        Assert.True(edited!.Editing);
        // Components that do not run are still on, so the editor draws them.
        Assert.True(_look.IsActiveAndEnabled);
    }

    [Fact]
    public void Leaving_the_edited_scene_for_play_ends_only_what_ran_and_then_everything_wakes()
    {
        _runtime.LoadForEditing(0);
        _runtime.RunEditFrame(Frame);
        Take();

        _runtime.LoadNow(0);

        // A never woke while editing, so it gets no closing calls; E does. The old scene ends
        // before the new one wakes, and then all wake calls come before the enabling calls.
        Assert.Equal(["E.OnDisabled", "E.OnDestroyed", "A.Wake", "E.Wake", "A.OnEnabled", "E.OnEnabled"], Take());
        Assert.False(_runtime.Scene!.Editing);
    }
}
