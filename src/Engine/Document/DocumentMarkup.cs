/*
 * Turns markup text into a tree of elements and inline style text into values on a DocumentStyle.
 * Load parses the text with Read and hands the top node to Build, which calls itself for child
 * elements and ApplyInlineStyle for "style" attributes. Each style pair goes through
 * ApplyProperty, whose small typed helpers parse a value and call a setter only on success. They
 * answer false for what they can't read, and the caller reports it and carries on with the next
 * pair.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using Engine.Media;
using Engine.Rendering;
using Engine.Resources;
using Engine.Text;

namespace Engine.Document;

/// <summary>
/// Reads our small markup: nested elements by type name with "name", "class" (blank-separated), "style" (inline
/// "property: value;" pairs) and each element's own attributes. An unknown element, attribute, style property or
/// value is reported and skipped, and the rest loads; image paths stay inside the resource roots.
/// </summary>
public static partial class DocumentMarkup
{
    /// <summary>The top element of the markup, or null when the text is not markup at all (reported).</summary>
    public static DocumentElement? Load(string xml, DocumentElementRegistry registry, Action<string> report, Func<string, PixelImage?>? loadImage = null)
    {
        // The result is also null when the registry does not know the top element; Build has then
        // reported it.
        var top = Read(xml, report);
        return top == null ? null : Build(top, registry, report, loadImage);
    }

    /// <summary>The top node of the markup, or null when the text is not markup at all (reported).</summary>
    internal static XmlElement? Read(string xml, Action<string> report)
    {
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            // A DTD raises XmlException here and so is reported like malformed text. With no
            // resolver on either the reader or the document, nothing outside the text is fetched.
            using var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            doc.Load(reader);
        }
        catch (XmlException ex)
        {
            report($"[Document] The markup does not read: {ex.Message}");
            return null;
        }
        return doc.DocumentElement;
    }

    /// <summary>
    /// Creates the element for a node, applies its attributes in their written order, then builds
    /// and adds its children. An unknown element returns null before its children are looked at, so
    /// its whole subtree is left out while its siblings still load. Names are compared without
    /// their namespace prefix.
    /// </summary>
    internal static DocumentElement? Build(XmlElement node, DocumentElementRegistry registry, Action<string> report, Func<string, PixelImage?>? loadImage)
    {
        if (!registry.TryCreate(node.LocalName, out var element))
        {
            report($"[Document] Unknown element <{node.LocalName}> skipped");
            return null;
        }
        foreach (XmlAttribute a in node.Attributes)
        {
            switch (a.LocalName)
            {
                case "name":
                    element.Name = a.Value;
                    break;
                case "class":
                    foreach (var c in a.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries)) element.AddToClassList(c);
                    break;
                case "style":
                    ApplyInlineStyle(element.Style, a.Value, report, loadImage);
                    break;
                default:
                    if (!element.ReadAttribute(a.LocalName, a.Value))
                        report($"[Document] Attribute {a.LocalName}=\"{a.Value}\" of <{node.LocalName}> not understood; skipped");
                    break;
            }
        }
        // Runs when this element's attributes are set but before its markup children are built or
        // added, so the hook can rely on the first and not on the second.
        element.OnMarkupRead();
        // Text and comments between elements are passed over. A child is complete, with its own
        // children, before it is added.
        foreach (XmlNode child in node.ChildNodes)
            if (child is XmlElement e && Build(e, registry, report, loadImage) is { } built) element.Add(built);
        return element;
    }

    /// <summary>Applies "property: value;" pairs to a style; an unknown property or a bad value is reported and skipped.</summary>
    public static void ApplyInlineStyle(DocumentStyle style, string text, Action<string> report, Func<string, PixelImage?>? loadImage = null)
    {
        // Pairs apply from left to right and later ones overwrite: "margin" written after
        // "margin-left" replaces the left margin too. The split comes first, so a value can't
        // contain a semicolon.
        foreach (var pair in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = pair.IndexOf(':');
            // Refuses a pair with no colon and one with nothing before it, such as ":red". Only
            // the first colon divides, so a value may contain more.
            if (colon <= 0)
            {
                report($"[Document] Style \"{pair}\" is not a property and a value; skipped");
                continue;
            }
            var name = pair[..colon].Trim();
            var value = pair[(colon + 1)..].Trim();
            if (!ApplyProperty(style, name, value, loadImage, report))
                report($"[Document] Style {name}: {value} not understood; skipped");
        }
    }

    /// <summary>
    /// Returns false when the name or value is not understood, which makes ApplyInlineStyle report
    /// it. True means the pair is dealt with, not that the style changed: background-image reports
    /// its own failures and still returns true.
    /// </summary>
    private static bool ApplyProperty(DocumentStyle s, string name, string value, Func<string, PixelImage?>? loadImage, Action<string> report)
    {
        switch (name)
        {
            case "display":
                return Enum(value, ("flex", DisplayStyle.Flex), ("none", DisplayStyle.None), v => s.Display = v);
            case "font-size":
                // Both words clear the element's own size to null; they must be caught before
                // Length, which reads only lengths.
                if (value == "initial" || value == "none") { s.FontSize = null; return true; }
                return Length(value, v => s.FontSize = v);
            case "width": return SizeLength(value, v => s.Width = v);
            case "height": return SizeLength(value, v => s.Height = v);
            case "margin-left": return Number(value, v => s.MarginLeft = v);
            case "margin-right": return Number(value, v => s.MarginRight = v);
            case "margin-top": return Number(value, v => s.MarginTop = v);
            case "margin-bottom": return Number(value, v => s.MarginBottom = v);
            case "margin":
                return Number(value, v => s.MarginLeft = s.MarginRight = s.MarginTop = s.MarginBottom = v);
            case "padding": return Number(value, v => s.Padding = v);
            // Pixels and percentages are stored in separate properties; Percent is tried only when
            // Number refuses.
            case "left": return Number(value, v => s.Left = v) || Percent(value, v => s.LeftPercent = v);
            case "top": return Number(value, v => s.Top = v) || Percent(value, v => s.TopPercent = v);
            case "flex-grow": return Number(value, v => s.FlexGrow = v);
            case "translate":
            {
                var parts = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // Needs exactly two values, both in pixels; one value alone or a percentage is
                // refused.
                if (parts.Length != 2 || !StyleLength.TryParse(parts[0], out var x) || !StyleLength.TryParse(parts[1], out var y)
                    || x.Unit != LengthUnit.Pixel || y.Unit != LengthUnit.Pixel) return false;
                s.Translate = new Vector2(x.Value, y.Value);
                return true;
            }
            case "color": return Colour(value, c => s.Color = c);
            case "background-color": return Colour(value, c => s.BackgroundColor = c);
            case "background-image":
            {
                // Both ends are checked first so that the slice below is in range even for
                // "url()". From "url('a/b.png')" the slice and trims leave a/b.png.
                if (!value.StartsWith("url(", StringComparison.Ordinal) || !value.EndsWith(')')) return false;
                var path = ResourcePath.Normalize(value[4..^1].Trim().Trim('\'', '"'));
                if (path == null)
                {
                    report($"[Document] Image path {value} leaves the resources; skipped");
                    // True because the reason has just been reported; false would add a second,
                    // vaguer report.
                    return true;
                }
                // With no loader given, image is null and the path is reported as not found. The
                // style keeps its earlier image in that case.
                var image = loadImage?.Invoke(path);
                if (image == null) report($"[Document] Image {path} not found; skipped");
                else s.BackgroundImage = image;
                return true;
            }
            case "flex-direction":
                return Enum(value, ("column", FlexDirection.Column), ("row", FlexDirection.Row), v => s.FlexDirection = v);
            case "justify-content":
                return Enum(value, ("flex-start", Justify.FlexStart), ("center", Justify.Center), ("flex-end", Justify.FlexEnd), ("space-between", Justify.SpaceBetween), v => s.JustifyContent = v);
            case "align-items":
                return Enum(value, ("stretch", Align.Stretch), ("flex-start", Align.FlexStart), ("center", Align.Center), ("flex-end", Align.FlexEnd), v => s.AlignItems = v);
            case "visibility":
                return Enum(value, ("visible", Visibility.Visible), ("hidden", Visibility.Hidden), v => s.Visibility = v);
            case "position":
                return Enum(value, ("relative", Position.Relative), ("absolute", Position.Absolute), v => s.Position = v);
            default:
                return ApplyEffectProperty(s, name, value);
        }
    }

    /// <summary>Reads "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryParseColor(string value, out Color color) => RichTextParser.TryParseColor(value.Trim(), out color);

    /// <summary>
    /// The invariant culture makes "0.5" read the same on every machine. NaN and infinities are
    /// refused, including numbers too large for a float, such as "1e40", so they can't reach layout
    /// or painting through here.
    /// </summary>
    public static bool TryParseFloat(string value, out float v) =>
        float.TryParse(value.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    // A width or height: a length, or "auto" / "none" for the content's size.
    private static bool SizeLength(string value, Action<StyleLength> set)
    {
        if (value is "auto" or "none")
        {
            set(StyleLength.Auto);
            return true;
        }
        return Length(value, set);
    }

    /// <summary>
    /// Accepts whatever unit StyleLength can parse and passes the unit on; Number is the stricter
    /// choice for properties held as a plain float.
    /// </summary>
    private static bool Length(string value, Action<StyleLength> set)
    {
        if (!StyleLength.TryParse(value, out var l)) return false;
        set(l);
        return true;
    }

    /// <summary>
    /// Accepts pixel lengths only and hands over the bare value, as the float properties it fills
    /// have no place for a unit.
    /// </summary>
    private static bool Number(string value, Action<float> set)
    {
        if (!StyleLength.TryParse(value, out var l) || l.Unit != LengthUnit.Pixel) return false;
        set(l.Value);
        return true;
    }

    private static bool Colour(string value, Action<Color> set)
    {
        if (!TryParseColor(value, out var c)) return false;
        set(c);
        return true;
    }

    /// <summary>
    /// The fixed-size overloads only gather their pairs into an array for the loop below, which
    /// keeps the calls in the switch short.
    /// </summary>
    private static bool Enum<T>(string value, (string Name, T Value) a, (string Name, T Value) b, Action<T> set) => Enum(value, [a, b], set);

    private static bool Enum<T>(string value, (string Name, T Value) a, (string Name, T Value) b, (string Name, T Value) c, (string Name, T Value) d, Action<T> set) =>
        Enum(value, [a, b, c, d], set);

    /// <summary>
    /// Compares exactly, so "Flex" does not match "flex". The setter runs once at most, for the
    /// first matching name.
    /// </summary>
    private static bool Enum<T>(string value, (string Name, T Value)[] options, Action<T> set)
    {
        foreach (var (n, v) in options)
        {
            if (n != value) continue;
            set(v);
            return true;
        }
        return false;
    }
}
