/*
 * Builds the whole card as one markup string and hands it to the document loader. Build opens the
 * backdrop and the card, then Compare, Yours and Info each append one panel to the same
 * StringBuilder, using Header, NameBox, PlayerContent, FrontRows, BackRows, Bar and Social for the
 * shared pieces. Each helper closes the elements it opens, so the nesting holds only while the
 * calls stay in sequence. Most labels carry a name but no text, and SkillScorePopupView finds them
 * by that name to fill them in. Element names are therefore a contract between the two classes.
 * The finished string is cached, while a style sheet and a document tree are made anew on each
 * call.
 */
using System.Globalization;
using System.Text;
using Engine.Document;
using Engine.Rendering;
using Engine.Ui;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>
/// The skill-score card's document, written by hand: a dimmed backdrop holding the card with its compare panel, its
/// your-stats panel and its info panel, each face with seven rows, and the class rules the card switches (open
/// info panel, highlighted entry).
/// </summary>
public static class SkillScoreCardMarkup
{
    /// <summary>
    /// Sizes are in document units and go into the markup through plain interpolation, which
    /// formats with the current culture. Whole numbers read the same in every culture; a fraction
    /// such as 880.5 could be written with a decimal comma.
    /// </summary>
    public const float CardWidth = 880;
    public const float CardHeight = 1180;
    /// <summary>
    /// The distance from one row's top to the next: the row builders write a height of RowHeight -
    /// 8 = 76 and a bottom margin of 8, so seven rows take 7 * 84 = 588.
    /// </summary>
    public const float RowHeight = 84;

    public static readonly Color Backdrop = new(0, 0, 0, 0.6f);
    public static readonly Color CardFill = Color.FromBytes(0x1B, 0x22, 0x30);
    public static readonly Color YouRed = Color.FromBytes(0xE5, 0x48, 0x4D);
    public static readonly Color OpponentBlue = Color.FromBytes(0x3E, 0x8E, 0xF7);
    public static readonly Color Track = Color.FromBytes(0x2C, 0x35, 0x46);
    /// <summary>The bars' own tints, apart from the texts' so that a bar's length can be measured in pixels.</summary>
    public static readonly Color BarRed = Color.FromBytes(0xFF, 0x30, 0x30);
    public static readonly Color BarBlue = Color.FromBytes(0x20, 0x70, 0xFF);
    public static readonly Color RowFill = Color.FromBytes(0x23, 0x2C, 0x3C);
    public static readonly Color Ink = Color.FromBytes(0xF4, 0xF6, 0xF8);
    public static readonly Color Muted = Color.FromBytes(0x9A, 0xA3, 0xB2);
    public static readonly Color Gold = Color.FromBytes(0xF5, 0xC2, 0x32);
    /// <summary>
    /// Reaches the document through the class rule in Styles and not through the markup, because an
    /// entry gains and loses it while the card is open.
    /// </summary>
    public static readonly Color Highlight = Color.FromBytes(0x35, 0x3F, 0x58);
    public static readonly Color ButtonFill = Color.FromBytes(0x33, 0x3D, 0x52);

    /// <summary>Front captions of the rows, by row.</summary>
    public static readonly string[] FrontCaptionNames = ["winnings-text", "biggest-score", "played", "cashed", "final-table", "won", "playing-since"];

    /// <summary>The your-stats back's rows: container and caption label.</summary>
    public static readonly (string Container, string Caption)[] YourBackRows =
    [
        ("roi-container", "roi"), ("itm-container", "itm"), ("winning-container", "winning"), ("tournament-container", "tournament-played"),
        ("final-table-container", "final-table"), ("1st-rank-container", "1st-rank"), ("biggest-score-container", "biggest-score"),
    ];

    /// <summary>
    /// Element names of the info entries, in the order they appear on screen. The popup view's
    /// InfoEntries, StatInfoTargets and CompareBackInfoItems refer to the same names, so a rename
    /// has to be made in all of them.
    /// </summary>
    public static readonly string[] InfoItems =
    [
        "info-item-roi", "info-item-itm", "info-item-winnings", "info-item-tournaments-played", "info-item-final-table",
        "info-item-1st-rank", "info-item-biggest-score",
    ];

    /// <summary>
    /// Null until the first read of Markup. Build depends only on static data, so one string serves
    /// every card.
    /// </summary>
    private static string? markup;

    /// <summary>
    /// Built at the first read and kept from then on; a change made to the name arrays afterwards
    /// would not show up in it.
    /// </summary>
    public static string Markup => markup ??= Build();

