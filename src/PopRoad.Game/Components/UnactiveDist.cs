using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Shows an object only while the avatar is near it and it is not too far below the avatar.</summary>
public sealed class UnactiveDist : Component
{
    public SceneObject? obj;
    public int maxDist = 100;
    public int backDist = 20;

    protected override void Update()
    {
        if (!obj.IsAlive()) return;
        var avatar = GameCtr.InstanceFor(this)?.avatarObj;
        if (avatar.IsAlive())
        {
            var here = obj.Transform.Position;
            var there = avatar.Transform.Position;
            if (Vector3.Distance(there, here) > maxDist || here.Y < there.Y - backDist)
            {
                obj.SetActive(false);
                return;
            }
        }
        obj.SetActive(true);
    }
}
