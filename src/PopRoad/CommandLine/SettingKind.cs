/*
 * Member names must match the --int, --float and --string flags, ignoring case.
 */
namespace PopRoad;

public enum SettingKind { Int, Float, String }
