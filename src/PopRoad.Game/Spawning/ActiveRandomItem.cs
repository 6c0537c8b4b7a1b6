using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>At start, leaves one entry of its list, drawn at random, switched on and the others off.</summary>
public sealed class ActiveRandomItem : Component
{
    public List<SceneObject> item = new();

    protected override void Start()
    {
        var k = Random.Range(0, item.Count);
        for (var i = 0; i < item.Count; i++)
            if (item[i].IsAlive()) item[i].SetActive(i == k);
    }
}
