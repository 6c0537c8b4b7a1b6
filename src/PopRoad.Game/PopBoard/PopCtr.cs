using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>A coloured road tile that mirrors the pop button of its colour.</summary>
[RunsInEditor]
public sealed class PopCtr : BoardTile
{
    public int offset;
    public RoadPath? roadPath;
    public EndOfPathRule end;
    public float dstTravelled;

    public PopMainCtr? popMain;

    private static readonly Quaternion QuarterTurn = EulerAngles.ToRotation(new Vector3(0f, 0f, 90f));

    // What the last placement was made from: while none of it changed, the tile already stands where it belongs,
    // so a board of thousands of tiles costs nothing to keep in place.
    private RoadPath? _placedOn;
    private int _placedRevision;
    private (float Distance, int Offset, EndOfPathRule End) _placedAt;
    private int _placedMoves;

    // A tile follows the road, so its board turns with it.
    private protected override (Vector3 North, Vector3 East) BoardAxes => (Transform.Forward, Transform.Right);

    protected override void Wake()
    {
        base.Wake();
        Wardrobe.For(this).PaveTile(Settings, this);
    }

    // Every button has woken and taken its colour by now; a later button of the same colour wins.
    protected override void Start()
    {
        var game = GameCtr.InstanceFor(this);
        if (game is null) return;
        TakeIfSameColour(game.mainPop1);
        TakeIfSameColour(game.mainPop2);
        TakeIfSameColour(game.mainPop3);
    }

    protected override void Update()
    {
        var game = GameCtr.InstanceFor(this);
        var feverOn = game is not null && game.fever;
        Mirror(feverOn && game!.currentFeverMainPop.IsAlive() ? game.currentFeverMainPop : popMain);
        SitOnRoad();
        if (!UpkeepLook(feverOn)) return;
        ScaleBubble();
    }

    // The right vector is the one left by the last frame's turn, as for the runners.
    private void SitOnRoad()
    {
        if (!roadPath.IsAlive())
        {
            roadPath = RoadPlacement.Find(Scene);
            return;
        }
        var revision = roadPath.Revision;
        var at = (dstTravelled, offset, end);
        if (_placedOn == roadPath && _placedRevision == revision && _placedAt == at && Transform.MoveCount == _placedMoves) return;
        var right = Transform.Right;
        Transform.Position = roadPath.GetPointAtDistance(dstTravelled, end) + right * offset;
        Transform.SetRotationThenTurn(roadPath.GetRotationAtDistance(dstTravelled, end), QuarterTurn);
        // The place stands only once the right vector it was made with is the one the turn leaves.
        var settled = Transform.Right == right;
        _placedOn = settled ? roadPath : null;
        _placedRevision = revision;
        _placedAt = at;
        // Counted once read clean: any later move of the tile or of a parent then shows in the count.
        _ = Transform.LocalToWorld;
        _placedMoves = Transform.MoveCount;
    }

    private void TakeIfSameColour(PopMainCtr? button)
    {
        if (button.IsAlive() && currentColor.SameAs(button.currentColor)) popMain = button;
    }

    // A tile without a button of its own keeps its level values, in fever too.
    private void Mirror(PopMainCtr? source)
    {
        if (!popMain.IsAlive() || !source.IsAlive()) return;
        // Stored only when changed: a board of thousands of tiles at rest then leaves its memory clean, read each
        // frame but never written back.
        var mirrored = 1f - source.timer;
        if (timer != mirrored) timer = mirrored;
        if (pop == source.pop) pop = !source.pop;
    }
}
