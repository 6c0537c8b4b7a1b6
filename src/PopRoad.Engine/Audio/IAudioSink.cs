namespace PopRoad.Engine;

/// <summary>
/// What sounds are sent to: <see cref="AudioPlayer"/> decides what plays and on which voice; a sink (the engine's
/// <see cref="AudioMixer"/>) plays it. Voices of a sound are numbered from 0 to its <see cref="Sound.MaxVoices"/> − 1.
/// </summary>
public interface IAudioSink
{
    /// <summary>Makes a sound playable; called once per sound before it is first played.</summary>
    void Load(Sound sound);

    /// <summary>Plays the sound from its start on one voice, cutting off what that voice played.</summary>
    void Play(Sound sound, int voice);

    /// <summary>Plays the sound over and over, without a gap, until <see cref="StopLoop"/>.</summary>
    void StartLoop(Sound sound);

    /// <summary>Ends a loop, faded out so it never stops with a click.</summary>
    void StopLoop(Sound sound);

    /// <summary>The volume of one group, 0 to 1.</summary>
    void SetVolume(SoundGroup group, float volume);

    /// <summary>Once per frame, after it: whatever plays the mix takes what it needs.</summary>
    void Update();
}
