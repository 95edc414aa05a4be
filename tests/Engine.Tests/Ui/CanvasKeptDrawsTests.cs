using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>
/// The canvas renderer walks only the subtrees that changed since its last frame and takes the others' draws from
/// that frame: the frame it records must be, draw for draw, the one a full walk records.
/// </summary>
public sealed class CanvasKeptDrawsTests
{
    private const int W = 400, H = 300;

    /// <summary>
    /// A root canvas with two panels: the left one under a clipping mask and a translucent group, the right one
    /// plain; a nested canvas with its own sorting order above both; a second root canvas below.
    /// </summary>
    public sealed class Table
    {
        internal readonly SceneTestKit Kit = new(W, H);
        public readonly RecordingRenderer Kept = new(W, H);
        public readonly RecordingRenderer Fresh = new(W, H);
        public readonly CanvasRenderer Walk = new();
        public readonly CanvasRenderer FullWalk = new() { ReplaysUnchanged = false };
        public readonly SceneObject Canvas, Left, Right, Nested, Under;
        public readonly Image LeftA, LeftB, RightA, RightB, NestedBox, UnderBox;

        public Table()
        {
            Under = Kit.Scene.CreateObject("under");
            Under.AddComponent<Canvas>().SortingOrder = -1;
            UnderBox = Box(Under, "under-box", 0, 0, W, H, new Color(0, 0.2f, 0, 1));

            Canvas = Kit.Scene.CreateObject("canvas");
            Canvas.AddComponent<Canvas>();
            Left = Panel(Canvas, "left", 10, 10, 150, 120);
            Left.AddComponent<RectMask>();
            Left.AddComponent<CanvasGroup>().Alpha = 0.5f;
            LeftA = Box(Left, "left-a", 0, 0, 60, 60, Color.Red);
            LeftB = Box(Left, "left-b", 100, 80, 100, 100, Color.Blue); // reaches past the mask
            Right = Panel(Canvas, "right", 200, 10, 150, 120);
            RightA = Box(Right, "right-a", 0, 0, 40, 40, Color.White);
            RightB = Box(Right, "right-b", 50, 50, 40, 40, Color.Yellow);
            Nested = Panel(Canvas, "nested", 100, 200, 80, 40);
            var nestedCanvas = Nested.AddComponent<Canvas>();
            nestedCanvas.OverrideSorting = true;
            nestedCanvas.SortingOrder = 5;
            NestedBox = Box(Nested, "nested-box", 0, 0, 80, 40, new Color(1, 0.5f, 0, 1));
        }

        /// <summary>Draws a frame both ways; returns the kept walk's commands and the full walk's.</summary>
        public (IReadOnlyList<DrawCommand> Kept, IReadOnlyList<DrawCommand> Fresh) Frame()
        {
            Fresh.BeginFrame(Color.Black);
            FullWalk.Draw(Kit.Scene, Fresh);
            Fresh.EndFrame();
            Kept.BeginFrame(Color.Black);
            Walk.Draw(Kit.Scene, Kept);
            Kept.EndFrame();
            return (Kept.Commands.ToList(), Fresh.Commands.ToList());
        }
    }

    private static SceneObject Panel(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        Place(o, x, y, w, h);
        return o;
    }

