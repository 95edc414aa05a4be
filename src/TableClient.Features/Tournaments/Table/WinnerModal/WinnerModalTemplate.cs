/*
 * Assembles the whole winner modal in one pass and hands every piece to the modal component
 * through its fields. Build checks the requested class, lays out the backdrop and card, then fills
 * the card from top to bottom, with Trophy and Figure making the repeated parts and Plain fixing
 * the text settings. Positions inside the card are offsets from its centre, so its 1380 units of
 * height run from 690 down to -690. The parts that depend on the result start hidden, the popup
 * itself included, and Bind runs last, when all the fields are set.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Features.Tournaments.Table.Ranks;
using TableClient.Ui.Kit;
using TableClient.Ui.Kit.Lottie;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Table.WinnerModal;

/// <summary>
/// Builds the winner modal in the table's portrait units: a dark backdrop, the card with its two animation layers,
/// the heading, one of three trophies, the winner line, the prize, the game or splash figures, the bottom message
/// and the save, share and close buttons.
/// </summary>
public static class WinnerModalTemplate
{
    public static readonly Vector2 CardSize = new(920, 1380);
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xC9, 0x3C);
    public static readonly Color Accent = Color.FromBytes(0xC7, 0xAA, 0x8A);
    public static readonly Color SplashTint = Color.FromBytes(0x7F, 0xE3, 0xFF);
    /// <summary>
    /// Shared by the three trophies and both animation layers, so they stay centred on one point;
    /// moving one alone would break that.
    /// </summary>
    public const float TrophyY = 260;
    public static readonly Vector2 ButtonSize = new(260, 90);

    /// <summary>The modal under <paramref name="parent"/>, of class <paramref name="modalClass"/> (a skin of the modal) or the modal itself.</summary>
    public static TournamentWinnerModalComponent Build(SceneObject parent, RankCardSprites sprites, Type? modalClass = null)
    {
        // Without a skin class the plain modal is built.
        modalClass ??= typeof(TournamentWinnerModalComponent);
        // Accepts the modal class itself or a subclass, which the cast below relies on. Checking
        // before the first node is made means a wrong type throws without leaving a half-built
        // modal under the parent.
        if (!typeof(TournamentWinnerModalComponent).IsAssignableFrom(modalClass))
            throw new ArgumentException(modalClass + " is no winner modal", nameof(modalClass));
        var root = KitBuild.Node(parent, "winner-modal", KitBuild.Centre, Vector2.Zero, new Vector2(1080, 1920));
        var modal = (TournamentWinnerModalComponent)root.AddComponentOfType(modalClass);
        // The component sits on the root while everything visible hangs under the popup, so hiding
        // the popup leaves the component's own object active.
        var popup = KitBuild.Stretch(root, "popup");
        modal.popup = popup;
        var backdrop = KitBuild.Stretch(popup, "backdrop");
        KitBuild.Img(backdrop, sprites.Pixel, new Color(0, 0, 0, 0.8f), false);
        modal.backgroundButton = backdrop.AddComponent<Button>();
        // The button covers the whole backdrop, so a press must not tint it.
        modal.backgroundButton.Transition = Transition.None;

        var card = KitBuild.Node(popup, "card", KitBuild.Centre, Vector2.Zero, CardSize);
        KitBuild.Img(card, sprites.Panel, Color.White, false);
        // The capture area is the card, not the popup, so the backdrop around it stays out. The
        // save, share and close buttons are children of the card and lie inside the area.
        modal.captureArea = card.Transform;
        modal.bgLottiePlayer = LottiePlayerBridge.Create(card, "background-lottie", 900);
        modal.bgLottiePlayer.Transform.AnchoredPosition = new Vector2(0, TrophyY);
        modal.bgLottiePlayer.SceneObject.SetActive(false);
        modal.particleLottiePlayer = LottiePlayerBridge.Create(card, "particle-lottie", 900);
        modal.particleLottiePlayer.Transform.AnchoredPosition = new Vector2(0, TrophyY);
        modal.particleLottiePlayer.SceneObject.SetActive(false);

        modal.congratulationText = Plain(KitBuild.Label(card, "congratulation", "", KitBuild.Centre, new Vector2(0, 590), new Vector2(860, 90), 62, Gold, bold: true));
        // The three trophies share one spot and all start hidden, so one should be shown at a
        // time. The big one's glow is 400 * 1.4 = 560 wide and high, reaching from -20 to 540,
        // just under the heading's lower edge at 545.
        modal.winnerNormal = Trophy(card, "winner-normal", sprites, Color.White, 320);
        modal.winnerBig = Trophy(card, "winner-big", sprites, Color.White, 400);
        modal.winnerSplashThePot = Trophy(card, "winner-splash", sprites, SplashTint, 360);

        // This label does not go through Plain, so it keeps the rich-text and wrap settings
        // KitBuild.Label gave it, in a taller box than the prize's.
        var name = KitBuild.Label(card, "user-name", "", KitBuild.Centre, new Vector2(0, 0), new Vector2(860, 120), 42, Color.White, bold: true);
        modal.userNameText = name;
        modal.userNameRect = name.Transform;
        var prize = KitBuild.Label(card, "hand-strength", "", KitBuild.Centre, new Vector2(0, -110), new Vector2(860, 90), 64, Gold, bold: true);
        modal.handStrengthText = Plain(prize);
        modal.prizeRect = prize.Transform;

        // Columns at -280, 0 and 280 with boxes 260 wide leave gaps of 20 and span -410 to 410,
        // inside the row's 430 to either side.
        var game = KitBuild.Node(card, "game-stats", KitBuild.Centre, new Vector2(0, -250), new Vector2(860, 120));
        modal.gameTypeText = Figure(game, "Game", AppStringKey.WinnerPopup_GameType, "Game Type", -280);
        modal.blindText = Figure(game, "Blinds", AppStringKey.PopupConstant_WinnerBlindsText, "Blinds", 0);
        modal.potText = Figure(game, "Pot", AppStringKey.Common_PotWithoutParamLabel, "Pot", 280);
        modal.gameStatsContainer = game;
        // Takes the same place and size as the game row, so the two must not show together; the
        // game row is the one left active here.
        var splash = KitBuild.Node(card, "splash-stats", KitBuild.Centre, new Vector2(0, -250), new Vector2(860, 120));
        modal.gameTypeSplashText = Figure(splash, "Game", AppStringKey.WinnerPopup_GameType, "Game Type", -280);
        modal.potValueText = Figure(splash, "Pot", AppStringKey.Common_PotWithoutParamLabel, "Pot", 0);
        modal.splashText = Figure(splash, "Splash", AppStringKey.AppStaticConfig_SplashThePotConfig_TableSpecInfo_FeatureName, "Splash", 280);
        modal.splashStatsContainer = splash;
        splash.SetActive(false);

        modal.bottomMsgText = Plain(KitBuild.Label(card, "bottom-message", "", KitBuild.Centre, new Vector2(0, -380), new Vector2(860, 60), RankCardTemplate.SmallTextSize, Accent));
        // Save and share are 260 wide at -150 and 150, which leaves 40 between them. The close
        // button's top edge at -585 is 20 below their bottom edge at -565.
        modal.saveButton = KitBuild.ButtonNode(card, "save", "Save", KitBuild.Centre, new Vector2(-150, -520), ButtonSize, RankCardTemplate.ButtonColour, out var saveLabel, out _);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(RankCardTemplate.ButtonWords(saveLabel)), AppStringKey.EndResultPopup_Save, "Save");
        modal.shareButton = KitBuild.ButtonNode(card, "share", "Share", KitBuild.Centre, new Vector2(150, -520), ButtonSize, RankCardTemplate.ButtonColour, out var shareLabel, out _);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(RankCardTemplate.ButtonWords(shareLabel)), AppStringKey.EndResultPopup_Share, "Share");
        modal.closeButton = KitBuild.ButtonNode(card, "close", "Close", KitBuild.Centre, new Vector2(0, -630), ButtonSize, Color.FromBytes(0x44, 0x44, 0x52), out var closeLabel, out _);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(RankCardTemplate.ButtonWords(closeLabel)), AppStringKey.EndResultPopup_Close, "Close");
        // Only the button is hidden; the backdrop's button stays active within the popup.
        modal.closeButton.SceneObject.SetActive(false);
        popup.SetActive(false);
        // Keep this after all the field assignments above, so that binding finds every part in
        // place.
        modal.Bind();
        return modal;
    }

    /// <summary>
    /// Makes a hidden square holder with a glow 1.4 times its side and a cup of exactly its side,
    /// both in the same tint. Showing or hiding the holder switches both pictures at once.
    /// </summary>
    private static SceneObject Trophy(SceneObject card, string name, RankCardSprites sprites, Color tint, float side)
    {
        var holder = KitBuild.Node(card, name, KitBuild.Centre, new Vector2(0, TrophyY), new Vector2(side, side));
        KitBuild.Img(KitBuild.Node(holder, "glow", KitBuild.Centre, Vector2.Zero, new Vector2(side * 1.4f, side * 1.4f)), sprites.Glow, tint, false);
        KitBuild.Img(KitBuild.Node(holder, "cup", KitBuild.Centre, Vector2.Zero, new Vector2(side, side)), sprites.Trophy, tint, false);
        holder.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Adds a translated caption with an empty value label under it and returns only the value,
    /// since the caption needs no later change. The caption covers 8 to 52 and the value -48 to 8,
    /// so they meet without overlapping.
    /// </summary>
    private static UiText Figure(SceneObject row, string name, AppStringKey caption, string english, float x)
    {
        var label = KitBuild.Label(row, name.ToLowerInvariant() + "-caption", english, KitBuild.Centre, new Vector2(x, 30), new Vector2(260, 44), RankCardTemplate.SmallTextSize, Accent);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(label), caption, english);
        return Plain(KitBuild.Label(row, name.ToLowerInvariant(), "", KitBuild.Centre, new Vector2(x, -20), new Vector2(260, 56), 38, Color.White, bold: true));
    }

    /// <summary>
    /// Turns off markup and wrapping, so tags in a value show as typed and the text stays on one
    /// line. Returns the same label to allow chaining.
    /// </summary>
    private static UiText Plain(UiText text)
    {
        text.RichText = false;
        text.Wrap = false;
        return text;
    }
}
