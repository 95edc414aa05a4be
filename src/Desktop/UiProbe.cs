using System.Globalization;
using System.Text;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace Desktop;

/// <summary>
/// Development aid: after a drawn frame it writes what the window shows to a file, the controls (and whether a
/// person can press them now), the texts and the images (what each shows, its alpha and place in the draw order) and
/// the dimmer covering the page, each with its rectangle in window pixels (origin top left). A driver outside the process
/// reads it to click where a control is drawn and to read the numbers on screen. A frame that changed nothing
/// in the scene writes nothing; the file is replaced whole, so a reader never sees half of one. Beside it, PATH.shown
/// gains a line (the frame, a tab, the text) for each text that a written frame shows and the one written before did
/// not, so that a reader that looks only now and then still learns of a text shown for a moment (a loader, say).
/// With the picture go the loop's own marks: how many presses of the pointer's left button and of keys (typed
/// characters included) and how many notches of the wheel it has read, whether it reads the button held now, and
/// whether it stands still (a turn ended with nothing left to draw and nothing of the picture on its way between two of
/// its steps, such as a street of cards dealt face down and about to turn over), so that a driver waits on the client's
/// own turns rather than on a clock.
/// </summary>
internal sealed partial class UiProbe
{
    private readonly string path;
    private readonly StringBuilder json = new();
    private readonly string shownPath;
    private HashSet<string> shown = new(StringComparer.Ordinal);
    private HashSet<string> showing = new(StringComparer.Ordinal);
    private readonly StringBuilder appeared = new();
    private long lastVersion = -1;
    private int frame;
    private bool pointerDown;
    private int presses;
    private int rightPresses;
    private int keys;
    private int typed;
    private float notches;
    private bool still;
    private string picture = "";
    private Scene? lastScene;
    private int lastWidth, lastHeight;

