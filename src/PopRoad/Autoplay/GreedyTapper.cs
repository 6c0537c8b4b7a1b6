using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad;

/// <summary>
/// Taps, for one frame, the ready pop button whose tiles hold the most red runner value and the least blue
/// (giants count three, blue one and a half times as much as red), when that balance is worth a tap.
/// </summary>
public sealed class GreedyTapper : Tapper
{
    private const float BlueWeight = 1.5f;
    private const float WorthATap = 1f;

    protected override PopMainCtr? Choose(GameCtr game, Runtime runtime)
    {
        // The three buttons one by one, not through an array: unoptimised code would allocate that array every frame.
        PopMainCtr? best = null;
        var bestValue = WorthATap - 0.001f;
        Consider(game, game.mainPop1, ref best, ref bestValue);
        Consider(game, game.mainPop2, ref best, ref bestValue);
        Consider(game, game.mainPop3, ref best, ref bestValue);
        return best;
    }

    private static void Consider(GameCtr game, PopMainCtr? button, ref PopMainCtr? best, ref float bestValue)
    {
        if (!PopButtons.IsReady(button)) return;
        var value = Value(game, button);
        if (value <= bestValue) return;
        bestValue = value;
        best = button;
    }

    /// <summary>Red value minus weighted blue value of the living runners a tap on the button would explode.</summary>
    private static float Value(GameCtr game, PopMainCtr button)
    {
        // In a fever every tile follows the last button tapped, so a tap pops the whole road.
        var wholeRoad = game.fever && game.currentFeverMainPop.IsAlive();
        var finish = game.endLine.IsAlive() ? game.endLine.dstTravelled : float.MaxValue;
        var value = 0f;
        foreach (var runner in game.livingStickman)
        {
            var tile = runner.currentPop;
            if (!tile.IsAlive() || runner.dstTravelled >= finish) continue;
            if (!wholeRoad && tile.popMain != button) continue;
            var weight = runner.isGiant ? 3f : 1f;
            value += runner.isFever ? 1f : runner.isPlayer ? -BlueWeight * weight : weight;
        }
        return value;
    }
}
