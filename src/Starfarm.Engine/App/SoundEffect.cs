namespace Starfarm.Engine;

/// <summary>
/// How one sound effect behaves when the game asks for it. <see cref="Duration"/> is the length of the sound at pitch 1
/// (the desktop synthesises exactly that much), so the service knows when a voice has ended without hearing it.
/// </summary>
/// <param name="MaxVoices">Voices of this effect sounding at once; a request beyond them is dropped.</param>
/// <param name="Volume">Loudness of the effect against the others, before the volume settings.</param>
/// <param name="PitchJitter">Random pitch change of each voice, up to this many semitones either way.</param>
/// <param name="MinInterval">Seconds between two starts of the effect; closer requests wait (up to <paramref name="Queue"/>) or are dropped.</param>
/// <param name="Queue">Requests that may wait for <paramref name="MinInterval"/> instead of being dropped, so a burst plays as a quick run.</param>
/// <param name="Priority">When all voices are busy, a request takes the voice of the oldest sound of lower priority.</param>
/// <param name="RisingGroup">Effects of one group played in quick succession climb a scale, one step a sound.</param>
public sealed record SoundEffect(
    string Name,
    float Duration,
    int MaxVoices = 2,
    float Volume = 1,
    float PitchJitter = 0,
    float MinInterval = 0,
    int Queue = 0,
    int Priority = 1,
    string? RisingGroup = null);

/// <summary>A looping music track; the desktop makes its audio, the service only fades it in and out.</summary>
public sealed record MusicTrack(string Name, float Volume = 1);