    /// <summary>Class rules: the open info panel and the highlighted info entry.</summary>
    public static StyleSheet Styles()
    {
        // The class names must equal InfoOpenClass and InfoHighlightClass in the popup view, which
        // adds and removes them. The info panel and its entries have no inline background in the
        // markup, so these rules are where their colour comes from.
        var sheet = new StyleSheet();
        sheet.Rule("panel-info--open").BackgroundColor = CardFill;
        sheet.Rule("info-item--highlighted").BackgroundColor = Highlight;
        return sheet;
    }

    /// <summary>The card's document on a fresh registry (its scroll view included).</summary>
    public static DocumentElement? Load(Action<string> report) => DocumentMarkup.Load(Markup, new DocumentElementRegistry(), report);

    /// <summary>
    /// Writes a colour as #RRGGBBAA. Each channel is taken as 0 to 1, scaled by 255 and rounded, so
    /// Backdrop's alpha of 0.6 becomes 153, or 99 in hex, and the whole colour #00000099. A channel
    /// above 1 would need more than two digits and spoil the format.
    /// </summary>
    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}");

    /// <summary>
    /// The backdrop starts with the class hidden and all three panels start with display: none, so
    /// a freshly loaded document shows no panel until the popup view picks one.
    /// </summary>
    private static string Build()
    {
        var b = new StringBuilder();
        b.Append($"""<VisualElement name="mainUI" class="hidden" style="background-color: {Hex(Backdrop)}; justify-content: center; align-items: center">""");
        b.Append($"""<VisualElement name="card" style="width: {CardWidth}; height: {CardHeight}; background-color: {Hex(CardFill)}; padding: 24">""");
        // The order of the three panels matters: each has a label named header, and
        // LocalizeSkillScoreLabels gives the first one found the compare title and the next two
        // the skill-score title.
        Compare(b);
        Yours(b);
        Info(b);
        b.Append("</VisualElement></VisualElement>");
        return b.ToString();
    }

    /// <summary>
    /// Title on the left, then the info and close buttons. The title label grows to take the spare
    /// width, which pushes the two 52-wide buttons to the right edge.
    /// </summary>
    private static void Header(StringBuilder b, bool compare)
    {
        b.Append("""<VisualElement name="header-row" style="flex-direction: row; height: 64; align-items: center">""");
        b.Append($"""<Label name="header" align-x="0" style="flex-grow: 1; font-size: 44; color: {Hex(Ink)}" />""");
        b.Append($"""<VisualElement name="info-button" style="width: 52; height: 52; margin-right: 16; background-color: {Hex(ButtonFill)}"><Label name="info-glyph" text="i" align-x="0.5" style="flex-grow: 1; font-size: 34" /></VisualElement>""");
        b.Append($"""<VisualElement name="close-button" style="width: 52; height: 52; background-color: {Hex(ButtonFill)}"><Label name="close-glyph" text="X" align-x="0.5" style="flex-grow: 1; font-size: 34" /></VisualElement>""");
        b.Append("</VisualElement>");
        _ = compare;
    }

    /// <summary>
    /// The name box of one player. Its inner names repeat from box to box, so a lookup has to start
    /// from the box, panel-you or panel-opponent, inside the right panel.
    /// </summary>
    private static void NameBox(StringBuilder b, string name, bool you)
    {
        b.Append($"""<VisualElement name="{name}" style="flex-grow: 1; flex-direction: row; align-items: center; height: 50">""");
        // Only the compare panel asks for this label, where two names stand side by side and the
        // player's own has to be told apart. Its text comes from LocalizeSkillScoreLabels.
        if (you) b.Append($"""<Label name="you" style="font-size: 28; color: {Hex(YouRed)}; margin-right: 12" />""");
        b.Append($"""<Label name="name" style="font-size: 34; color: {Hex(Ink)}" />""");
        // Takes no room until it is displayed, so an ordinary name is not shifted by it.
        b.Append("""<VisualElement name="special-player-badge" style="width: 40; height: 40; margin-left: 10; display: none" />""");
        b.Append("</VisualElement>");
    }

    /// <summary>
    /// Avatar, score and rank of one player, stacked in a column 300 wide. The accent colours only
    /// the score.
    /// </summary>
    private static void PlayerContent(StringBuilder b, string name, Color accent, bool withSkillRow)
    {
        b.Append($"""<VisualElement name="{name}" style="width: 300; align-items: center">""");
        b.Append("""<VisualElement name="avatar-content" style="width: 180; height: 200">""");
        // Ring, picture and crown are placed absolutely in the 180 by 200 box and have to move
        // together. The ring spans 10 to 170 across and the picture 20 to 160, both centred on x =
        // 90, y = 110, which leaves a rim of 10. The crown, 58 to 122, is centred on the same x
        // and overlaps the picture's top by 8.
        b.Append("""<VisualElement name="tvl-ring" style="position: absolute; left: 10; top: 30; width: 160; height: 160; display: none" />""");
        b.Append("""<VisualElement name="avatar-icon" style="position: absolute; left: 20; top: 40; width: 140; height: 140" />""");
        b.Append("""<VisualElement name="crown" style="position: absolute; left: 58; top: 0; width: 64; height: 48; display: none" />""");
        b.Append("</VisualElement>");
        // The extra row adds 44 to the column: 200 + 70 + 40 = 310 without it and 354 with it.
        // That is why the middle area is 320 high in the compare panel and 360 in the your-stats
        // panel.
        if (withSkillRow)
        {
            b.Append("""<VisualElement name="skill-score-row" style="flex-direction: row; align-items: center; height: 44">""");
            b.Append($"""<Label name="skill-score-text" style="font-size: 28; color: {Hex(Muted)}" />""");
            b.Append($"""<VisualElement name="button-info" style="width: 36; height: 36; margin-left: 10; background-color: {Hex(ButtonFill)}"><Label name="info-glyph" text="i" align-x="0.5" style="flex-grow: 1; font-size: 24" /></VisualElement>""");
            b.Append("</VisualElement>");
        }
        b.Append($"""<Label name="score" align-x="0.5" style="height: 70; font-size: 60; color: {Hex(accent)}" />""");
        b.Append("""<VisualElement name="rank-row" style="flex-direction: row; justify-content: center; height: 40">""");
        b.Append($"""<Label name="rank" style="font-size: 28; color: {Hex(Muted)}; margin-right: 8" /><Label name="rank-number" style="font-size: 28; color: {Hex(Ink)}" />""");
        b.Append("</VisualElement></VisualElement>");
    }

    /// <summary>
    /// The face shown first. A compare row has three columns: own value, caption, opponent's value.
    /// A single-player row has only the caption and one value.
    /// </summary>
    private static void FrontRows(StringBuilder b, bool compare)
    {
        b.Append("""<VisualElement name="panel-front" style="flex-grow: 1"><VisualElement name="panel-stats">""");
        // Seven is also the length of FrontCaptionNames, which is indexed below; a longer loop
        // would run past its end. Rows are numbered from 1 in their names, so entry 0 lands in
        // item-comparison-1.
        for (var i = 0; i < 7; i++)
        {
            b.Append($"""<VisualElement name="item-comparison-{i + 1}" style="flex-direction: row; align-items: center; height: {RowHeight - 8}; margin-bottom: 8; background-color: {Hex(RowFill)}; padding: 10">""");
            if (compare) b.Append($"""<Label name="your-data" align-x="0" style="width: 220; font-size: 32; color: {Hex(YouRed)}" />""");
            // Centred between two values when comparing, and at the left edge when there is no
            // value in front of it.
            b.Append($"""<Label name="{FrontCaptionNames[i]}" align-x="{(compare ? "0.5" : "0")}" style="flex-grow: 1; font-size: 28; color: {Hex(Muted)}" />""");
            // The value column keeps the name opponent-data on the single-player card too, where
            // it holds the player's own figure. Code that fills the rows must use that name in
            // both panels.
            b.Append($"""<Label name="opponent-data" align-x="1" style="width: 220; font-size: 32; color: {Hex(compare ? OpponentBlue : Ink)}" />""");
            b.Append("</VisualElement>");
        }
        b.Append("</VisualElement>");
        b.Append("""<VisualElement name="tap-to-flip-card" style="height: 50; justify-content: center">""");
        b.Append($"""<Label name="tap-to-text" align-x="0.5" style="font-size: 26; color: {Hex(Muted)}" /></VisualElement>""");
        b.Append("</VisualElement>");
    }

    /// <summary>
    /// An empty track with a fill inside it. The fill starts at 0% and its width is a share of the
    /// track's, so a caller sets a percentage and need not know the track's size.
    /// </summary>
    private static void Bar(StringBuilder b, string fill, Color colour) =>
        b.Append($"""<VisualElement name="track" style="height: 14; margin-top: 6; background-color: {Hex(Track)}"><VisualElement name="{fill}" style="width: 0%; height: 14; background-color: {Hex(colour)}" /></VisualElement>""");

    /// <summary>
    /// The second face, hidden at first. It reuses the names panel-stats and item-comparison-1 to 7
    /// from the front, so every lookup has to go through panel-front or panel-back first.
    /// </summary>
    private static void BackRows(StringBuilder b, bool compare)
    {
        b.Append("""<VisualElement name="panel-back" style="flex-grow: 1; display: none"><VisualElement name="panel-stats">""");
        for (var i = 0; i < 7; i++)
        {
            b.Append($"""<VisualElement name="item-comparison-{i + 1}" style="height: {RowHeight - 8}; margin-bottom: 8; background-color: {Hex(RowFill)}; padding: 8">""");
            if (compare)
            {
                b.Append("""<VisualElement name="row-head" style="flex-direction: row; align-items: center; height: 32">""");
                b.Append($"""<Label name="your-data" align-x="0" style="width: 120; font-size: 26; color: {Hex(YouRed)}" />""");
                // All seven compare rows name their caption winnings-text whatever statistic they
                // show. The row number alone decides the text, through CompareBackCaptions.
                b.Append($"""<Label name="winnings-text" align-x="0.5" style="flex-grow: 1; font-size: 24; color: {Hex(Muted)}" />""");
                b.Append($"""<VisualElement name="button-info" style="width: 30; height: 30; margin-right: 10; background-color: {Hex(ButtonFill)}" />""");
                b.Append($"""<Label name="opponent-data" align-x="1" style="width: 120; font-size: 26; color: {Hex(OpponentBlue)}" />""");
                b.Append("</VisualElement>");
                // Both halves grow equally from the same base, with a gap of 12 between them, so
                // the two tracks have the same length and equal percentages give bars of equal
                // length.
                b.Append("""<VisualElement name="bars" style="flex-direction: row">""");
                b.Append("""<VisualElement name="your-bar" style="flex-grow: 1; margin-right: 12">""");
                Bar(b, "red-line-fill", BarRed);
                b.Append("""</VisualElement><VisualElement name="opponent-bar" style="flex-grow: 1">""");
                Bar(b, "blue-line-fill", BarBlue);
                b.Append("</VisualElement></VisualElement>");
            }
            else
            {
                // Single-player rows are addressed by these names instead of by number. The popup
                // view's caption and info-button tables pair with them, so the names must agree,
                // while the order here sets the order on screen.
                var (container, caption) = YourBackRows[i];
                b.Append($"""<VisualElement name="{container}" style="flex-direction: row; align-items: center; height: 32">""");
                b.Append($"""<Label name="{caption}" align-x="0" style="flex-grow: 1; font-size: 26; color: {Hex(Muted)}" />""");
                b.Append($"""<VisualElement name="button-info" style="width: 30; height: 30; margin-right: 10; background-color: {Hex(ButtonFill)}" />""");
                b.Append($"""<Label name="opponent-data" align-x="1" style="width: 140; font-size: 26; color: {Hex(Ink)}" />""");
                b.Append("</VisualElement>");
                // The bar follows the named container and is not inside it. To find the fill,
                // start from the item-comparison element; a search below the container would miss
                // it.
                Bar(b, "red-line-fill", BarRed);
            }
            b.Append("</VisualElement>");
        }
        b.Append("</VisualElement>");
        // Wraps within a fixed height of 60, since the message is a localised sentence of unknown
        // length.
        b.Append($"""<Label name="bottom-msg" wrap="true" align-x="0.5" style="height: 60; font-size: 22; color: {Hex(Muted)}" />""");
        b.Append("</VisualElement>");
    }

    /// <summary>
    /// Both player panels get this row, so share and download each occur twice in the document. The
    /// capture code hides every element of those names while it takes the picture; a renamed button
    /// would stay visible in it.
    /// </summary>
    private static void Social(StringBuilder b)
    {
        b.Append("""<VisualElement name="social-row" style="flex-direction: row; justify-content: center; height: 60">""");
        b.Append($"""<VisualElement name="share" style="width: 200; height: 56; margin-right: 20; background-color: {Hex(ButtonFill)}"><Label name="share-text" text="Share" align-x="0.5" style="flex-grow: 1; font-size: 28" /></VisualElement>""");
        b.Append($"""<VisualElement name="download" style="width: 200; height: 56; background-color: {Hex(ButtonFill)}"><Label name="download-text" text="Download" align-x="0.5" style="flex-grow: 1; font-size: 28" /></VisualElement>""");
        b.Append("</VisualElement>");
    }

    /// <summary>
    /// Header and names on top, the two players side by side, then both faces and the social row.
    /// The faces are siblings that share one place, with only one displayed at a time.
    /// </summary>
    private static void Compare(StringBuilder b)
    {
        b.Append("""<VisualElement name="panel-compare-stats" style="flex-grow: 1; display: none">""");
        b.Append("""<VisualElement name="top-content">""");
        Header(b, true);
        b.Append("""<VisualElement name="names" style="flex-direction: row; margin-top: 8">""");
        NameBox(b, "panel-you", true);
        NameBox(b, "panel-opponent", false);
        b.Append("</VisualElement></VisualElement>");
        b.Append("""<VisualElement name="middle-content" style="flex-direction: row; justify-content: space-between; align-items: center; height: 320">""");
        PlayerContent(b, "panel-your-content", YouRed, false);
        // Sits between the two players and is named info, unlike the header's info-button, so that
        // each can be looked up by itself.
        b.Append($"""<VisualElement name="info" style="width: 52; height: 52; background-color: {Hex(ButtonFill)}"><Label name="info-glyph" text="i" align-x="0.5" style="flex-grow: 1; font-size: 34" /></VisualElement>""");
        PlayerContent(b, "panel-opponent-content", OpponentBlue, false);
        b.Append("</VisualElement>");
        FrontRows(b, true);
        BackRows(b, true);
        Social(b);
        b.Append("</VisualElement>");
    }

    /// <summary>
    /// Same structure as the compare panel and the same inner names, for one player. Searches
    /// should start from panel-your-stats, or they may find the compare panel's elements.
    /// </summary>
    private static void Yours(StringBuilder b)
    {
        b.Append("""<VisualElement name="panel-your-stats" style="flex-grow: 1; display: none">""");
        b.Append("""<VisualElement name="top-content">""");
        Header(b, false);
        b.Append("""<VisualElement name="names" style="flex-direction: row; margin-top: 8; justify-content: center">""");
        // Passes false although this is the player's own box: with a single name on the card there
        // is nobody to tell it apart from.
        NameBox(b, "panel-you", false);
        b.Append("</VisualElement></VisualElement>");
        b.Append("""<VisualElement name="middle-content" style="align-items: center; height: 360">""");
        PlayerContent(b, "panel-your-content", Gold, true);
        b.Append("</VisualElement>");
        FrontRows(b, false);
        BackRows(b, false);
        Social(b);
        b.Append("</VisualElement>");
    }

    /// <summary>
    /// Lies beside the two player panels inside the card and takes the place of the active one
    /// while open; ShowInfoPanel hides that panel first.
    /// </summary>
    private static void Info(StringBuilder b)
    {
        b.Append("""<VisualElement name="panel-info" style="flex-grow: 1; display: none">""");
        b.Append("""<VisualElement name="info-header" style="flex-direction: row; height: 64; align-items: center">""");
        b.Append($"""<Label name="header" align-x="0" style="flex-grow: 1; font-size: 44; color: {Hex(Ink)}" />""");
        // Named apart from the headers' close-button, because this one only leads back to the
        // panel the info was opened from.
        b.Append($"""<VisualElement name="info-close-button" style="width: 52; height: 52; background-color: {Hex(ButtonFill)}"><Label name="close-glyph" text="X" align-x="0.5" style="flex-grow: 1; font-size: 34" /></VisualElement>""");
        b.Append("</VisualElement>");
        // Fixed height, so longer content scrolls. ScrollToInfoItemWhenReady uses an entry's
        // LocalBound.Y unchanged as the scroll offset, which counts on the entries sitting
        // directly in info-content.
        b.Append("""<ScrollView name="info-scroll" style="height: 720; margin-top: 12"><VisualElement name="info-content">""");
        b.Append($"""<Label name="info-description" wrap="true" style="font-size: 28; color: {Hex(Ink)}; padding: 12" />""");
        foreach (var item in InfoItems)
        {
            b.Append($"""<VisualElement name="{item}" style="padding: 12; margin-top: 10">""");
            // Title and description have the same names in every entry, so a single one is reached
            // through its entry. The shared info-item-desc name also lets CollectInfoParagraphs
            // gather all descriptions with one query.
            b.Append($"""<Label name="info-item-title" style="font-size: 32; color: {Hex(Gold)}" />""");
            b.Append($"""<Label name="info-item-desc" wrap="true" style="font-size: 26; color: {Hex(Muted)}; margin-top: 6" />""");
            b.Append("</VisualElement>");
        }
        b.Append("</VisualElement></ScrollView></VisualElement>");
    }
}
