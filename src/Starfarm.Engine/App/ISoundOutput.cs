namespace Starfarm.Engine;

/// <summary>One sounding effect. <see cref="Slot"/> is unique among the sounding voices of the same effect, below its
/// <see cref="SoundEffect.MaxVoices"/>, so an output can keep one playable copy per slot.</summary>
public readonly record struct SoundVoice(int Id, string Effect, int Slot, float Gain, float Pitch, float Pan);

/// <summary>One music track being heard, at <see cref="Gain"/> (volume settings included). A track that was not heard
/// the frame before starts from its beginning.</summary>
public readonly record struct MusicLayer(string Track, float Gain);

/// <summary>Where the sound service's decisions become sound (the desktop's audio device). Called on the main thread.</summary>
public interface ISoundOutput
{
    void StartVoice(in SoundVoice voice);

    /// <summary>Stops a voice early, when a more important sound takes its place.</summary>
    void StopVoice(in SoundVoice voice);

    /// <summary>Called once a frame with the tracks to be heard; tracks not listed are silent.</summary>
    void SetMusic(IReadOnlyList<MusicLayer> layers);
}
