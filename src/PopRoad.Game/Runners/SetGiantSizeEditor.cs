/*
 * Each frame sets this object's scale from the linked runner's flags, and swaps the runner's
 * shared material only when its fever flag differs from the one last handled.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Gives giant and fever runners double size, and fever runners their rainbow material.</summary>
[RunsInEditor]
public sealed class SetGiantSizeEditor : Component
{
    private static readonly Vector3 GiantScale = new(2f, 2f, 2f);

    public StickmanCtr? s;
    public Material? raimbow;
    public Material? red;
    private bool _lastIsFever;

    protected override void Update()
    {
        var runner = s.IsAlive() ? s : null;
        Transform.LocalScale = runner is not null && (runner.isGiant || runner.isFever) ? GiantScale : Vector3.One;
        if (runner is null || runner.isFever == _lastIsFever) return;
        if (runner.isFever)
        {
            // Cleared on entering fever, so the runner drops to normal size when fever ends unless
            // something sets the flag again.
            runner.isGiant = false;
            if (runner.rd.IsAlive()) runner.rd.SharedMaterial = raimbow;
        }
        else if (runner.rd.IsAlive()) runner.rd.SharedMaterial = red;
        _lastIsFever = runner.isFever;
    }
}
