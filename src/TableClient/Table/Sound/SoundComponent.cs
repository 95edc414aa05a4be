/*
 * Passes sound requests through one chain of gates in PlayAudioClip: web tab focus, foreground,
 * mute, room, then clip lookup. The other play methods end there too and differ in room, volume
 * and whether the room gate is skipped. Mute is not stored here but on the audio source, where the
 * game settings and ToggleGlobalMute both write it and the last write wins. The foreground flag
 * starts false, so nothing is heard until IsInForeground(true) is called.
 */
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Table;
using TableClient.Table.Pager;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;
using TableClient.Ui.Kit;

namespace TableClient.Table.Sound;

/// <summary>
/// The one sound player of the table scene. Sounds are requested by type and, for table sounds, by the room of the
/// table that causes them. Only the table on screen is heard, except the button tap (no table) and the user's-turn
/// alert (any table); nothing plays in the background, while muted, or while a web-game tab has the focus.
/// </summary>
public class SoundComponent : GenericMonoSingleton<SoundComponent>, IKitSound
{
    /// <summary>
    /// The delegate looks Instance up on each call, so the kit follows whichever player is current
    /// instead of holding on to one.
    /// </summary>
    static SoundComponent() => KitSound.Current = static () => Instance;

    private bool isInForeground;

    /// <summary>The clips by sound type; may be unset.</summary>
    public SoundFileSO? soundFileSO { get; set; }

    /// <summary>The audio source every sound plays on.</summary>
    public ISoundOutput? audioSource { get; set; }

    /// <summary>
    /// A missing source reads as not muted; PlayAudioClip stops at its own null check instead.
    /// </summary>
    public bool IsMute => audioSource?.Mute ?? false;

    protected override void OnSingletonAwake()
    {
        // A source assigned before awake is kept. Where the platform has no audio, a silent output
        // stands in, so the later code runs the same way.
        audioSource ??= PlatformServices.Audio is { } audio
            ? new EngineSoundOutput(audio.CreateSource())
            : new SilentSoundOutput();
        var game = TableSettingsComponent.CurrentTableSettings?.game;
        if (game != null) audioSource.Mute = !game.soundEffects;
        // Removing first keeps a single subscription if this runs again; removing a handler that
        // is not there does nothing.
        TableSettingsComponent.OnGameSettingsUpdate -= OnGameSettingsUpdate;
        TableSettingsComponent.OnGameSettingsUpdate += OnGameSettingsUpdate;
    }

    protected override void OnDestroy()
    {
        // The event is static and would otherwise keep this component alive and go on calling it
        // after its destruction.
        TableSettingsComponent.OnGameSettingsUpdate -= OnGameSettingsUpdate;
        base.OnDestroy();
    }

    private void OnGameSettingsUpdate(GameSettingsData settings)
    {
        EngineLogger.Instance.Log("SoundComponent :: OnGameSettingsUpdate >>> Updating mute state from game settings + " +
                                  (settings.soundEffects ? "True" : "False"));
        if (audioSource != null) audioSource.Mute = !settings.soundEffects;
    }

    public void PlayAudioClip(SoundType soundType, string? roomName, bool ignoreRoomNameCheck = false, float volume = 0.5f,
        SoundClip? customClip = null)
    {
        // Checked by type alone, so ignoreRoomNameCheck does not get a sound past a focused web
        // tab. It returns before the first log line, leaving no trace of the request.
        if (WebTabFocus.IsWebTabFocused && !IsGlobalSound(soundType) && !IsCrossTableAlert(soundType)) return;
        var log = EngineLogger.Instance;
        log.Log($"PlayAudioClip: {soundType}, RoomName: {roomName}, IsMute: {(IsMute ? "True" : "False")}");
        // Holds for the button tap and the turn alert as well.
        if (!isInForeground) return;
        if (IsMute)
        {
            log.Log("Sound blocked: IsMute = True");
            return;
        }
        if (!ignoreRoomNameCheck && !ShouldPlaySoundForRoom(soundType, roomName))
        {
            log.Log($"Sound blocked: ShouldPlaySoundForRoom returned false for {soundType} in room {roomName}");
            return;
        }
        if (soundFileSO == null)
        {
            log.Log("Sound blocked: soundFileSO is null");
            return;
        }
        SoundClip? clip;
        // A custom clip comes from the caller and skips the dictionary; if it is null, the check
        // below stops it.
        if (soundType == SoundType.CustomAudioClip) clip = customClip;
        else if (!soundFileSO.soundDict.TryGetValue(soundType, out clip))
        {
            log.Log($"Sound blocked: {soundType} not found in soundDict");
            return;
        }
        if (clip == null)
        {
            log.Log($"Sound blocked: AudioClip is null for {soundType}");
            return;
        }
        log.Log($"Playing sound: {soundType}");
        if (audioSource == null) return;
        // The volume stays on the shared source after the clip. PlaySound reads it back, so a
        // vector animation's clip after a tap at 0.5 also plays at 0.5.
        audioSource.Volume = volume;
        audioSource.PlayOneShot(clip);
    }

