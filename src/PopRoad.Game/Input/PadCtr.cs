using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Shows the scene's swipe detector as a joystick: a base at its start point and a knob at the finger.</summary>
public sealed class PadCtr : Component
{
    public LayoutRect? startT;
    public LayoutRect? newT;
    private bool _active = true;
    public bool setOn = true;

    protected override void Update()
    {
        var detector = GameCtr.InstanceFor(this)?.swipeDir;
        if (!detector.IsAlive() || !startT.IsAlive() || !newT.IsAlive()) return;
        if (setOn)
        {
            if (!_active)
            {
                _active = true;
                startT.Owner.SetActive(true);
                newT.Owner.SetActive(true);
            }
            startT.Transform.Position = detector.startPos;
            newT.Transform.Position = detector.newPos;
        }
        else if (_active)
        {
            _active = false;
            startT.Owner.SetActive(false);
            newT.Owner.SetActive(false);
        }
    }
}
