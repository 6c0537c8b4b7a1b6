using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Shows or hides an object from interface wiring, such as the tuning menu's gear and close buttons.</summary>
public sealed class ObjectSwitch : Component
{
    public SceneObject? target;

    public void Show()
    {
        if (target.IsAlive()) target.SetActive(true);
    }

    public void Hide()
    {
        if (target.IsAlive()) target.SetActive(false);
    }
}