    private static Image Box(SceneObject parent, string name, float x, float y, float w, float h, Color color)
    {
        var o = Panel(parent, name, x, y, w, h);
        var image = o.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static void Place(SceneObject o, float x, float y, float w, float h)
    {
        o.Transform.AnchorMin = o.Transform.AnchorMax = o.Transform.Pivot = new Vector2(0, 1);
        o.Transform.AnchoredPosition = new Vector2(x, -y); // from the parent's top left, y down
        o.Transform.SizeDelta = new Vector2(w, h);
    }

    /// <summary>A draw as plain values: what it draws, where, in which colours, clipped to what.</summary>
    private static string Describe(DrawCommand c) => c switch
    {
        MeshCommand m => $"mesh tex={m.Texture?.Id} clip={m.Scissor} target={m.Target?.Id} "
                         + string.Join(";", m.Vertices.Select(v => $"{v.Position.X},{v.Position.Y},{v.Uv.X},{v.Uv.Y},{v.Color}"))
                         + " | " + string.Join(",", m.Indices),
        _ => c.ToString(),
    };

    private static void AssertSameDraws(IReadOnlyList<DrawCommand> expected, IReadOnlyList<DrawCommand> actual) =>
        Assert.Equal(expected.Select(Describe).ToArray(), actual.Select(Describe).ToArray());

    /// <summary>The commands of a frame that draw <paramref name="graphic"/>: those whose vertices it last built.</summary>
    private static List<DrawCommand> DrawsOf(IReadOnlyList<DrawCommand> frame, Graphic graphic)
    {
        var vertices = graphic.LastScreenVertices.ToArray();
        return frame.Where(c => c is MeshCommand m && m.Vertices.SequenceEqual(vertices)).ToList();
    }

    [Fact]
    public void A_frame_in_which_nothing_changed_takes_every_canvas_whole_from_the_frame_before()
    {
        var t = new Table();
        var (first, _) = t.Frame();
        Assert.Equal(0, t.Walk.LastReplayedCount);

        var (second, fresh) = t.Frame();

        AssertSameDraws(fresh, second);
        Assert.Equal(3, t.Walk.LastReplayedCount); // one run for each of the three canvases
        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++) Assert.Same(first[i], second[i]);
        Assert.Equal(6, t.Walk.LastDrawCount); // graphics taken again still count as drawn
    }

