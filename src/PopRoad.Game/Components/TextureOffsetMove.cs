using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Scrolls the main texture of its renderer's own material, at a set or a random speed in texture units per second.</summary>
public sealed class TextureOffsetMove : Component
{
    public bool x;
    public bool y;
    public float speedMax;
    private Material? _mat;
    public bool rand;
    public float speedMin;
    private float _speed;

    protected override void Start()
    {
        _mat = GetComponent<Renderer>()?.Material;
        _speed = rand ? Random.Range(speedMin, speedMax) : speedMax;
    }

    protected override void Update()
    {
        if (_mat is null) return;
        var step = _speed * Time.DeltaTime;
        if (x) _mat.MainTextureOffset += new Vector2(step, 0f);
        if (y) _mat.MainTextureOffset += new Vector2(0f, step);
    }
}
