/*
 * Builds the notification layer's element tree, its styles and its icons, all in code. Markup
 * joins the fragments from Capsule, Texts, Ring and Arrow into one string, Load parses that string
 * with a registry that knows the clip element, and Styles returns the rules for the class names
 * used in it. Load does not apply the styles, so a caller needs both. Class names are plain
 * strings shared by the markup and the style rules, so a rename has to be made on both sides.
 * Capsules, rings and the bounty group start with display: none and stay unseen until they are
 * switched on.
 */
using Engine.Document;
using Engine.Media;
using Engine.Rendering;
using SkiaSharp;
using TableClient.Core.Logging;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The notification document: the capsule line at the table's top (four capsules that slide in from the right, their
/// rings at the right end), and below it the mystery-bounty group with its round button and the golden-bounty toast.
/// Everything but the bounty button lets taps through to the table.
/// </summary>
public static class TournamentNotificationMarkup
{
    /// <summary>
    /// Styles rounds capsules and toast by half this value, 56, which gives them semicircular ends;
    /// the bounty button's top is counted from it as well.
    /// </summary>
    public const float CapsuleHeight = 112;
    /// <summary>
    /// The right edge shared by the capsules and the bounty button; Capsule derives each width from
    /// it.
    /// </summary>
    public const float CapsuleRight = 880;
    public const float RingSize = 136;
    /// <summary>
    /// The ring spans 760 to 896, so it covers the last 120 units of a capsule and stands out 16
    /// beyond its right edge at 880. Long capsule texts have to end before 760.
    /// </summary>
    public const float RingLeft = 760;
    /// <summary>
    /// Ring and capsule are centred on the same height: the ring starts 68 above it and the capsule
    /// 56, so the ring stands out 12 above and below.
    /// </summary>
    public const float RingTop = TournamentNotificationComponent.CapsuleCenterOffsetY - RingSize / 2;
    public const float CapsuleTop = TournamentNotificationComponent.CapsuleCenterOffsetY - CapsuleHeight / 2;
    public const float BountyButtonSize = 120;
    public const float ToastWidth = 760;
    /// <summary>The toast's lefts are counted from here: at rest (−480) it spans the table's middle, at its start (320) it is off the right edge.</summary>
    public const float ToastAnchorLeft = 620;

    public static readonly Color CapsuleFill = Color.FromBytes(0x12, 0x18, 0x24, 235);
    public static readonly Color RingFill = Color.FromBytes(0x22, 0x2B, 0x3D);
    public static readonly Color ToastFill = Color.FromBytes(0x3A, 0x2A, 0x08, 240);
    /// <summary>
    /// Used twice: as the bounty button's background and as the ribbon colour in the gift icon, so
    /// the ribbon looks cut out of the box.
    /// </summary>
    public static readonly Color BountyFill = Color.FromBytes(0x7A, 0x3C, 0xE0);

    /// <summary>
    /// The width is worked out from the left position so that the right edge stays at 880: a left
    /// of 200 would give a width of 680. The texts argument is inserted as raw markup, so it must
    /// be well formed.
    /// </summary>
    private static string Capsule(string name, float left, string texts) => $"""
            <VisualElement name="{name}" class="capsule" style="position: absolute; left: {left}; top: {CapsuleTop}; width: {CapsuleRight - left}; height: {CapsuleHeight}; display: none; picking-mode: ignore">
              {texts}
            </VisualElement>
        """;

    /// <summary>
    /// The prefix makes the two label names, such as pay-jump-header-text, and must be unique in
    /// the document for lookups by name to be clear. The container name is needed only where one
    /// capsule holds two sets of texts, as the rank and chip-leader capsule does, so that each set
    /// can be shown by itself; with null the name attribute is left out.
    /// </summary>
    private static string Texts(string prefix, string? container = null) => $"""
              <VisualElement {(container == null ? "" : $"name=\"{container}\" ")}class="capsule-texts" style="picking-mode: ignore">
                <Label name="{prefix}-header-text" class="capsule-header" style="picking-mode: ignore" />
                <Label name="{prefix}-sub-header-text" class="capsule-sub" style="picking-mode: ignore" />
              </VisualElement>
        """;

