using System.Globalization;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// <c>poproad settings</c>: list prints "KEY TYPE VALUE" lines in key order, get prints the value, set and reset
/// change the store (which writes its file itself). Returns the exit code; get of a missing key is 1; a file the
/// store could not read, and a set or reset it could not write, are 2 (the store has said why).
/// </summary>
public static class SettingsTool
{
    public static int Run(SettingsCommand command, StoredSettings settings, TextWriter output, TextWriter errors)
    {
        // An empty list or a missing key would be a wrong answer about a file that was never read.
        if (settings.FileUnreadable && command.Action is SettingsAction.List or SettingsAction.Get) return 2;
        switch (command.Action)
        {
            case SettingsAction.List:
                foreach (var key in settings.Keys.Order(StringComparer.Ordinal))
                {
                    output.WriteLine(
                        $"{ShownKey(key)} {KindName(StoredValue.KindOf(settings, key))} {Shown(StoredValue.Format(settings, key))}");
                }
                return 0;
            case SettingsAction.Get:
                if (!settings.HasKey(command.Key!))
                {
                    errors.WriteLine($"poproad: no setting {MessageText.Quote(command.Key!)}");
                    return 1;
                }
                output.WriteLine(StoredValue.Format(settings, command.Key!));
                return 0;
            case SettingsAction.Set:
                Set(settings, command.Key!, command.Value!, command.Kind);
                return Written(settings);
            default:
                settings.DeleteAll();
                return Written(settings);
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

    // Changing the file is all set and reset are for: a change kept in memory only is a failure.
    private static int Written(StoredSettings settings) => settings.LastWriteFailed ? 2 : 0;

    private static bool HasControlCharacters(string key) => key.Any(char.IsControl);

    // A key or text from a hand-edited file may break list's line; it is shown quoted and escaped, whole.
    private static string Shown(string text) => HasControlCharacters(text) ? MessageText.Quote(text, int.MaxValue) : text;

    // A key is the line's first word: an empty one, or one with spaces, is quoted so the line still reads KEY TYPE VALUE.
    private static string ShownKey(string key) =>
        key.Length == 0 || key.Any(char.IsWhiteSpace) ? MessageText.Quote(key, int.MaxValue) : Shown(key);

    private static string KindName(SettingKind kind) => kind.ToString().ToLowerInvariant();
}
