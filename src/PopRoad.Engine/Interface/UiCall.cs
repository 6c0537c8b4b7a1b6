using System.Reflection;

namespace PopRoad.Engine;

/// <summary>One call wired to an interface event: a public method of a component, with no argument or one float.</summary>
public sealed class UiCall
{
    private MethodInfo? _method;

    public Component? Target { get; set; }

    public string Method { get; set; } = "";

    /// <summary>Passed to a one-float method instead of the event's value, when set.</summary>
    public float? Argument { get; set; }

    /// <summary>The public method named on the target's type: no argument or one float; null when there is none.</summary>
    public static MethodInfo? Resolve(Type type, string name)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name) continue;
            var parameters = m.GetParameters();
            if (parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType == typeof(float))) return m;
        }
        return null;
    }

    internal void Invoke(float value)
    {
        // A call on a destroyed component does nothing, like any reference to it.
        if (!Target.IsAlive()) return;
        _method ??= Resolve(Target.GetType(), Method);
        if (_method is null) return;
        if (_method.GetParameters().Length == 0) _method.Invoke(Target, null);
        else _method.Invoke(Target, [Argument ?? value]);
    }
}
