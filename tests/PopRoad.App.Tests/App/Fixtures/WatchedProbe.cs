/*
 * Holds values that are awkward to write as JSON: NaN, very large and very small numbers, quotes
 * and angle brackets, nulls, collections and object references. Score is computed, -30 from a
 * count of -3, so properties are covered besides fields.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>One field of every kind a trace writes.</summary>
public sealed class WatchedProbe : Component
{
    public int count = -3;
    public float speed = 0.1f;
    public double big = 1e300;
    public float broken = float.NaN;
    public bool flag = true;
    public string label = "tile \"7\" <a&b>";
    public string? nothing;
    public Key key = Key.Space;
    public Vector3 where = new(1.5f, -2f, 1e-7f);
    public Color tint = new(1f, 0.5f, 0.25f, 1f);
    public List<int> items = [4, 5, 6];
    public int[] slots = new int[2];
    public SceneObject? target;
    public Component? link;
    public Transform? anchor;
    public WatchedProbe? next;

    public int Score => count * 10;
}
