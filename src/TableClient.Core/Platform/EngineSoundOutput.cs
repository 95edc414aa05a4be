using Engine.Audio;

namespace TableClient.Core.Platform;

/// <summary>The sound output over one engine audio source; clips carry the engine's audio clip.</summary>
public sealed class EngineSoundOutput(AudioSource source) : ISoundOutput
{
    public bool Mute { get => source.Mute; set => source.Mute = value; }

    public float Volume { get => source.Volume; set => source.Volume = value; }

    public bool IsPlaying => source.IsPlaying;

    public void PlayOneShot(SoundClip clip) => source.PlayOneShot(clip.EngineClip as AudioClip);

    public void Stop() => source.Stop();

    /// <summary>A sound clip over an engine clip (none when the clip is missing).</summary>
    public static SoundClip? Wrap(AudioClip? clip) => clip == null ? null : new SoundClip(clip.Name, clip);
}
