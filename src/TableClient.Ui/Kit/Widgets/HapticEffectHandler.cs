using TableClient.Core.Config;
using TableClient.Core.Services;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>Light and medium haptic impacts, fired only while the vibration feature and the user's setting allow.</summary>
public static class HapticEffectHandler
{
    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public IHaptics Haptics = new RecordingHaptics();
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>The platform's haptics; on the desktop a recording no-op.</summary>
    public static IHaptics Haptics { get => S.Haptics; set => S.Haptics = value; }

    /// <summary>The same handler behind the contract interface, for callers that take one.</summary>
    public static IHapticEffectHandler Service { get; } = new HapticEffectService();

    public static bool IsVibrationOn()
    {
        if (TableManagerView.Current()?.AppStaticConfig.GameTableConfig?.IsVibrationSettingEnabled == false) return false;
        return KitSettings.Vibration() ?? true;
    }

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void TriggerLightHaptic()
    {
        if (IsVibrationOn()) Haptics.LightImpact();
    }

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void TriggerMediumHaptic()
    {
        if (IsVibrationOn()) Haptics.MediumImpact();
    }
}
