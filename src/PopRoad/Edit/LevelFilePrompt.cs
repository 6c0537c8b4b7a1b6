using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// The editor's questions about level files, one at a time across the middle of the view: the name to save the
/// level as (typed, Enter saves, Esc gives up), then whether the build should play it; or which start a new level
/// takes, an empty scene or one of the folder's level templates, chosen by its digit.
/// </summary>
internal sealed class LevelFilePrompt(string levelsDirectory)
{
    private readonly UiTextField _name = new() { Focused = true };
    private List<string> _starts = [];
    private Stage _stage;
    private string? _path;

    private enum Stage
    {
        None,
        Name,
        Build,
        Start,
    }

    public bool Active => _stage != Stage.None;

    /// <summary>The question's first line, and its second: what to type or press.</summary>
    public string Question { get; private set; } = "";

    public string Answers { get; private set; } = "";

    /// <summary>Raised with the full path of a name that passed and whether build.json should list it.</summary>
    public event Action<string, bool>? SaveAs;

    /// <summary>Raised with the level template file chosen, or null for the empty scene.</summary>
    public event Action<string?>? Start;

    /// <summary>Raised with what a refused name lacks.</summary>
    public event Action<string>? Refused;

    public void AskName(string suggestion)
    {
        _stage = Stage.Name;
        _name.Text = suggestion;
        Show();
    }

    /// <summary>Asks where a new level starts; <paramref name="templates"/> are level templates' names, at most nine.</summary>
    public void AskStart(IReadOnlyList<string> templates)
    {
        _stage = Stage.Start;
        _starts = [.. templates.Take(9)];
        Show();
    }

    /// <summary>One frame's keys and typing; false when no question is shown.</summary>
    public bool Run(InputState input, string typed)
    {
        if (!Active) return false;
        if (input.KeyWentDown(Key.Escape))
        {
            Refused?.Invoke(_stage == Stage.Start ? "no new level" : "not saved");
            _stage = Stage.None;
            return true;
        }
        switch (_stage)
        {
            case Stage.Name:
                if (typed.Contains('\n')) Commit(typed[..typed.IndexOf('\n')]);
                else if (typed.Length > 0)
                {
                    _name.Type(typed);
                    Show();
                }
                break;
            case Stage.Build:
                if (input.KeyWentDown(Key.Y) || input.KeyWentDown(Key.N))
                {
                    _stage = Stage.None;
                    SaveAs?.Invoke(_path!, input.KeyWentDown(Key.Y));
                }
                break;
            case Stage.Start:
                foreach (var c in typed)
                {
                    if (c < '0' || c > '0' + _starts.Count) continue;
                    _stage = Stage.None;
                    Start?.Invoke(c == '0' ? null : TemplatePalette.LevelTemplateFile(levelsDirectory, _starts[c - '1']));
                    break;
                }
                break;
        }
        return true;
    }

    private void Commit(string typedBeforeEnter)
    {
        _name.Type(typedBeforeEnter);
        _path = LevelFileName.Resolve(levelsDirectory, _name.Text, out var error);
        if (_path is null)
        {
            Refused?.Invoke(error);
            return;
        }
        _stage = Stage.Build;
        Show();
    }

    private void Show()
    {
        switch (_stage)
        {
            case Stage.Name:
                Question = "Save as: " + _name.Text.Insert(_name.Caret, "|");
                Answers = "type a file name in the levels folder   Enter: save   Esc: cancel";
                break;
            case Stage.Build:
                Question = $"Add {Path.GetFileName(_path)} to build.json, to play it in the game?";
                Answers = "Y: add it to the build   N: only save the file   Esc: cancel";
                break;
            case Stage.Start:
                Question = "New level, unsaved until saved as:   0: empty scene" +
                           string.Concat(_starts.Select((name, i) => $"   {i + 1}: {name}"));
                Answers = _starts.Count == 0 ? "no level templates in templates/   Esc: cancel" : "press its digit   Esc: cancel";
                break;
        }
    }
}
