using TableClient.Core.Platform;
using TableClient.Core.Util;

namespace TableClient.Table.Sound;

/// <summary>Sound shortcuts through the scene's sound player.</summary>
public static class SoundExtension
{
    public const float genericButtonVolume = Ui.Kit.KitSound.ButtonTapVolume;

    public static void PlayGenericButtonSound() =>
        SoundComponent.Instance?.PlayGenericSound(SoundType.ButtonTapSound, genericButtonVolume);

    public static void PlayAudioClip(SoundType soundType, string? roomName) =>
        SoundComponent.Instance?.PlayAudioClip(soundType, roomName, false, 0.5f);

    public static void PlayAudioClip(string? roomName, SoundType soundType) => PlayAudioClip(soundType, roomName);
}
