using System.Globalization;
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// At start, lays a row of copies of a panel along world z (or x), one per index from <see cref="nbNeg"/> up to
/// <see cref="nbPos"/>, the range taken from the level slider when <see cref="getLevelValue"/> is on. The row is
/// placed in world coordinates, then kept under this object.
/// </summary>
public sealed class PanelSpawner : Component
{
    public int nbPos;
    public int nbNeg;
    public float dist;
    public float offset;
    public bool randOffset;
    private float _rOffset;
    public float addOffset;
    public float delOffset;
    public SceneObject? panel;
    public bool spawn = true;
    public List<SceneObject> objects = new();
    public bool getLevelValue = true;
    public bool setOnXAxis;
    public bool spawnOnZero = true;
    public float x;
    public bool addRandomXOffset;
    public float randXMin;
    public float randXMax;
    private float _randX;
    public bool randomRot;
    public float y;

    private bool _reported;

    /// <summary>
    /// Why the range of panels is refused, or null; the level check asks it of a range that the level slider does
    /// not set.
    /// </summary>
    public string? OverLimit
    {
        get
        {
            var count = (long)nbPos - nbNeg;
            if (count <= SpawnGuard.MaxCopies) return null;
            var from = getLevelValue ? ", from the level slider" : "";
            return string.Create(CultureInfo.InvariantCulture,
                $"PanelSpawner.nbNeg to nbPos ({nbNeg} to {nbPos}{from}) is {count} panels; expected at most {SpawnGuard.MaxCopies}");
        }
    }

    protected override void Start()
    {
        if (!spawn) return;
        if (getLevelValue)
        {
            var levelSlider = GameCtr.InstanceFor(this)?.currentLevelSC;
            if (!levelSlider.IsAlive()) return;
            // Whichever of the two starts first, the slider holds its stored level before it is read.
            levelSlider.LoadStoredValue();
            SetRangeFromLevel(levelSlider.value);
        }
        if (!panel.IsAlive() || SpawnGuard.HoldsSpawner(this, panel, nameof(panel), ref _reported)) return;
        if (OverLimit is { } problem)
        {
            SpawnGuard.Report(this, problem, ref _reported);
            return;
        }
        try
        {
            SpawnRow(panel);
        }
        catch (SceneFullException)
        {
            // The scene reported it; the panels made so far stay.
        }
    }

    private void SpawnRow(SceneObject template)
    {
        for (var i = nbNeg; i < nbPos; i++)
        {
            if (i == 0 && !spawnOnZero) continue;
            _rOffset = randOffset ? Random.Range(delOffset, addOffset) : 0f;
            if (addRandomXOffset) _randX = Random.Range(randXMin, randXMax);
            var along = dist * i + offset + _rOffset;
            var across = x + _randX;
            var copy = setOnXAxis
                ? Instantiate(template, new Vector3(along, y, across), Quaternion.Identity)
                : Instantiate(template, new Vector3(across, y, along), Quaternion.Identity);
            if (setOnXAxis) copy.Transform.Rotate(new Vector3(0, 90, 0), Space.World);
            if (randomRot) copy.Transform.Rotate(new Vector3(0, Random.Range(-360, 360), 0), Space.World);
            copy.Transform.SetParent(Transform, keepWorld: true);
            objects.Add(copy);
        }
    }

    /// <summary>max(v, 1) indices centred on 0 for a whole level v; an odd or fractional level adds one on the positive side.</summary>
    private void SetRangeFromLevel(float v)
    {
        var n = (int)v;
        nbPos = n / 2;
        if (v % 2f != 0f || nbPos <= 0) nbPos++;
        nbNeg = -(n / 2);
    }
}
