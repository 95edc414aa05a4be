/*
 * Checks the custom document elements: corner and multi-stop gradients, the tinted gradient
 * texture, the progress ring and the binder that configures a gradient from a scene component.
 * Elements are built in code or loaded through FromMarkup, which uses a fresh Registry and fails
 * on any reported markup problem. Tests that depend on size or pixels add the element to a
 * DocumentPanel and call Update before reading results, since layout and texture generation happen
 * there; Paint then gives a picture to sample.
 */
using System.Numerics;
using Engine.Document;
using Engine.Media;
using Engine.Rendering;
using TableClient.Ui.Kit.Document;

namespace TableClient.Tests.Ui.Kit.Document;

public sealed class DocumentElementsTests
{
    /// <summary>
    /// The names are the tags that markup may use, and the factories create the element for a tag.
    /// A new element type needs an entry here before FromMarkup can load it.
    /// </summary>
    private static DocumentElementRegistry Registry()
    {
        var r = new DocumentElementRegistry();
        r.Register("GradientElement", () => new GradientElement());
        r.Register("GradientTextureElement", () => new GradientTextureElement());
        r.Register("MultiGradientElement", () => new MultiGradientElement());
        r.Register("RadialRing", () => new RadialRing());
        return r;
    }

    private static T FromMarkup<T>(string xml) where T : DocumentElement
    {
        // The loader hands its complaints to the callback, so a misspelt attribute or unknown tag
        // shows up as a non-empty list here. IsType then demands exactly T, not a subclass.
        var reports = new List<string>();
        var element = DocumentMarkup.Load(xml, Registry(), reports.Add);
        Assert.Empty(reports);
        return Assert.IsType<T>(element);
    }

    private static MultiGradientElement Stops(params (Color Color, float Position)[] stops)
    {
        var e = new MultiGradientElement();
        e.SetStops(stops.Select(s => new ColorStop(s.Color, s.Position)));
        return e;
    }

    /// <summary>
    /// Outside the outer stops the colour is held, so 0 is pure red and 1 pure blue. Between them
    /// the blend is linear: at 0.5 it is (0.5 - 0.25) / (0.75 - 0.25) = 0.5 of each.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.25f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0.75f, 0f, 1f)]
    [InlineData(1f, 0f, 1f)]
    public void Stops_at_a_quarter_and_three_quarters_blend_between_red_and_blue(float t, float red, float blue)
    {
        // The later stop is passed first on purpose: the result must not depend on the order of
        // the arguments.
        var c = Stops((Color.Blue, 0.75f), (Color.Red, 0.25f)).SampleGradient(t);
        Assert.Equal(red, c.R, 4);
        Assert.Equal(blue, c.B, 4);
    }

    [Fact]
    public void At_two_stops_of_one_position_the_first_in_sorted_order_gives_the_colour_and_no_stops_give_white()
    {
        // Red and blue share position 0.5, so the sample must settle the tie without dividing by
        // their zero distance.
        Assert.Equal(Color.Red, Stops((Color.Red, 0.5f), (Color.Blue, 0.5f), (Color.Green, 1)).SampleGradient(0.5f));
        Assert.Equal(Color.White, new MultiGradientElement().SampleGradient(0.3f));
        // The position is clamped when the stop is made: 4 becomes 1.
        Assert.Equal(1, new ColorStop(Color.Red, 4).Position);
    }

    [Fact]
    public void Markup_stops_keep_out_the_pairs_without_a_position_and_clamp_one_above_1()
    {
        // No third position is given, so the third pair is left out, and the two remaining stops
        // show the default colours red and blue.
        var two = FromMarkup<MultiGradientElement>("""<MultiGradientElement pos-1="0" pos-2="1" />""");
        Assert.Equal([0f, 1f], two.Stops.Select(s => s.Position));
        Assert.Equal([Color.Red, Color.Blue], two.Stops.Select(s => s.Color));
        // Position 1 is not written and comes out as 0, so it has a default, while 1.5 for the
        // third is clamped to 1. The attributes stand out of order, yet the stops are sorted.
        var three = FromMarkup<MultiGradientElement>("""<MultiGradientElement direction="Vertical" color-3="#00FF00" pos-3="1.5" pos-2="0.5" />""");
        Assert.Equal([0f, 0.5f, 1f], three.Stops.Select(s => s.Position));
        Assert.Equal(MultiGradientDirection.Vertical, three.Direction);
    }

    [Fact]
    public void A_corner_gradient_under_a_tenth_of_a_unit_wide_draws_nothing_and_otherwise_one_quad_of_its_colours()
    {
        var panel = new DocumentPanel(200, 100);
        // One corner colour is set, so the other three values checked below are the element's
        // defaults.
        var g = FromMarkup<GradientElement>("""<GradientElement style="width: 0.05; height: 20" top-left-color="#FF0000" />""");
        panel.Root.Add(g);
        panel.Update();
        var corners = new Vector2[4];
        var colors = new Color[4];
        Assert.False(g.TryGetQuad(corners, colors));
        g.Style.Width = StyleLength.Px(100);
        // The new width reaches the quad through layout, so the panel has to be updated before
        // asking again.
        panel.Update();
        Assert.True(g.TryGetQuad(corners, colors));
        Assert.Equal([Color.Red, Color.White, Color.Blue, Color.Blue], colors);
        var picture = panel.Paint(1, 200, 100);
        // The pixel near the top left is mostly red but already slightly blended, hence thresholds
        // instead of equality. Row 19 is the last one of the 20 high element, where both corners
        // are blue.
        Assert.True(picture.GetPixel(2, 2).R > 0.8f && picture.GetPixel(2, 2).B < 0.25f, $"{picture.GetPixel(2, 2)} {picture.GetPixel(50, 10)}");
        Assert.True(picture.GetPixel(50, 19).B > 0.8f);
    }

