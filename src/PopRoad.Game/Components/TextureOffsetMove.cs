using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Scrolls the main texture of its renderer's own material, at a set or a random speed in texture units per second.</summary>
public sealed class TextureOffsetMove : Component
{
    public bool x;
    public bool y;
    public float speedMax;
    private Material? mat;
    public bool rand;
    public float speedMin;
    private float speed;

    protected override void Start()
    {
        mat = GetComponent<Renderer>()?.Material;
        speed = rand ? Random.Range(speedMin, speedMax) : speedMax;
    }

    protected override void Update()
    {
        if (mat is null) return;
        var step = speed * Time.DeltaTime;
        if (x) mat.MainTextureOffset += new Vector2(step, 0f);
        if (y) mat.MainTextureOffset += new Vector2(0f, step);
    }
}
