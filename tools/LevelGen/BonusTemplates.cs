using System.Text.Json.Nodes;
using PopRoad.Engine;
using PopRoad.Game;
using static PopRoad.LevelGen.Node;

namespace PopRoad.LevelGen;

/// <summary>The bonus stage's own templates: the player's avatar and the crates that pay coins.</summary>
public static class BonusTemplates
{
    /// <summary>The player's avatar: a yellow-shirted stick figure on a kinematic body, tagged "Player" so that coins take it.</summary>
    public static JsonObject Avatar(float minX, float maxX, float maxZ)
    {
        var figure = Obj("Figure", scale: 1.6, children: List(
            Mesh("Body", "Capsule", "AvatarShirt", V(0, 0.56f, 0), V(0.26f, 0.2f, 0.2f), shadow: true),
            Mesh("Head", "Sphere", "Head", V(0, 0.92f, 0), 0.3, shadow: true),
            Scenery.Limb("ArmL", V(-0.18f, 0.72f, 0), 0.16f, 0.085f),
            Scenery.Limb("ArmR", V(0.18f, 0.72f, 0), 0.16f, 0.085f),
            Scenery.Limb("LegL", V(-0.075f, 0.38f, 0), 0.19f, 0.095f),
            Scenery.Limb("LegR", V(0.075f, 0.38f, 0), 0.19f, 0.095f)));
        return Obj("Avatar", tag: "Player", components: new JsonObject
        {
            [nameof(AvatarCtr)] = new JsonObject
            {
                [nameof(AvatarCtr.anim)] = ".",
                [nameof(AvatarCtr.stickman)] = "Figure",
                [nameof(AvatarCtr.rb)] = ".",
                [nameof(AvatarCtr.col)] = ".",
                [nameof(AvatarCtr.speed)] = 6,
                [nameof(AvatarCtr.rotateSpeed)] = 10,
                [nameof(AvatarCtr.maxDist)] = 60,
                [nameof(AvatarCtr.padSpeed)] = 3,
                [nameof(AvatarCtr.speedLerpAccel)] = 24,
                [nameof(AvatarCtr.speedLerpDecel)] = 20,
                [nameof(AvatarCtr.timeToBored)] = 4,
                [nameof(AvatarCtr.jumpCurve)] = List(V2(0, 0), V2(0.5f, 1), V2(1, 0)),
                [nameof(AvatarCtr.jumpHeight)] = 1.4,
                [nameof(AvatarCtr.lerp)] = true,
            },
            // The meadow's edges, so the castle stays ahead in the picture, clear of the clock.
            [nameof(KeepInside)] = new JsonObject
            {
                [nameof(KeepInside.min)] = V2(minX, -2),
                [nameof(KeepInside.max)] = V2(maxX, maxZ),
            },
            [nameof(PhysicsBody)] = new JsonObject { [nameof(PhysicsBody.IsKinematic)] = true, [nameof(PhysicsBody.UseGravity)] = false },
            [nameof(CapsuleCollider)] = new JsonObject
            {
                [nameof(CapsuleCollider.Radius)] = 0.4,
                [nameof(CapsuleCollider.Height)] = 1.6,
                [nameof(CapsuleCollider.Center)] = V(0, 0.8f, 0),
            },
            [nameof(Animator)] = new JsonObject(),
            [nameof(StickFigurePose)] = new JsonObject { [nameof(StickFigurePose.RunAfterLanding)] = false },
        }, children: List(figure));
    }

    /// <summary>
    /// A crate the player taps away; it bursts into splinters as it goes. Its coin waits switched off inside, so
    /// walking into the crate takes nothing and a tap pays it with the coin's own sparkle and sound.
    /// </summary>
    public static JsonObject Crate(int coins) => Obj("Crate", components: new JsonObject
    {
        [nameof(DeletOnTouch)] = new JsonObject(),
        [nameof(PsOnDestroy)] = new JsonObject { [nameof(PsOnDestroy.ps)] = "Burst" },
        [nameof(BoxCollider)] = new JsonObject
        {
            [nameof(BoxCollider.Size)] = V(1.1f, 1.1f, 1.1f),
            [nameof(BoxCollider.Center)] = V(0, 0.55f, 0),
        },
    }, children: List(
        Mesh("Box", "Cube", "Crate", V(0, 0.55f, 0), V(1.1f, 1.1f, 1.1f), shadow: true),
        Mesh("Band", "Cube", "CoinRim", V(0, 0.55f, 0), V(1.14f, 0.16f, 1.14f)),
        Effects.Burst("Burst", V(0, 0.55f, 0), "#c98a4b", count: 30, speed: 5),
        new JsonObject
        {
            ["template"] = "coin",
            ["name"] = "Coin",
            ["active"] = false,
            ["position"] = V(0, 0.9f, 0),
            ["components"] = new JsonObject { [nameof(GetCoin)] = new JsonObject { [nameof(GetCoin.value)] = coins } },
        }));

    /// <summary>A row of coins along z, centred on its own position, <paramref name="gap"/> apart.</summary>
    public static JsonObject CoinRow(int count, float gap) => Obj("CoinRow", children: List(Enumerable.Range(0, count)
        .Select(i => new JsonObject
        {
            ["template"] = "coin",
            ["name"] = "Coin" + i,
            ["position"] = V(0, 0, (i - (count - 1) / 2f) * gap),
        }).ToArray()));
}
