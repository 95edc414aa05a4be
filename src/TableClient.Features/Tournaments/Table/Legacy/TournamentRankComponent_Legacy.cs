/*
 * Builds and fills the older end-of-tournament rank card. Load maps a resource path to an accent
 * colour and calls Create, which builds the whole object tree with its popup hidden and hands the
 * references to the component. The caller then calls ShowPopup, which writes the result into the
 * texts, picks a ticket or an amount layout, shows the popup and plays a sound. The layouts only
 * switch parts on and off, so what the card shows also depends on the state Create left behind.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Core.Host;
using TableClient.Features.Tournaments.Table.Views;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>
/// The older rank card: rank of the field, the user's name, the prize (with "₹") or the ticket won, a bounty, the
/// tournament's name. Close hides it; save and redirect do nothing.
/// </summary>
public class TournamentRankComponent_Legacy : Component
{
    /// <summary>
    /// Passed to GetKMBT as kmbtFontSize for both the prize and the bounty.
    /// </summary>
    public const float klcFontSize = 16;
    /// <summary>
    /// A prefix, unlike the two paths below: the rank is appended, so rank 2 gives
    /// "TournamentRanks/WinnerRank/Rank2".
    /// </summary>
    public const string WinnerPath = "TournamentRanks/WinnerRank/Rank";
    public const string InTheMoneyPath = "TournamentRanks/InTheMoneyRank/InTheMoney";
    public const string BurstOutPath = "TournamentRanks/BurstOutRank/BurstOut";

    public SceneObject? popup { get; set; }
    public Text? rankText { get; set; }
    public Text? totalText { get; set; }
    public Text? userNameText { get; set; }
    public Text? tournamentNameText { get; set; }
    public SceneObject? prizePanel { get; set; }
    public Text? prizeText { get; set; }
    public SceneObject? bountyPanel { get; set; }
    public Text? bountyText { get; set; }
    public SceneObject? plusIcon { get; set; }
    public SceneObject? stars { get; set; }
    public SceneObject? ticketPanel { get; set; }
    public Text? ticketNameText { get; set; }
    public Text? ticketDateText { get; set; }
    public SceneObject? trophy { get; set; }
    public SceneObject? trophyGradient { get; set; }
    public SceneObject? ticketTrophy { get; set; }
    public Button? closeButton { get; set; }
    public Button? saveButton { get; set; }
    public Button? redirectButton { get; set; }
    /// <summary>
    /// Taken from the bean of the latest ShowPopup; TicketLayout reads it from here rather than
    /// from the bean.
    /// </summary>
    public TourneyDetailsBean.ParentTournamentData? parentTournamentData { get; private set; }
    /// <summary>The card's resource path (the manager sets it).</summary>
    public string? ResourcePath { get; set; }

    /// <summary>
    /// The three card resources of the older family, made by our own code: a winner card for ranks 1 to 3, the
    /// in-the-money card and the burst-out card. Any other path is missing.
    /// </summary>
    public static TournamentRankComponent_Legacy? Load(string path, SceneObject parent)
    {
        // NumberStyles.None accepts digits only, so a sign or a space after the prefix fails.
        // "Rank2" parses to 2 and passes, "Rank4" parses but is out of range, and a bare "Rank",
        // which a null rank produces, has nothing to parse.
        var winner = path.StartsWith(WinnerPath, StringComparison.Ordinal)
                     && int.TryParse(path.AsSpan(WinnerPath.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var rank) && rank is >= 1 and <= 3;
        // Null tells the manager the resource is missing; it then shows nothing and keeps its
        // previous Card.
        if (!winner && path != InTheMoneyPath && path != BurstOutPath) return null;
        var card = Create(parent, path == BurstOutPath ? TournamentViewArt.IconFill : winner ? TournamentViewArt.Gold : TournamentViewArt.ButtonFill);
        card.ResourcePath = path;
        return card;
    }

    public static TournamentRankComponent_Legacy Create(SceneObject parent, Engine.Rendering.Color accent)
    {
        // The component sits on this node, which stays active; only the popup below it is shown
        // and hidden.
        var node = LegacyCanvas.Stretch(parent, nameof(TournamentRankComponent_Legacy), active: true);
        var popup = LegacyCanvas.Panel(node, "Popup", Vector2.Zero, new Vector2(760, 1000)).SceneObject;
        LegacyCanvas.Panel(popup, "Band", new Vector2(0, 380), new Vector2(760, 240), accent, 24);
        var trophy = LegacyCanvas.Mark(popup, "Trophy", new Vector2(0, 400), 160, TournamentViewArt.PopupFill, "★", TournamentViewArt.Gold).SceneObject;
        var gradient = LegacyCanvas.Panel(popup, "TrophyGradient", new Vector2(0, 400), new Vector2(220, 220), new Engine.Rendering.Color(1, 1, 1, 0.15f), 110).SceneObject;
        var ticketTrophy = LegacyCanvas.Mark(popup, "TicketTrophy", new Vector2(0, 400), 160, TournamentViewArt.PopupFill, "T", TournamentViewArt.Gold).SceneObject;
        var rank = LegacyCanvas.Line(popup, "Rank", new Vector2(-40, 220), 200, 96, TournamentViewArt.Gold);
        var total = LegacyCanvas.Line(popup, "Total", new Vector2(120, 200), 200, 44, TournamentViewArt.Muted);
        var user = LegacyCanvas.Line(popup, "UserName", new Vector2(0, 110), 700, 36);
        // Keeps the parent of the text's object, so switching the stars acts on that parent and
        // not on the text alone. The plus icon is taken the same way.
        var stars = LegacyCanvas.Line(popup, "Stars", new Vector2(0, 40), 400, 44, TournamentViewArt.Gold, "★ ★ ★").SceneObject.Parent!;
        var prizePanel = LegacyCanvas.Panel(popup, "PrizePanel", new Vector2(-170, -60), new Vector2(300, 120), TournamentViewArt.IconFill, 18).SceneObject;
        LegacyCanvas.Line(prizePanel, "Label", new Vector2(0, 30), 280, 22, TournamentViewArt.Muted, AppStringKey.Common_PrizeLabel, "Prize");
        var prize = LegacyCanvas.Line(prizePanel, "Prize", new Vector2(0, -16), 280, 40, TournamentViewArt.Gold);
        var plus = LegacyCanvas.Line(popup, "PlusIcon", new Vector2(0, -60), 40, 48, TournamentViewArt.Ink, "+").SceneObject.Parent!;
        var bountyPanel = LegacyCanvas.Panel(popup, "BountyPanel", new Vector2(170, -60), new Vector2(300, 120), TournamentViewArt.IconFill, 18).SceneObject;
        LegacyCanvas.Line(bountyPanel, "Label", new Vector2(0, 30), 280, 22, TournamentViewArt.Muted, AppStringKey.EndResultPopup_Bounty, "Bounty");
        var bounty = LegacyCanvas.Line(bountyPanel, "Bounty", new Vector2(0, -16), 280, 40, TournamentViewArt.Gold);
        // Shares the row at y -60 with the amount parts. The prize spans x -320 to -20, the plus
        // -20 to 20 and the bounty 20 to 320, while this panel spans -320 to 320, so showing it
        // together with them would overlap.
        var ticketPanel = LegacyCanvas.Panel(popup, "TicketPanel", new Vector2(0, -60), new Vector2(640, 140), TournamentViewArt.IconFill, 18).SceneObject;
        var ticketName = LegacyCanvas.Line(ticketPanel, "TicketName", new Vector2(0, 24), 600, 32, TournamentViewArt.Gold);
        var ticketDate = LegacyCanvas.Line(ticketPanel, "TicketDate", new Vector2(0, -30), 600, 24, TournamentViewArt.Muted);
        var tournament = LegacyCanvas.Line(popup, "TournamentName", new Vector2(0, -200), 700, 30, TournamentViewArt.Muted);
        var save = LegacyCanvas.Button(popup, "SaveButton", new Vector2(-170, -400), new Vector2(280, 80), AppStringKey.EndResultPopup_Save, "Save", TournamentViewArt.ButtonOutline);
        var redirect = LegacyCanvas.Button(popup, "RedirectButton", new Vector2(170, -400), new Vector2(280, 80), ClientTextKey.Client_MenuLobby);
        var close = LegacyCanvas.Button(popup, "CloseButton", new Vector2(330, 450), new Vector2(64, 64), "×", TournamentViewArt.ButtonOutline);
        popup.SetActive(false);
        var card = node.AddComponent<TournamentRankComponent_Legacy>();
        (card.popup, card.rankText, card.totalText, card.userNameText, card.tournamentNameText) = (popup, rank, total, user, tournament);
        (card.prizePanel, card.prizeText, card.bountyPanel, card.bountyText, card.plusIcon, card.stars) = (prizePanel, prize, bountyPanel, bounty, plus, stars);
        (card.ticketPanel, card.ticketNameText, card.ticketDateText, card.trophy, card.trophyGradient, card.ticketTrophy) =
            (ticketPanel, ticketName, ticketDate, trophy, gradient, ticketTrophy);
        (card.closeButton, card.saveButton, card.redirectButton) = (close, save, redirect);
        // The card starts with the ordinary trophy. AmountLayout does not touch the trophies and
        // relies on this state; TicketLayout is what swaps them.
        ticketPanel.SetActive(false);
        ticketTrophy.SetActive(false);
        return card;
    }

    protected override void Awake() => closeButton?.OnClick.AddListener(Hide);

    /// <summary>
    /// Passes the same method as Awake did, so the removal matches the listener that was added.
    /// </summary>
    protected override void OnDestroy() => closeButton?.OnClick.RemoveListener(Hide);

    public void Hide() => popup?.SetActive(false);

    /// <summary>
    /// Fills the card before making it visible, so the popup does not appear with the texts of an
    /// earlier result. A null bean throws before anything changes.
    /// </summary>
    public virtual void ShowPopup(TournamentMessageBean bean, bool isTicket, bool isBurstOut)
    {
        ArgumentNullException.ThrowIfNull(bean);
        LegacyCanvas.Set(rankText, bean.rank?.ToString(CultureInfo.InvariantCulture));
        LegacyCanvas.Set(totalText, string.Format(CultureInfo.InvariantCulture, "/{0}", bean.totalTournamentParticipants));
        LegacyCanvas.Set(userNameText, GameConstants.MyUserName);
        // Must be set before TicketLayout runs, which would otherwise read the previous result's
        // data or none.
        parentTournamentData = bean.parentTournamentData;
        // A ticket wins over the burst-out flag. A burst-out without a ticket runs neither layout,
        // so the panels keep the state they already had.
        if (isTicket) TicketLayout();
        else if (!isBurstOut) AmountLayout(bean);
        LegacyCanvas.Set(tournamentNameText, bean.tournamentName);
        popup?.SetActive(true);
        SoundExtension.PlayAudioClip(SoundType.UserRewardAchievementSound, null);
    }

    /// <summary>
    /// Replaces the amount parts and the trophy with the ticket ones. Without parent tournament
    /// data the ticket panel is not switched on, but the trophy is still swapped.
    /// </summary>
    private void TicketLayout()
    {
        prizePanel?.SetActive(false);
        bountyPanel?.SetActive(false);
        stars?.SetActive(false);
        plusIcon?.SetActive(false);
        if (parentTournamentData is { } parent)
        {
            ticketPanel?.SetActive(true);
            LegacyCanvas.Set(ticketNameText, parent.tournamentName);
            LegacyCanvas.Set(ticketDateText, GameUtils.ConvertTimestampToLocalTime(parent.startTime?.ToString(CultureInfo.InvariantCulture), true, false));
        }
        trophy?.SetActive(false);
        trophyGradient?.SetActive(false);
        ticketTrophy?.SetActive(true);
    }

    /// <summary>
    /// Shows the prize, with a null prize counted as 0, and adds the bounty only when there is one.
    /// </summary>
    private void AmountLayout(TournamentMessageBean bean)
    {
        LegacyCanvas.Set(prizeText, Amount((double)(bean.prize ?? 0)));
        prizePanel?.SetActive(true);
        ticketPanel?.SetActive(false);
        // The pattern is false for null as well as for 0, which is why Value can be read below
        // without a further check.
        var hasBounty = bean.totalUserBounty is > 0;
        if (hasBounty) LegacyCanvas.Set(bountyText, Amount((double)bean.totalUserBounty!.Value));
        // Stars and bounty exclude each other: a bounty of 50 shows the plus and the bounty panel,
        // while 0 or null shows the stars instead.
        stars?.SetActive(!hasBounty);
        plusIcon?.SetActive(hasBounty);
        bountyPanel?.SetActive(hasBounty);
    }

    private static string Amount(double value) => "₹" + StringUtility.GetKMBT(value, allowTrailingZeros: true, kmbtFontSize: klcFontSize);
}
