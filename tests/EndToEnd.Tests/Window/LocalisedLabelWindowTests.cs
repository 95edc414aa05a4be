/*
 * Switches one registered label through three languages in a single window and checks each time
 * its text, its font, the shaped glyphs and the pixels drawn. The language and font state is
 * static, so it is reset before and after the test. Each round ends in English, which gives the
 * next one the same start.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using UiText = Engine.Ui.Text;

namespace EndToEnd.Tests.Window;

/// <summary>
/// Registered labels switched between Thai, Vietnamese and Chinese in a real window: each shows its language's
/// text in its language's font, every glyph found (no missing-glyph boxes) and drawn.
/// </summary>
[Collection(nameof(UiWindowCollection))]
public sealed class LocalisedLabelWindowTests : IDisposable
{
    private const int Width = 480, Height = 160;

    public LocalisedLabelWindowTests()
    {
        LanguageModule.ResetForTests();
        CjkFontLoader.ResetForTests();
    }

    public void Dispose()
    {
        LanguageModule.ResetForTests();
        CjkFontLoader.ResetForTests();
    }

    /// <summary>
    /// Text is what the host sends for the label, Font the name the label must then report, and
    /// Face a part of the font file's name. The hyphen in "NotoSans-" matters: without it a file
    /// named NotoSansThai would match for Vietnamese too.
    /// </summary>
    private static readonly (Language Language, string Text, string Font, string Face)[] Fixtures =
    [
        (Language.THAI, "เดิมพัน ผ่าน หมอบ ไพ่ทั้งหมด", "NotoSansThai-Regular", "NotoSansThai"),
        (Language.VIETNAMESE, "Theo cược, Tố thêm, Bỏ bài, Tất tay", "NotoSansVietnamese-Regular", "NotoSans-"),
        (Language.CHINESE, "跟注 加注 弃牌 全下 奖池", "Chinese-Regular", "wqy"),
    ];

    [WindowFact]
    public void A_registered_label_shows_each_language_in_its_font_with_every_glyph_drawn()
    {
        using var window = new CanvasWindow(Width, Height, "labels");
        var label = Label(window.Canvas, 10, 40, 460, 60);
        // Registering comes before the rounds: Check never sets the label's text itself, only the
        // language and its strings.
        LanguageModule.Translate(label, AppStringKey.Common_CallLabel);
        Assert.Equal("Sans-Regular", label.Font!.Name);
        foreach (var (language, text, font, face) in Fixtures) Check(window, label, language, text, font, face);
    }

    private static void Check(CanvasWindow window, UiText label, Language language, string text, string font, string face)
    {
        // As a "lang-update" does: the host's texts first, then the language.
        LanguageModule.InitRemoteDict(new Newtonsoft.Json.Linq.JObject { ["common"] = new Newtonsoft.Json.Linq.JObject { ["callLabel"] = text } }.ToString());
        LanguageModule.SetLanguage(language);

        Assert.Equal(language, LanguageModule.GetDisplayLanguage);
        Assert.Equal(text, label.Value);
        Assert.Equal(font, label.Font!.Name);
        // Each run is paired with the characters it was shaped from, cut out of its piece's text
        // by Start and Length.
        var runs = label.CurrentLayout.Lines.SelectMany(l => l.Pieces).SelectMany(p => p.Shaped.Runs.Select(r => (Run: r, Text: p.Shaped.Text.Substring(r.Start, r.Length)))).ToList();
        // Glyph 0 is a font's missing-glyph box.
        Assert.All(runs, r => Assert.DoesNotContain((ushort)0, r.Run.Glyphs));
        // Runs of plain ASCII, such as a space or comma, are left out of the face check; a run
        // with even one character above 0x7F is in.
        var scriptRuns = runs.Where(r => r.Text.Any(c => c > 0x7F)).Select(r => r.Run).ToList();
        Assert.NotEmpty(scriptRuns);
        Assert.All(scriptRuns, r => Assert.Contains(face, Path.GetFileName(r.Face!.Path), StringComparison.OrdinalIgnoreCase));

        var pixels = window.Frame();
        // The same box the label was given, so the ink must lie where the layout put it.
        var ink = window.Bright(pixels, 10, 40, 460, 60);
        Assert.True(ink > 400, $"the {language} label drew {ink} bright pixels");
        // The strips above and below the label must stay dark, with two rows spared at either edge
        // of its box (38–39 and 100–101).
        Assert.Equal(0, window.Bright(pixels, 0, 0, Width, 38));
        Assert.Equal(0, window.Bright(pixels, 0, 102, Width, Height - 102));

        LanguageModule.SetLanguage(Language.ENGLISH);
        Assert.Equal("Sans-Regular", label.Font!.Name);
    }

    private static UiText Label(SceneObject parent, float x, float y, float w, float h)
    {
        var o = new SceneObject("label", parent);
        // Anchored and pivoted at the parent's top left with y pointing up, hence the minus: y =
        // 40 puts the label's top 40 below the parent's.
        o.Transform.AnchorMin = o.Transform.AnchorMax = o.Transform.Pivot = new Vector2(0, 1);
        o.Transform.AnchoredPosition = new Vector2(x, -y);
        o.Transform.SizeDelta = new Vector2(w, h);
        var label = o.AddComponent<UiText>();
        label.Font = LanguageModule.GetDriverFont("Sans-Regular");
        label.FontSize = 28;
        label.Color = Color.White;
        // Kept on one line, as the pixel checks allow ink only within the label's height.
        label.Wrap = false;
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }
}
