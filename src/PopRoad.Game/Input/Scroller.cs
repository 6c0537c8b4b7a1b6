using System.Globalization;
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Slides its object along world z with vertical flicks and shows the distance in whole metres. The scroll speed
/// follows the finger's offset from a start point that keeps gliding after it, also after release, so the motion
/// eases out. The object moves only during play; the scroll position follows drags in every state. With
/// <see cref="clampPos"/> on, the scroll position stays between <see cref="minPos"/> and <see cref="maxPos"/>, so a
/// flick stops at the track's ends instead of running off them.
/// </summary>
public sealed class Scroller : Component
{
    public float padSpeedTouch;
    public float padSpeedRelease;
    public float lerpSpeed;
    public UiText? meterTxt;
    public bool clampPos;
    public float minPos;
    public float maxPos;

    // Calculation
    public Vector3 newPos;
    public Vector3 startPos;
    public bool touching;
    public float deltaX;
    public float deltaY;
    public float dist;
    private float _posY;

    // The metres last written, so the text is rebuilt only when the number changes.
    private int _shownMetres;
    private UiText? _shownOn;

    /// <summary>The z the object eases toward.</summary>
    public float PosY => _posY;

    protected override void Update()
    {
        DragInput.Sample(Input, ref startPos, ref newPos, ref touching, releaseMovesFinger: true);

        dist = Vector3.Distance(startPos, newPos);
        deltaX = startPos.X - newPos.X;
        deltaY = startPos.Y - newPos.Y;

        startPos = DragInput.Pull(startPos, newPos, Time.DeltaTime * (touching ? padSpeedTouch : padSpeedRelease));
        _posY -= deltaY * Time.DeltaTime;
        if (clampPos) _posY = Math.Clamp(_posY, minPos, Math.Max(minPos, maxPos));

        var game = GameCtr.InstanceFor(this);
        if (game is null) return;
        if (game.state == GameCtr.State.play)
            Transform.Position = Blend.Lerp(Transform.Position, new Vector3(0f, 0f, _posY), Time.DeltaTime * lerpSpeed);
        if (meterTxt.IsAlive()) ShowMetres(meterTxt);
    }

    private void ShowMetres(UiText text)
    {
        // The cast truncates toward zero (and saturates far outside the int range).
        var metres = (int)-Transform.Position.Z;
        if (metres == _shownMetres && text == _shownOn) return;
        _shownMetres = metres;
        _shownOn = text;
        text.Text = metres.ToString(CultureInfo.InvariantCulture) + "m";
    }
}
