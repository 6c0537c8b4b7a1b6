/*
 * The runtime type of the stored value decides its kind: int and float are matched, and anything
 * else counts as a string. A missing key throws, so callers check HasKey or walk Keys first.
 */
using System.Globalization;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>The kind and text of a stored value.</summary>
public static class StoredValue
{
    public static SettingKind KindOf(StoredSettings settings, string key) =>
        settings.TryGetValue(key, out var value) ? value switch
        {
            int => SettingKind.Int,
            float => SettingKind.Float,
            _ => SettingKind.String,
        } : throw new KeyNotFoundException(key);

    /// <summary>
    /// "R" with the invariant culture gives float text that parses back to the same value.
    /// </summary>
    public static string Format(StoredSettings settings, string key) =>
        settings.TryGetValue(key, out var value) ? value switch
        {
            int i => i.ToString(CultureInfo.InvariantCulture),
            float f => f.ToString("R", CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        } : throw new KeyNotFoundException(key);
}
