namespace Engine.Audio;

/// <summary>
/// A source that plays clips: one-shots overlap, <see cref="Stop"/> ends everything it started. Volume and
/// mute apply to what it plays now and later. Main thread only.
/// </summary>
public sealed class AudioSource
{
    private readonly AudioDevice device;
    private readonly List<(object Voice, float Scale)> voices = [];
    private float volume = 1;
    private bool mute;

    internal AudioSource(AudioDevice device) => this.device = device;

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 1;
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True while any play started by this source still sounds.</summary>
    public bool IsPlaying
    {
        get
        {
            Reap();
            return voices.Count > 0;
        }
    }

    /// <summary>Plays the clip once at this source's volume times <paramref name="volumeScale"/>, over whatever already plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1)
    {
        if (clip == null || clip.IsUnloaded) return;
        Reap();
        var scale = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0, 1) : 1;
        var voice = device.StartVoice(clip, EffectiveVolume * scale);
        if (voice != null) voices.Add((voice, scale));
    }

    /// <summary>Stops what this source plays, then plays the clip.</summary>
    public void Play(AudioClip? clip)
    {
        Stop();
        PlayOneShot(clip);
    }

    public void Stop()
    {
        foreach (var (v, _) in voices) device.StopVoice(v);
        voices.Clear();
    }

    internal void Reap() => voices.RemoveAll(v => !device.VoiceIsPlaying(v.Voice));

    private float EffectiveVolume => mute || device.Muted ? 0 : volume * device.MasterVolume;

    private void ApplyVolume()
    {
        foreach (var (v, scale) in voices) device.SetVoiceVolume(v, EffectiveVolume * scale);
    }

    internal void OnDeviceVolumeChanged() => ApplyVolume();
}
