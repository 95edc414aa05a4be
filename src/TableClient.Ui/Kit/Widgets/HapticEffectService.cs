namespace TableClient.Ui.Kit.Widgets;

/// <summary>Forwards the haptics contract to <see cref="HapticEffectHandler"/>.</summary>
public sealed class HapticEffectService : IHapticEffectHandler
{
    public void TriggerLightHaptic() => HapticEffectHandler.TriggerLightHaptic();

    public void TriggerMediumHaptic() => HapticEffectHandler.TriggerMediumHaptic();
}
