using System.Reflection;

namespace PopRoad.Engine;

/// <summary>
/// One call wired to an interface event: a public method of a component with no argument or one float, int or
/// material argument.
/// </summary>
public sealed class UiCall
{
    // The method bound to its target once, as a typed delegate: a call in play allocates nothing.
    private Component? _boundTarget;
    private string? _boundMethod;
    private MethodInfo? _method;
    private Type? _parameter;
    private Action? _call;
    private Action<float>? _floatCall;
    private Action<int>? _intCall;
    private Action<Material>? _materialCall;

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

    /// <summary>Binds the method to the target now, as the level loads, rather than at the first call.</summary>
    internal void Bind()
    {
        _boundTarget = Target;
        _boundMethod = Method;
        _method = null;
        _call = null;
        _floatCall = null;
        _intCall = null;
        _materialCall = null;
        if (!Target.IsAlive() || Resolve(Target.GetType(), Method) is not { } method) return;
        var parameter = method.GetParameters() is [var p] ? p.ParameterType : null;
        _parameter = parameter;
        // A method that returns something has no delegate of the event's shape: it is called by reflection.
        if (method.ReturnType != typeof(void)) _method = method;
        else if (parameter is null) _call = method.CreateDelegate<Action>(Target);
        else if (parameter == typeof(float)) _floatCall = method.CreateDelegate<Action<float>>(Target);
        else if (parameter == typeof(int)) _intCall = method.CreateDelegate<Action<int>>(Target);
        else _materialCall = method.CreateDelegate<Action<Material>>(Target);
    }

    internal void Invoke(float value)
    {
        // A call on a destroyed component does nothing, like any reference to it.
        if (!Target.IsAlive()) return;
        if (_boundTarget != Target || _boundMethod != Method) Bind();
        if (_method is not null) InvokeReflected(_method, _parameter, value);
        else if (_call is not null) _call();
        else if (_floatCall is not null) _floatCall(Argument is float f ? f : value);
        else if (_intCall is not null) _intCall(Argument is int i ? i : Blend.RoundToInt(value));
        // A material method without its material has nothing to pass.
        else if (Argument is Material material) _materialCall?.Invoke(material);
    }

    private void InvokeReflected(MethodInfo method, Type? parameter, float value)
    {
        if (parameter is null) method.Invoke(Target, null);
        else if (parameter == typeof(float)) method.Invoke(Target, [Argument ?? value]);
        else if (parameter == typeof(int)) method.Invoke(Target, [Argument ?? Blend.RoundToInt(value)]);
        else if (Argument is not null) method.Invoke(Target, [Argument]);
    }
}
