/*
 * The action words of settings, chosen once their operands are checked.
 */
namespace PopRoad;

public enum SettingsAction { List, Get, Set, Reset }
