using System.Globalization;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>The kind and text of a stored value, read through the store's typed getters.</summary>
public static class StoredValue
{
    public static SettingKind KindOf(StoredSettings settings, string key)
    {
        // A typed getter returns its fallback for a value of another kind, so two different fallbacks agree only on a match.
        if (settings.GetInt(key, 0) == settings.GetInt(key, 1)) return SettingKind.Int;
        if (settings.GetFloat(key, 0f).Equals(settings.GetFloat(key, 1f))) return SettingKind.Float;
        return SettingKind.String;
    }

    public static string Format(StoredSettings settings, string key) => KindOf(settings, key) switch
    {
        SettingKind.Int => settings.GetInt(key).ToString(CultureInfo.InvariantCulture),
        SettingKind.Float => settings.GetFloat(key).ToString("R", CultureInfo.InvariantCulture),
        _ => settings.GetString(key),
    };
}
