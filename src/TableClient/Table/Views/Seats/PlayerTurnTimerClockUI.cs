/*
 * Shows one text on a clock face and another beside it, and switches the clock between a normal
 * and an extended form. ToggleClockObject shows or hides the clock and, once compHolderHLG is set,
 * returns it to the normal form and colours. The two text methods pick the form themselves:
 * writing the clock text collapses it and writing the side text extends it, so the last call
 * decides. No time is counted here; callers pass in finished strings.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using UiText = Engine.Ui.Text;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Seats;

/// <summary>The table's clock element: the time-bank seconds on the clock and the turn's seconds beside it.</summary>
public class PlayerTurnTimerClockUI : Component
{
    public const float rightPaddingInClockDisabled = 5;
    public const float normalClockTimerW = 40.904f;
    public const float extendedClockTimerW = 80.2f;
    public const float normalCompHolderSpacing = -51.9f;
    public const float expandedCompHolderSpacing = 2.2f;
    public const string normalClockTimerTextColor = "#000000";
    public const string warningClockTimerTextColor = "#FF5820";

    public SceneObject? clockObject { get; set; }
    public SceneObject? clockExpandedObject { get; set; }
    public Engine.Layout.HorizontalOrVerticalLayoutGroup? compHolderHLG { get; set; }
    public UiText? clockTimerText { get; set; }
    public UiText? sideTimerText { get; set; }
    public Image? clockTimerImage { get; set; }
    public Sprite? normalClockTimerSprite { get; set; }
    public Sprite? activeClockTimerSprite { get; set; }
    public bool isClockExtended { get; private set; }
    public Color normalClockTextColor { get; private set; } = Color.Black;
    public Color warningClockTextColor { get; private set; } = new(1, 0x58 / 255f, 0x20 / 255f, 1);

    public BaseLogger Logger { get => field ??= TableContext.Of(this).Log; set; }

    protected override void Awake()
    {
        // When ToColor gives null the property keeps its initial colour.
        if (normalClockTimerTextColor.ToColor() is { } normal) normalClockTextColor = normal;
        if (warningClockTimerTextColor.ToColor() is { } warning) warningClockTextColor = warning;
        // A clock made in code gets its layout group after this; it starts hidden once it has one.
        if (compHolderHLG != null) ToggleClockObject(false, "");
    }

    public void ToggleClockObject(bool toggleValue, string? clockText)
    {
        // Without the layout group the call changes nothing, neither visibility nor text.
        if (compHolderHLG == null)
        {
            Logger.Log("compHolderHLG is Null >>>");
            return;
        }
        compHolderHLG.Padding.Right = (int)rightPaddingInClockDisabled;
        clockObject?.SetActive(toggleValue);
        UpdateClockTimerText(clockText);
        // Clears an earlier warning look, so a caller that wants it must call
        // ToggleClockActiveSprite(true) after this method.
        ToggleClockActiveSprite(false);
        // Runs last so the layout is computed from the new padding, visibility and text.
        Engine.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(compHolderHLG.Transform);
    }

    public void UpdateClockTimerText(string? count)
    {
        ToggleClockState(false);
        clockTimerText?.SetText(count ?? "");
    }

    public void ToggleClockActiveSprite(bool active)
    {
        if (clockTimerImage != null) clockTimerImage.Sprite = active ? activeClockTimerSprite : normalClockTimerSprite;
        if (clockTimerText != null) clockTimerText.Color = active ? warningClockTextColor : normalClockTextColor;
    }

    public void ToggleClockState(bool extended)
    {
        // The flag starts false, so clockExpandedObject keeps its initial state until the first
        // extension, and repeated text updates skip SetActive.
        if (extended == isClockExtended) return;
        isClockExtended = extended;
        clockExpandedObject?.SetActive(extended);
    }

    public void UpdateSideTimerText(string? count)
    {
        ToggleClockState(true);
        sideTimerText?.SetText(count ?? "");
    }
}
