namespace PopRoad;

/// <summary>Read or change the stored settings of a data folder.</summary>
public sealed record SettingsCommand(
    SettingsAction Action, string? DataDir, string? Key = null, string? Value = null, SettingKind Kind = SettingKind.Int) : AppCommand;
