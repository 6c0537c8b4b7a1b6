namespace PopRoad.Engine.Tests.SceneFiles;

/// <summary>Walks its lists every frame without asking whether there are any, the way the game's components do.</summary>
public sealed class Recolourer : Component
{
    public List<Material> mats = new();
    public Renderer[] rds = [];
    public RoadPath? road;

    public int Frames { get; private set; }

    public float RoadLength { get; private set; }

    protected internal override void Update()
    {
        foreach (var rd in rds) rd.SharedMaterial = mats.Count > 0 ? mats[Frames % mats.Count] : rd.SharedMaterial;
        RoadLength = road?.Length ?? 0f;
        Frames++;
    }
}
