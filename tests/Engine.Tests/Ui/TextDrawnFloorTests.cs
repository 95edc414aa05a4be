using System.Numerics;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Text;
using Engine.Ui;
using UiText = Engine.Ui.Text;

namespace Engine.Tests.Ui;

/// <summary>
/// A label that shrinks (auto-size, or to keep its words whole) stops at a floor in window pixels, the size times its
/// scale on screen, rather than at a fraction of its size; never above its largest size.
/// </summary>
public sealed class TextDrawnFloorTests
{
    private readonly SceneTestKit kit = new(800, 600);
    private readonly SceneObject page;

    public TextDrawnFloorTests()
    {
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        page = new SceneObject("page", canvas);
    }

    private UiText Label(string text, float width, float height, float scale)
    {
        page.Transform.LocalScale = new Vector3(scale, scale, 1);
        var o = new SceneObject("label", page);
        o.Transform.SizeDelta = new Vector2(width, height);
        var t = o.AddComponent<UiText>();
        t.Value = text;
        return t;
    }

    private static UiText AutoSized(UiText t, float size)
    {
        t.Wrap = false;
        t.AutoSize = true;
        t.MaxFontSize = size;
        t.MinFontSize = size * 0.55f;
        return t;
    }

    private static float Drawn(UiText t) => t.ResolvedFontSize * t.Transform.LossyScale.Y;

    /// <summary>
    /// A stretch its size tag makes smaller (the "BB" after an amount at 60 %) is drawn no smaller than the floor on
    /// screen either, and never larger than the label itself; without a floor it keeps its tag's size.
    /// </summary>
    [Theory]
    [InlineData(20, 0.5f, 9, 18)]
    [InlineData(20, 0.5f, 0, 12)]
    [InlineData(40, 0.5f, 9, 24)]
    [InlineData(16, 0.5f, 9, 16)]
    [InlineData(20, 1f, 9, 12)]
    public void A_stretch_its_tag_makes_smaller_is_laid_out_no_smaller_than_the_floor_on_screen(float size, float scale, float floor, float expected)
    {
        var label = Label("19<size=60%>BB</size>", 400, 100, scale);
        label.FontSize = size;
        label.MinDrawnFontSize = floor;

        var pieces = label.CurrentLayout.Lines.SelectMany(l => l.Pieces).ToList();
        Assert.Equal(size, pieces.Single(p => p.Shaped.Text == "19").Shaped.FontSize);
        Assert.Equal(expected, pieces.Single(p => p.Shaped.Text == "BB").Shaped.FontSize, 2);
    }

    /// <summary>A raised stretch held at the floor is raised by its own size's em, as it is drawn.</summary>
    [Theory]
    [InlineData(9, 18)]
    [InlineData(0, 12)]
    public void A_raised_stretch_held_at_the_floor_is_raised_by_the_size_it_is_drawn_at(float floor, float drawn)
    {
        var label = Label("R2<size=60%><voffset=0.5em>+1</voffset></size>", 400, 100, 0.5f);
        label.FontSize = 20;
        label.MinDrawnFontSize = floor;

        var raised = label.CurrentLayout.Lines.SelectMany(l => l.Pieces).Single(p => p.Shaped.Text == "+1");
        Assert.Equal(drawn, raised.Shaped.FontSize, 2);
        Assert.Equal(-0.5f * drawn, raised.BaselineShift, 2);
    }

    [Theory]
    [InlineData(0.31f)]
    [InlineData(0.4f)]
    public void An_auto_sized_label_too_wide_for_its_box_shrinks_no_further_than_the_floor_on_screen(float scale)
    {
        // 40 units in a box far too narrow: without a floor it shrinks to 0.55 of its size.
        var free = AutoSized(Label("Statistiche", 40, 50, scale), 40);
        free.MinDrawnFontSize = 0;
        Assert.Equal(40 * 0.55f, free.ResolvedFontSize, 1);

        var floored = AutoSized(Label("Statistiche", 40, 50, scale), 40);
        floored.MinDrawnFontSize = 9;
        Assert.InRange(Drawn(floored), 9, 9 + 0.25f * scale);
        Assert.True(floored.ResolvedFontSize >= 40 * 0.55f);
    }

