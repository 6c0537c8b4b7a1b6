using PopRoad.Engine;

namespace PopRoad;

/// <summary>An input source that plays a match by tapping pop buttons, counting its taps.</summary>
public interface ITapper : IInputSource
{
    int Taps { get; }
}
