/*
 * Shows one explanatory entry and works out how tall it is. InitData gets the final texts from
 * TableSpecsText.EntryFor, hides the object when the entry isn't to be shown, and otherwise fills
 * the views and calls Measure. Measure places header and description and stores Height, which the
 * row reads when it stacks its entries. Padding must therefore be set before InitData.
 */
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

/// <summary>An explanatory entry of a specification row: its header and description, with the table's numbers.</summary>
public sealed class TableSpecsContentPrefabHandler : Component
{
    public const float HeaderHeight = 52;
    public const float Width = 960;

    public Text? headerText { get; set; }
    public Text? descriptionText { get; set; }

    /// <summary>Inner margins (left, right, top, bottom) of the entry.</summary>
    public (float Left, float Right, float Top, float Bottom) Padding { get; set; }

    /// <summary>The entry's height for its texts.</summary>
    public float Height { get; private set; }

    public void InitData(string? header, string? description, string? key, string? sourceHeader, TableFeatures features)
    {
        if (headerText == null || descriptionText == null)
        {
            EngineLogger.Instance.Log("[TableSpecs] the text views of entry " + SceneObject.Name + " are not assigned");
            return;
        }

        var entry = TableSpecsText.EntryFor(header, description, key, sourceHeader, features);
        if (!entry.Shown)
        {
            SceneObject.SetActive(false);
            return;
        }

        headerText.Value = entry.Header;
        // An empty header is switched off before Measure runs, because Measure reserves header
        // space by this active flag.
        headerText.SceneObject.SetActive(entry.Header.Length > 0);
        descriptionText.Value = entry.DescriptionKey is { } bound ? LanguageModule.GetTranslatedValue(bound, entry.Description) : entry.Description;
        Measure();
        SceneObject.SetActive(true);
    }

    /// <summary>Places header and description and works out the height.</summary>
    public void Measure()
    {
        if (headerText == null || descriptionText == null) return;
        var top = Padding.Top;
        var width = Width - Padding.Left - Padding.Right;
        if (headerText.SceneObject.ActiveSelf)
        {
            Place(headerText.Transform, Padding.Left, top, width, HeaderHeight);
            top += HeaderHeight;
        }

        // The text is measured at the inner width, rounded up, and given 8 extra units. With
        // padding (5, 5, 0, 25), a shown header and a text 40.2 high, the width is 950, the
        // description 49 and the total 0 + 52 + 49 + 25 = 126.
        var height = MathF.Ceiling(descriptionText.GetPreferredValues(width, 0).Y) + 8;
        Place(descriptionText.Transform, Padding.Left, top, width, height);
        Height = top + height + Padding.Bottom;
        Transform.SizeDelta = new System.Numerics.Vector2(Width, Height);
    }

    /// <summary>
    /// Takes y as a distance down from the top and negates it for the upward axis.
    /// </summary>
    private static void Place(RectTransform rt, float x, float y, float w, float h)
    {
        rt.AnchoredPosition = new System.Numerics.Vector2(x, -y);
        rt.SizeDelta = new System.Numerics.Vector2(w, h);
    }
}
