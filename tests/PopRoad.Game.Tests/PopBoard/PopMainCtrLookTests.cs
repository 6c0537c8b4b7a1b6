/*
 * Checks a single PopMainCtr: how it picks and re-applies its material, how fever hands the look
 * to the colour cycler, and what Pop, WaitAndPop and CheckDir do when called directly. One builds
 * a board with that button and runs a first frame, so a test starts from a button that has already
 * applied its look. Tests then change a field or call a method, run more frames if the effect
 * needs them, and read the button or its first renderer.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.PopBoard;

public class PopMainCtrLookTests
{
    private sealed class One : IDisposable
    {
        public One(int id = 0, bool withGame = true)
        {
            Mats = Board.Mats();
            Run = new SceneRun(scene =>
            {
                if (withGame) Game = Board.Game(scene);
                Button = Board.Button(scene, "Pop1", Vector3.Zero, Mats, id);
            });
            Run.Frame(Board.Dt);
        }

        public SceneRun Run { get; }
        public List<Material> Mats { get; }
        public GameCtr? Game { get; private set; }
        public PopMainCtr Button { get; private set; } = null!;
        public Renderer Rd => Button.rds[0];

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void Wake_gives_the_renderers_the_chosen_material_itself_and_shows_north_and_south_walls()
    {
        using var one = new One(id: 1);
        Assert.Same(one.Mats[1], one.Button.mat);
        Assert.Same(one.Mats[1], one.Rd.SharedMaterial);
        // No private copy was made: the renderer uses the list's material itself, so recolouring
        // that material reaches the renderer too.
        Assert.False(one.Rd.HasOwnMaterial);
        Assert.Equal(Color.Green, one.Button.currentColor);
        Assert.True(one.Button.northWall!.Enabled);
        Assert.True(one.Button.southWall!.Enabled);
    }

    [Theory]
    [InlineData("id", true)]
    [InlineData("set", true)]
    [InlineData("colour", true)]
    [InlineData("nothing", false)]
    public void The_look_is_re_applied_once_on_a_new_id_a_ticked_set_or_a_recoloured_material(string change, bool reapplied)
    {
        using var one = new One();
        var stray = new Material("Stray");
        // Put on the renderer without the button's knowledge as a probe: it disappears if the look
        // is re-applied and survives if nothing was done.
        one.Rd.SharedMaterial = stray;
        switch (change)
        {
            case "id": one.Button.id = 2; break;
            case "set": one.Button.set = true; break;
            case "colour": one.Mats[0].Color = new Color(0.9f, 0.2f, 0.1f); break;
        }
        one.Run.Frame(Board.Dt);
        var expected = change == "id" ? one.Mats[2] : one.Mats[0];
        Assert.Same(reapplied ? expected : stray, one.Rd.SharedMaterial);
        Assert.Equal(expected.Color, one.Button.currentColor);
        // The button clears the flag itself, so ticking it asks for a single re-application.
        Assert.False(one.Button.set);

        // Once applied, the next frame leaves the renderers alone.
        one.Rd.SharedMaterial = stray;
        one.Run.Frame(Board.Dt);
        Assert.Same(stray, one.Rd.SharedMaterial);
    }

    [Fact]
    public void Fever_switches_the_cycler_on_holds_the_look_and_restores_the_shared_material_after()
    {
        using var one = new One();
        var game = one.Game!;
        game.fever = true;
        one.Run.Frame(Board.Dt);
        Assert.True(one.Button.colorLerp!.Enabled);
        // Changed in the middle of fever: the button keeps its old material until fever ends and
        // takes the new id only then.
        one.Button.id = 1;
        one.Run.Frame(Board.Dt);
        // The cycler colours a copy that belongs to the renderer, which is why the shared red
        // material is still red.
        Assert.True(one.Rd.HasOwnMaterial);
        Assert.Same(one.Mats[0], one.Button.mat);
        Assert.Equal(Color.Red, one.Mats[0].Color);

        game.fever = false;
        one.Run.Frame(Board.Dt);
        Assert.False(one.Button.colorLerp.Enabled);
        Assert.False(one.Rd.HasOwnMaterial);
        Assert.Same(one.Mats[1], one.Rd.SharedMaterial);
        Assert.Equal(Color.Green, one.Button.currentColor);
    }

    /// <summary>
    /// The list holds three materials, so 3 is the first index past its end and -1 lies just before
    /// its start.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void An_id_outside_mats_clears_neighbours_and_side_walls_and_keeps_the_look(int badId)
    {
        using var one = new One();
        // Set by hand because nothing stands beside the button; seeing them false again shows that
        // the invalid id clears them.
        one.Button.east = one.Button.north = true;
        one.Button.id = badId;
        one.Run.Frame(Board.Dt);
        Assert.False(one.Button.eastWall!.Enabled);
        Assert.False(one.Button.westWall!.Enabled);
        Assert.False(one.Button.east || one.Button.north);
        Assert.Same(one.Mats[0], one.Button.mat);
        Assert.Same(one.Mats[0], one.Rd.SharedMaterial);
        Assert.Equal(Color.Red, one.Button.currentColor);
    }

    [Fact]
    public void A_button_whose_id_was_never_valid_has_no_look_but_still_runs_its_cycle()
    {
        using var one = new One(id: 7);
        Assert.Null(one.Button.mat);
        Assert.Null(one.Rd.SharedMaterial);
        one.Button.Pop();
        // Four frames raise the timer by 0.25 each to 1; the fifth clamps it there and ends the
        // pop phase, as it would for a button with a look.
        for (var i = 0; i < 5; i++) one.Run.Frame(Board.Dt);
        Assert.Equal((false, 1f), (one.Button.pop, one.Button.timer));
    }

    /// <summary>
    /// Pop acts at once, without a frame. The burst sits one unit above a button at y = 1 with
    /// scale 2, so its world height is 1 + 2 * 1 = 3, and it must keep this when it loses its
    /// parent. Its local scale is then 1, so it no longer has the button's doubling.
    /// </summary>
    [Fact]
    public void Pop_plays_both_bursts_and_detaches_the_second_keeping_its_place()
    {
        using var one = new One();
        var scene = one.Run.Runtime.Scene!;
        one.Button.Transform.Position = new Vector3(2, 1, 0);
        one.Button.Transform.LocalScale = new Vector3(2, 2, 2);
        var explode = scene.CreateObject("Explode", one.Button.Transform).AddComponent<ParticleEffect>();
        var burst = scene.CreateObject("Burst", one.Button.Transform);
        burst.Transform.LocalPosition = new Vector3(0, 1, 0);
        var popBurst = burst.AddComponent<ParticleEffect>();
        one.Button.psExplode = explode;
        one.Button.psPop = popBurst;

        one.Button.Pop();
        Assert.True(one.Button.pop);
        Assert.Same(one.Mats[0], explode.Material);
        Assert.Equal(1, explode.PlayCount);
        Assert.Null(burst.Transform.Parent);
        Assert.Equal(new Vector3(2, 3, 0), burst.Transform.Position);
        Assert.Equal(Vector3.One, burst.Transform.LocalScale);
        Assert.Equal(1, popBurst.PlayCount);
    }

    /// <summary>
    /// Ten frames lead through the pop phase and into the refill, down to 0.375. The next pop adds
    /// 0.25 to that and gives 0.625, where a restart from zero would give 0.25. These steps are
    /// exact in binary, so the values can be compared for equality.
    /// </summary>
    [Fact]
    public void Pop_during_refill_rises_again_from_the_present_timer()
    {
        using var one = new One();
        one.Button.Pop();
        for (var i = 0; i < 10; i++) one.Run.Frame(Board.Dt);
        Assert.Equal((false, 0.375f), (one.Button.pop, one.Button.timer));
        one.Button.Pop();
        one.Run.Frame(Board.Dt);
        Assert.Equal((true, 0.625f), (one.Button.pop, one.Button.timer));
    }

    [Fact]
    public void WaitAndPop_pops_after_the_given_game_time()
    {
        using var one = new One();
        one.Button.WaitAndPop(0.25f);
        // At 1/16 s a frame, three frames make 0.1875 s and the fourth reaches 0.25 s.
        for (var i = 0; i < 3; i++) one.Run.Frame(Board.Dt);
        Assert.False(one.Button.pop);
        one.Run.Frame(Board.Dt);
        Assert.True(one.Button.pop);
    }

    /// <summary>
    /// Positive y is north and positive x is east. Diagonals, the zero vector and a length just
    /// over 1 name no neighbour.
    /// </summary>
    public static TheoryData<float, float, string?> Directions => new()
    {
        { 0, 1, "N" }, { 0, -1, "S" }, { 1, 0, "E" }, { -1, 0, "W" },
        { 1, 1, null }, { 0, 0, null }, { 0, 1.001f, null },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void CheckDir_names_the_neighbour_of_a_unit_direction(float x, float y, string? expected)
    {
        using var one = new One();
        var scene = one.Run.Runtime.Scene!;
        var tiles = new Dictionary<string, PopCtr>();
        foreach (var name in new[] { "N", "S", "E", "W" }) tiles[name] = scene.CreateObject(name).AddComponent<PopCtr>();
        // Written straight into the fields after the first frame. No further frame runs before the
        // checks, so a new ray cast cannot overwrite them.
        var b = one.Button;
        (b.north, b.northTile, b.south, b.southTile) = (true, tiles["N"], true, tiles["S"]);
        (b.east, b.eastTile, b.west, b.westTile) = (true, tiles["E"], true, tiles["W"]);
        Assert.Same(expected is null ? null : tiles[expected], b.CheckDir(new Vector2(x, y)));

        // A flag that is false hides its tile.
        b.north = b.south = b.east = b.west = false;
        Assert.Null(b.CheckDir(new Vector2(x, y)));
    }
}
