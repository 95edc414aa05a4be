/*
 * Displays a bounty result until the player closes it. The component sits on a node that stays
 * active, while the panel beneath it is switched on by ShowPopup and off by HidePopup. Another
 * ShowPopup call while the panel is open simply replaces both figures.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Core.Util;
using TableClient.Features.Tournaments.Table.Views;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>The older bounty popup: the bounty won (abbreviated, no currency sign) and the knock-outs; its close button hides it.</summary>
public class TournamentBountyPopup : Component
{
    public SceneObject? popup { get; set; }
    public Text? bountyText { get; set; }
    public Text? knockOutText { get; set; }
    public Button? closeButton { get; set; }

    public static TournamentBountyPopup Create(SceneObject parent)
    {
        var node = LegacyCanvas.Stretch(parent, nameof(TournamentBountyPopup), active: true);
        var popup = LegacyCanvas.Panel(node, "Popup", Vector2.Zero, new Vector2(620, 420)).SceneObject;
        LegacyCanvas.Line(popup, "Header", new Vector2(0, 150), 560, 40, TournamentViewArt.Gold, AppStringKey.EndResultPopup_BountyWon, "Bounty Won");
        var bounty = LegacyCanvas.Line(popup, "Bounty", new Vector2(0, 50), 560, 72);
        LegacyCanvas.Line(popup, "KnockOutLabel", new Vector2(-80, -60), 300, 28, TournamentViewArt.Muted, ClientTextKey.Client_KnockOuts);
        var knockOuts = LegacyCanvas.Line(popup, "KnockOuts", new Vector2(120, -60), 120, 34, TournamentViewArt.Gold);
        var close = LegacyCanvas.Button(popup, "CloseButton", new Vector2(0, -150), new Vector2(240, 76), AppStringKey.PopupConstant_Close, "Close");
        // Only the inner panel is hidden. The component's own node stays active, so the component
        // keeps working while nothing is shown.
        popup.SetActive(false);
        var view = node.AddComponent<TournamentBountyPopup>();
        (view.popup, view.bountyText, view.knockOutText, view.closeButton) = (popup, bounty, knockOuts, close);
        return view;
    }

    /// <summary>
    /// Attaches to the button held in closeButton at the time Awake runs; a null button is skipped.
    /// </summary>
    protected override void Awake() => closeButton?.OnClick.AddListener(HidePopup);

    protected override void OnDestroy() => closeButton?.OnClick.RemoveListener(HidePopup);

    public virtual void ShowPopup(int wonAmount, int knockOutValue)
    {
        // The amount is shortened by GetKMBT with trailing zeros allowed, whereas the knock-out
        // count is printed in full.
        LegacyCanvas.Set(bountyText, StringUtility.GetKMBT(wonAmount, allowTrailingZeros: true));
        LegacyCanvas.Set(knockOutText, knockOutValue.ToString(CultureInfo.InvariantCulture));
        // Shown last, so the panel never appears with the figures of the previous bounty.
        popup?.SetActive(true);
    }

    public virtual void HidePopup() => popup?.SetActive(false);
}
