using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace EndToEnd.Tests.Window;

/// <summary>What the client's screen probe said was on screen: the controls a person can press and the texts.</summary>
internal sealed partial class ScreenProbe
{
    public sealed record Control(string Path, string Kind, string Label, float X, float Y, float W, float H)
    {
        /// <summary>A window point where a press reaches this control (not one drawn over it); null when none was found.</summary>
        public (float X, float Y)? PressAt { get; init; }

        /// <summary>What it holds: "on"/"off" for a toggle, a slider's value, a field's text ("focused:" first while typed in).</summary>
        public string State { get; init; } = "";

        /// <summary>For a plain button, how many listen to its click; null for other kinds.</summary>
        public int? Listeners { get; init; }

        /// <summary>When no press reaches it: the name of what a press on its middle reaches instead.</summary>
        public string? TakenBy { get; init; }

        /// <summary>Whether it takes a press now (false while a pop-up, an animation or its own cool-down keeps it).</summary>
        public bool Interactable { get; init; } = true;
    }

    public sealed record Label(string Path, string Text, float X, float Y, float W, float H)
    {
        /// <summary>Place in the draw order (0: not drawn this frame).</summary>
        public int Order { get; init; }
        public float Alpha { get; init; } = 1;
        /// <summary>Cut short by its box (an ellipsis or lines left out).</summary>
        public bool Truncated { get; init; }

        /// <summary>A word of the text was broken between its characters to fit its box.</summary>
        public bool WordBroken { get; init; }

        /// <summary>A line of it is wider than its box: it is drawn past its box's ends.</summary>
        public bool Spills { get; init; }
        /// <summary>The window rectangle its masks let it show through; null when no mask clips it.</summary>
        public (float X, float Y, float W, float H)? Clip { get; init; }
        /// <summary>The size its font is drawn at, in window pixels.</summary>
        public float Px { get; init; }

        /// <summary>The box its lines fill inside its box (as its alignment places them); its box when the probe did not say.</summary>
        public (float X, float Y, float W, float H) Ink { get; init; }

        /// <summary>Its colour as "#RRGGBBAA" (empty when the probe did not say).</summary>
        public string Colour { get; init; } = "";

        /// <summary>The letters it draws, when the probe told them apart from its text (the tags it reads as markup left out).</summary>
        public string? DrawnLetters { get; init; }

        /// <summary>The letters it draws: its text less the tags it reads as markup (its text when it reads none).</summary>
        public string Drawn => DrawnLetters ?? Text;

        /// <summary>The letters of each line it draws, top to bottom, as it broke them (a sprite as U+FFFC); empty for a text of one line.</summary>
        public IReadOnlyList<string> Lines { get; init; } = [];