    /// <summary>
    /// Each ring sits at 0, 0 of the ring container, so all of them share one spot and only one
    /// should be shown at a time. The tag can be changed so that the rank ring becomes a clip
    /// element; any other custom tag must also be registered in Registry.
    /// </summary>
    private static string Ring(string name, string inner = "", string tag = "VisualElement") => $"""
              <{tag} name="{name}" class="ring" style="position: absolute; left: 0; top: 0; width: {RingSize}; height: {RingSize}; display: none; picking-mode: ignore">{inner}</{tag}>
        """;

    /// <summary>
    /// Direction is "up" or "down" and becomes part of the class names, which must match the
    /// rank-up and rank-down rules in Styles. Both layers are centred in the 136 ring: the glow as
    /// 18 + 100 + 18, the icon as 38 + 60 + 38. The container fills the ring, so moving it carries
    /// glow and icon together.
    /// </summary>
    private static string Arrow(string direction) => $"""
                <VisualElement name="rank-{direction}-container" style="position: absolute; left: 0; top: 0; width: {RingSize}; height: {RingSize}; display: none; picking-mode: ignore">
                  <VisualElement name="rank-{direction}-glow" class="rank-{direction}-glow" style="position: absolute; left: 18; top: 18; width: 100; height: 100; picking-mode: ignore" />
                  <VisualElement name="rank-{direction}-icon" class="rank-{direction}-icon" style="position: absolute; left: 38; top: 38; width: 60; height: 60; picking-mode: ignore" />
                </VisualElement>
        """;

    /// <summary>
    /// The string is built anew on each read. The bounty button is the one element without
    /// picking-mode: ignore, and any element added here needs that attribute too unless it is meant
    /// to take taps. The toast anchor has no width of its own: it only gives the toast's left
    /// position an origin at 620.
    /// </summary>
    public static string Markup => $"""
        <VisualElement name="notification-document" style="picking-mode: ignore">
          <VisualElement name="notification-root" style="position: absolute; left: 0; top: {TournamentNotificationComponent.NotificationRootTopBase}; width: 1080; height: 180; picking-mode: ignore">
        {Capsule("capsule-rank-up-down-chip-leader", TournamentNotificationComponent.CapsuleRankChipLeftPos, Texts("chip-leader", "chip-leader-text-container") + Texts("rank-up-down", "rank-up-down-text-container"))}
        {Capsule("capsule-joined-tourney", TournamentNotificationComponent.CapsuleJoinTourneyLeftPos, Texts("joined-tourney"))}
        {Capsule("capsule-itm-places", TournamentNotificationComponent.CapsuleItmPlacesLeftPos, Texts("itm-places"))}
        {Capsule("capsule-pay-jump", TournamentNotificationComponent.CapsulePayJumpLeftPos, Texts("pay-jump") + $"<VisualElement name=\"pay-jump-ticket-container\" class=\"ticket\" style=\"width: 90; height: 54; display: none; picking-mode: ignore\" />")}
            <VisualElement name="ring-container" style="position: absolute; left: {RingLeft}; top: {RingTop}; width: {RingSize}; height: {RingSize}; picking-mode: ignore">
        {Ring("chip-leader-ring", "<VisualElement name=\"avatar-image\" class=\"avatar\" style=\"position: absolute; left: 18; top: 18; width: 100; height: 100; picking-mode: ignore\" />")}
        {Ring("itm-places-ring", "<VisualElement name=\"itm-icon-container\" class=\"itm-icon\" style=\"position: absolute; left: 28; top: 28; width: 80; height: 80; picking-mode: ignore\" />")}
        {Ring("pay-jump-ring", "<VisualElement class=\"pay-jump-icon\" style=\"position: absolute; left: 28; top: 28; width: 80; height: 80; picking-mode: ignore\" />")}
        {Ring("rank-up-down", Arrow("up") + Arrow("down"), TournamentClipElement.TagName)}
            </VisualElement>
          </VisualElement>
          <VisualElement name="mystery-bounty" style="position: absolute; left: 0; top: {TournamentNotificationComponent.MysteryBountyGroupTop}; width: 1080; height: 160; display: none; picking-mode: ignore">
            <VisualElement name="bounty-button" class="bounty-button" style="position: absolute; left: {CapsuleRight - BountyButtonSize}; top: {CapsuleHeight + 24}; width: {BountyButtonSize}; height: {BountyButtonSize}; display: none" />
            <VisualElement name="toast-anchor" style="position: absolute; left: {ToastAnchorLeft}; top: 0; width: 0; height: {CapsuleHeight}; picking-mode: ignore">
              <VisualElement name="capsule-bounty-notification" class="toast" style="position: absolute; left: {TournamentNotificationComponent.MysteryBountyNotificationStartPos}; top: 0; width: {ToastWidth}; height: {CapsuleHeight}; display: none; picking-mode: ignore">
                <VisualElement class="capsule-texts" style="picking-mode: ignore">
                  <Label name="capsule-bounty-notification-header-text" class="toast-header" style="picking-mode: ignore" />
                  <Label name="capsule-bounty-notification-sub-header-text" class="toast-sub" style="picking-mode: ignore" />
                </VisualElement>
              </VisualElement>
            </VisualElement>
          </VisualElement>
        </VisualElement>
        """;

