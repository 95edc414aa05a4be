using Engine.Audio;
using Raylib_cs;

namespace Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib's audio device. Each play is an alias of the clip's sound, so plays of one clip
/// overlap. Where the device cannot be opened (no sound card, a headless machine) <see cref="IsAvailable"/>
/// is false and <see cref="AudioDevice"/> plays nothing. Main thread only.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly HashSet<Voice> voices = [];
    private bool disposed;

    public RaylibAudioBackend()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        IsAvailable = Raylib_cs.Raylib.IsAudioDeviceReady();
    }

    public bool IsAvailable { get; private set; }

    public object? LoadClip(byte[] data, string extension, out float lengthSeconds)
    {
        lengthSeconds = 0;
        if (!IsAvailable || data.Length == 0) return null;
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(extension, data);
        if (!Raylib_cs.Raylib.IsWaveValid(wave)) return null;
        try
        {
            lengthSeconds = wave.SampleRate > 0 ? wave.SampleCount / (float)wave.SampleRate : 0;
            var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
            return Raylib_cs.Raylib.IsSoundValid(sound) ? new Clip(sound) : null;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadWave(wave);
        }
    }

    public void UnloadClip(object clip)
    {
        if (clip is not Clip c || c.Unloaded || !IsAvailable) return;
        foreach (var v in voices.Where(v => ReferenceEquals(v.Clip, c)).ToList()) Release(v);
        c.Unloaded = true;
        Raylib_cs.Raylib.UnloadSound(c.Sound);
    }

    public object? Play(object clip, float volume)
    {
        if (clip is not Clip { Unloaded: false } c || !IsAvailable) return null;
        var alias = Raylib_cs.Raylib.LoadSoundAlias(c.Sound);
        var voice = new Voice(c, alias);
        voices.Add(voice);
        Raylib_cs.Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0, 1));
        Raylib_cs.Raylib.PlaySound(alias);
        return voice;
    }

    public void SetVoiceVolume(object voice, float volume)
    {
        if (voice is Voice v && voices.Contains(v)) Raylib_cs.Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0, 1));
    }

    public void Stop(object voice)
    {
        if (voice is Voice v && voices.Contains(v)) Raylib_cs.Raylib.StopSound(v.Alias);
    }

    public bool IsPlaying(object voice) => voice is Voice v && voices.Contains(v) && Raylib_cs.Raylib.IsSoundPlaying(v.Alias);

    public void Release(object voice)
    {
        if (voice is not Voice v || !voices.Remove(v)) return;
        Raylib_cs.Raylib.StopSound(v.Alias);
        Raylib_cs.Raylib.UnloadSoundAlias(v.Alias);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsAvailable) return;
        foreach (var v in voices.ToList()) Release(v);
        Raylib_cs.Raylib.CloseAudioDevice();
        IsAvailable = false;
    }

    private sealed class Clip(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public bool Unloaded { get; set; }
    }

    private sealed class Voice(Clip clip, Sound alias)
    {
        public Clip Clip { get; } = clip;
        public Sound Alias { get; } = alias;
    }
}
