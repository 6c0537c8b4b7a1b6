using System.Globalization;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// <c>poproad settings</c>: list prints "KEY TYPE VALUE" lines in key order, get prints the value, set and reset
/// change the store (which writes its file itself). Returns the exit code; get of a missing key is 1.
/// </summary>
public static class SettingsTool
{
    public static int Run(SettingsCommand command, StoredSettings settings, TextWriter output, TextWriter errors)
    {
        switch (command.Action)
        {
            case SettingsAction.List:
                foreach (var key in settings.Keys.Order(StringComparer.Ordinal))
                    output.WriteLine($"{key} {KindName(StoredValue.KindOf(settings, key))} {StoredValue.Format(settings, key)}");
                return 0;
            case SettingsAction.Get:
                if (!settings.HasKey(command.Key!))
                {
                    errors.WriteLine($"poproad: no setting \"{command.Key}\"");
                    return 1;
                }
                output.WriteLine(StoredValue.Format(settings, command.Key!));
                return 0;
            case SettingsAction.Set:
                Set(settings, command.Key!, command.Value!, command.Kind);
                return 0;
            default:
                settings.DeleteAll();
                return 0;
        }
    }

    private static void Set(StoredSettings settings, string key, string value, SettingKind kind)
    {
        switch (kind)
        {
            case SettingKind.Int: settings.SetInt(key, int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture)); break;
            case SettingKind.Float: settings.SetFloat(key, float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture)); break;
            default: settings.SetString(key, value); break;
        }
    }

    private static string KindName(SettingKind kind) => kind.ToString().ToLowerInvariant();
}
