using Engine.Input;
using Engine.Scene;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// Marks a button whose tap survives a small drag. The event system hands a press that moves beyond its drag
/// threshold to the nearest drag handler around the button (the table pager, say), ending the press without a
/// click; this component makes sure that threshold is at least <see cref="SlopPx"/>, so a finger that moves a
/// little still taps.
/// </summary>
public sealed class TapSurvivesSmallDrag : Component
{
    public const float TapSlopDp = 10f;
    public const float BaselineDpi = 160f;

    /// <summary>The screen's dots per inch; 0 when it reports none.</summary>
    public static float ScreenDpi { get; set; }

    protected override void OnEnable()
    {
        if (Scene?.EventSystem is { } events && events.DragThreshold < SlopPx(events)) events.DragThreshold = SlopPx(events);
    }

    /// <summary>The larger of the event system's drag threshold (10 without one) and 10 dp in pixels.</summary>
    public static float SlopPx(EventSystem? events)
    {
        var threshold = events?.DragThreshold ?? 10f;
        var dpi = ScreenDpi > 0 ? ScreenDpi : BaselineDpi;
        return MathF.Max(threshold, TapSlopDp * dpi / BaselineDpi);
    }
}
