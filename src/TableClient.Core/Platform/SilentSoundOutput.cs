namespace TableClient.Core.Platform;

/// <summary>An output without a device: keeps mute and volume, plays nothing.</summary>
public sealed class SilentSoundOutput : ISoundOutput
{
    public bool Mute { get; set; }

    public float Volume { get; set; } = 1;

    public bool IsPlaying => false;

    public void PlayOneShot(SoundClip clip) { }

    public void Stop() { }
}
