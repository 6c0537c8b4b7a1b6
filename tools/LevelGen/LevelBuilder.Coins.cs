using System.Text.Json.Nodes;
using static PopRoad.LevelGen.Node;

namespace PopRoad.LevelGen;

public sealed partial class LevelBuilder
{
    private const float CoinHeight = 0.7f;

    /// <summary>The coins on the road, standing over the tiles of their rows, where the blue runners pass through them.</summary>
    private JsonObject Coins()
    {
        var coins = new JsonArray();
        foreach (var (distance, offset) in Props.CoinRows(EndDistance, _plan.Lanes))
        {
            var (position, _) = OnRoad(distance, offset);
            var heading = _road.GetRotationAtDistance(distance, Engine.EndOfPathRule.Stop);
            coins.Add(new JsonObject
            {
                ["template"] = "coin",
                ["name"] = $"Coin{coins.Count}",
                ["position"] = V(position.X, CoinHeight, position.Z),
                ["rotation"] = V(0, Engine.EulerAngles.FromRotation(heading).Y + 180f, 0),
            });
        }
        return Obj("Coins", children: coins);
    }
}
