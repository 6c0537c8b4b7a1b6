/*
 * Builds the pieces of a runner level in code so that tests can name only the values they care
 * about. Methods create the objects, add components and set the references between them, then
 * return the main component for the test to keep. They are meant to be called while the scene is
 * being built. Positions follow the straight test road: z is the distance along it and x the lane.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Runners;

/// <summary>Adds runners, tiles and obstacles to a level being built, wired the way a level file wires them.</summary>
internal sealed class LevelContent(Scene scene)
{
    public Scene Scene { get; } = scene;

    public StickmanCtr Runner(Vector3 position, bool isPlayer = true, bool isGiant = false, bool isFever = false,
        float pathSpeed = 10f, float speed = 10f)
    {
        var obj = Scene.CreateObject("Runner");
        obj.Transform.Position = position;
        var runner = obj.AddComponent<StickmanCtr>();
        runner.isPlayer = isPlayer;
        runner.isGiant = isGiant;
        runner.isFever = isFever;
        runner.speed = speed;
        runner.pathSpeed = pathSpeed;
        runner.end = EndOfPathRule.Stop;
        runner.anim = obj.AddComponent<Animator>();
        runner.rb = obj.AddComponent<PhysicsBody>();
        runner.rb.IsKinematic = true;
        // Raised by 1 at a height of 2, the box stands on the runner's origin, so position.Y is
        // the height of its feet.
        var col = obj.AddComponent<BoxCollider>();
        col.Size = new Vector3(0.5f, 2f, 0.5f);
        col.Center = new Vector3(0f, 1f, 0f);
        runner.col = col;
        var body = Scene.CreateObject("Body", obj.Transform);
        runner.rd = body.AddComponent<Renderer>();
        runner.deadMat = new Material("Dead");
        // The explosion and the label are children of the runner, so they move with it until game
        // code detaches or shows them.
        runner.psExplode = Scene.CreateObject("Explosion", obj.Transform).AddComponent<ParticleEffect>();
        runner.plusOne = Scene.CreateObject("PlusOne", obj.Transform);
        runner.tmPoint = runner.plusOne.AddComponent<Text3D>();
        runner.plusOne.SetActive(false);
        // Two parts are enough to check that the explosion handles the whole list. They sit at x =
        // -0.5 and 0.5, one on each side of the runner.
        for (var i = 0; i < 2; i++) runner.rbs.Add(Part(obj.Transform, i));
        return runner;
    }

    private PhysicsBody Part(Transform runner, int index)
    {
        var part = Scene.CreateObject("Part" + index, runner);
        part.Transform.LocalPosition = new Vector3(index - 0.5f, 1f, 0f);
        // Loose parts that ride along until the explosion throws them.
        var body = part.AddComponent<PhysicsBody>();
        // The parts have no collider and are not kinematic, so with gravity on they would fall
        // away before the explosion.
        body.UseGravity = false;
        return body;
    }

    /// <summary>A tile standing on the road: a trigger box <paramref name="length"/> long along the road.</summary>
    public PopCtr Tile(float distance, float length = 4f, int offset = 0, bool pop = true, Material? colour = null)
    {
        var obj = Scene.CreateObject("Tile");
        obj.Tag = "Tile";
        obj.Transform.Position = new Vector3(offset, 0f, distance);
        var tile = obj.AddComponent<PopCtr>();
        // Distance and offset are stored on the tile as well as in its position, and the two must
        // agree.
        tile.dstTravelled = distance;
        tile.offset = offset;
        tile.pop = pop;
        // Without a given colour the tile gets a new material that no button shares. To link a
        // tile with a button, pass the same material to both.
        tile.mats.Add(colour ?? new Material("TileColour"));
        (tile.northWall, tile.eastWall, tile.southWall, tile.westWall) = Walls(obj.Transform);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The box is centred on the distance, so a tile at 10 with length 4 covers 8 to 12. As a
        // trigger it reports contact without blocking the runner.
        box.Size = new Vector3(1f, 1f, length);
        return tile;
    }

    /// <summary>A pop button far off the road, in one colour; the controller's first button.</summary>
    public PopMainCtr Button(GameCtr game, Material colour)
    {
        var obj = Scene.CreateObject("PopButton");
        // At x = 100 no runner or tile on the road can touch the button.
        obj.Transform.Position = new Vector3(100f, 0f, 0f);
        var button = obj.AddComponent<PopMainCtr>();
        button.mats.Add(colour);
        button.speed = 2f;
        button.speedRepop = 1f;
        (button.northWall, button.eastWall, button.southWall, button.westWall) = Walls(obj.Transform);
        // Calling this again replaces the controller's first button.
        game.mainPop1 = button;
        return button;
    }

    /// <summary>
    /// The tuple order is north, east, south, west, and callers unpack it by position, so a change
    /// here must be made there too.
    /// </summary>
    private (Renderer, Renderer, Renderer, Renderer) Walls(Transform parent)
    {
        Renderer Wall(string name) => Scene.CreateObject(name, parent).AddComponent<Renderer>();
        return (Wall("North"), Wall("East"), Wall("South"), Wall("West"));
    }

    /// <summary>A player-side obstacle on the road at a distance.</summary>
    public PlayerCtr Obstacle(float distance, int lane = 0)
    {
        var obj = Scene.CreateObject("Obstacle");
        obj.Tag = "Player";
        // Raised by 1 with a height of 2, the box stands on the road. It reaches 0.5 before and
        // behind the distance and 1 to each side of the lane.
        obj.Transform.Position = new Vector3(lane, 1f, distance);
        var player = obj.AddComponent<PlayerCtr>();
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 1f);
        player.col = box;
        player.rd = obj.AddComponent<Renderer>();
        player.psExplode = obj.AddComponent<ParticleEffect>();
        return player;
    }
}
