/*
 * Shows one badge's texts and image through widgets assigned from outside, as
 * SpecialPlayerBadgeInfoPanelTemplate.Row does; SetData sets the icon and passes the texts to
 * SetText, and an unassigned widget is skipped.
 */
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;

namespace TableClient.Features.Promotions;

/// <summary>One row of the badge info panel: the badge image, its header and its description.</summary>
public sealed class SpecialPlayerInfoRow : Component
{
    public Image? icon { get; set; }

    public Text? Header { get; set; }

    public Text? Description { get; set; }

    public void SetText(string header, string description)
    {
        if (Header != null)
        {
            LanguageModule.SetFontAssetForLanguage(Header);
            Header.Value = header;
        }

        if (Description != null)
        {
            LanguageModule.SetFontAssetForLanguage(Description);
            Description.Value = description;
        }
    }

    /// <summary>
    /// A null sprite leaves the present icon alone, so an authored row keeps its painted badge.
    /// </summary>
    public void SetData(Sprite? sprite, string header, string description)
    {
        if (sprite != null && icon != null) icon.Sprite = sprite;
        SetText(header, description);
    }
}
