/*
 * Holds the level table as plain data: a few named road shapes, then one LevelPlan per level that
 * combines a shape with a lane count, tile and runner strings, speeds and optional announcement
 * texts. LevelBuilder takes one plan at a time, parses its strings and produces the scene. Several
 * levels use the same road shape, so editing a shape changes each level that names it. The shapes
 * must stay above the table, because static fields are initialised in textual order and a shape
 * declared below it would still be null when the plans are built.
 */
namespace PopRoad.LevelGen;

/// <summary>
/// The runner levels, in build order: the first twelve each teach one thing more, the next twelve mix them, harder
/// as they go, with a rest level now and then. `poproad difficulty` measures the curve.
/// </summary>
public static class LevelList
{
    // Roads are short enough for the camera to show the whole run with figures that read on a phone.
    private static readonly (float, float)[] Straight = [(0, 26), (0, 12), (0, -2)];
    /// <summary>
    /// Points are (x, z), listed from the far end with z falling, an order that
    /// LevelBuilder.RoadXAt relies on when it interpolates between neighbours: at z = 15.5, halfway
    /// from (-2.5, 19) to (0, 12), it gives x = -1.25. The last point has x = 0 because the row of
    /// pop buttons is centred there, just past the road's end.
    /// </summary>
    private static readonly (float, float)[] Bend = [(-2.5f, 26), (-2.5f, 19), (0, 12), (2.5f, 5), (0, -2)];
    /// <summary>
    /// Reaches z = 29, past the 26 that the camera rig is laid out for, so LevelBuilder enlarges
    /// the rig and the buttons by (29 + 2) / 28, about 1.11.
    /// </summary>
    private static readonly (float, float)[] SCurve = [(2.5f, 29), (-2.5f, 22), (2.5f, 14), (-1.5f, 6), (0, -2)];
    /// <summary>
    /// The farthest start of the shapes, z = 32, and so the largest rig scale: 34 / 28, about 1.21.
    /// Moving the first point farther out makes the figures look smaller still.
    /// </summary>
    private static readonly (float, float)[] Long = [(0, 32), (-3, 26.5f), (2.5f, 19.5f), (-2.5f, 12.5f), (2.5f, 5.5f), (0, -2)];
    /// <summary>
    /// Keeps x = 3 from z = 27 to z = 20, then sweeps across the centre to x = -2 before returning
    /// to 0. The rig scale is 29 / 28, about 1.04.
    /// </summary>
    private static readonly (float, float)[] Hook = [(3, 27), (3, 20), (1, 13), (-2, 7), (0, -2)];
    /// <summary>
    /// Swings the full six units between x = -3 and x = 3 three times, each within six units of z,
    /// then settles to the centre in two smaller steps. The rig scale is 30 / 28, about 1.07.
    /// </summary>
    private static readonly (float, float)[] Zigzag = [(-3, 28), (3, 22), (-3, 16), (3, 10), (-1, 4), (0, -2)];
    /// <summary>
    /// Ends at z = -2 like the others but starts at 20. The rig scale has a floor of 1, so the
    /// camera does not move closer; the shorter length gives fewer tile rows, since there is one
    /// row per whole unit before the end line.
    /// </summary>
    private static readonly (float, float)[] Short = [(0, 20), (0, 10), (0, -2)];

