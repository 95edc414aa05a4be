using System.Numerics;
using Engine.Scene;
using TableClient.Core.Logging;

namespace TableClient.Ui.Kit.Input;

/// <summary>
/// The scene's input handling with one addition: a touch press or release simulated at a screen position
/// (UI space), pressing and then clicking whatever lies there.
/// </summary>
public class CustomStandaloneInputModule : Component
{
    public const string ResetSimulateName = "ResetSimulate";

    public bool isSimulatingClick;
    public Vector2 clickPosition;

    /// <summary>Presses (true) or releases (false) the element under <paramref name="pos"/> as a finger would.</summary>
    public void SimulateClick(Vector2 pos, bool pressed)
    {
        var events = Scene?.EventSystem;
        if (events == null || !events.SimulatePointer(pos, pressed))
            EngineLogger.Instance.Log("Warning -> Pointer data for the requested position is null");
    }

    public void ResetSimulate()
    {
        isSimulatingClick = false;
        SimulateClick(clickPosition, false);
    }

    public bool IsFocusChangeDueToTap() => true;

    /// <summary>Gaining or losing the application's focus changes nothing here.</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
    }

    protected override void OnDestroy()
    {
        CancelDelay(ResetSimulateName);
        base.OnDestroy();
    }
}
