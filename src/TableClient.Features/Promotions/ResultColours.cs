/*
 * Holds the information panel's list colours twice, as hex text and as parsed colours built from
 * that text.
 */
using Engine.Rendering;
using TableClient.Ui.Kit;

namespace TableClient.Features.Promotions;

/// <summary>The colours of the information panel's lists.</summary>
public static class ResultColours
{
    public const string defaultPlayerInListColor = "#DADADA";
    public const string ownPlayerInListColor = "#F4D37D";
    public const string errorInListColor = "#FF466A";
    public const string postiveInListColor = "#76E49A";

    /// <summary>
    /// Parsed once when the type is first initialised, so changing a constant above changes both
    /// forms.
    /// </summary>
    public static readonly Color Default = KitBuild.Hex(defaultPlayerInListColor);
    public static readonly Color Own = KitBuild.Hex(ownPlayerInListColor);
    public static readonly Color Loss = KitBuild.Hex(errorInListColor);
    public static readonly Color Gain = KitBuild.Hex(postiveInListColor);
}
