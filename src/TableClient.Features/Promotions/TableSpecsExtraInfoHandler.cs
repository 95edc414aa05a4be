/*
 * Writes one label and value, both worked out by TableSpecsText, into whichever views are
 * assigned, and shows or hides the line's border.
 */
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

/// <summary>A labelled value line of a specification row.</summary>
public sealed class TableSpecsExtraInfoHandler : Component
{
    public const float Height = 64;

    public Text? headerText { get; set; }
    public Text? descriptionText { get; set; }
    public SceneObject? border { get; set; }

    /// <summary>
    /// The value is resolved from the raw header, not the label just written, together with the
    /// row's key and features.
    /// </summary>
    public void InitData(string? header, string? description, bool borderState, string? specKey, TableFeatures features)
    {
        if (headerText != null) headerText.Value = TableSpecsText.ExtraInfoLabel(header);
        if (descriptionText != null) descriptionText.Value = TableSpecsText.ExtraInfoValue(header, description, specKey, features);
        border?.SetActive(borderState);
    }
}
