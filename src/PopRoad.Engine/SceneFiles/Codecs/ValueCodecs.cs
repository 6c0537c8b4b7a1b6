using System.Collections.Concurrent;
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// The codecs that level files, copies and traces use, one per type of value: the engine's, with any a game gives
/// in front of them. Each type is matched to its codec once.
/// </summary>
public sealed class ValueCodecs
{
    private readonly ValueCodec[] _codecs;
    private readonly ConcurrentDictionary<Type, ValueCodec> _byType = new();
    private readonly Func<Type, ValueCodec> _find;

    /// <summary>The engine's codecs after <paramref name="own"/>: a codec given here wins for every type it handles.</summary>
    public ValueCodecs(params ValueCodec[] own)
    {
        _codecs =
        [
            .. own,
            new BoolCodec(), new WholeNumberCodec(), new FloatCodec(), new DoubleCodec(), new StringCodec(), new EnumCodec(),
            new Vector2Codec(), new Vector3Codec(), new Vector4Codec(), new QuaternionCodec(), new ColorCodec(),
            new CurveCodec(), new MaterialCodec(), new TextureCodec(), new ReferenceCodec(), new UiEventCodec(),
            new ListCodec(),
            // Last: it takes whatever no other codec does.
            new PlainDataCodec(),
        ];
        _find = Find;
    }

    /// <summary>The codec for a type: the first that handles it.</summary>
    public ValueCodec For(Type type) => _byType.TryGetValue(type, out var codec) ? codec : _byType.GetOrAdd(type, _find);

    /// <summary>Writes a value as a trace shows it; null (absent) as null.</summary>
    public void Write(Utf8JsonWriter writer, object? value)
    {
        if (value is null) writer.WriteNullValue();
        else For(value.GetType()).Write(writer, value);
    }

    private ValueCodec Find(Type type)
    {
        foreach (var codec in _codecs)
            if (codec.Handles(type)) return codec;
        throw new InvalidOperationException($"No value codec handles {type.Name}.");
    }
}
