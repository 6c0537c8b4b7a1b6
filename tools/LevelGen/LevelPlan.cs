namespace PopRoad.LevelGen;

/// <summary>
/// One level in compact form.
/// <para><see cref="Road"/>: the road's points (x, z) in travel order, on the ground.</para>
/// <para><see cref="Tiles"/>: rows of tiles from the start of the road, as "N:XYZ" groups (N rows whose lanes, from
/// the road's left, have colours X, Y, Z; one letter paints every lane); the groups repeat to the end line.</para>
/// <para><see cref="Runners"/>: "T:KL" entries: at T seconds a runner of kind K (b blue, r red, B and R giants,
/// f fever) drops into lane L (a whole offset from the road's centre line).</para>
/// <para><see cref="News"/>: the short line under the level's number at its start, on levels that bring something new.</para>
/// <para><see cref="Hint"/>: on levels that teach, the hint shown until the first press.</para>
/// </summary>
public sealed record LevelPlan(
    string Teaches,
    (float X, float Z)[] Road,
    int Lanes,
    string Tiles,
    string Runners,
    float PathSpeed = 3.5f,
    float PopSpeed = 2f,
    float Refill = 0.5f,
    string? News = null,
    (string Title, string Detail)? Hint = null);
