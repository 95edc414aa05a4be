/*
 * Checks what a canvas renderer records for a scene: where meshes land, their colours and clips,
 * the order of canvases, and when a mesh is built again. A test builds canvases and boxes in the
 * kit's scene, draws a frame, and reads the recorded mesh commands back, often reduced to their
 * bounding rectangles. xUnit makes a new instance of the class for each test case, so scene,
 * recorder and canvas renderer start fresh there but carry their state from frame to frame within
 * one case. Tests that draw twice depend on that. Where order matters, each box gets its own
 * width, so a list of widths reads as the drawing order.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class CanvasDrawingTests
{
    private readonly SceneTestKit kit = new(400, 300);
    /// <summary>
    /// Has the same size as the kit's scene, so one layout unit comes out as one recorded pixel and
    /// the tests can compare the two directly.
    /// </summary>
    private readonly RecordingRenderer renderer = new(400, 300);
    /// <summary>
    /// One instance serves all frames of a test case, so what it remembers of the last frame, such
    /// as the canvas order, is under test too.
    /// </summary>
    private readonly CanvasRenderer canvasRenderer = new();

    /// <summary>
    /// The object is made by the scene itself and has no parent, so its canvas is a root and
    /// SortingOrder counts without OverrideSorting. A canvas nested under another needs that flag
    /// as well.
    /// </summary>
    private SceneObject NewCanvas(int order = 0)
    {
        var c = kit.Scene.CreateObject("canvas");
        c.AddComponent<Canvas>().SortingOrder = order;
        return c;
    }

    private static Image Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        // Both anchors sit on one point, so the box doesn't stretch with its parent and SizeDelta
        // is its plain size. Anchors and pivot must stay equal for x and y to mean the distance
        // between the two top left corners.
        o.Transform.AnchorMin = o.Transform.AnchorMax = o.Transform.Pivot = new Vector2(0, 1);
        o.Transform.AnchoredPosition = new Vector2(x, -y); // from the parent's top left, y down
        o.Transform.SizeDelta = new Vector2(w, h);
        return o.AddComponent<Image>();
    }

    /// <summary>
    /// Records one whole frame and returns its mesh commands in drawing order; commands of other
    /// kinds are dropped. The recorder holds one frame at a time, so ToList takes the result out
    /// before a later call replaces it.
    /// </summary>
    private List<MeshCommand> Draw()
    {
        renderer.BeginFrame(Color.Black);
        canvasRenderer.Draw(kit.Scene, renderer);
        renderer.EndFrame();
        return renderer.Commands.OfType<MeshCommand>().ToList();
    }

    /// <summary>
    /// Takes the smallest and largest vertex position on each axis, so a turned or cut shape gives
    /// its enclosing rectangle. The mesh must have at least one vertex, as Min and Max throw on an
    /// empty array.
    /// </summary>
    private static RectF Bounds(MeshCommand m)
    {
        var xs = m.Vertices.Select(v => v.Position.X).ToArray();
        var ys = m.Vertices.Select(v => v.Position.Y).ToArray();
        return RectF.FromEdges(xs.Min(), ys.Min(), xs.Max(), ys.Max());
    }

    [Fact]
    public void ImageLandsAtItsScreenRectangleWithYDown()
    {
        // Box hands the layout a y of -20, and the mesh must come out at +20, so this covers the
        // turn from y up to y down.
        var canvas = NewCanvas();
        Box(canvas, "a", 10, 20, 100, 50);
        var m = Assert.Single(Draw());
        Assert.Equal(new RectF(10, 20, 100, 50), Bounds(m));
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    public void CanvasGroupAlphaMultipliesDownTheTree(float outer, float inner, float expected)
    {
        var canvas = NewCanvas();
        var panel = new SceneObject("panel", canvas);
        panel.AddComponent<CanvasGroup>().Alpha = outer;
        var sub = new SceneObject("sub", panel);
        sub.AddComponent<CanvasGroup>().Alpha = inner;
        var img = Box(sub, "img", 0, 0, 10, 10);
        // With the image's own alpha at 1, the vertex alpha is the product of the groups alone:
        // 0.5 outside and 0.5 inside give 0.25.
        img.Color = new Color(1, 1, 1, 1);
        var m = Assert.Single(Draw());
        Assert.All(m.Vertices, v => Assert.Equal(expected, v.Color.A, 4));
    }

    [Fact]
    public void GroupAtZeroAlphaDrawsNothingAndIgnoringParentsRestoresAlpha()
    {
        var canvas = NewCanvas();
        var panel = new SceneObject("panel", canvas);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        Box(panel, "img", 0, 0, 10, 10);
        // At zero alpha there is no command at all, rather than a mesh with transparent vertices.
        Assert.Empty(Draw());
        group.Alpha = 0.2f;
        var inner = new SceneObject("inner", panel);
        // The inner group keeps its default alpha and drops the 0.2 above it, so img2 comes out at
        // 1, while img, which sits directly in the panel, gets 0.2.
        inner.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        Box(inner, "img2", 0, 0, 10, 10);
        var alphas = Draw().Select(m => m.Vertices[0].Color.A).ToArray();
        Assert.Equal([0.2f, 1f], alphas);
    }

    [Fact]
    public void NestedMasksClipToTheIntersection()
    {
        var canvas = NewCanvas();
        var outer = Box(canvas, "outer", 10, 10, 200, 100).SceneObject;
        outer.AddComponent<RectMask>();
        // Lies at 10 + 150 = 160 and 10 + 50 = 60 on screen and would reach to 360 and 260. The
        // outer mask ends at 210 and 110, which leaves the clip 160, 60 to 210, 110 for the leaf.
        var inner = Box(outer, "inner", 150, 50, 200, 200).SceneObject;
        inner.AddComponent<RectMask>();
        Box(inner, "leaf", 0, 0, 20, 20);
        // Sits beside the masked branch and comes after it, so it shows that the clip is lifted
        // again once the branch has been walked.
        Box(canvas, "after", 0, 0, 5, 5);

        var cmds = Draw();
        Assert.Equal(4, cmds.Count);
        // A mask clips what is below it, not the image on its own object: outer is drawn
        // unclipped, and inner is clipped by outer only.
        Assert.Null(cmds[0].Scissor);
        Assert.Equal(new RectF(10, 10, 200, 100), cmds[1].Scissor);
        Assert.Equal(RectF.FromEdges(160, 60, 210, 110), cmds[2].Scissor);
        Assert.Null(cmds[3].Scissor);
    }

    [Fact]
    public void CanvasesDrawBySortOrderAndOverridingNestedCanvasJoinsTheOrder()
    {
        var top = NewCanvas(order: 5);
        Box(top, "top", 0, 0, 1, 1);
        var bottom = NewCanvas(order: -1);
        Box(bottom, "bottom", 0, 0, 2, 2);
        var nested = new SceneObject("nested", bottom);
        var nc = nested.AddComponent<Canvas>();
        // Takes the nested canvas out of its parent's place in the order. With its own order of 10
        // it comes after the root canvas at 5, although its parent is drawn first at -1.
        nc.OverrideSorting = true;
        nc.SortingOrder = 10;
        Box(nested, "nestedImg", 0, 0, 3, 3);
        var widths = Draw().Select(m => Bounds(m).Width).ToArray();
        Assert.Equal([2f, 1f, 3f], widths);
    }

    /// <summary>Three canvases (sort orders 1, 2, 3, each drawing a box as wide as its name's figure) and a change between two frames.</summary>
    public static TheoryData<string, Action<SceneObject[]>, float[]> CanvasSetChanges => new()
    {
        { "sort order raised", c => c[0].GetComponent<Canvas>()!.SortingOrder = 9, [2, 3, 1] },
        { "canvas object hidden", c => c[1].SetActive(false), [1, 3] },
        { "canvas switched off", c => c[2].GetComponent<Canvas>()!.Enabled = false, [1, 2] },
        { "ancestor hidden", c => c[1].Parent!.SetActive(false), [1, 3] },
        { "root canvas nested under another", c => c[0].SetParent(c[2]), [2, 3, 1] },
        { "override switched off", c => c[1].GetComponent<Canvas>()!.OverrideSorting = false, [2, 1, 3] },
        { "canvas added", c => new SceneObject("four", c[0]).AddComponent<Canvas>().OverrideSorting = true, [1, 2, 3, 4] },
        { "canvas destroyed", c => EngineObject.DestroyImmediate(c[0]), [2, 3] },
        { "canvas component removed", c => EngineObject.DestroyImmediate(c[2].GetComponent<Canvas>()), [1, 2] },
    };

    /// <summary>
    /// Each row draws one frame, applies its change and draws again, so an order remembered from
    /// the first frame must be noticed as stale. In the row that switches the override off, the
    /// second canvas falls back into the root at order 0 above it and gives 2, 1, 3. In the row
    /// that nests the first under the third, it is drawn as the third's last child, giving 2, 3, 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(CanvasSetChanges))]
    public void A_change_to_the_canvases_between_frames_is_drawn_in_the_next_frames_order(string change, Action<SceneObject[]> apply, float[] widths)
    {
        var one = NewCanvas(order: 1);
        Box(one, "one", 0, 0, 1, 1);
        // The second canvas is nested under a plain node, drawn by its own order.
        var holder = new SceneObject("holder", NewCanvas(order: 0));
        var two = new SceneObject("two", holder);
        var twoCanvas = two.AddComponent<Canvas>();
        twoCanvas.OverrideSorting = true;
        twoCanvas.SortingOrder = 2;
        Box(two, "two", 0, 0, 2, 2);
        var three = NewCanvas(order: 3);
        Box(three, "three", 0, 0, 3, 3);
        SceneObject[] canvases = [one, two, three];
        // Confirms the starting order and also makes the renderer collect it, so there is
        // something to go stale when the change is applied.
        Assert.Equal([1f, 2f, 3f], Draw().Select(m => Bounds(m).Width));
        apply(canvases);
        // The row that adds a canvas only creates the object with its override set. Its order and
        // box are completed here, before the second frame; other rows have no child of that name
        // and skip this.
        var added = canvases[0].Children.FirstOrDefault(c => c.Name == "four");
        if (added != null)
        {
            added.GetComponent<Canvas>()!.SortingOrder = 4;
            Box(added, "four", 0, 0, 4, 4);
        }
        // Compares by hand so that the failure message can carry the row's description.
        Assert.True(widths.SequenceEqual(Draw().Select(m => Bounds(m).Width)), change);
    }

    /// <summary>
    /// Both rows end in the same order for different reasons. A moved holder puts its canvas below
    /// the third one, where without an override its own order 2 no longer counts. A moved plain box
    /// simply becomes the third canvas's last child. Only the first changes the set of sorted
    /// canvases.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1f, 3f, 2f })]
    [InlineData(false, new[] { 1f, 3f, 2f })]
    public void A_node_moved_to_another_canvas_is_drawn_there_and_only_a_move_holding_a_canvas_sorts_the_canvases_again(bool holdsCanvas, float[] widths)
    {
        var one = NewCanvas(order: 1);
        Box(one, "one", 0, 0, 1, 1);
        var three = NewCanvas(order: 3);
        Box(three, "three", 0, 0, 3, 3);
        // A plain node: holding a canvas of its own order 2 (a root canvas, as nothing above it is one), or a plain box under the first canvas.
        SceneObject moved;
        if (holdsCanvas)
        {
            moved = kit.Scene.CreateObject("holder");
            var inner = new SceneObject("inner", moved);
            inner.AddComponent<Canvas>().SortingOrder = 2;
            Box(inner, "two", 0, 0, 2, 2);
            Assert.Equal([1f, 2f, 3f], Draw().Select(m => Bounds(m).Width));
        }
        else
        {
            moved = Box(one, "two", 0, 0, 2, 2).SceneObject;
            Assert.Equal([1f, 2f, 3f], Draw().Select(m => Bounds(m).Width));
        }
        // Read after the first frame and just before the move, so a difference at the end comes
        // from the move or the frame after it, not from the setup.
        var version = kit.Scene.CanvasOrderVersion;

        moved.SetParent(three);

        Assert.Equal(widths, Draw().Select(m => Bounds(m).Width));
        Assert.Equal(holdsCanvas, kit.Scene.CanvasOrderVersion != version);
    }

    [Fact]
    public void A_renderer_drawing_two_scenes_a_frame_keeps_each_scenes_order_until_it_changes()
    {
        // Shares the kit's loop but isn't set up by the kit, so its screen size is given here to
        // match the recorder.
        var other = new Engine.Scene.Scene(kit.Loop) { ScreenSize = new Vector2(400, 300) };
        var first = NewCanvas(order: 2);
        Box(first, "two", 0, 0, 2, 2);
        var second = NewCanvas(order: 1);
        Box(second, "one", 0, 0, 1, 1);
        var alone = other.CreateObject("canvas");
        alone.AddComponent<Canvas>();
        Box(alone, "five", 0, 0, 5, 5);
        // Draws both scenes between one BeginFrame and one EndFrame. The other scene goes first,
        // so its 5 leads whatever the sorting orders are, as these only rank canvases within one
        // scene.
        List<float> Frame()
        {
            renderer.BeginFrame(Color.Black);
            canvasRenderer.Draw(other, renderer);
            canvasRenderer.Draw(kit.Scene, renderer);
            renderer.EndFrame();
            return renderer.Commands.OfType<MeshCommand>().Select(m => Bounds(m).Width).ToList();
        }

        Assert.Equal([5f, 1f, 2f], Frame());
        Assert.Equal([5f, 1f, 2f], Frame());
        // Two scenes collected once each make 2. A renderer that remembered only the last scene
        // drawn would collect again at every switch and reach 4 after two frames.
        Assert.Equal(2, canvasRenderer.CanvasOrdersCollected);

        // A change of one scene's canvases collects that scene's order alone, and is drawn.
        first.GetComponent<Canvas>()!.SortingOrder = 0;
        Assert.Equal([5f, 2f, 1f], Frame());
        Assert.Equal(3, canvasRenderer.CanvasOrdersCollected);
    }

    [Fact]
    public void InactiveAndDisabledGraphicsAreSkipped()
    {
        // Covers the two switches separately: one box has its object inactive, the other keeps its
        // object active and has only the image component off.
        var canvas = NewCanvas();
        var a = Box(canvas, "a", 0, 0, 10, 10);
        var b = Box(canvas, "b", 0, 0, 10, 10);
        a.SceneObject.SetActive(false);
        b.Enabled = false;
        Assert.Empty(Draw());
    }

    [Fact]
    public void NineSliceKeepsBordersAndStretchesTheCentre()
    {
        var canvas = NewCanvas();
        var tex = renderer.CreateTexture(30, 30, new byte[30 * 30 * 4]);
        var img = Box(canvas, "frame", 0, 0, 300, 90);
        img.Sprite = new Sprite(tex, border: new Vector4(10, 10, 10, 10));
        img.Type = ImageType.Sliced;
        var m = Assert.Single(Draw());
        // The borders cut the image into a grid of 3 by 3 pieces, and each piece has four vertices
        // of its own, 36 in all. Shared corners would give only 16.
        Assert.Equal(9 * 4, m.Vertices.Length);
        var xs = m.Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();
        // Borders keep their 10 pixels, so the middle column takes 300 - 20 = 280. In the texture
        // the same cuts lie at 10 and 20 of 30.
        Assert.Equal([0f, 10f, 290f, 300f], xs);
        var us = m.Vertices.Select(v => v.Uv.X).Distinct().Order().ToArray();
        Assert.Equal([0f, 10f / 30, 20f / 30, 1f], us);

        img.FillCenter = false;
        Assert.Equal(8 * 4, Assert.Single(Draw()).Vertices.Length);

        // A rectangle narrower than both borders shrinks them in proportion.
        img.Transform.SizeDelta = new Vector2(10, 90);
        // The two borders want 20 pixels and only 10 are there, so each is halved to 5. They meet
        // at x = 5, the middle column has no width, and three distinct positions remain instead of
        // four.
        var narrow = Assert.Single(Draw()).Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();
        Assert.Equal([0f, 5f, 10f], narrow);
    }

    /// <summary>
    /// The amounts are chosen so that the share of the angle equals the share of the area. In a
    /// square this holds at multiples of 45 degrees by symmetry, but not at angles in between:
    /// 0.125 gives 45 degrees and 1250 of 10000.
    /// </summary>
    [Theory]
    [InlineData(1f, 360f)]
    [InlineData(0.5f, 180f)]
    [InlineData(0.25f, 90f)]
    [InlineData(0.125f, 45f)]
    public void RadialFillCoversTheFilledShareOfTheRectangle(float amount, float degrees)
    {
        var canvas = NewCanvas();
        var img = Box(canvas, "ring", 0, 0, 100, 100);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillAmount = amount;
        var m = Assert.Single(Draw());
        var area = 0f;
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Vertices[m.Indices[i]].Position;
            var b = m.Vertices[m.Indices[i + 1]].Position;
            var c = m.Vertices[m.Indices[i + 2]].Position;
            // Half the cross product of two edges is the triangle's area. The absolute value makes
            // the winding irrelevant, but overlapping triangles would be counted twice.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        Assert.Equal(100 * 100 * degrees / 360, area, 0);
    }

    [Fact]
    public void HorizontalFillFromTheRightKeepsTheRightPart()
    {
        var canvas = NewCanvas();
        var img = Box(canvas, "bar", 0, 0, 200, 10);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = FillOrigin.Right;
        img.FillAmount = 0.25f;
        // A quarter of 200 is 50 pixels, and filling from the right leaves them at 150 to 200.
        Assert.Equal(new RectF(150, 0, 50, 10), Bounds(Assert.Single(Draw())));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_graphic_sized_again_while_off_draws_its_new_size_once_on(bool objectInactive)
    {
        var canvas = NewCanvas();
        var img = Box(canvas, "a", 0, 0, 10, 10);
        // Builds the mesh at width 10, so there is an old size that could wrongly be drawn again
        // at the end.
        Draw();
        if (objectInactive) img.SceneObject.SetActive(false);
        else img.Enabled = false;
        img.Transform.SizeDelta = new System.Numerics.Vector2(40, 10);
        // Something reads the placement while the graphic is off (a layout, a probe of the screen).
        _ = img.Transform.WorldMatrix;
        if (objectInactive) img.SceneObject.SetActive(true);
        else img.Enabled = true;
        // The width must be 40. If the read above used up the transform's change while the graphic
        // was off and the graphic didn't learn of it, the old 10 would show here.
        Assert.Equal(40, Bounds(Assert.Single(Draw())).Width, 0);
    }

    [Fact]
    public void UnchangedFrameRebuildsNoMeshAndChangedColourDoes()
    {
        var canvas = NewCanvas();
        var img = Box(canvas, "a", 0, 0, 10, 10);
        Draw();
        Assert.False(kit.Scene.NeedsRedraw);
        // Read after the first frame, so the initial build isn't counted and the later checks see
        // only what a second frame or a colour change adds.
        var builds = img.MeshBuilds;
        Draw();
        Assert.Equal(builds, img.MeshBuilds);
        img.Color = Color.Red;
        // The colour change must ask for a frame by itself, before anything is drawn; the mesh is
        // then built exactly once more.
        Assert.True(kit.Scene.NeedsRedraw);
        Assert.Equal(Color.Red, Assert.Single(Draw()).Vertices[0].Color);
        Assert.Equal(builds + 1, img.MeshBuilds);
    }

    [Theory]
    [InlineData("")]
    [InlineData("x")]
    public void DrawnTextAtRestAsksForNoFrameWhetherEmptyOrNot(string value)
    {
        var canvas = NewCanvas();
        var node = new SceneObject("label", canvas);
        node.Transform.SizeDelta = new System.Numerics.Vector2(100, 20);
        var text = node.AddComponent<Engine.Ui.Text>();
        text.Value = value;
        Draw();
        Draw();
        Assert.False(kit.Scene.NeedsRedraw);
        // Drawing must not move the scene's version either, or a loop that draws on change would
        // keep itself awake.
        var version = kit.Scene.Version;
        Draw();
        Assert.Equal(version, kit.Scene.Version);

        // Appending makes the new value differ from the old one in both rows, so the request for a
        // frame comes from a real change.
        text.Value = value + "y";
        Assert.True(kit.Scene.NeedsRedraw);
    }

    [Fact]
    public void VertexModifierHookEditsTheMesh()
    {
        var canvas = NewCanvas();
        var img = Box(canvas, "a", 0, 0, 10, 10);
        img.VertexModifier = mesh =>
        {
            // The span gives access to the mesh's own vertices, so the edit happens in place. The
            // with expression makes a changed copy, which has to be stored back and keeps position
            // and texture coordinates.
            var v = mesh.VertexSpan;
            for (var i = 0; i < v.Length; i++) v[i] = v[i] with { Color = Color.Green };
        };
        Assert.All(Assert.Single(Draw()).Vertices, v => Assert.Equal(Color.Green, v.Color));
    }

    [Fact]
    public void YRotatedImageIsDrawnNarrower()
    {
        var canvas = NewCanvas();
        var img = Box(canvas, "card", 100, 100, 80, 120);
        // Moves the turning axis to the middle of the card. This also shifts the card on screen,
        // which is why only its size is checked: 80 times the cosine of 60 degrees is 40, and the
        // height stays 120.
        img.Transform.Pivot = new Vector2(0.5f, 0.5f);
        img.Transform.LocalEulerAngles = new Vector3(0, 60, 0);
        var b = Bounds(Assert.Single(Draw()));
        Assert.Equal(40, b.Width, 3);
        Assert.Equal(120, b.Height, 3);
    }

    [Fact]
    public void RawImageAndMeshGraphicDrawTheirTextureAndVertices()
    {
        var canvas = NewCanvas();
        var tex = renderer.CreateTexture(2, 2, new byte[16]);
        var raw = new SceneObject("raw", canvas).AddComponent<RawImage>();
        raw.Texture = tex;
        // Selects the right half of the texture, so the smallest u among the vertices must be 0.5
        // rather than 0.
        raw.UvRect = new RectF(0.5f, 0, 0.5f, 1);
        var mesh = new SceneObject("mesh", canvas).AddComponent<MeshGraphic>();
        // The callback gets the mesh builder and the graphic's rectangle, and AddVertex returns
        // the index that AddTriangle needs. No texture is set, so the command carries none.
        mesh.Build = (mb, r) =>
        {
            var a = mb.AddVertex(r.Min, Vector2.Zero, Color.Red);
            var b = mb.AddVertex(new Vector2(r.XMax, r.YMin), Vector2.Zero, Color.Green);
            var c = mb.AddVertex(r.Max, Vector2.Zero, Color.Blue);
            mb.AddTriangle(a, b, c);
        };
        var cmds = Draw();
        Assert.Same(tex, cmds[0].Texture);
        Assert.Equal(0.5f, cmds[0].Vertices.Min(v => v.Uv.X));
        Assert.Null(cmds[1].Texture);
        Assert.Equal([Color.Red, Color.Green, Color.Blue], cmds[1].Vertices.Select(v => v.Color));
    }

    [Theory]
    [InlineData(100, 50, 25, 0, 50, 50)]   // wide rect, square sprite: centred horizontally
    [InlineData(50, 100, 0, 25, 50, 50)]   // tall rect: centred vertically
    public void PreserveAspectFitsTheSpriteInside(float w, float h, float x, float y, float bw, float bh)
    {
        var canvas = NewCanvas();
        var img = Box(canvas, "icon", 0, 0, w, h);
        img.Transform.Pivot = new Vector2(0.5f, 0.5f);
        // With the pivot in the centre, this position puts the rectangle's top left corner back at
        // 0, 0. For 100 by 50 the square sprite becomes 50 by 50, and the 50 pixels left over are
        // split into 25 on each side.
        img.Transform.AnchoredPosition = new Vector2(w / 2, -h / 2);
        img.Sprite = new Sprite(renderer.CreateTexture(8, 8, new byte[256]));
        img.PreserveAspect = true;
        Assert.Equal(new RectF(x, y, bw, bh), Bounds(Assert.Single(Draw())));
    }

    [Fact]
    public void ShadowDrawsAnOffsetCopyFirst()
    {
        var canvas = NewCanvas();
        var img = Box(canvas, "a", 10, 10, 20, 20);
        var shadow = img.SceneObject.AddComponent<Shadow>();
        // The distance is measured with y up, so -2 moves the copy down the screen. The box starts
        // at 10, 10, hence the copy at 12, 12.
        shadow.EffectDistance = new Vector2(2, -2);
        var m = Assert.Single(Draw());
        Assert.Equal(8, m.Vertices.Length);
        // Copy and image share one mesh of 4 + 4 vertices, so the order of indices decides what
        // lies on top. The first six are the copy's two triangles, which puts it beneath the
        // image.
        var first = m.Indices.Take(6).Select(i => m.Vertices[i]).ToList();
        Assert.All(first, v => Assert.Equal(0, v.Color.R));
        Assert.Equal(12f, first.Min(v => v.Position.X));
        Assert.Equal(12f, first.Min(v => v.Position.Y));
    }

    /// <summary>
    /// Scales y by a factor that is a plain field: setting it tells nobody, so a new value shows
    /// only after MarkDirty or some other cause of a rebuild.
    /// </summary>
    private sealed class Squeeze : BaseMeshEffect
    {
        private readonly List<Vertex> stream = [];
        public float Factor = 1;
        public override void ModifyMesh(MeshBuilder mesh)
        {
            // The stream lists three corners for each triangle without sharing, so a plain box of
            // 4 vertices goes back as 6.
            mesh.GetTriangleStream(stream);
            for (var i = 0; i < stream.Count; i++) stream[i] = stream[i] with { Position = stream[i].Position with { Y = stream[i].Position.Y * Factor } };
            mesh.SetTriangleStream(stream);
        }
    }

    [Fact]
    public void MeshEffectRunsOnRebuildOnlyAfterMarkDirtyAndNotWhileDisabled()
    {
        var canvas = NewCanvas();
        var img = Box(canvas, "card", 100, 100, 40, 60);
        img.Transform.Pivot = new Vector2(0.5f, 0.5f);
        var effect = img.SceneObject.AddComponent<Squeeze>();
        effect.Factor = 0.5f;
        var m = Assert.Single(Draw());
        Assert.Equal(6, m.Vertices.Length);
        Assert.Equal(30f, Bounds(m).Height, 3);
        effect.Factor = 1;
        // The factor is 1 by now, but the mesh kept from the last frame still has the height 60 *
        // 0.5 = 30. Only the MarkDirty below brings it to 60.
        Assert.Equal(30f, Bounds(Assert.Single(Draw())).Height, 3);
        effect.MarkDirty();
        Assert.Equal(60f, Bounds(Assert.Single(Draw())).Height, 3);
        effect.Factor = 0.5f;
        effect.Enabled = false;
        // Had the disabled effect still run with its factor of 0.5, the height would be 30 again.
        Assert.Equal(60f, Bounds(Assert.Single(Draw())).Height, 3);
    }

    [Fact]
    public void An_outline_on_a_sliced_image_copies_the_original_triangles_four_times()
    {
        var canvas = NewCanvas();
        var image = Box(canvas, "panel", 10, 10, 200, 100);
        image.Sprite = new Sprite(renderer.CreateTexture(32, 32, new byte[32 * 32 * 4]), border: new Vector4(8, 8, 8, 8));
        image.Type = ImageType.Sliced;
        image.SceneObject.AddComponent<Outline>();

        var mesh = Assert.Single(Draw());

        // The original and four copies make five equal blocks, so the vertex count must divide by
        // five for the block size below to be exact.
        Assert.Equal(0, mesh.Vertices.Length % 5);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        var perCopy = mesh.Vertices.Length / 5;
        // Each of the four copies (in front) uses its own block of vertices; the original triangles come last.
        for (var c = 0; c < 4; c++)
        {
            var block = mesh.Indices.Skip(c * mesh.Indices.Length / 5).Take(mesh.Indices.Length / 5);
            // Vertex blocks run against the drawing order: the copy drawn first uses the last
            // block and the fourth uses block 1, leaving block 0 to the original. With 36 vertices
            // in a block, c = 0 must stay within 144 to 179 and c = 3 within 36 to 71.
            Assert.All(block, i => Assert.InRange(i, perCopy * (4 - c), perCopy * (5 - c) - 1));
        }
    }
}