    public UiProbe(string path)
    {
        this.path = Path.GetFullPath(path);
        shownPath = this.path + ".shown";
        try
        {
            File.Delete(shownPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: the screen probe's list of shown texts could not be cleared at {shownPath}: {e.Message}");
        }
    }

    /// <summary>Notes a drawn frame of the scene and writes the picture when the scene changed since the last one.</summary>
    public void Drew(Scene scene, int width, int height)
    {
        frame++;
        lastScene = scene;
        (lastWidth, lastHeight) = (width, height);
        if (scene.Version == lastVersion && !rewriteDue) return;
        lastVersion = scene.Version;
        Write(scene, width, height);
    }

    /// <summary>
    /// Notes a turn of the loop with the pointer's left button as the client read it (held, and whether it went down
    /// in the turn: a press and its release may come in one turn), the keys it read in the turn (presses and typed
    /// characters; <paramref name="typedRead"/> of them characters), the notches of the wheel it read in the turn (either
    /// way, across or along), and whether the turn left nothing to draw; the picture is written again when any of them
    /// changed, so that a driver can see its press, its keys and its wheel were taken in, and that what it looks at
    /// has stopped moving.
    /// </summary>
    public void Turned(bool pointerDown, bool pressed, int keysRead, bool still, int typedRead = 0, float notchesRead = 0,
        bool rightPressed = false)
    {
        // A control still on its way when the last picture was written may have come to rest in a turn that drew
        // nothing: then the scene is walked once more, as it stands, in a turn without input (so that the walk never
        // comes between a press and the frame that shows it).
        var atRest = rewriteDue && still && !pointerDown && !pressed && !rightPressed && keysRead == 0 && notchesRead == 0;
        if (pointerDown == this.pointerDown && !pressed && !rightPressed && keysRead == 0 && notchesRead == 0 && still == this.still && !atRest) return;
        if (pressed || (pointerDown && !this.pointerDown)) presses++;
        if (rightPressed) rightPresses++;
        keys += keysRead;
        typed += typedRead;
        notches += notchesRead;
        this.pointerDown = pointerDown;
        this.still = still;
        if (atRest && lastScene != null)
        {
            Write(lastScene, lastWidth, lastHeight);
            return;
        }
        // The picture is the last one drawn: only the marks are new (the scene is not walked again between frames).
        if (picture.Length > 0) Save(Marks().Append(picture).ToString(), appeared: null);
    }

    /// <summary>Notes a turn of the loop as <paramref name="input"/> read it and as it left <paramref name="loop"/>.</summary>
    public void Turned(Engine.Platform.IWindowInput input, Engine.Core.GameLoop loop) =>
        Turned(input.IsButtonDown(Engine.Platform.PointerButton.Left), input.WasButtonPressed(Engine.Platform.PointerButton.Left),
            input.KeysPressed.Count + input.TypedText.Length, still: !loop.NeedsRedraw && !loop.PictureUnderWay && !(Engine.Tweening.TweenManager.HasCurrent && Engine.Tweening.TweenManager.Current.MotionUnderWay), typedRead: input.TypedText.Length,
            notchesRead: MathF.Abs(input.Wheel.X) + MathF.Abs(input.Wheel.Y),
            rightPressed: input.WasButtonPressed(Engine.Platform.PointerButton.Right));

    /// <summary>The frame and the loop's marks, the start of a picture.</summary>
    private StringBuilder Marks() =>
        new StringBuilder("{\"frame\":").Append(frame).Append(",\"pointerDown\":").Append(pointerDown ? "true" : "false")
            .Append(",\"presses\":").Append(presses).Append(",\"rightPresses\":").Append(rightPresses).Append(",\"keys\":").Append(keys).Append(",\"typed\":").Append(typed)
            .Append(",\"wheel\":").Append(notches.ToString("0.###", CultureInfo.InvariantCulture)).Append(",\"still\":").Append(still ? "true" : "false")
            .Append(",\"clicks\":").Append(lastScene?.EventSystem?.ClicksDelivered ?? 0).Append(",\"clicked\":").Append(ClickedPath())
            .Append(",\"pressReached\":").Append(PathOnce(lastScene?.EventSystem?.LastPressReached, ref pressReached))
            .Append(",\"releaseOver\":").Append(PathOnce(lastScene?.EventSystem?.LastReleaseOver, ref releaseOver));

    /// <summary>The last click's control as its path, quoted; worked out once per click, not at every picture.</summary>
    private string ClickedPath()
    {
        var events = lastScene?.EventSystem;
        var clicks = events?.ClicksDelivered ?? 0;
        if (clicks != clickedAt || !ReferenceEquals(events, clickedIn))
            (clickedIn, clickedAt, clickedPath) = (events, clicks, QuotedPath(events?.LastClicked));
        return clickedPath;
    }

    /// <summary>The path of <paramref name="node"/>, quoted; worked out again only when it is another object than the last time.</summary>
    private static string PathOnce(SceneObject? node, ref (SceneObject? Node, string Path) kept)
    {
        if (kept.Path == null || !ReferenceEquals(kept.Node, node)) kept = (node, QuotedPath(node));
        return kept.Path;
    }

    private (SceneObject? Node, string Path) pressReached, releaseOver;

    private Engine.Input.EventSystem? clickedIn;
    private long clickedAt;
    private string clickedPath = "\"\"";

    /// <summary>The path of an object as the controls' list names it (its names from the root down), quoted; "" for none.</summary>
    private static string QuotedPath(SceneObject? node)
    {
        var names = new List<string>();
        for (var at = node; at != null; at = at.Parent) names.Add(at.Name);
        names.Reverse();
        var quoted = new StringBuilder();
        AppendQuoted(quoted, string.Join("/", names));
        return quoted.ToString();
    }

    private void Write(Scene scene, int width, int height)
    {
        json.Clear();
        json.Append(",\"width\":").Append(width).Append(",\"height\":").Append(height);
        json.Append(",\"controls\":[");
        var first = true;
        BeginArrivals();
        foreach (var root in scene.Roots) Controls(root, "", height, ref first);
        EndArrivals();
        DrawOrder(scene, width, height);
        json.Append("],\"texts\":[");
        first = true;
        showing.Clear();
        foreach (var root in scene.Roots) Texts(root, "", height, ref first);
        json.Append(']');
        DocumentTexts(scene, height);
        Images();
        json.Append('}');
        appeared.Clear();
        foreach (var text in showing)
            if (!shown.Contains(text))
                appeared.Append(frame).Append('\t').Append(text.ReplaceLineEndings(" ")).Append('\n');
        (shown, showing) = (showing, shown);
        picture = json.ToString();
        Save(Marks().Append(picture).ToString(), appeared.Length > 0 ? appeared.ToString() : null);
    }

    /// <summary>The picture last written (marks included): what the probe says of the frame drawn last; empty before the first.</summary>
    public string Written { get; private set; } = "";

    private void Save(string text, string? appeared)
    {
        Written = text;
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
            if (appeared != null) File.AppendAllText(shownPath, appeared);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: the screen probe could not be written to {path}: {e.Message}");
        }
    }

    private void Controls(SceneObject node, string parentPath, int height, ref bool first)
    {
        if (!node.ActiveInHierarchy) return;
        var nodePath = parentPath.Length == 0 ? node.Name : parentPath + "/" + node.Name;
        foreach (var component in node.Components)
        {
            if (component is not Selectable selectable || !selectable.Enabled) continue;
            if (CanvasGroup.AlphaOf(node) <= 0) continue;
            Separate(ref first);
            json.Append("{\"path\":");
            Quote(nodePath);
            json.Append(",\"kind\":");
            Quote(selectable.GetType().Name);
            json.Append(",\"label\":");
            Quote(node.GetComponentInChildren<Text>()?.Value ?? "");
            var arrived = Arrived(node);
            var pressAt = PressPoint(node, lastWidth, height);
            json.Append(",\"interactable\":").Append(selectable.IsInteractable() && arrived && (pressAt != null || lastScene?.EventSystem == null) ? "true" : "false");
            Bounds(node, height);
            PressFacts(node, selectable, pressAt, height);
            json.Append('}');
        }

        foreach (var child in node.Children) Controls(child, nodePath, height, ref first);
    }

