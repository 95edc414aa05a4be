namespace TableClient.Core.Platform;

/// <summary>The one audio source on which every table sound plays: mute, a single volume, overlapping one-shots.</summary>
public interface ISoundOutput
{
    bool Mute { get; set; }

    float Volume { get; set; }

    bool IsPlaying { get; }

    /// <summary>Starts the clip without cutting one that is playing.</summary>
    void PlayOneShot(SoundClip clip);

    void Stop();
}
