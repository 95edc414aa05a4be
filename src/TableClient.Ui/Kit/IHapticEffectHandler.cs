namespace TableClient.Ui.Kit;

/// <summary>Haptic impulses, when the user's vibration setting is on.</summary>
public interface IHapticEffectHandler
{
    void TriggerLightHaptic();
    void TriggerMediumHaptic();
}
