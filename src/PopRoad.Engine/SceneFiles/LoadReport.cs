namespace PopRoad.Engine;

/// <summary>
/// What a checking load found: every error (one line each, in file order, each once) and the template files it
/// expanded. A load given a report notes an error and goes on with the next value instead of stopping.
/// </summary>
public sealed class LoadReport
{
    private readonly List<string> _errors = new();
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Full paths of the template files the load expanded.</summary>
    public HashSet<string> TemplatesUsed { get; } = new(StringComparer.Ordinal);

    /// <summary>Notes an error once; a broken template used many times reports once.</summary>
    public void Add(string message)
    {
        if (_seen.Add(message)) _errors.Add(message);
    }

    internal void Run(Action step)
    {
        try
        {
            step();
        }
        catch (SceneLoadException e)
        {
            Add(e.Message);
        }
    }

    internal void Run<TState>(TState state, Action<TState> step)
    {
        try
        {
            step(state);
        }
        catch (SceneLoadException e)
        {
            Add(e.Message);
        }
    }
}