    /// <summary>
    /// Builds a new sheet and asks for every icon again on each call, so keep the result rather
    /// than calling this repeatedly.
    /// </summary>
    public static StyleSheet Styles()
    {
        var sheet = new StyleSheet();
        var capsule = sheet.Rule("capsule");
        capsule.BackgroundColor = CapsuleFill;
        capsule.BorderRadius = CapsuleHeight / 2;
        // A row puts the ticket beside the texts in the pay-jump capsule instead of beneath them.
        capsule.FlexDirection = FlexDirection.Row;
        capsule.AlignItems = Align.Center;
        capsule.Padding = 0;
        capsule.MarginLeft = 0;
        var texts = sheet.Rule("capsule-texts");
        // Keeps the texts clear of the capsule's rounded left end, whose radius is 56.
        texts.MarginLeft = 48;
        texts.JustifyContent = Justify.Center;
        TournamentViewArt.Text(sheet.Rule("capsule-header"), TournamentNotificationComponent.RankHeaderFontSize, TournamentViewArt.Ink);
        TournamentViewArt.Text(sheet.Rule("capsule-sub"), 34, TournamentViewArt.Gold);
        var ring = sheet.Rule("ring");
        ring.BackgroundColor = RingFill;
        // Half the size turns the square element into a circle; the glows, with 50 for a size of
        // 100, and the bounty button follow the same rule.
        ring.BorderRadius = RingSize / 2;
        ring.BorderWidth = 6;
        ring.BorderColor = TournamentViewArt.Gold;
        sheet.Rule("avatar").BackgroundImage = Icon(Glyph.Crown);
        sheet.Rule("itm-icon").BackgroundImage = Icon(Glyph.Coins);
        sheet.Rule("pay-jump-icon").BackgroundImage = Icon(Glyph.Coins);
        sheet.Rule("ticket").BackgroundImage = Icon(Glyph.Ticket);
        sheet.Rule("rank-up-icon").BackgroundImage = Arrow(true, TournamentNotificationComponent.RankUpColour);
        sheet.Rule("rank-down-icon").BackgroundImage = Arrow(false, TournamentNotificationComponent.RankDownColour);
        var upGlow = sheet.Rule("rank-up-glow");
        // Copies the rank colour with only its alpha lowered, so the glow keeps the arrow's hue
        // while the arrow itself stays solid.
        upGlow.BackgroundColor = TournamentNotificationComponent.RankUpColour with { A = 0.35f };
        upGlow.BorderRadius = 50;
        var downGlow = sheet.Rule("rank-down-glow");
        downGlow.BackgroundColor = TournamentNotificationComponent.RankDownColour with { A = 0.35f };
        downGlow.BorderRadius = 50;
        // The class name comes from the component's constant, so the rule and the code that uses
        // that constant cannot drift apart.
        var topTen = sheet.Rule(TournamentNotificationComponent.TopTenCapsuleClass);
        topTen.BorderWidth = 4;
        topTen.BorderColor = TournamentViewArt.Gold;
        var button = sheet.Rule("bounty-button");
        button.BackgroundColor = BountyFill;
        button.BorderRadius = BountyButtonSize / 2;
        button.BorderWidth = 6;
        button.BorderColor = TournamentViewArt.Gold;
        button.BackgroundImage = Icon(Glyph.Gift);
        var toast = sheet.Rule("toast");
        toast.BackgroundColor = ToastFill;
        toast.BorderRadius = CapsuleHeight / 2;
        toast.BorderWidth = 4;
        toast.BorderColor = TournamentViewArt.Gold;
        toast.FlexDirection = FlexDirection.Row;
        toast.AlignItems = Align.Center;
        TournamentViewArt.Text(sheet.Rule("toast-header"), 30, TournamentViewArt.Ink);
        TournamentViewArt.Text(sheet.Rule("toast-sub"), 36, TournamentViewArt.Gold);
        return sheet;
    }

