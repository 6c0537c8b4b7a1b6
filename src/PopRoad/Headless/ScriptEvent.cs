using System.Numerics;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>One timed event of an input script; <see cref="Where"/> is its JSON path, for messages.</summary>
public readonly record struct ScriptEvent(int Frame, ScriptAction Action, Vector2 Position, string Target, Key Key, string Where);
