using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// One type of field value, end to end: how a level file gives it, what a copy of its object holds, and how a
/// trace shows it. <see cref="ValueCodecs"/> holds one for each type the engine knows; a game gives its own for a
/// type of its own.
/// </summary>
public abstract class ValueCodec
{
    /// <summary>
    /// Whether this codec takes a type: a field's declared type when reading, a value's own type when copying or writing.
    /// </summary>
    public abstract bool Handles(Type type);

    /// <summary>
    /// Whether <see cref="Read"/> takes a JSON null itself; otherwise a null sets a field of a class type to null
    /// without asking the codec.
    /// </summary>
    public virtual bool ReadsNull => false;

    /// <summary>
    /// The value a level file gives a field of <paramref name="type"/>; a bad one throws through <see cref="ValueInput.Expected"/> or
    /// <see cref="ValueInput.Error"/>.
    /// </summary>
    public abstract object? Read(in ValueInput input, Type type);

    /// <summary>What a copy of the value's object holds: by default the value itself, right for anything immutable or shared.</summary>
    public virtual object? Copy(object value, SceneCopier copier) => value;

    /// <summary>Writes the value as one JSON value, as a trace shows it.</summary>
    public abstract void Write(Utf8JsonWriter writer, object value);
}
