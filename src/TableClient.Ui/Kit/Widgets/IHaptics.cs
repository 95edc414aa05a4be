namespace TableClient.Ui.Kit.Widgets;

/// <summary>The device's haptic impacts.</summary>
public interface IHaptics
{
    void LightImpact();
    void MediumImpact();
}