    /// <summary>
    /// Parser warnings go to the log as they come and are dropped when no log is given. The result
    /// can be null, so check it before looking up elements.
    /// </summary>
    public static DocumentElement? Load(BaseLogger? log = null) =>
        DocumentMarkup.Load(Markup, Registry(), line => log?.Warn(line));

    private static DocumentElementRegistry Registry()
    {
        var registry = new DocumentElementRegistry();
        // The rank arrows sweep through their ring and are seen only inside it.
        registry.Register(TournamentClipElement.TagName, () => new TournamentClipElement());
        return registry;
    }

    /// <summary>
    /// Icon draws Gift in its default branch, so a new value without its own case would come out as
    /// the gift box.
    /// </summary>
    private enum Glyph { Crown, Coins, Ticket, Gift }

    /// <summary>
    /// The shapes below use fixed coordinates on a 96 by 96 canvas with its centre at 48; changing
    /// this number alone does not scale them.
    /// </summary>
    private const int IconPixels = 96;

    private static PixelImage Icon(Glyph glyph) => GeneratedTextures.Draw(IconPixels, IconPixels, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = TournamentViewArt.ToSk(TournamentViewArt.Gold) };
        using var builder = new SKPathBuilder();
        switch (glyph)
        {
            case Glyph.Crown:
                builder.MoveTo(14, 74);
                builder.LineTo(10, 28);
                builder.LineTo(32, 48);
                builder.LineTo(48, 18);
                builder.LineTo(64, 48);
                builder.LineTo(86, 28);
                builder.LineTo(82, 74);
                builder.Close();
                break;
            case Glyph.Coins:
                // The coins are painted straight onto the canvas, from the lowest to the top one,
                // and the builder stays empty, so the DrawPath after the switch adds nothing here.
                canvas.DrawOval(new SKRect(16, 56, 80, 80), paint);
                canvas.DrawOval(new SKRect(16, 38, 80, 62), paint);
                // The dark oval marks the face of the middle coin; the paint must go back to gold
                // before the top coin is drawn.
                paint.Color = TournamentViewArt.ToSk(TournamentViewArt.PopupFill);
                canvas.DrawOval(new SKRect(26, 42, 70, 56), paint);
                paint.Color = TournamentViewArt.ToSk(TournamentViewArt.Gold);
                canvas.DrawOval(new SKRect(16, 18, 80, 42), paint);
                break;
            case Glyph.Ticket:
                builder.AddRoundRect(new SKRoundRect(new SKRect(4, 22, 92, 74), 10));
                break;
            default:
                // Box and lid overlap between 44 and 46, which leaves no gap between them.
                builder.AddRect(new SKRect(22, 44, 74, 80));
                builder.AddRect(new SKRect(16, 32, 80, 46));
                break;
        }
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
        // The ribbon has to come after the path, or the gold box would cover it. It runs from 44
        // to 52, centred on 48.
        if (glyph == Glyph.Gift)
        {
            paint.Color = TournamentViewArt.ToSk(BountyFill);
            canvas.DrawRect(new SKRect(44, 32, 52, 80), paint);
        }
    });

    private static PixelImage Arrow(bool up, Color colour) => GeneratedTextures.Draw(IconPixels, IconPixels, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = TournamentViewArt.ToSk(colour) };
        using var builder = new SKPathBuilder();
        // Canvas y grows downwards, so a tip at 10 points up and one at 86 points down. Tip and
        // tail swap places around the shoulder at 48, which is the middle and therefore the same
        // for both.
        float tip = up ? 10 : 86, shoulder = up ? 48 : 48, tail = up ? 86 : 10;
        builder.MoveTo(48, tip);
        builder.LineTo(86, shoulder);
        builder.LineTo(62, shoulder);
        builder.LineTo(62, tail);
        builder.LineTo(34, tail);
        builder.LineTo(34, shoulder);
        builder.LineTo(10, shoulder);
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    });
}
