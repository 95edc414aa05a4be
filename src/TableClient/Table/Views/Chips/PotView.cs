/*
 * Shows an amount it receives as text: the icon hook runs first, then the text is set and the
 * layout rebuilt. Callers pass a string that is already formatted, or a number that the other
 * overload turns into one. Showing and hiding act on viewObject, not on this component. While
 * enabled, the view also listens for the chip-return event and hides its amount when its own table
 * is the one named.
 */
using TableClient.Table.Context;
using System.Globalization;
using System.Numerics;
using Engine.Layout;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Services;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Views.Chips;

/// <summary>A pot's or a bet's amount text with its chip; shown or hidden as one object.</summary>
public class PotView : Component
{
    public SceneObject? viewObject { get; set; }
    public UiText? chipsText { get; set; }
    public CanvasGroup? potStackCanvasGroup { get; set; }
    public Image? chipImage { get; set; }

    public CanvasGroup? PotStackCanvasGroup => potStackCanvasGroup;
    public Image? ChipImage => chipImage;

    public string Text => chipsText?.Value ?? "";

    public bool IsShown => viewObject is { ActiveSelf: true };

    /// <summary>
    /// Goes through the string overload, so an override of that one handles numbers too; 12.5
    /// becomes "12.5" whatever the system's culture.
    /// </summary>
    public virtual void UpdateChips(double chips, bool triggrActiveView) =>
        UpdateChips(chips.ToString(CultureInfo.InvariantCulture), triggrActiveView);

    /// <summary>
    /// With triggrActiveView false the text still changes, but a hidden amount stays hidden and a
    /// shown one stays shown.
    /// </summary>
    public virtual void UpdateChips(string chips, bool triggrActiveView)
    {
        UpdateChipIcon();
        if (triggrActiveView) viewObject?.SetActive(true);
        chipsText?.SetText(chips);
        if (viewObject != null) LayoutRebuilder.ForceRebuildLayoutImmediate(viewObject.Transform);
    }

    public void SetViewActive(bool flag) => viewObject?.SetActive(flag);

    public void SetLocalPosition(Vector2 localPosition)
    {
        if (viewObject != null) viewObject.Transform.LocalPosition = new Vector3(localPosition, 0);
    }

    /// <summary>
    /// Only hides the object; Text keeps the last amount until the next UpdateChips.
    /// </summary>
    public virtual void ResetAll() => viewObject?.SetActive(false);

    protected virtual void UpdateChipIcon()
    {
    }

    protected override void OnEnable() => TableContext.Of(this).ViewEvents.OnReturnChipAnimation += OnTableReturnsChips;

    protected override void OnDisable() => TableContext.Of(this).ViewEvents.OnReturnChipAnimation -= OnTableReturnsChips;

    // Several tables share the process: only the table that showed its winners takes its amounts back.
    private void OnTableReturnsChips(TableClient.Table.SingleTableHandler table)
    {
        if (ReferenceEquals(GetComponentInParent<TableClient.Table.SingleTableHandler>(true), table)) ResetAll();
    }
}