    [Fact]
    public void Four_colour_changes_in_one_frame_make_one_image_and_a_reattach_tints_the_authored_image_again()
    {
        var panel = new DocumentPanel(100, 100);
        // Sixteen bytes of 255 are 2 x 2 opaque white pixels of four channels, so multiplying by a
        // tint gives exactly the tint colour.
        var authored = new PixelImage(2, 2, Enumerable.Repeat((byte)255, 16).ToArray());
        var g = new GradientTextureElement();
        g.Style.BackgroundImage = authored;
        panel.Root.Add(g);
        panel.Update();
        Assert.Equal(1, g.Generations);
        Assert.Equal(2, g.GeneratedTexture!.Width); // the tint works at the source's size
        // Setting a colour must not generate at once: the counter goes from 1 to 2 after four
        // assignments and a single update.
        g.TopLeftColor = Color.Red;
        g.TopRightColor = Color.Red;
        g.BottomLeftColor = Color.Blue;
        g.BottomRightColor = Color.Blue;
        panel.Update();
        Assert.Equal(2, g.Generations);
        Assert.Equal(Color.Red, g.GeneratedTexture.GetPixel(0, 0));

        panel.Root.Remove(g);
        // The authored image is set again before the reattach, and the width of 2 shows that it is
        // used as the source once more. The element without a background image, further down,
        // falls back to PureSize.
        g.Style.BackgroundImage = authored;
        panel.Root.Add(g);
        panel.Update();
        Assert.Equal(2, g.GeneratedTexture!.Width);
        var pure = new GradientTextureElement();
        panel.Root.Add(pure);
        panel.Update();
        Assert.Equal(GeneratedGradientElement.PureSize, pure.GeneratedTexture!.Width);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.65f, 0.65f)]
    public void Ring_progress_is_clamped(float given, float read)
    {
        Assert.Equal(read, new RadialRing { Progress = given }.Progress);
        // Invariant culture keeps the decimal point in the markup; a comma from the machine's
        // culture would not be the same attribute value.
        Assert.Equal(read, FromMarkup<RadialRing>($"""<RadialRing progress="{given.ToString(System.Globalization.CultureInfo.InvariantCulture)}" />""").Progress);
    }

    [Fact]
    public void The_ring_path_has_202_points_starting_at_the_top_and_progress_0_covers_no_area()
    {
        // The outer radius is half the shorter side: 80 / 2 = 40 around the centre (50, 40). A
        // quarter turn clockwise therefore ends at (90, 40).
        var ring = new RadialRing { Progress = 0.25f, Thickness = 10 };
        var points = ring.RingPoints(100, 80);
        // The path has 101 points along the outer edge, followed by 101 back along the inner edge.
        // It closes at the inner radius 40 - 10 = 30, which puts the last point at (50, 10).
        Assert.Equal(202, points.Count);
        Near(new Vector2(50, 0), points[0]);
        Near(new Vector2(90, 40), points[100]);
        Near(new Vector2(50, 10), points[^1]);
        var empty = new RadialRing().RingPoints(100, 100);
        // With no sweep the outer points all collapse onto the top, so the outline keeps its point
        // count but encloses nothing.
        Assert.All(empty.Take(101), p => Near(new Vector2(50, 0), p));
    }

    /// <summary>
    /// The points come from trigonometry in floats, so they are compared within a thousandth of a
    /// unit.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{actual} for {expected}");

    [Fact]
    public void The_ring_paints_its_band_in_its_fill_colour()
    {
        var panel = new DocumentPanel(100, 100);
        // The radius is 50 and the band runs from 40 to 50, so a pixel 45 from the centre lies
        // inside it. Half progress sweeps clockwise from the top over the right side.
        var ring = new RadialRing { Progress = 0.5f, Thickness = 10, FillColor = Color.Red };
        ring.Style.Width = StyleLength.Px(100);
        ring.Style.Height = StyleLength.Px(100);
        panel.Root.Add(ring);
        panel.Update();
        var picture = panel.Paint(1, 100, 100);
        Assert.Equal(Color.Red, picture.GetPixel(95, 50)); // right: swept
        Assert.Equal(0, picture.GetPixel(5, 50).A); // left: not yet
        Assert.Equal(0, picture.GetPixel(50, 50).A); // the hole
    }

    [Fact]
    public void A_binder_gives_its_element_direction_and_stops()
    {
        var kit = new TableClient.Tests.Core.Util.SceneKit();
        var node = kit.Scene.CreateObject("doc");
        // The node stays inactive until the element is in the tree and the direction is set,
        // because the binder looks up its element and applies its fields on activation.
        node.SetActive(false);
        var document = node.AddComponent<UIDocument>();
        var element = new MultiGradientElement { Name = "header" };
        document.RootVisualElement.Add(element);
        var binder = node.AddComponent<MultiGradientBinder>();
        binder.direction = MultiGradientDirection.Vertical;
        node.SetActive(true);
        Assert.Same(element, binder.Element);
        Assert.Equal(MultiGradientDirection.Vertical, element.Direction);
        // No stops were set on the binder, so white and black are its own defaults, and they
        // replace those of the element.
        Assert.Equal([Color.White, Color.Black], element.Stops.Select(s => s.Color));
    }
}
