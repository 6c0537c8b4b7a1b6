/*
 * InputScript parses Down, Move and Up from their JSON names, ignoring case.
 */
namespace PopRoad;

public enum ScriptAction { Down, Move, Up, Tap, Key }
