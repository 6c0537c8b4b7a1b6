using System.Reflection;

namespace PopRoad.Engine;

/// <summary>
/// One call wired to an interface event: a public method of a component with no argument or one float, int or
/// material argument.
/// </summary>
public sealed class UiCall
{
    private MethodInfo? _method;
    private Type? _parameter;

    public Component? Target { get; set; }

    public string Method { get; set; } = "";

    /// <summary>
    /// The fixed argument, when set: a float, an int or a material, of the method's parameter type. Without it a
    /// float method receives the event's value and an int method that value rounded; a material method needs it.
    /// </summary>
    public object? Argument { get; set; }

    /// <summary>The public method named on the target's type that an event can call; null when there is none.</summary>
    public static MethodInfo? Resolve(Type type, string name)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name) continue;
            var parameters = m.GetParameters();
            if (parameters.Length == 0 || (parameters.Length == 1 && IsArgumentType(parameters[0].ParameterType))) return m;
        }
        return null;
    }

    /// <summary>The types a wired call can pass.</summary>
    public static bool IsArgumentType(Type type) => type == typeof(float) || type == typeof(int) || type == typeof(Material);

    internal void Invoke(float value)
    {
        // A call on a destroyed component does nothing, like any reference to it.
        if (!Target.IsAlive()) return;
        if (_method is null)
        {
            _method = Resolve(Target.GetType(), Method);
            if (_method is null) return;
            _parameter = _method.GetParameters() is [var p] ? p.ParameterType : null;
        }
        if (_parameter is null) _method.Invoke(Target, null);
        else if (_parameter == typeof(float)) _method.Invoke(Target, [Argument ?? value]);
        else if (_parameter == typeof(int)) _method.Invoke(Target, [Argument ?? Blend.RoundToInt(value)]);
        // A material method without its material has nothing to pass.
        else if (Argument is not null) _method.Invoke(Target, [Argument]);
    }
}
