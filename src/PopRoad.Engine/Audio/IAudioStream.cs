namespace PopRoad.Engine;

/// <summary>
/// Where a mix goes: a backend's one audio stream, or a file of a headless run. Once a frame it takes from the mixer
/// as many samples as it needs (<see cref="AudioMixer.Mix"/>).
/// </summary>
public interface IAudioStream
{
    void Feed(AudioMixer mixer);
}
