using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// Lists (<c>List&lt;T&gt;</c>) and one-dimensional arrays of any value a codec reads; null loads empty, since
/// components walk their lists without asking whether there is one. A copy gets its own list of copied items;
/// a trace shows the count.
/// </summary>
internal sealed class ListCodec : ValueCodec
{
    // A list is made through a delegate made once per list type: Activator.CreateInstance with a capacity goes
    // through the binder and makes a fresh invoke stub for the JIT every time, which costs each load and keeps the
    // runtime from optimising what the matches run.
    private static readonly ConcurrentDictionary<Type, Func<int, IList>> Makers = new();
    private static readonly MethodInfo MakeList = typeof(ListCodec).GetMethod(nameof(Make), BindingFlags.NonPublic | BindingFlags.Static)!;

    public override bool Handles(Type type) =>
        type.IsArray ? type.GetArrayRank() == 1 : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    public override bool ReadsNull => true;

    public override object? Read(in ValueInput input, Type type)
    {
        var e = input.Json;
        if (e.ValueKind == JsonValueKind.Null) return type.IsArray ? Array.CreateInstance(type.GetElementType()!, 0) : New(type, 0);
        if (e.ValueKind != JsonValueKind.Array) throw input.Expected("a list");
        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            var array = Array.CreateInstance(elementType, e.GetArrayLength());
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                array.SetValue(input.At(item, input.Reader.Paths.Item(input.Path, i)).Read(elementType), i);
                i++;
            }
            return array;
        }
        var itemType = type.GetGenericArguments()[0];
        var list = New(type, e.GetArrayLength());
        foreach (var item in e.EnumerateArray()) list.Add(input.At(item, input.Reader.Paths.Item(input.Path, list.Count)).Read(itemType));
        return list;
    }

    public override object? Copy(object value, SceneCopier copier)
    {
        if (value is Array array)
        {
            var copy = Array.CreateInstance(value.GetType().GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++) copy.SetValue(copier.CopyValue(array.GetValue(i)), i);
            return copy;
        }
        var list = (IList)value;
        var copied = New(value.GetType(), list.Count);
        foreach (var item in list) copied.Add(copier.CopyValue(item));
        return copied;
    }

    public override void Write(Utf8JsonWriter writer, object value) => writer.WriteNumberValue(((ICollection)value).Count);

    private static IList New(Type listType, int capacity) => Makers.GetOrAdd(listType,
        static t => MakeList.MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate<Func<int, IList>>())(capacity);

    private static IList Make<T>(int capacity) => new List<T>(capacity);
}
