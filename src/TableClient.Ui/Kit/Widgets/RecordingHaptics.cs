namespace TableClient.Ui.Kit.Widgets;

/// <summary>The desktop has no haptics: impacts are only counted, so that callers and tests can see them.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public int LightImpacts { get; private set; }

    public int MediumImpacts { get; private set; }

    public void LightImpact() => LightImpacts++;

    public void MediumImpact() => MediumImpacts++;
}
