/*
 * Builds a demo screen from a markup string: Build creates a canvas, loads Markup through Registry
 * into a UIDocument, then attaches a DocumentGalleryView that binds the labels and the ring by
 * name. The current language is kept as an index into Cycle, set from the state in Build and
 * advanced by OnKey. Both pass it on through LanguageModule, whose update event makes the view
 * refit its title. The public colours and ring measurements describe the expected picture, and the
 * colours are also written into the markup.
 */
using System.Numerics;
using Engine.Document;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Ui.Kit.Document;

namespace Desktop.Gallery;

/// <summary>
/// A document panel built from markup on a canvas in window pixels: a four-corner gradient header holding an
/// auto-fitted title, a multi-stop bar, and a progress ring at 65 %. L cycles the language (English, German,
/// French, Thai) and the texts follow.
/// </summary>
public sealed class DocumentGallery : IGalleryFixture
{
    public static readonly Color Background = Color.FromBytes(0x10, 0x12, 0x18);
    public static readonly Color PanelColour = Color.FromBytes(0x1C, 0x1F, 0x29);
    public static readonly Color HeaderTopLeft = Color.FromBytes(0xD8, 0x3A, 0x3A);
    public static readonly Color HeaderTopRight = Color.FromBytes(0xE8, 0xB0, 0x30);
    public static readonly Color HeaderBottom = Color.FromBytes(0x22, 0x22, 0x44);
    public static readonly Color RingColour = Color.FromBytes(0x2C, 0xBA, 0x95);

    /// <summary>The panel's box in window pixels, and the ring's centre and radius inside the window.</summary>
    public static readonly RectF PanelBox = new(40, 40, 600, 640);
    /// <summary>
    /// Fraction of the full ring, written into the markup as 0.65.
    /// </summary>
    public const float RingProgress = 0.65f;
    public const float RingThickness = 24;
    /// <summary>
    /// Panel origin plus the ring's offset in the markup plus its radius: x = 40 + 40 + 120 = 200,
    /// y = 40 + 200 + 120 = 360. Moving PanelBox or the ring in Markup means changing this sum too,
    /// as nothing links them.
    /// </summary>
    public static readonly Vector2 RingCentre = new(40 + 40 + 120, 40 + 200 + 120);
    /// <summary>
    /// Half of the 240 width and height the markup gives the ring.
    /// </summary>
    public const float RingRadius = 120;

    /// <summary>
    /// The order matters: Build maps "de", "fr" and "th" to indices 1, 2 and 3 of this array, and
    /// index 0 is the default.
    /// </summary>
    private static readonly Language[] Cycle = [Language.ENGLISH, Language.GERMAN, Language.FRENCH, Language.THAI];
    private int language;

    public DocumentGalleryView? View { get; private set; }

    public string Name => "document";


    public IReadOnlyList<string> States => ["", "de", "fr", "th"];

    public string Description => "a document panel: gradient header with an auto-fitted title, a multi-stop bar, a ring at 65 %; L cycles the language (states: de, fr, th)";

    /// <summary>
    /// The names title, ring and caption are the keys DocumentGalleryView queries, so renaming one
    /// here breaks its binding. Child positions are relative to the 600 by 640 panel: the title's
    /// 552 width leaves 24 on both sides, and the bar's 520 leaves 40. Progress is formatted with
    /// the invariant culture because a comma culture would write 0,65.
    /// </summary>
    public static string Markup => $"""
        <VisualElement name="panel" class="hidden" style="background-color: {Hex(PanelColour)}">
          <GradientElement name="header" style="height: 140" top-left-color="{Hex(HeaderTopLeft)}" top-right-color="{Hex(HeaderTopRight)}"
                           bottom-left-color="{Hex(HeaderBottom)}" bottom-right-color="{Hex(HeaderBottom)}">
            <Label name="title" style="position: absolute; left: 24; top: 80; width: 552; height: 50; font-size: 40; color: #FFFFFF" />
          </GradientElement>
          <RadialRing name="ring" style="position: absolute; left: 40; top: 200; width: 240; height: 240"
                      progress="{RingProgress.ToString(System.Globalization.CultureInfo.InvariantCulture)}" thickness="{RingThickness}" fill-color="{Hex(RingColour)}" />
          <Label name="caption" style="position: absolute; left: 320; top: 300; width: 260; height: 40; font-size: 26; color: #D0D4DE" />
          <MultiGradientElement name="bar" style="position: absolute; left: 40; top: 520; width: 520; height: 40" direction="Horizontal"
                                color-1="#2E6BD8" pos-1="0" color-2="#2CBA95" pos-2="0.5" color-3="#E8B030" pos-3="1" />
        </VisualElement>
        """;

    /// <summary>
    /// Turns channels in the range 0 to 1 into #RRGGBB; 28/255 becomes 28 and prints as 1C.
    /// Rounding comes before the cast because truncation could lose one step to float error. Alpha
    /// is dropped and nothing is clamped, so a channel above 1 would print more than two digits.
    /// </summary>
    private static string Hex(Color c) => $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";

    /// <summary>
    /// Maps tag names to factories, so that every occurrence of a tag gets its own element. A
    /// custom tag used in Markup needs an entry here under exactly the same name.
    /// </summary>
    public static DocumentElementRegistry Registry()
    {
        var registry = new DocumentElementRegistry();
        registry.Register("GradientElement", () => new GradientElement());
        registry.Register("GradientTextureElement", () => new GradientTextureElement());
        registry.Register("MultiGradientElement", () => new MultiGradientElement());
        registry.Register("RadialRing", () => new RadialRing());
        return registry;
    }

    public void Build(GalleryContext context, string state)
    {
        context.Background = Background;
        // The empty state and unknown names fall back to 0, English. The language is set before
        // the view exists, so its first binding already uses it.
        language = state switch { "de" => 1, "fr" => 2, "th" => 3, _ => 0 };
        LanguageModule.SetLanguage(Cycle[language]);
        var root = context.Scene.CreateObject("document-canvas");
        root.AddComponent<Canvas>();
        var node = ListsGallery.Box(root, "document", PanelBox).SceneObject;
        // The node stays inactive until the document has its root and the view is attached, so
        // that activation finds the panel complete.
        node.SetActive(false);
        var document = node.AddComponent<UIDocument>();
        document.ScreenHeight = context.Renderer.Height;
        var panelRoot = DocumentMarkup.Load(Markup, Registry(), context.Log);
        // Load can return null; the panel then keeps no root from this markup.
        if (panelRoot != null) document.Panel.SetRoot(panelRoot);
        node.AddComponent<DocumentFollowTransform>();
        View = node.AddComponent<DocumentGalleryView>();
        node.SetActive(true);
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key != InputKey.L) return;
        // Wraps at the end of the cycle: from Thai, (3 + 1) % 4 gives 0, English again.
        language = (language + 1) % Cycle.Length;
        LanguageModule.SetLanguage(Cycle[language]);
        context.Log("language: " + Cycle[language]);
    }
}
