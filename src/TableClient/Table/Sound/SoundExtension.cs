/*
 * Forwards static calls to the current SoundComponent, whose gates still decide what is heard;
 * without an instance the calls do nothing.
 */
using TableClient.Core.Platform;
using TableClient.Core.Util;

namespace TableClient.Table.Sound;

/// <summary>Sound shortcuts through the scene's sound player.</summary>
public static class SoundExtension
{
    public const float genericButtonVolume = Ui.Kit.KitSound.ButtonTapVolume;

    /// <summary>
    /// Goes through PlayGenericSound, so the room check is skipped and no room is needed.
    /// </summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void PlayGenericButtonSound() =>
        SoundComponent.Instance?.PlayGenericSound(SoundType.ButtonTapSound, genericButtonVolume);

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void PlayAudioClip(SoundType soundType, string? roomName) =>
        SoundComponent.Instance?.PlayAudioClip(soundType, roomName, false, 0.5f);

    /// <summary>
    /// Same call as the overload above with the arguments swapped; their types pick the overload.
    /// </summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void PlayAudioClip(string? roomName, SoundType soundType) =>
        SoundComponent.Instance?.PlayAudioClip(soundType, roomName, false, 0.5f);
}
