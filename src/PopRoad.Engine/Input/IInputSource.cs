namespace PopRoad.Engine;

/// <summary>Feeds one frame of raw pointer, touch and key state into the input model: live devices or a script.</summary>
public interface IInputSource
{
    void Sample(InputState input, Runtime runtime);
}
