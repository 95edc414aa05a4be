using TableClient.Core.Platform;

namespace TableClient.Ui.Kit;

/// <summary>
/// The user's table settings as the kit reads them; null while none are loaded. The table settings' type sets
/// both readers.
/// </summary>
public static class KitSettings
{
    /// <summary>The user's vibration setting, or null.</summary>
    public static Func<bool?> Vibration { get; set; } = static () => null;

    /// <summary>The user's emoji sounds setting, or null.</summary>
    public static Func<bool?> EmojiSounds { get; set; } = static () => null;
}

/// <summary>The table's sound player as the kit uses it (an animation's own clip, a button's tap).</summary>
public interface IKitSound
{
    void PlaySound(SoundClip? clip, string? roomName);

    void PlayGenericSound(SoundType soundType, float volume);

    void StopAudio();
}

/// <summary>Where the kit finds the sound player; null while there is none.</summary>
public static class KitSound
{
    /// <summary>The live sound player, or null; set by the sound player's type (the table layer).</summary>
    public static Func<IKitSound?> Current { get; set; } = static () => null;

    /// <summary>The volume of a button's tap.</summary>
    public const float ButtonTapVolume = 0.25f;

    /// <summary>A button's tap, with no table.</summary>
    public static void PlayButtonTap() => Current()?.PlayGenericSound(SoundType.ButtonTapSound, ButtonTapVolume);
}