    public static TheoryData<string, Action<Table>, string[]> Changes => new()
    {
        // Each change, the graphics whose draws must be recorded anew; every other graphic's draw is taken again.
        { "a box moved", t => t.RightA.Transform.AnchoredPosition += new Vector2(5, 0), ["right-a"] },
        { "a box recoloured", t => t.LeftB.Color = Color.Green, ["left-b"] },
        { "a box tinted", t => t.RightB.Tint = new Color(0.5f, 0.5f, 0.5f, 1), ["right-b"] },
        { "a panel moved takes its boxes along", t => t.Right.Transform.AnchoredPosition += new Vector2(0, -7), ["right-a", "right-b"] },
        { "a group's alpha reaches its boxes", t => t.Left.GetComponent<CanvasGroup>()!.Alpha = 0.25f, ["left-a", "left-b"] },
        { "a mask resized clips its boxes anew", t => t.Left.Transform.SizeDelta = new Vector2(120, 70), ["left-a", "left-b"] },
        { "a mask switched off unclips its boxes", t => t.Left.GetComponent<RectMask>()!.Enabled = false, ["left-a", "left-b"] },
        { "a box hidden", t => t.LeftA.SceneObject.SetActive(false), [] },
        { "boxes reordered", t => t.RightB.SceneObject.SetAsFirstSibling(), [] },
        { "a box moved to the other panel", t => t.RightA.SceneObject.SetParent(t.Left, worldPositionStays: false), ["right-a"] },
        { "a box destroyed", t => EngineObject.DestroyImmediate(t.RightB.SceneObject), [] },
        { "a box added", t => Box(t.Right, "right-c", 90, 90, 20, 20, Color.White), ["right-c"] },
        { "a nested canvas's box changed", t => t.NestedBox.Color = Color.Blue, ["nested-box"] },
        { "the nested canvas's place", t => t.Nested.Transform.AnchoredPosition += new Vector2(3, 0), ["nested-box"] },
        // Whole canvases taken in another order.
        { "the sorting order puts the lower canvas on top", t => t.Under.GetComponent<Canvas>()!.SortingOrder = 9, [] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_records_its_subtree_anew_and_takes_the_rest_with_order_clip_and_alpha_kept(
        string change, Action<Table> apply, string[] recordedAnew)
    {
        var t = new Table();
        t.Frame();
        var (before, _) = t.Frame();

        apply(t);
        var (after, fresh) = t.Frame();

        AssertSameDraws(fresh, after);
        var all = new[] { t.UnderBox, t.LeftA, t.LeftB, t.RightA, t.RightB, t.NestedBox }
            .Concat(t.Right.Children.Select(c => c.GetComponent<Image>()).OfType<Image>())
            .Distinct()
            .Where(g => EngineObject.IsAlive(g) && g.SceneObject.ActiveInHierarchy);
        foreach (var graphic in all)
        {
            var draws = DrawsOf(after, graphic);
            Assert.True(draws.Count == 1, $"{change}: {graphic.SceneObject.Name} drawn {draws.Count} times");
            var taken = before.Any(c => ReferenceEquals(c, draws[0]));
            Assert.True(taken != recordedAnew.Contains(graphic.SceneObject.Name),
                $"{change}: {graphic.SceneObject.Name} {(taken ? "taken from the frame before" : "recorded anew")}");
        }
    }

    [Fact]
    public void A_subtree_shown_again_after_a_frame_away_is_recorded_anew_not_taken_from_an_older_frame()
    {
        var t = new Table();
        t.Frame();
        var (withPanel, _) = t.Frame();
        t.Right.SetActive(false);
        t.Frame();
        t.Right.SetActive(true);

        var (after, fresh) = t.Frame();

        AssertSameDraws(fresh, after);
        Assert.DoesNotContain(DrawsOf(after, t.RightA), c => withPanel.Contains(c));
    }

    [Fact]
    public void Draws_kept_for_one_renderer_are_not_taken_into_another_and_a_resize_walks_everything()
    {
        var t = new Table();
        t.Frame();
        t.Frame();
        var other = new RecordingRenderer(W, H);
        other.BeginFrame(Color.Black);
        other.BeginFrame(Color.Black);
        t.Walk.Draw(t.Kit.Scene, other);
        other.EndFrame();
        Assert.Equal(0, t.Walk.LastReplayedCount);
        Assert.Equal(0, other.RunsReplayed);

        // Back at the first renderer: its last frame is the one before the other renderer's, and the subtrees were
        // recorded for the other one since, so everything is recorded anew.
        var (again, fresh) = t.Frame();
        AssertSameDraws(fresh, again);
        Assert.Equal(0, t.Walk.LastReplayedCount);

        t.Kept.Width = t.Fresh.Width = 500;
        var (resized, freshResized) = t.Frame();
        AssertSameDraws(freshResized, resized);
        Assert.Equal(0, t.Walk.LastReplayedCount);
    }

    [Fact]
    public void A_subtree_whose_draws_hold_a_pass_into_a_render_target_is_walked_again_not_copied()
    {
        var t = new Table();
        var target = t.Kept.CreateRenderTarget(8, 8);
        var picture = new SceneObject("picture", t.Right).AddComponent<PassImage>();
        picture.Target = target;
        Place(picture.SceneObject, 0, 90, 8, 8);
        t.Frame();

        var (after, fresh) = t.Frame();

        Assert.Equal(4, picture.Passes); // both walks of both frames ran it: the kept walk could not copy its run
        Assert.Single(after, c => ReferenceEquals(c.Target, target));
        Assert.Equal(fresh.Count, after.Count);
    }

    /// <summary>A picture that paints its render target before it is drawn, whenever it is walked.</summary>
    private sealed class PassImage : RawImage
    {
        public Texture? Target;
        public int Passes;

        protected override void PrepareDraw(IRenderer renderer)
        {
            if (Target == null) return;
            renderer.BeginRenderTarget(Target, Color.Black);
            renderer.FillRect(new RectF(0, 0, 8, 8), Color.White);
            renderer.EndRenderTarget();
            Passes++;
        }
    }
}
