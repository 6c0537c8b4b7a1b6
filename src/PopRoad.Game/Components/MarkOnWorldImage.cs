using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Keeps an interface marker on the spot of a camera's picture where that picture shows a target.</summary>
public sealed class MarkOnWorldImage : Component
{
    public PositionObjectOnWorldImage? mapper;
    public Transform? target;
    public Transform? marker;

    protected override void Update()
    {
        if (mapper.IsAlive() && target.IsAlive() && marker.IsAlive()) marker.Position = mapper.GetPositionOnUI(target.Position);
    }
}
