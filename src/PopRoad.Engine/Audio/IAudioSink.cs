namespace PopRoad.Engine;

/// <summary>
/// Where sounds are heard: the window backend's audio device. <see cref="AudioPlayer"/> decides what plays and on
/// which voice; the sink only plays it. Voices of a sound are numbered from 0 to its <see cref="Sound.MaxVoices"/> − 1.
/// </summary>
public interface IAudioSink
{
    /// <summary>Makes a sound playable; called once per sound before it is first played.</summary>
    void Load(Sound sound);

    /// <summary>Plays the sound from its start on one voice, cutting off what that voice played.</summary>
    void Play(Sound sound, int voice);

    /// <summary>Plays the sound over and over, without a gap, until <see cref="StopLoop"/>.</summary>
    void StartLoop(Sound sound);

    void StopLoop(Sound sound);

    /// <summary>Once per frame: keeps the loops fed.</summary>
    void Update();
}
