/*
 * Builds the node tree of one rank card and hands its parts to two components on the root: the
 * card component, which fills in texts and switches panels when shown, and the animation, which
 * gets the transforms and canvas groups it plays on. Build checks the class, makes backdrop, body
 * and content from top to bottom, and turns the body off last. Texts that depend on the result
 * start empty, and the alternative prize panels start off apart from the plain one. Headings and
 * button words are bound to the display language. A node left out here leaves a null property on
 * the card or the animation.
 */
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Ui.Kit;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Table.Ranks;

/// <summary>
/// Builds a rank card in the table's portrait units: a dimmed backdrop over the page and the card with its heading,
/// rank out of the entrants, trophy on its stand in light and confetti, the user's name, the prize, bounty or
/// ticket, the tournament's name and the save, share and close buttons, with the entrance wired to all of them.
/// </summary>
public static class RankCardTemplate
{
    /// <summary>
    /// Rows are placed by offsets from the card's centre, so they must stay within 820 units above
    /// or below it. The heading's centre at 660 and the logo's at -760 are the outermost.
    /// </summary>
    public static readonly Vector2 CardSize = new(960, 1640);
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xC9, 0x3C);
    public static readonly Color Backdrop = new(0, 0, 0, 0.78f);
    public static readonly Color ButtonColour = Color.FromBytes(0x6A, 0x3F, 0xC8);
    /// <summary>
    /// With buttons 84 high the row covers -602 to -518, clear of the tournament name, whose box
    /// ends at -447.
    /// </summary>
    public const float ButtonsY = -560;
    /// <summary>
    /// The trophy hangs 193 below this, at 300 - 193 = 107, and the light, glow, stars and confetti
    /// take their heights from it too. The stand has its own fixed height, so changing this value
    /// alone parts the trophy from its stand.
    /// </summary>
    public const float TrophyHolderY = 300;
    /// <summary>
    /// Three of these stand 280 apart in the button row, which leaves 40 between neighbours; a
    /// width of 280 or more would make them touch.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(240, 84);

    /// <summary>
    /// The size of the card's button words and smaller lines, in its units: the card stands on a page scaled to the
    /// table's cell (about 0.28 at a table of 1280×720), where it still draws them at 10 px, above the smallest readable.
    /// </summary>
    public const float SmallTextSize = 36;

    /// <summary>The card's heading in the display language, in capitals.</summary>
    public static string Heading(RankCardKind kind) => (kind switch
    {
        RankCardKind.Winner => LanguageModule.GetTranslatedValue(AppStringKey.BreakTimerPopup_CongratulationsHeader, "Congratulations"),
        RankCardKind.InTheMoney => LanguageModule.GetTranslatedValue(AppStringKey.TournamentConstant_InTheMoney, "In The Money"),
        RankCardKind.BurstOut => LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_ChatConfig_ChatPhrases_2, "Well played"),
        RankCardKind.MultiDay => LanguageModule.GetTranslatedValue(AppStringKey.EndResultPopup_Qualified, "Qualified"),
        _ => ClientTexts.Get(ClientTextKey.Client_BubbleProtected),
    }).ToUpper(CultureInfo.InvariantCulture);

    /// <summary>A card of the kind under <paramref name="parent"/>, its body hidden until it is shown.</summary>
    public static T Build<T>(SceneObject parent, RankCardKind kind, RankCardSprites sprites) where T : TournamentRankComponent, new() =>
        (T)Build(typeof(T), parent, kind, sprites);

    /// <summary>A card of class <paramref name="cardClass"/> (a <see cref="TournamentRankComponent"/> or a skin of it).</summary>
    public static TournamentRankComponent Build(Type cardClass, SceneObject parent, RankCardKind kind, RankCardSprites sprites)
    {
        // Checked before any node is made, so a wrong class throws and leaves nothing behind under
        // the parent. It also makes the cast below hold.
        if (!typeof(TournamentRankComponent).IsAssignableFrom(cardClass))
            throw new ArgumentException(cardClass + " is no rank card", nameof(cardClass));
        var root = KitBuild.Node(parent, "rank-card-" + kind, KitBuild.Centre, Vector2.Zero, new Vector2(1080, 1920));
        // The component sits on the root and not on the body, because the body is switched off
        // while the card is hidden and the root is not.
        var card = (TournamentRankComponent)root.AddComponentOfType(cardClass);
        var backdrop = KitBuild.Stretch(root, "backdrop");
        card.transparentBgImage = KitBuild.Img(backdrop, sprites.Pixel, Backdrop, false);
        card.transparentBgButton = backdrop.AddComponent<Button>();
        // With no transition the button does not tint the dimmer when it is pressed or made
        // non-interactable, so the backdrop keeps its own colour.
        card.transparentBgButton.Transition = Transition.None;

        var body = KitBuild.Node(root, "popup", KitBuild.Centre, Vector2.Zero, CardSize);
        card.popup = body;
        KitBuild.Img(body, sprites.Panel, Color.White, false);
        // A zero-sized node at the card's centre: its children's offsets read as distances from
        // the middle of the card. The animation gets it as the popup content, while the panel
        // image stays outside it on the body.
        var content = KitBuild.Node(body, "content", KitBuild.Centre, Vector2.Zero, Vector2.Zero);
        // Must exist before the rank row is built, since that row starts at the height the
        // animation holds in rankFromY.
        var animation = root.AddComponent<WinnerRankTweenAnimation>();
        card.winningAnimation = animation;
        animation.popupContent = content.Transform;

        var light = KitBuild.Node(content, "light", KitBuild.Centre, new Vector2(0, TrophyHolderY - 180), new Vector2(760, 760));
        animation.lightImage = KitBuild.Img(light, sprites.Rays, Color.White, false);
        var glow = KitBuild.Node(content, "trophy-gradient", KitBuild.Centre, new Vector2(0, TrophyHolderY - 190), new Vector2(480, 480));
        KitBuild.Img(glow, sprites.Glow, Color.White, false);
        card.trophyGradient = glow;

        var standHolder = KitBuild.Node(content, "stand-holder", KitBuild.Centre, Vector2.Zero, Vector2.Zero);
        // The stand covers -109.5 to -29.5 and the trophy -63 to 277, so the trophy's foot
        // overlaps the stand's top. The stand is made first, which puts the trophy in front.
        var stand = KitBuild.Node(standHolder, "stand", KitBuild.Centre, new Vector2(0, -69.5f), new Vector2(380, 80));
        animation.standImage = KitBuild.Img(stand, sprites.Stand, Color.White, false);
        animation.standRT = stand.Transform;
        animation.standTransform = stand.Transform;

        var trophyHolder = KitBuild.Node(content, "trophy-holder", KitBuild.Centre, new Vector2(0, TrophyHolderY), Vector2.Zero);
        var trophy = KitBuild.Node(trophyHolder, "trophy", KitBuild.Centre, new Vector2(0, -193), new Vector2(340, 340));
        card.trophy = KitBuild.Img(trophy, sprites.Trophy, Color.White, false);
        animation.trophyRT = trophy.Transform;
        animation.trophyCanvasGroup = trophy.AddComponent<CanvasGroup>();
        // Takes the trophy's place at the same centre when the win is a ticket. It starts off, and
        // ShowPopup chooses between the two with separate flags.
        var ticket = KitBuild.Node(trophyHolder, "trophy-ticket", KitBuild.Centre, new Vector2(0, -193), new Vector2(340, 190));
        KitBuild.Img(ticket, sprites.Ticket, Color.White, false);
        ticket.SetActive(false);
        card.trophyTicket = ticket;
        var sweep = KitBuild.Node(trophyHolder, "gradient", KitBuild.Centre, new Vector2(-130, -193), new Vector2(70, 300));
        KitBuild.Img(sweep, sprites.Sweep, Color.White, false);
        animation.gradientRT = sweep.Transform;

        var stars = KitBuild.Node(content, "stars", KitBuild.Centre, new Vector2(0, TrophyHolderY - 190), Vector2.Zero);
        // Each entry is x, y and side length around the trophy's middle. The offsets keep the
        // stars outside the trophy's half width of 170: the star at x -190 with side 36 ends at
        // -172.
        foreach (var (x, y, side) in new[] { (-230f, 120f, 56f), (235f, 90f, 44f), (-190f, -90f, 36f), (200f, -120f, 52f) })
            KitBuild.Img(KitBuild.Node(stars, "star", KitBuild.Centre, new Vector2(x, y), new Vector2(side, side)), sprites.Star, Color.White, false);
        card.stars = stars;

        var confettiHolder = KitBuild.Node(content, "confetti-system", KitBuild.Centre, new Vector2(0, TrophyHolderY - 150), new Vector2(300, 300));
        var confetti = KitBuild.Node(confettiHolder, "confetti", KitBuild.Centre, Vector2.Zero, new Vector2(300, 300));
        KitBuild.Img(confetti, sprites.Confetti, Color.White, false);
        animation.confettiSystemTransform = confettiHolder.Transform;
        animation.confettiParticleObject = confetti;

        var heading = KitBuild.Label(content, "congrats", Heading(kind), KitBuild.Centre, new Vector2(0, 660), new Vector2(900, 90), 60, Gold, bold: true);
        // Bound to a function and not to a text key, because the heading is put in capitals after
        // translation and one kind takes its words from ClientTexts.
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(heading), () => Heading(kind));
        animation.congratsRT = heading.Transform;
        animation.congratsCanvasGroup = heading.SceneObject.AddComponent<CanvasGroup>();

        var rank = KitBuild.Node(content, "rank", KitBuild.Centre, new Vector2(0, animation.rankFromY), new Vector2(600, 170));
        card.rankParent = rank;
        animation.rankRT = rank.Transform;
        animation.rankCanvasGroup = rank.AddComponent<CanvasGroup>();
        // The rank is right-aligned in a box from -210 to 90 and the entrant count left-aligned in
        // a box starting at 95. The two therefore meet at the same place whether the rank has one
        // digit or three.
        card.rankValueText = KitBuild.Label(rank, "rank-value", "", KitBuild.Centre, new Vector2(-60, 0), new Vector2(300, 170), 150, Gold, Engine.Layout.TextAnchor.MiddleRight, true);
        card.totalPlayerText = KitBuild.Label(rank, "total-players", "", KitBuild.Centre, new Vector2(245, -30), new Vector2(300, 90), 64, Color.White, Engine.Layout.TextAnchor.MiddleLeft);

        var name = KitBuild.Label(content, "user-name", "", KitBuild.Centre, new Vector2(0, -220), new Vector2(900, 70), 48, Color.White, bold: true);
        // A user name is free text, so markup in it is drawn as plain characters and cannot
        // restyle the card.
        name.RichText = false;
        card.userNameText = name;
        animation.userNameRT = name.Transform;
        animation.userNameCanvasGroup = name.SceneObject.AddComponent<CanvasGroup>();

        // The panels below all stretch over this one box and lie on top of each other, so
        // ShowPopup has to switch off those that do not belong to the result.
        var prizes = KitBuild.Node(content, "prize-bounty", KitBuild.Centre, new Vector2(0, -320), new Vector2(900, 120));
        card.prizeBountyContainer = prizes.Transform;
        animation.congratsBountyPanelRT = prizes.Transform;
        animation.congratsBountyPanelCanvasGroup = prizes.AddComponent<CanvasGroup>();
        var plain = KitBuild.Stretch(prizes, "non-bounty");
        card.nonBountyPanelRect = plain;
        // Nested in the non-bounty panel, so the plain prize is seen only when both nodes are
        // active. The ticket and bounty-only panels are siblings of that panel and do not depend
        // on it.
        var prizePanel = KitBuild.Stretch(plain, "prize-panel");
        card.prizePanel = prizePanel;
        card.prizeAmountText = Plain(KitBuild.Label(prizePanel, "prize-amount", "", KitBuild.Centre, Vector2.Zero, new Vector2(900, 90), 72, Gold, bold: true));
        var withBounty = KitBuild.Stretch(prizes, "bounty");
        withBounty.SetActive(false);
        card.bountyPanelRect = withBounty;
        // Prize and bounty stand side by side, -430 to -10 and 10 to 430, above the final prize.
        // Longer boxes would run into each other.
        card.prizeText = Plain(KitBuild.Label(withBounty, "prize", "", KitBuild.Centre, new Vector2(-220, 28), new Vector2(420, 56), 40, Color.White));
        card.bountyAmountText = Plain(KitBuild.Label(withBounty, "bounty-amount", "", KitBuild.Centre, new Vector2(220, 28), new Vector2(420, 56), 40, Color.FromBytes(0xFF, 0x8A, 0x8A)));
        card.finalPrizeText = Plain(KitBuild.Label(withBounty, "final-prize", "", KitBuild.Centre, new Vector2(0, -36), new Vector2(900, 70), 60, Gold, bold: true));
        var onlyBounty = KitBuild.Stretch(prizes, "only-bounty");
        onlyBounty.SetActive(false);
        card.onlyBountyPanel = onlyBounty;
        card.onlyBountyText = Plain(KitBuild.Label(onlyBounty, "only-bounty-amount", "", KitBuild.Centre, Vector2.Zero, new Vector2(900, 90), 64, Color.FromBytes(0xFF, 0x8A, 0x8A), bold: true));
        var ticketPanel = KitBuild.Stretch(prizes, "ticket-panel");
        ticketPanel.SetActive(false);
        card.ticketPanel = ticketPanel;
        card.ticketNameText = Plain(KitBuild.Label(ticketPanel, "ticket-name", "", KitBuild.Centre, new Vector2(0, 22), new Vector2(900, 60), 44, Gold, bold: true));
        card.ticketDateText = Plain(KitBuild.Label(ticketPanel, "ticket-date", "", KitBuild.Centre, new Vector2(0, -32), new Vector2(900, 46), SmallTextSize, Color.White));

        var tournament = Plain(KitBuild.Label(content, "tournament-name", "", KitBuild.Centre, new Vector2(0, -423), new Vector2(900, 48), SmallTextSize, Color.White));
        card.tournamentNameText = tournament;
        animation.tournamentNameRT = tournament.Transform;
        animation.tournamentNameLabel = tournament;

        var buttons = KitBuild.Node(content, "buttons", KitBuild.Centre, new Vector2(0, ButtonsY), new Vector2(860, 100));
        animation.buttonsRT = buttons.Transform;
        animation.buttonsCanvasGroup = buttons.AddComponent<CanvasGroup>();
        card.saveButton = KitBuild.ButtonNode(buttons, "save", "Save", KitBuild.Centre, new Vector2(-280, 0), ButtonSize, ButtonColour, out var saveLabel, out _);
        // Bound after the size is set by ButtonWords, so shrinking to fit starts from the small
        // text size. The literal word is the fallback passed with the key.
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(ButtonWords(saveLabel)), AppStringKey.EndResultPopup_Save, "Save");
        card.shareButton = KitBuild.ButtonNode(buttons, "share", "Share", KitBuild.Centre, Vector2.Zero, ButtonSize, ButtonColour, out var shareLabel, out _);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(ButtonWords(shareLabel)), AppStringKey.EndResultPopup_Share, "Share");
        card.closeButton = KitBuild.ButtonNode(buttons, "close", "Close", KitBuild.Centre, new Vector2(280, 0), ButtonSize, Color.FromBytes(0x44, 0x44, 0x52), out var closeLabel, out _);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(ButtonWords(closeLabel)), AppStringKey.EndResultPopup_Close, "Close");

        var logo = KitBuild.Label(body, "logo", "QUENMARK POKER", KitBuild.Centre, new Vector2(0, -760), new Vector2(900, 60), 36, Gold, bold: true);
        // Starts hidden, and ShowPopup does not turn it on. It is a child of the body and not of
        // the content, so it stands apart from the node given to the animation.
        logo.SceneObject.SetActive(false);
        card.logo = logo.SceneObject;

        // Only this skin takes a capture area. It gets the body, which leaves the full-page
        // backdrop outside the area.
        if (card is TournamentRankComponentZarq shared) shared.captureArea = body.Transform;
        // Comes after all parts are wired. ShowPopup turns the body on again before it starts the
        // animation.
        body.SetActive(false);
        return card;
    }

    /// <summary>A button's words of a tournament's card at <see cref="SmallTextSize"/>.</summary>
    public static UiText ButtonWords(UiText label)
    {
        // Changes the label it is given and returns the same one, so the call can be nested inside
        // the language binding.
        label.FontSize = SmallTextSize;
        return label;
    }

    /// <summary>
    /// For texts filled from result data: markup is shown literally and the line is not wrapped, so
    /// a long value cannot spill onto a second line over the row below.
    /// </summary>
    private static UiText Plain(UiText text)
    {
        text.RichText = false;
        text.Wrap = false;
        return text;
    }
}