        /// <summary>Whether it draws markup as letters: a size, colour or style tag, or a closing tag, among what it draws.</summary>
        public bool DrawsMarkup => MarkupTag().IsMatch(Drawn);
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"</|<(size|color|b|i|sup|voffset|noparse|br|font|sprite|u|s|mark|align)\b", System.Text.RegularExpressions.RegexOptions.IgnoreCase)]
    private static partial System.Text.RegularExpressions.Regex MarkupTag();

    /// <summary>A drawn image: what it shows (a card code such as "Kh", "back", "dealer-button", "turn-ring", "avatar"; empty otherwise).</summary>
    public sealed record Picture(string Path, string Shows, string Sprite, float X, float Y, float W, float H, float Alpha, int Order,
        (float X, float Y, float W, float H)? Clip)
    {
        /// <summary>The brightest of its colour's channels (with its tint): 1 for art drawn as painted, less when greyed.</summary>
        public float Shade { get; init; } = 1;

        /// <summary>How much of a filled image (a countdown's ring or bar) is drawn, 0 to 1; null for other images.</summary>
        public float? Fill { get; init; }

        /// <summary>The colour the client gave it as "#RRGGBBAA", without the tint of a control's hover or press.</summary>
        public string Colour { get; init; } = "";
    }

    /// <summary>The dimmer of a modal or drawer over the page, and its place in the draw order.</summary>
    public sealed record Dimmer(string Path, int Order);

    public int Frame { get; private init; }

    /// <summary>The window's size in pixels when the frame was drawn (0 when the probe did not say).</summary>
    public int Width { get; private init; }

    public int Height { get; private init; }

    /// <summary>Whether the client last read the pointer's left button as held down.</summary>
    public bool PointerDown { get; private init; }

    /// <summary>How many presses of the pointer's left button the client has read.</summary>
    public int Presses { get; private init; }

    /// <summary>How many presses of the pointer's right button the client has read.</summary>
    public int RightPresses { get; private init; }

    /// <summary>How many key presses and typed characters the client has read.</summary>
    public int Keys { get; private init; }

    /// <summary>How many typed characters the client has read (a key pressed for a character counts once more in <see cref="Keys"/>).</summary>
    public int Typed { get; private init; }

    /// <summary>How many notches of the wheel the client has read, either way.</summary>
    public float Wheel { get; private init; }

    /// <summary>Whether the client's last turn left nothing to draw: nothing on screen is moving, nor waiting between two steps of its way (a street dealt face down, about to turn over).</summary>
    public bool Still { get; private init; }

    /// <summary>How many clicks the client has handed to a control (a press and release on the same one).</summary>
    public long Clicks { get; private init; }

    /// <summary>The path of the control the last click was handed to; "" before the first.</summary>
    public string Clicked { get; private init; } = "";

    /// <summary>The path of what the client's last press reached (the control it would click, else what it hit); "" for nothing.</summary>
    public string PressReached { get; private init; } = "";

    /// <summary>The path of what the client's last release was over (the control a click there goes to, else what it hit); "" for nothing.</summary>
    public string ReleaseOver { get; private init; } = "";

    /// <summary>The controls a person can press now (arrived where they are drawn, and reached by a press).</summary>
    public IReadOnlyList<Control> Controls { get; private init; } = [];

    /// <summary>Every control drawn, also those a pop-up or a running animation keeps from being pressed.</summary>
    public IReadOnlyList<Control> AllControls { get; private init; } = [];
    public IReadOnlyList<Label> Texts { get; private init; } = [];

    /// <summary>The texts of the documents drawn (the tournament views and the lobby), each inside its clipping boxes.</summary>
    public IReadOnlyList<Label> DocumentTexts { get; private init; } = [];

    /// <summary>The shown elements of the documents that take clicks (their buttons, tabs, rows and dimmers).</summary>
    public IReadOnlyList<Control> DocumentControls { get; private init; } = [];

    /// <summary>Every visible image, in draw order.</summary>
    public IReadOnlyList<Picture> Images { get; private init; } = [];

    /// <summary>The dimmer drawn over the page by a modal or drawer; null when the page is not covered.</summary>
    public Dimmer? Cover { get; private init; }

    public static ScreenProbe Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var all = root.GetProperty("controls").EnumerateArray().Select(c => (Control: ControlOf(c), Pressable: !c.TryGetProperty("interactable", out var i) || i.GetBoolean())).ToList();
        return new ScreenProbe
        {
            AllControls = all.Select(c => c.Control).ToList(),
            DocumentControls = root.TryGetProperty("documentControls", out var documentControls) ? documentControls.EnumerateArray().Select(ControlOf).ToList() : [],
            Frame = root.GetProperty("frame").GetInt32(),
            Width = root.TryGetProperty("width", out var width) ? width.GetInt32() : 0,
            Height = root.TryGetProperty("height", out var height) ? height.GetInt32() : 0,
            PointerDown = root.TryGetProperty("pointerDown", out var down) && down.GetBoolean(),
            Presses = root.TryGetProperty("presses", out var presses) ? presses.GetInt32() : 0,
            RightPresses = root.TryGetProperty("rightPresses", out var rightPresses) ? rightPresses.GetInt32() : 0,
            Keys = root.TryGetProperty("keys", out var keys) ? keys.GetInt32() : 0,
            Typed = root.TryGetProperty("typed", out var typed) ? typed.GetInt32() : 0,
            Wheel = root.TryGetProperty("wheel", out var wheel) ? wheel.GetSingle() : 0,
            Still = root.TryGetProperty("still", out var still) && still.GetBoolean(),
            Clicks = root.TryGetProperty("clicks", out var clicks) ? clicks.GetInt64() : 0,
            Clicked = root.TryGetProperty("clicked", out var clicked) ? clicked.GetString() ?? "" : "",
            PressReached = root.TryGetProperty("pressReached", out var reached) ? reached.GetString() ?? "" : "",
            ReleaseOver = root.TryGetProperty("releaseOver", out var over) ? over.GetString() ?? "" : "",
            Controls = all.Where(c => c.Pressable).Select(c => c.Control).ToList(),
            Texts = root.GetProperty("texts").EnumerateArray().Select(t => new Label(
                t.GetProperty("path").GetString()!, t.GetProperty("text").GetString()!,
                t.GetProperty("x").GetSingle(), t.GetProperty("y").GetSingle(), t.GetProperty("w").GetSingle(),
                t.GetProperty("h").GetSingle())
            {
                Order = t.TryGetProperty("order", out var o) ? o.GetInt32() : 0,
                Alpha = t.TryGetProperty("alpha", out var a) ? a.GetSingle() : 1,
                Truncated = t.TryGetProperty("truncated", out var cut) && cut.GetBoolean(),
                WordBroken = t.TryGetProperty("wordBroken", out var broken) && broken.GetBoolean(),
                Spills = t.TryGetProperty("spills", out var spills) && spills.GetBoolean(),
                Clip = ClipOf(t),
                Px = t.TryGetProperty("px", out var px) ? px.GetSingle() : 0,
                Ink = t.TryGetProperty("ink", out var ink) && ink.GetArrayLength() == 4
                    ? (ink[0].GetSingle(), ink[1].GetSingle(), ink[2].GetSingle(), ink[3].GetSingle())
                    : (t.GetProperty("x").GetSingle(), t.GetProperty("y").GetSingle(), t.GetProperty("w").GetSingle(), t.GetProperty("h").GetSingle()),
                Colour = t.TryGetProperty("colour", out var tc) ? tc.GetString() ?? "" : "",
                DrawnLetters = t.TryGetProperty("drawn", out var drawn) ? drawn.GetString() : null,
                Lines = t.TryGetProperty("lines", out var lines) ? [.. lines.EnumerateArray().Select(l => l.GetString() ?? "")] : [],
            }).ToList(),
            DocumentTexts = root.TryGetProperty("documentTexts", out var documentTexts)
                ? documentTexts.EnumerateArray().Select(t => new Label(t.GetProperty("path").GetString()!, t.GetProperty("text").GetString()!,
                    t.GetProperty("x").GetSingle(), t.GetProperty("y").GetSingle(), t.GetProperty("w").GetSingle(), t.GetProperty("h").GetSingle())
                {
                    Px = t.TryGetProperty("px", out var px) ? px.GetSingle() : 0,
                    DrawnLetters = t.TryGetProperty("drawn", out var drawn) ? drawn.GetString() : null,
                    WordBroken = t.TryGetProperty("wordBroken", out var broken) && broken.GetBoolean(),
                    Lines = t.TryGetProperty("lines", out var lines) ? [.. lines.EnumerateArray().Select(l => l.GetString() ?? "")] : [],
                    Clip = ClipOf(t),
                    Ink = t.TryGetProperty("ink", out var ink) && ink.GetArrayLength() == 4
                        ? (ink[0].GetSingle(), ink[1].GetSingle(), ink[2].GetSingle(), ink[3].GetSingle())
                        : (t.GetProperty("x").GetSingle(), t.GetProperty("y").GetSingle(), t.GetProperty("w").GetSingle(), t.GetProperty("h").GetSingle()),
                }).ToList()
                : [],
            Images = root.TryGetProperty("images", out var images)
                ? images.EnumerateArray().Select(i => new Picture(i.GetProperty("path").GetString()!, i.GetProperty("shows").GetString()!,
                    i.GetProperty("sprite").GetString()!, i.GetProperty("x").GetSingle(), i.GetProperty("y").GetSingle(),
                    i.GetProperty("w").GetSingle(), i.GetProperty("h").GetSingle(), i.GetProperty("alpha").GetSingle(),
                    i.GetProperty("order").GetInt32(), ClipOf(i)) {
                    Shade = i.TryGetProperty("shade", out var shade) ? shade.GetSingle() : 1,
                    Fill = i.TryGetProperty("fill", out var fill) ? fill.GetSingle() : null,
                    Colour = i.TryGetProperty("colour", out var ic) ? ic.GetString() ?? "" : "",
                }).ToList()
                : [],
            Cover = root.TryGetProperty("cover", out var cover) && cover.ValueKind == JsonValueKind.Object
                ? new Dimmer(cover.GetProperty("path").GetString()!, cover.GetProperty("order").GetInt32())
                : null,
        };
    }

    private static Control ControlOf(JsonElement c) => new(
        c.GetProperty("path").GetString()!, c.GetProperty("kind").GetString()!, c.GetProperty("label").GetString()!,
        c.GetProperty("x").GetSingle(), c.GetProperty("y").GetSingle(), c.GetProperty("w").GetSingle(),
        c.GetProperty("h").GetSingle())
    {
        PressAt = c.TryGetProperty("px", out var px) && c.TryGetProperty("py", out var py) ? (px.GetSingle(), py.GetSingle()) : null,
        State = c.TryGetProperty("state", out var state) ? state.GetString() ?? "" : "",
        Listeners = c.TryGetProperty("listeners", out var listeners) ? listeners.GetInt32() : null,
        TakenBy = c.TryGetProperty("takenBy", out var taker) ? taker.GetString() : null,
        Interactable = !c.TryGetProperty("interactable", out var interactable) || interactable.GetBoolean(),
    };

    /// <summary>
    /// The screen as one that walks its controls reads it: only what <paramref name="keep"/> keeps (by path, the dimmer too), with the
    /// documents' clickable elements among the controls and their texts among the texts (a person presses and reads
    /// them alike).
    /// </summary>
    public ScreenProbe Walked(Func<string, bool> keep)
    {
        var documentControls = DocumentControls.Where(c => keep(c.Path)).ToList();
        var documentTexts = DocumentTexts.Where(t => keep(t.Path)).ToList();
        return new ScreenProbe
        {
            Frame = Frame, Width = Width, Height = Height, PointerDown = PointerDown, Presses = Presses, RightPresses = RightPresses, Keys = Keys, Typed = Typed, Wheel = Wheel, Still = Still, Cover = Cover is { } cover && keep(cover.Path) ? cover : null,
            Controls = [.. Controls.Where(c => keep(c.Path)), .. documentControls], AllControls = [.. AllControls.Where(c => keep(c.Path)), .. documentControls],
            Texts = [.. Texts.Where(t => keep(t.Path)), .. documentTexts], Images = Images.Where(i => keep(i.Path)).ToList(),
            DocumentTexts = documentTexts, DocumentControls = documentControls,
        };
    }

    private static (float X, float Y, float W, float H)? ClipOf(JsonElement element) =>
        element.TryGetProperty("clip", out var c)
            ? (c.GetProperty("x").GetSingle(), c.GetProperty("y").GetSingle(), c.GetProperty("w").GetSingle(), c.GetProperty("h").GetSingle())
            : null;

    /// <summary>The same screen with only the controls, texts and images whose paths <paramref name="keep"/> keeps.</summary>
    public ScreenProbe Only(Func<string, bool> keep) => new()
    {
        Frame = Frame, Width = Width, Height = Height, PointerDown = PointerDown, Presses = Presses, RightPresses = RightPresses, Keys = Keys, Typed = Typed, Wheel = Wheel, Still = Still, Cover = Cover,
        Controls = Controls.Where(c => keep(c.Path)).ToList(), AllControls = AllControls.Where(c => keep(c.Path)).ToList(),
        Texts = Texts.Where(t => keep(t.Path)).ToList(), Images = Images.Where(i => keep(i.Path)).ToList(),
    };

    /// <summary>The first control whose path ends with <paramref name="pathEnd"/>; null when none is on screen.</summary>
    public Control? ControlAt(string pathEnd) => Controls.FirstOrDefault(c => c.Path.EndsWith(pathEnd, StringComparison.Ordinal));

    /// <summary>The first control drawn whose path ends with <paramref name="pathEnd"/>, whether or not it takes a press now (a dialog still sliding in).</summary>
    public Control? DrawnAt(string pathEnd) => AllControls.FirstOrDefault(c => c.Path.EndsWith(pathEnd, StringComparison.Ordinal));

    /// <summary>The stack drawn at each occupied seat, by player name.</summary>
    public IReadOnlyDictionary<string, decimal> Stacks()
    {
        var names = new Dictionary<string, string>();
        var stacks = new Dictionary<string, decimal>();
        foreach (var t in Texts)
        {
            var place = PlaceOf(t.Path);
            if (place == null) continue;
            if (t.Path.EndsWith("/player-box/name-line/user-name", StringComparison.Ordinal)) names[place] = t.Text;
            else if (t.Path.EndsWith("/player-box/stack", StringComparison.Ordinal)
                     && decimal.TryParse(t.Text.Replace(",", ""), System.Globalization.NumberStyles.Number,
                         System.Globalization.CultureInfo.InvariantCulture, out var amount))
                stacks[place] = amount;
        }
        return names.Where(n => stacks.ContainsKey(n.Key)).ToDictionary(n => n.Value, n => stacks[n.Key]);
    }

    /// <summary>The rectangle covering the hole cards drawn at the seat of <paramref name="player"/>; null when none.</summary>
    public (float X, float Y, float W, float H)? HoleCardsOf(string player)
    {
        var place = Texts.Where(t => t.Text == player && t.Path.EndsWith("/user-name", StringComparison.Ordinal))
            .Select(t => PlaceOf(t.Path)).FirstOrDefault(p => p != null);
        if (place == null) return null;
        var cards = AllControls.Where(c => PlaceOf(c.Path) == place && c.Path.Contains("/HoleCards/", StringComparison.Ordinal)).ToList();
        if (cards.Count == 0) return null;
        var x0 = cards.Min(c => c.X);
        var y0 = cards.Min(c => c.Y);
        return (x0, y0, cards.Max(c => c.X + c.W) - x0, cards.Max(c => c.Y + c.H) - y0);
    }

    public string Describe()
    {
        var text = new StringBuilder();
        foreach (var c in Controls) text.Append("control ").Append(c.Path).Append(" '").Append(c.Label).Append("'\n");
        foreach (var t in Texts) text.Append("text ").Append(t.Path).Append(" '").Append(t.Text).Append("'\n");
        foreach (var t in DocumentTexts) text.Append("document text ").Append(t.Path).Append(" '").Append(t.Text).Append("'\n");
        return text.ToString();
    }

    private static string? PlaceOf(string path) => PlacePattern().Match(path) is { Success: true } m ? m.Value : null;

    [GeneratedRegex(@"/seats-\d+/place-\d+/")]
    private static partial Regex PlacePattern();
}
