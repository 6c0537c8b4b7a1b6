/*
 * Plays the shipped bonus stages with a scripted finger and measures what a player would get and
 * see. Stages supplies the level indices, Open starts a session on one, and Run advances it in
 * fixed frames, calling an optional check after each. The newcomer test uses that check to compare
 * the clock's rectangle with the castle's projected one, through CastleOnScreen and Overlaps. The
 * finger positions and the on-screen limits are written for the size in Screen.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests.Levels;

/// <summary>
/// Each shipped bonus stage played as a newcomer plays it: drags straight up the pad, lets go, looks, drags again.
/// The first drag reaches coins, the try collects a fair share of what the autoplayer collects, the ring of drops
/// shows from the start, a tapped crate pays its coins, and the clock never covers the castle.
/// </summary>
public sealed class BonusFirstTryTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector2 Screen = new(540, 960);
    /// <summary>
    /// Names stay in level order, because Stages passes a position in this array on as the level
    /// index.
    /// </summary>
    private static readonly string[] Files =
        [.. GameFiles.OpenLevels(LevelFolders.Shipped).LevelFiles.Select(Path.GetFileName).OfType<string>()];

    public static TheoryData<int> Stages()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Files.Length; i++)
            if (Files[i].StartsWith("bonus-", StringComparison.Ordinal)) data.Add(i);
        return data;
    }

    private static (Runtime Runtime, ManualInput Input, GameCtr Game) Open(int index)
    {
        var input = new ManualInput();
        var runtime = Session.Start(new SessionOptions { Level = index }, GameFiles.OpenLevels(LevelFolders.Shipped), new StoredSettings());
        runtime.InputSource = input;
        runtime.ScreenSize = Screen;
        return (runtime, input, runtime.Instances.Get<GameCtr>()!);
    }

    private static void Run(Runtime runtime, double seconds, Action? eachFrame = null)
    {
        // A part of a frame counts as a whole one, since the loop runs while i is below the
        // product: 0.1 s gives 6 frames.
        for (var i = 0; i < seconds * 60; i++)
        {
            runtime.RunFrame(Frame);
            eachFrame?.Invoke();
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_newcomer_dragging_straight_up_collects_a_third_of_the_autoplayers_coins_and_the_first_drag_reaches_a_row(int index)
    {
        // The autoplayer's result on the same level is the yardstick, so the coin target follows
        // the stage's layout instead of being a fixed number.
        var best = Autoplay.Run(GameFiles.OpenLevels(LevelFolders.Shipped), new SessionOptions { Level = index }, idle: false).Coins;
        var (runtime, input, game) = Open(index);
        var clock = runtime.Scene!.Find("Hud/Clock")!.GetComponent<LayoutRect>()!;
        // Read once, so the check treats the castle as standing still; only its projection is
        // worked out again each frame.
        var castle = runtime.Scene.Find("Castle")!.Transform.Position;
        var camera = Camera.FindMain(runtime.Scene)!;
        var covered = 0;
        void Watch()
        {
            if (Overlaps(clock.DrawnRect, CastleOnScreen(camera, castle))) covered++;
        }

        Run(runtime, 0.5, Watch);
        // Overlaps is false for a rectangle without width, so a clock that was never laid out
        // would otherwise pass the covering check unnoticed.
        Assert.True(clock.DrawnRect.Width > 0, "the clock was not laid out");
        var drags = 0;
        // One round lasts 3 s: 0.1 pressed, 1.9 held 130 pixels higher, 1 released. The limit is
        // tested only between rounds, and a stage that reaches it without a win fails at the check
        // after the loop.
        while (!game.win && !game.lose && runtime.Clock.Time < 60)
        {
            input.Press(270, 170);
            Run(runtime, 0.1, Watch);
            input.Press(270, 300);
            Run(runtime, 1.9, Watch);
            if (++drags == 1) Assert.True(game.coin!.nbCoin >= 3, $"the first two-second drag took {game.coin.nbCoin} coins");
            input.Release();
            Run(runtime, 1, Watch);
        }

        Assert.True(game.win);
        var coins = game.coin!.nbCoin;
        Assert.True(coins >= 10, $"a first try took {coins} coins");
        // Multiplying avoids the rounding of an integer division: against 31 coins, 10 fail (30)
        // and 11 pass (33).
        Assert.True(coins * 3 >= best, $"a first try took {coins} coins, the autoplayer {best}");
        Assert.True(covered == 0, $"the clock covered the castle in {covered} frames");
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_ring_of_drops_pops_up_on_screen_from_the_first_second(int index)
    {
        var (runtime, _, _) = Open(index);
        var dropper = runtime.Scene!.Find("Ring/Dropper")!.GetComponent<TimeSpawner>()!;
        var camera = Camera.FindMain(runtime.Scene)!;
        Run(runtime, 1);
        Assert.True(dropper.objects.Count >= 2, $"{dropper.objects.Count} drops after a second");
        // Brings the total to 5.5 s, by which time the spawner must have filled up to its max.
        Run(runtime, 4.5);
        Assert.Equal(dropper.max, dropper.objects.Count);
        foreach (var drop in dropper.objects)
        {
            var at = camera.WorldToScreenPoint(drop.Transform.Position);
            // Z must be positive because a point behind the camera can still project to X and Y
            // within the screen.
            Assert.True(at.Z > 0 && at.X is > 0 and < 540 && at.Y is > 0 and < 960, $"a drop is off screen at {at}");
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_tapped_crate_bursts_and_pays_its_coins(int index)
    {
        var (runtime, input, game) = Open(index);
        var crate = runtime.Scene!.Find("Crates/Crate1")!;
        // Fetched before the tap, as the crate is gone by the time the coin's value is compared.
        var coin = crate.Transform.Find("Coin")!.Owner.GetComponent<GetCoin>()!;
        Run(runtime, 3); // past the intro's panel
        var before = game.coin!.nbCoin;
        // Projected only after the wait, so the tap fits the camera's view at that moment; it aims
        // 0.55 above the crate's origin.
        var at = Camera.FindMain(runtime.Scene)!.WorldToScreenPoint(crate.Transform.Position + new Vector3(0, 0.55f, 0));
        input.Press(at.X, at.Y);
        Run(runtime, 0.1);
        input.Release();
        Run(runtime, 0.1);

        Assert.False(crate.IsAlive());
        // The count was taken just before the tap, so coins from elsewhere during these 0.2 s
        // would break the equality.
        Assert.Equal(before + coin.value, game.coin.nbCoin);
        Assert.True(coin.value >= 2, $"a crate pays {coin.value}");
        // Looks under parentNull rather than the crate, which has been destroyed along with its
        // place in the scene.
        var sparkle = game.parentNull!.Children.Select(c => c.Owner.GetComponent<ParticleEffect>())
            .Count(ps => ps is not null && ps.PlayCount > 0);
        Assert.True(sparkle >= 2, $"{sparkle} effects play: the crate's burst and its coin's sparkle");
    }

    // The castle's walls and towers, as the interface's pixels: from the bottom left, y up.
    private static ScreenRect CastleOnScreen(Camera camera, Vector3 castle)
    {
        // Starting from the opposite extremes lets the first corner set both bounds.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector3>)[new(-3.2f, 0, 0), new(3.2f, 0, 0), new(-3.2f, 3.9f, 0), new(3.2f, 3.9f, 0)])
        {
            var p = camera.WorldToScreenPoint(castle + corner);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // The box around all four projected corners, which holds them even where perspective makes
        // the outline uneven.
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Strict comparisons mean that rectangles which only share an edge do not overlap: one ending
    /// at X 10 misses one starting at 10.
    /// </summary>
    private static bool Overlaps(ScreenRect a, ScreenRect b) =>
        a.Width > 0 && a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
