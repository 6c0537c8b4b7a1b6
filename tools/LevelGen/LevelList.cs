namespace PopRoad.LevelGen;

/// <summary>The twelve levels, in build order, each teaching one thing more.</summary>
public static class LevelList
{
    // Roads are short enough for the camera to show the whole run with figures that read on a phone.
    private static readonly (float, float)[] Straight = [(0, 26), (0, 12), (0, -2)];
    private static readonly (float, float)[] Bend = [(-2.5f, 26), (-2.5f, 19), (0, 12), (2.5f, 5), (0, -2)];
    private static readonly (float, float)[] SCurve = [(2.5f, 29), (-2.5f, 22), (2.5f, 14), (-1.5f, 6), (0, -2)];
    private static readonly (float, float)[] Long = [(0, 32), (-3, 26.5f), (2.5f, 19.5f), (-2.5f, 12.5f), (2.5f, 5.5f), (0, -2)];

    public static readonly LevelPlan[] Levels =
    [
        new("One tap: pop the tiles under the red runners",
            Straight, 3, "7:A 7:B 7:C", "1.5:r-1 1.5:r0 1.5:r1", PathSpeed: 3f, Refill: 0.6f),
        new("Your own runners are blue: spare them",
            Straight, 3, "5:A 5:B 5:C", "1:r-1 1:r0 1:r1 3.5:b-1 3.5:b0 3.5:b1 6:r0 6:r1", PathSpeed: 3.2f),
        new("Lanes have colours too: pick the one the red runners are on",
            Straight, 3, "4:ABC 4:BCA 4:CAB", "1:r-1 1:b0 1:b1 3:b-1 3:r0 3:b1 5:r-1 5:r1 5:b0 7:r0 7:r-1 7:b1 9:r1 9:r0", PathSpeed: 3.2f),
        new("More runners, five lanes",
            Straight, 5, "3:AABCC 3:BBCAA 3:CCABB", "1:r-2 1:r-1 1:b1 1:b2 2.5:r1 2.5:r2 2.5:b0 4:r0 4:b-2 4:r-1 5.5:r2 5.5:r-2 5.5:b0 7:r1 7:r0",
            PathSpeed: 3.3f),
        new("Giants count three",
            Straight, 3, "4:A 4:B 4:C", "1:R0 2.5:b-1 2.5:b1 4:r-1 4:r1 5.5:R0 7:b0",
            PathSpeed: 3.2f),
        new("The road bends",
            Bend, 3, "3:ABC 3:CAB 3:BCA", "1:r-1 1:r0 2:b1 3:r1 3:b-1 4.5:R0 5.5:b-1 5.5:b1 7:r-1 7:r1 8.5:r0",
            PathSpeed: 3.4f),
        new("Pop the rainbow runner: a fever makes one tap pop every tile",
            Straight, 3, "4:A 4:B 4:C", "1:f0 2.5:r-1 2.5:r0 2.5:r1 3.5:r-1 3.5:r1 5:b0 6.5:r-1 6.5:r0 6.5:r1",
            PathSpeed: 3.2f),
        new("A long road with a long crowd",
            Long, 3, "3:A 3:B 3:C 2:ABC 2:CAB", "1:r0 1.5:r1 2:b-1 3:r-1 3.5:b1 4:r0 5:R1 6:b0 6.5:r-1 7.5:r1 8:b-1 9:R0 10:r1 10.5:b0",
            PathSpeed: 3.6f),
        new("Faster runners",
            Bend, 3, "3:A 3:B 3:C", "1:r-1 1:r1 1.8:b0 2.6:r0 3.4:b-1 3.4:b1 4.2:r-1 4.2:r1 5:b0 5.8:R0 6.6:b1 7.4:r-1 7.4:r1",
            PathSpeed: 5f, Refill: 0.7f),
        new("Mixed colours: choose the tap that costs the fewest blue",
            SCurve, 5, "2:ABCAB 2:BCABC 2:CABCA", "1:r-2 1:b-1 1:r0 1:b1 1:r2 2.5:b-2 2.5:r-1 2.5:b0 2.5:r1 2.5:b2 4:R0 4:b-2 4:b2 5.5:r-1 5.5:r1 5.5:b0 7:R-2 7:R2 7:b0",
            PathSpeed: 3.6f),
        new("Fever rush on a winding road",
            SCurve, 3, "3:ABC 3:BCA 3:CAB", "1:r-1 1:r1 2:f0 3:b-1 3:b1 3.5:r0 4.5:R-1 4.5:r1 5.5:b0 6.5:r-1 6.5:r0 6.5:r1 7.5:f0 8.5:R0 9.5:b-1 9.5:b1",
            PathSpeed: 3.8f),
        new("Everything at once",
            Long, 5, "2:AABCC 2:BBCAA 2:CCABB 2:ABCAB",
            "1:r-2 1:r2 1.5:b0 2:R-1 2.5:b1 3:f0 3.5:r-2 3.5:r2 4:b-1 4.5:R1 5:b0 5.5:r-1 5.5:r1 6:b-2 6:b2 7:R0 7.5:r-2 7.5:r2 8:b0 9:r-1 9:r1 9.5:f0 10:R0 10.5:b1",
            PathSpeed: 4.4f, Refill: 0.6f),
    ];
}