    /// <summary>
    /// The lane count must be odd, or LevelBuilder throws a FormatException. A tile group has
    /// either one letter or one per lane. Runner entries read time:kind and lane, with lanes
    /// counted from the centre: -1 to 1 on three lanes, -2 to 2 on five. The time sets the starting
    /// z as 50 + 12 * (time + 0.2), so 1.5:b0 starts at 70.4. List order does not affect that: in
    /// the nineteenth level 1:f-1 comes after 5:r1 yet starts nearer, at 64.4. Arguments left out
    /// take LevelPlan's defaults, and a Hint also links the tutorial object.
    /// </summary>
    public static readonly LevelPlan[] Levels =
    [
        new("One tap: pop the tiles under the red runners",
            // Blue runners first, through the coins; the reds drop late enough for a newcomer who reads first.
            Straight, 3, "7:A 7:B 7:C", "1.5:b0 3:b1 8:r-1 8:r0 8:r1",
            PathSpeed: 3f, Refill: 0.6f, Hint: ("TAP A BUTTON TO POP", "its tiles under the red runners!")),
        new("Your own runners are blue: spare them",
            Straight, 3, "5:A 5:B 5:C", "1:r-1 1:r0 1:r1 3.5:b-1 3.5:b0 3.5:b1 6:r0 6:r1", PathSpeed: 3.2f,
            News: "BLUE RUNNERS SCORE FOR YOU", Hint: ("SPARE THE BLUE RUNNERS", "pop colours with no blue on them")),
        new("Lanes have colours too: pick the one the red runners are on",
            Straight, 3, "4:ABC 4:BCA 4:CAB", "1:r-1 1:b0 1:b1 3:b-1 3:r0 3:b1 5:r-1 5:r1 5:b0 7:r0 7:r-1 7:b1 9:r1 9:r0",
            PathSpeed: 3.2f, Refill: 0.7f, News: "LANES HAVE COLOURS TOO"),
        new("More runners, five lanes",
            Straight, 5, "3:AABCC 3:BBCAA 3:CCABB",
            "1:r-2 1:r-1 1:b1 1:b2 2.5:r1 2.5:r2 2.5:b0 4:r0 4:b-2 4:r-1 5.5:r2 5.5:r-2 5.5:b0 7:r1 7:r0",
            PathSpeed: 3.3f, Refill: 0.8f, News: "FIVE LANES"),
        new("Giants count three",
            Straight, 3, "4:A 4:B 4:C", "1:R0 2.5:b-1 2.5:b1 4:r-1 4:r1 5.5:R0 7:b0",
            PathSpeed: 3.2f, News: "GIANTS COUNT THREE"),
        new("The road bends",
            Bend, 3, "3:ABC 3:CAB 3:BCA", "1:r-1 1:r0 2:b1 3:r1 3:b-1 4.5:R0 5.5:b-1 5.5:b1 7:r-1 7:r1 8.5:r0",
            PathSpeed: 3.2f, Refill: 0.8f, News: "THE ROAD BENDS"),
        new("Pop the rainbow runner: a fever makes one tap pop every tile",
            Straight, 3, "4:A 4:B 4:C", "1:f0 2.5:r-1 2.5:r0 2.5:r1 3.5:r-1 3.5:r1 5:b0 6.5:r-1 6.5:r0 6.5:r1",
            PathSpeed: 3.2f, News: "NEW: THE RAINBOW RUNNER", Hint: ("POP THE RAINBOW RUNNER", "a fever: one tap pops every tile")),
        new("A long road with a long crowd",
            Long, 3, "3:A 3:B 3:C 2:ABC 2:CAB", "1:r0 1.5:r1 2:b-1 3:r-1 3.5:b1 4:r0 5:R1 6:b0 6.5:r-1 7.5:r1 8:b-1 9:R0 10:r1 10.5:b0",
            PathSpeed: 3.6f, News: "A LONG ROAD"),
        new("Faster runners",
            Bend, 3, "5:ABC 5:CAB 5:BCA", "1:r-1 1:r1 1.8:b0 2.6:r0 3.4:b-1 3.4:b1 4.2:r-1 4.2:r1 5:b0 5.8:R0 6.6:b1 7.4:r-1 7.4:r1",
            PathSpeed: 4.5f, PopSpeed: 2.5f, Refill: 0.8f, News: "FASTER RUNNERS"),
        new("Mixed colours: choose the tap that costs the fewest blue",
            SCurve, 5, "4:ABCAB 4:BCABC 4:CABCA",
            "1:r-2 1:b-1 1:r0 1:b1 1:r2 2.5:b-2 2.5:r-1 2.5:b0 2.5:r1 2.5:b2 4:R0 4:b-2 4:b2 5.5:r-1 5.5:r1 5.5:b0 7:R-2 7:R2 7:b0",
            PathSpeed: 3.6f, PopSpeed: 3.5f, News: "MIXED COLOURS: CHOOSE WELL"),
        new("Fever rush on a winding road",
            SCurve, 3, "6:ABC 6:BCA",
            "1:f0 1.5:r-1 1.5:r1 2.5:b0 5:b-1 5:b1 5.5:r0 6.5:R-1 6.5:r1 7.5:b0 " +
            "8.5:r-1 8.5:r0 8.5:r1 9.5:b0 10.5:R0 11.5:b-1 11.5:b1 12:r0",
            PathSpeed: 3.8f, PopSpeed: 3f, Refill: 0.4f),
        new("Everything at once",
            Long, 5, "4:AABCC 4:BBCAA 4:CCABB 4:ABCAB",
            "1:f0 1.5:r-2 1.5:r2 2:b0 3:R-1 5:b1 5.5:r-2 5.5:r2 6:b-1 6.5:R1 7:b0 7.5:r-1 " +
            "7.5:r1 8:b-2 8:b2 9:R0 9.5:r-2 9.5:r2 10:b0 11:r-1 11:r1 11.5:b-1 12:R0 12.5:b1",
            PathSpeed: 4.4f, PopSpeed: 3f, Refill: 0.4f),
        new("Rest: a parade of giants on a hook",
            Hook, 3, "4:A 4:B 4:C", "1:R0 2.5:b-1 2.5:b1 4:R-1 5.5:b0 7:R1 8.5:b-1 8.5:b1 10:R0",
            PathSpeed: 3.6f),
        new("Checkered lanes at speed",
            Straight, 5, "3:ABCAB 3:BCABC 3:CABCA",
            "1:r-2 1:b0 1:r2 2:b-1 2:r1 3:r-2 3:r0 3:b2 4:b-2 4:r-1 4:b1 5:r0 5:r2 6:R-1 6:b1 7:r-2 7:b0 7:r2",
            PathSpeed: 4.6f, PopSpeed: 4f, Refill: 0.45f, News: "CHEQUERED LANES"),
        new("A zigzag in a hurry",
            Zigzag, 3, "4:ABC 4:BCA 4:CAB",
            "1:r-1 1:b0 1:r1 2:b-1 2:r0 3:r1 3:b0 4:r-1 4:r0 5:b1 5.5:R-1 6.5:b0 7:r1 7:r-1 8:b-1 8:R1 9:r0 9.5:b1 10:r-1",
            PathSpeed: 5f, PopSpeed: 4.5f, Refill: 0.3f, News: "ZIGZAG"),
        new("Giants and a fever on a bend",
            Bend, 3, "6:ABC 6:CAB",
            "1:f0 4:R0 5:b-1 5:b1 6:r-1 6:r1 7:b0 7.5:R-1 8.5:r0 8.5:r1 9.5:b-1 10.5:R1 11.5:b0 12.5:r-1 12.5:r1 13.5:R0",
            PathSpeed: 4.4f, PopSpeed: 5f, Refill: 0.28f),
        new("Slow refill: every tap counts",
            Bend, 3, "6:ABC 6:BCA 6:CAB", "1:r-1 1:r1 2:b0 3:r0 3:b-1 4:r1 5:b-1 5:b1 5.5:R0 7:r-1 7:b1 8:r0 9:r-1 9:r1 10:b0",
            PathSpeed: 4.2f, PopSpeed: 3f, Refill: 0.3f, News: "BUTTONS REFILL SLOWLY"),
        new("Rest: a short road and a crowd to clear",
            Short, 5, "2:AABCC 2:CCABB 2:BBCAA", "1:r-2 1:r-1 1:b1 1:b2 2:r0 2:r1 2:b-2 3:r2 3:b-1 3:r0 4:r-2 4:b0 4:r1 5:R0 6:b-1 6:b1",
            PathSpeed: 3.6f, Refill: 0.45f),
        new("The long winding crowd",
            Long, 5, "6:ABCAB 6:BCABC",
            "1:r-2 1:b0 1:r2 2:b-1 2:r1 3:R0 4:b-2 4:r-1 4:b2 5:r0 5:r1 1:f-1 " +
            "7:b-1 7:b1 8:R-2 8:r2 9:b0 10:r-1 10:R1 11:b-2 11:b2 12:r0 12:r-1",
            PathSpeed: 4.8f, PopSpeed: 4.5f, Refill: 0.28f),
        new("Speed rush on a zigzag",
            Zigzag, 5, "6:ABCAB 6:BCABC 6:CABCA",
            "1:r-2 1:b-1 1:r0 1:b1 1:r2 2:b-2 2:r-1 2:r1 2:b2 3:R0 4:r-2 4:b0 " +
            "4:r2 5:b-1 5:R1 6:r-2 6:b0 6:r2 7:R-1 7:b1 8:r0 8:b-2 8:b2 9:b0",
            PathSpeed: 5.8f, PopSpeed: 4f, Refill: 0.3f),
        new("A dense crowd, five lanes, mixed",
            SCurve, 5, "5:ABCAB 5:CABCA 5:BCABC",
            "1:r-2 1:b-1 1:r0 1:b1 1:r2 2:b-2 2:r-1 2:b0 2:r1 2:b2 3:R0 3:r-2 3:r2 4:b-1 " +
            "4:b1 5:r-2 5:r0 5:r2 6:b-2 6:R1 6:b2 7:r-1 7:b0 7:r1 8:R-2 8:b0 8:R2",
            PathSpeed: 4.6f, PopSpeed: 3.5f, Refill: 0.35f),
        new("Fast and slow: quick runners, slow buttons",
            Hook, 3, "8:ABC 8:CAB",
            "1:r-1 1:b0 1:r1 2:b-1 2:r0 2:b1 3:r-1 3:b0 3:r1 4:R0 5:b-1 5:r1 6:r-1 6:b1 7:b0 7:R-1 8:r0 8:r1 9:b-1 9:r1",
            PathSpeed: 5.6f, PopSpeed: 4f, Refill: 0.3f, News: "NO TIME TO WASTE"),
        new("A wall of giants",
            Bend, 3, "8:ABC 8:CAB 8:BCA", "1:R-1 1:b0 1:R1 3:b-1 3:R0 3:b1 5:R-1 5:b0 5:R1 7:b-1 7:R0 7:b1 9:R-1 9:b0 9:R1",
            PathSpeed: 4.6f, PopSpeed: 4.5f, Refill: 0.25f),
        new("The last road: everything, faster",
            Long, 5, "6:ABCAB 6:CABCA 6:BCABC 6:AABCC",
            "1:r-2 1:b0 1:r2 1.5:R-1 2:b1 2.5:b-2 3:r0 3:r2 4:R1 4:b-1 5:r-2 5:b0 5:r2 6:R-1 " +
            "6:b1 6.5:b2 7:r0 7:R-2 8:b-1 8:r1 9:R0 9:b2 10:r-2 10:r2 10.5:f0 11:R1 11:b-1",
            PathSpeed: 6.4f, PopSpeed: 5f, Refill: 0.2f, News: "THE LAST ROAD"),
    ];
}
