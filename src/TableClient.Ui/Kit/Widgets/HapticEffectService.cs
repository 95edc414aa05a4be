namespace TableClient.Ui.Kit.Widgets;

/// <summary>Forwards the haptics contract to <see cref="HapticEffectHandler"/>.</summary>
public sealed class HapticEffectService : IHapticEffectHandler
{
#pragma warning disable TC0002 // the service the facade stands on
    public void TriggerLightHaptic() => HapticEffectHandler.TriggerLightHaptic();

    public void TriggerMediumHaptic() => HapticEffectHandler.TriggerMediumHaptic();
#pragma warning restore TC0002
}
