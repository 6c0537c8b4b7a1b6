using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Gives a renderer a material drawn from a list when it wakes.</summary>
public sealed class RandomMaterial : Component
{
    public List<Material> materials = new();
    public Renderer? rend;

    protected override void Wake()
    {
        if (rend.IsAlive() && materials.Count > 0) rend.SharedMaterial = materials[Random.Range(0, materials.Count)];
    }
}
