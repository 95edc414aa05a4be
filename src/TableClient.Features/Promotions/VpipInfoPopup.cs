/*
 * Fills a text with the minimum-VPIP rule, using the ban time of the table found among the
 * pop-up's scene parents. UpdateUIData reads the interval and RuleText turns it into translated
 * text. Both ways of closing go through _infoPopUpHandler when it is set, and otherwise destroy
 * the pop-up's own scene object.
 */
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Table.Sound;
using TableClient.Table.Views.Actions;

namespace TableClient.Features.Promotions;

/// <summary>The minimum-VPIP information pop-up: the rule with the table's ban time.</summary>
public sealed class VpipInfoPopup : InfoPanel
{
    /// <summary>Used when the table sets no ban interval: one day.</summary>
    public const long DefaultBanSeconds = 86400;

    /// <summary>
    /// When null or empty, UpdateUIData leaves the text as it is.
    /// </summary>
    public string vpipRestrictionMessage = "MinVpip_KnowMore_Rules_1_Rule";
    public Text? vpipRestrictionText;

    /// <summary>The rule text for a table's ban interval in minutes (none or 0: one day).</summary>
    public static string RuleText(int? banMinutes)
    {
        // Null, zero and negative minutes take the default; 90 gives 5400 seconds. The long factor
        // keeps large intervals from overflowing int.
        var seconds = banMinutes is > 0 ? banMinutes.Value * 60L : DefaultBanSeconds;
        return LanguageModule.GetTranslatedValue(AppStringKey.MinVpip_KnowMore_Rules_1_Rule, "", VpipConstants.FormatBanRemaining(seconds));
    }

    public override void UpdateUIData()
    {
        if (vpipRestrictionText == null || string.IsNullOrEmpty(vpipRestrictionMessage)) return;
        var table = SceneObject.GetComponentInParent<SingleTableHandler>(true);
        vpipRestrictionText.RichText = false;
        // Without a table or its data the interval is null, so the rule shows one day.
        vpipRestrictionText.Value = RuleText(table?.GetTableData()?.SessionMinVpipBanInterval);
    }

    public override void OnCloseClick()
    {
        SoundExtension.PlayGenericButtonSound();
        if (_infoPopUpHandler != null) _infoPopUpHandler.DestroyCurrentView();
        else Destroy(SceneObject);
    }

    public override void PermanentlyDismiss()
    {
        SoundExtension.PlayGenericButtonSound();
        // Without a handler the base dismissal is skipped.
        if (_infoPopUpHandler == null)
        {
            Destroy(SceneObject);
            return;
        }

        _infoPopUpHandler.DestroyCurrentView();
        base.PermanentlyDismiss();
    }
}