    [Fact]
    public void The_floor_never_raises_a_label_above_its_largest_size_nor_one_that_fits()
    {
        // Largest size 20 at a scale of 0.3 draws 6 px: the scale does not allow 9, the label keeps its largest size.
        var small = AutoSized(Label("Call", 20, 30, 0.3f), 20);
        small.MinDrawnFontSize = 9;
        Assert.Equal(20, small.ResolvedFontSize);

        // A word that fits at its largest size stays at it.
        var fits = AutoSized(Label("Call", 300, 60, 0.5f), 30);
        fits.MinDrawnFontSize = 9;
        Assert.Equal(30, fits.ResolvedFontSize);
    }

    [Fact]
    public void A_wrapped_label_keeping_its_words_whole_stops_at_the_floor()
    {
        var label = Label("Einstellungsmöglichkeiten", 60, 200, 0.3f);
        label.Wrap = true;
        label.FontSize = 40;
        label.MinDrawnFontSize = 0;
        Assert.True(Drawn(label) < 9, $"without a floor the word shrinks to {Drawn(label)} px");

        label.MinDrawnFontSize = 9;
        Assert.InRange(Drawn(label), 9, 9.1f);
    }

    [Fact]
    public void A_change_of_scale_lays_the_label_out_again()
    {
        var label = AutoSized(Label("Statistiche", 40, 50, 1), 40);
        label.MinDrawnFontSize = 9;
        Assert.Equal(40 * 0.55f, label.ResolvedFontSize, 1);
        page.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        Assert.InRange(Drawn(label), 9, 9.1f);
    }
    [Fact]
    public void An_auto_sized_label_coming_back_to_a_text_lays_it_out_as_a_fresh_label_would()
    {
        var label = AutoSized(Label("Call", 60, 40, 0.35f), 40);
        label.MinDrawnFontSize = 9;
        (float Size, float Width, float Preferred, int Lines) Of(UiText t) => (t.ResolvedFontSize, t.CurrentLayout.Width, t.PreferredWidth, t.LineCount);
        // Each step changes the label, then a label made afresh the same way is laid out beside it.
        var steps = new (string Name, Action<UiText> Change)[]
        {
            ("a longer word", t => t.Value = "All-in Raise"),
            ("back to the first", t => t.Value = "Call"),
            ("a narrower box", t => t.Transform.SizeDelta = new Vector2(30, 40)),
            ("the longer word in it", t => t.Value = "All-in Raise"),
            ("a smaller largest size", t => t.MaxFontSize = 30),
            ("bold", t => t.Bold = true),
            ("back to the first again", t => t.Value = "Call"),
            ("cut to its box", t => t.Overflow = TextOverflow.Truncate),
            ("the longer word, cut", t => t.Value = "All-in Raise"),
            ("no floor", t => t.MinDrawnFontSize = 0),
            ("back to the first, no floor", t => t.Value = "Call"),
        };
        var script = new List<Action<UiText>>();
        foreach (var (name, change) in steps)
        {
            change(label);
            script.Add(change);
            var fresh = AutoSized(Label("Call", 60, 40, 0.35f), 40);
            fresh.MinDrawnFontSize = 9;
            foreach (var earlier in script) earlier(fresh);
            Assert.True(Of(fresh) == Of(label), $"{name}: {Of(label)} against {Of(fresh)} afresh");
        }

        // The page drawn at another scale moves the floor: the label follows it like a fresh one.
        page.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        var atScale = AutoSized(Label("Call", 60, 40, 0.6f), 40);
        foreach (var change in script) change(atScale);
        Assert.Equal(Of(atScale), Of(label));
    }
}
