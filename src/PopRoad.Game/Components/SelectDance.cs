using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Picks a random dance, 1 to 18, for an animated character each time it is enabled and when it starts.</summary>
public sealed class SelectDance : Component
{
    public Animator? anim;
    public int r;

    protected override void OnEnabled() => Pick();

    protected override void Start() => Pick();

    private void Pick()
    {
        r = Random.Range(1, StickFigurePose.DanceCount + 1);
        if (anim.IsAlive()) anim.SetInteger(StickFigurePose.DanceNumber, r);
    }
}