    public void PlayButtonTapSound() => PlayAudioClip(SoundType.ButtonTapSound, null, false, 0.5f);

    /// <summary>
    /// The empty room would fail the room check for anything but the button tap, hence the true
    /// that skips it.
    /// </summary>
    public void PlayGenericSound(SoundType soundType, float volume) => PlayAudioClip(soundType, "", true, volume);

    public void PlayAudioIfNotPlaying(SoundType soundType, string? roomName)
    {
        // Any sound on the shared source holds this one back, whatever its type or room.
        if (audioSource is { IsPlaying: true }) return;
        PlayAudioClip(soundType, roomName, false, 0.5f);
    }

    /// <summary>Plays a clip of its own (a vector animation's) at the current volume.</summary>
    public void PlaySound(SoundClip? clip, string? roomName) =>
        PlayAudioClip(SoundType.CustomAudioClip, roomName, string.IsNullOrEmpty(roomName), audioSource?.Volume ?? 1f, clip);

    /// <summary>Stops the source unless it is muted.</summary>
    public void StopAudio(string? roomName)
    {
        // The room plays no part: stopping cuts whatever the shared source is playing, for any
        // table.
        _ = roomName;
        if (audioSource != null && !audioSource.Mute) audioSource.Stop();
    }

    public void StopAudio()
    {
        if (audioSource is { IsPlaying: true }) audioSource.Stop();
    }

    /// <summary>
    /// Writes the same flag as the game settings, so the next settings update replaces this value.
    /// </summary>
    public void ToggleGlobalMute(bool isMuted)
    {
        if (audioSource == null)
        {
            EngineLogger.Instance.Log("SoundComponent :: ToggleGlobalMute >> Audio source is null");
            return;
        }
        audioSource.Mute = isMuted;
    }

    public void IsInForeground(bool status) => isInForeground = status;

    public bool IsGlobalSound(SoundType soundType) => soundType == SoundType.ButtonTapSound;

    public static bool IsCrossTableAlert(SoundType soundType) => soundType == SoundType.PlayerTurnActSound;

    /// <summary>
    /// The order of the checks matters. With room A on screen, a request from room B passes only
    /// for the turn alert, but an alert without a room is already refused by the empty-room check.
    /// </summary>
    public bool ShouldPlaySoundForRoom(SoundType soundType, string? roomName)
    {
        var log = EngineLogger.Instance;
        if (IsGlobalSound(soundType))
        {
            log.Log($">> Room filtering - Global sound allowed: {soundType}");
            return true;
        }
        if (string.IsNullOrEmpty(roomName))
        {
            log.Log($">> Room filtering - Non-global sound blocked (no room): {soundType}");
            return false;
        }
        var activeRoom = GetActiveRoom();
        log.Log(">> Room filtering - ActiveRoom: '" + activeRoom + "', RequestedRoom: '" + roomName + "'");
        if (activeRoom == null)
        {
            log.Log(">> Room filtering - Sound allowed (no active room)");
            return true;
        }
        if (string.Equals(roomName, activeRoom, StringComparison.Ordinal))
        {
            log.Log(">> Room filtering - Room match result: True");
            return true;
        }
        if (IsCrossTableAlert(soundType)) return true;
        log.Log(">> Room filtering - Room match result: False");
        return false;
    }

    /// <summary>The room of the table page now on screen, or null.</summary>
    public string? GetActiveRoom() => MultiTableHandler.Instance?.GetCurrentActiveRoom();
}