    private void Texts(SceneObject node, string parentPath, int height, ref bool first)
    {
        if (!node.ActiveInHierarchy) return;
        var nodePath = parentPath.Length == 0 ? node.Name : parentPath + "/" + node.Name;
        if (node.GetComponent<Text>() is { Enabled: true } text && !string.IsNullOrEmpty(text.Value)
            && text.Color.A > 0 && CanvasGroup.AlphaOf(node) > 0)
        {
            Separate(ref first);
            showing.Add(text.Value);
            json.Append("{\"path\":");
            Quote(nodePath);
            json.Append(",\"text\":");
            Quote(text.Value);
            Drawn(text.RichText ? Engine.Text.RichTextParser.StripTags(text.Value) : text.Value, text.Value);
            Bounds(node, height);
            // The font's size in window pixels: the size it is drawn at, times the scale of the page it stands on.
            json.Append(",\"px\":").Append(Number(text.ResolvedFontSize * node.Transform.LossyScale.Y));
            Ink(node, text, height);
            json.Append(",\"colour\":\"").Append(Colour(text.Color)).Append('"');
            if (drawn.TryGetValue(node, out var place))
            {
                json.Append(",\"order\":").Append(place.Order).Append(",\"alpha\":").Append(Number(place.Alpha, 2));
                if (text.IsTruncated) json.Append(",\"truncated\":true");
                if (text.CurrentLayout.BrokeWord) json.Append(",\"wordBroken\":true");
                // A line wider than its box: drawn past its box's ends (a tag's word past its pill).
                if (text.CurrentLayout.Width > text.Transform.Rect.Width + 1) json.Append(",\"spills\":true");
                Lines(text.CurrentLayout);
                Clip(place);
            }
            json.Append('}');
        }

        foreach (var child in node.Children) Texts(child, nodePath, height, ref first);
    }

    /// <summary>
    /// The letters a text draws, when they differ from its value (the tags of a text that reads its markup are not
    /// drawn): a tag drawn as letters shows there as written.
    /// </summary>
    private void Drawn(string letters, string value)
    {
        if (letters == value) return;
        json.Append(",\"drawn\":");
        Quote(letters);
    }

    /// <summary>
    /// The letters of each line a text of more than one line draws, top to bottom, as it broke them (a sprite as
    /// U+FFFC, the spaces it ends a line with left out).
    /// </summary>
    private void Lines(Engine.Text.TextLayout layout)
    {
        if (layout.Lines.Count < 2) return;
        json.Append(",\"lines\":[");
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            if (i > 0) json.Append(',');
            var line = new StringBuilder();
            foreach (var piece in layout.Lines[i].Pieces) line.Append(piece.Shaped.Text);
            Quote(line.ToString().TrimEnd(' ', '\t', '\u3000', '\u200B'));
        }
        json.Append(']');
    }

    /// <summary>The box its lines fill, in window pixels: its laid-out lines placed in its box as its alignment places them.</summary>
    private void Ink(SceneObject node, Text text, int height)
    {
        var b = node.Transform.WorldBounds;
        var scale = node.Transform.LossyScale;
        float w = MathF.Min(b.Width, text.CurrentLayout.Width * MathF.Abs(scale.X)), h = MathF.Min(b.Height, text.CurrentLayout.Height * MathF.Abs(scale.Y));
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        json.Append(",\"ink\":[").Append(Number(b.X + (b.Width - w) * column / 2)).Append(',').Append(Number(height - b.YMax + (b.Height - h) * row / 2))
            .Append(',').Append(Number(w)).Append(',').Append(Number(h)).Append(']');
    }

    private void Bounds(SceneObject node, int height)
    {
        var b = node.Transform.WorldBounds;
        json.Append(",\"x\":").Append(Number(b.X)).Append(",\"y\":").Append(Number(height - b.YMax))
            .Append(",\"w\":").Append(Number(b.Width)).Append(",\"h\":").Append(Number(b.Height));
    }

    private static string Number(float value, int digits = 1) =>
        float.IsFinite(value) ? Math.Round(value, digits).ToString(CultureInfo.InvariantCulture) : "0";

    private void Separate(ref bool first)
    {
        if (!first) json.Append(',');
        first = false;
    }

    private void Quote(string value) => AppendQuoted(json, value);

    private static void AppendQuoted(StringBuilder to, string value)
    {
        to.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"': to.Append("\\\""); break;
                case '\\': to.Append("\\\\"); break;
                case < ' ': to.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: to.Append(c); break;
            }
        }
        to.Append('"');
    }
}
