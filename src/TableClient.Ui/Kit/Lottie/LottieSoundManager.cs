using System.Collections;
using Engine.Core;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>Plays an emoji's sound when its animation starts, repeated as configured; one emoji sound loop at a time.</summary>
public class LottieSoundManager : Component
{
    private Routine? _soundLoopRoutine;

    /// <summary>Plays one clip for a room; the shared sound component unless replaced (tests).</summary>
    public Action<SoundClip, string?> PlayClip { get; set; } = (clip, room) => KitSound.Current()?.PlaySound(clip, room);

    public void PlayEmojiSound(int emojiId, string? roomName)
    {
        if (KitSettings.EmojiSounds() == false) return;
        if (!EmojiMapping.EmojiMap.TryGetValue(emojiId, out var file) || string.IsNullOrEmpty(file)) return;
        var path = AppConstants.soundsDir + "/" + Path.GetFileNameWithoutExtension(file);
        var runs = EmojiMapping.EmojiSoundRunCountMap.GetValueOrDefault(emojiId, 1);
        EngineLogger.Instance.Log("SOUND PTH : " + path);
        ResourceLoader.LoadSound(path, clip =>
        {
            if (clip == null) return;
            PlayLoop(new SoundClip(clip.Name, clip), clip.Length, runs, roomName);
        }, true);
    }

    /// <summary>Starts the loop of one clip, stopping the one before.</summary>
    public void PlayLoop(SoundClip clip, float clipSeconds, int runs, string? roomName)
    {
        if (_soundLoopRoutine != null) StopRoutine(_soundLoopRoutine);
        _soundLoopRoutine = StartRoutine(SoundLoop(clip, clipSeconds, runs, roomName));
    }

    private IEnumerator SoundLoop(SoundClip clip, float clipSeconds, int runs, string? room)
    {
        var pause = runs >= 2 ? clipSeconds : 0;
        for (var i = 0; i < runs; i++)
        {
            PlayClip(clip, room);
            if (i < runs - 1) yield return new WaitForSeconds(pause);
        }
        _soundLoopRoutine = null;
    }

    public void StopSound()
    {
        if (_soundLoopRoutine != null) StopRoutine(_soundLoopRoutine);
        _soundLoopRoutine = null;
        KitSound.Current()?.StopAudio();
    }
}
