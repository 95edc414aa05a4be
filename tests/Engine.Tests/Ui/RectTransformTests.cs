/*
 * Checks how rect transforms get their size, position and scale from anchors, offsets, parents and
 * root canvases. Plain layout tests build small trees with Panel, while those about screens and
 * canvases build a SceneTestKit. Several change an ancestor after a value has been read, so that a
 * stale kept answer shows up as a wrong number. Reads such as Rect and WorldBounds are therefore
 * deliberate steps, and removing one changes what a test proves.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class RectTransformTests
{
    /// <summary>
    /// Without a parent the size delta is the whole size, and the rect lies centred on the origin:
    /// 400 by 200 spans -200 to 200 and -100 to 100. Expected numbers below build on that.
    /// </summary>
    private static SceneObject Panel(float w, float h)
    {
        var p = new SceneObject("panel");
        p.Transform.SizeDelta = new Vector2(w, h);
        return p;
    }

    /// <summary>
    /// The rect is relative to the pivot. Top-left case: anchor (0, 1) is the parent's point (-200,
    /// 100), the offset (10, -10) makes the local position (-190, 90), and pivot (0, 1) puts a 50
    /// by 20 rect at (0, -20). With stretched anchors the size delta is added to the parent's size,
    /// so -20 and -10 give 380 by 190.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPos, sizeDelta -> rect (x, y, w, h) and local position
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, -200, -100, 400, 200, 0, 0)]        // full stretch
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 50, 20, -25, -10, 50, 20, 0, 0)] // centred
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -10, -190, -95, 380, 190, 0, 0)]   // stretch with margins
    [InlineData(0, 1, 0, 1, 0, 1, 10, -10, 50, 20, 0, -20, 50, 20, -190, 90)]           // top-left corner
    [InlineData(1, 0, 1, 0, 1, 0, -5, 5, 30, 30, -30, 0, 30, 30, 195, -95)]             // bottom-right corner
    [InlineData(0, 0, 1, 0, 0.5f, 0, 0, 0, 0, 40, -200, 0, 400, 40, 0, -100)]           // bottom bar
    public void AnchorsAndPivotPlaceTheRectInItsParent(float aMinX, float aMinY, float aMaxX, float aMaxY, float px, float py,
        float apX, float apY, float sdX, float sdY, float rx, float ry, float rw, float rh, float lx, float ly)
    {
        var parent = Panel(400, 200);
        var child = new SceneObject("c", parent).Transform;
        child.AnchorMin = new(aMinX, aMinY);
        child.AnchorMax = new(aMaxX, aMaxY);
        child.Pivot = new(px, py);
        child.AnchoredPosition = new(apX, apY);
        child.SizeDelta = new(sdX, sdY);
        Assert.Equal(new Rect(rx, ry, rw, rh), child.Rect);
        Assert.Equal(new Vector3(lx, ly, 0), child.LocalPosition);
    }

    /// <summary>
    /// The event fires on the first change after a read, then stays quiet until the next read.
    /// Adding, hiding or destroying a child counts as a change for the watched node, while moving a
    /// child or a sibling does not.
    /// </summary>
    [Theory]
    [InlineData("its grandparent resized", true)]
    [InlineData("its parent moved", true)]
    [InlineData("it turned", true)]
    [InlineData("it was hidden", true)]
    [InlineData("its parent was hidden", true)]
    [InlineData("a child added", true)]
    [InlineData("a child hidden", true)]
    [InlineData("a child destroyed", true)]
    [InlineData("a sibling moved", false)]
    [InlineData("its child moved", false)]
    public void A_watched_rectangle_tells_of_what_changes_its_placement_once_until_it_is_read(string change, bool told)
    {
        var grandparent = Panel(400, 200);
        var parent = new SceneObject("parent", grandparent);
        var watched = new SceneObject("watched", parent);
        var sibling = new SceneObject("sibling", parent);
        var child = new SceneObject("child", watched);
        // Reading first arms the notice: a rectangle not read since its last change has nothing
        // new to tell. Sibling and child are read too, so that moving them disturbs settled
        // rectangles.
        _ = watched.Transform.WorldBounds;
        _ = sibling.Transform.WorldBounds;
        _ = child.Transform.WorldBounds;
        var times = 0;
        watched.Transform.PlacementChanged += _ => times++;
        // The first three cases add to the present value, so calling again makes a further real
        // change, as the steps at the end need.
        void Change()
        {
            switch (change)
            {
                case "its grandparent resized": grandparent.Transform.SizeDelta += new Vector2(10, 0); break;
                case "its parent moved": parent.Transform.AnchoredPosition += new Vector2(5, 0); break;
                case "it turned": watched.Transform.LocalRotationZ += 10; break;
                case "it was hidden": watched.SetActive(!watched.ActiveSelf); break;
                case "its parent was hidden": parent.SetActive(!parent.ActiveSelf); break;
                case "a child added": _ = new SceneObject("added", watched); break;
                case "a child hidden": child.SetActive(!child.ActiveSelf); break;
                case "a child destroyed": EngineObject.DestroyImmediate(child); break;
                case "a sibling moved": sibling.Transform.AnchoredPosition += new Vector2(5, 0); break;
                case "its child moved": child.Transform.AnchoredPosition += new Vector2(5, 0); break;
            }
        }

        Change();
        Assert.Equal(told ? 1 : 0, times);
        if (change is "its grandparent resized" or "its parent moved" or "it turned")
        {
            // Not read since: a further change tells nothing new; read again, the next one tells.
            Change();
            Assert.Equal(1, times);
            _ = watched.Transform.WorldBounds;
            Change();
            Assert.Equal(2, times);
        }
    }

    [Fact]
    public void OffsetsMoveEdgesAndResizeWithTheParent()
    {
        var parent = Panel(400, 200);
        var child = new SceneObject("c", parent).Transform;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // With full stretch the offsets are measured from the parent's lower left and upper right
        // corners: 400 - 10 - 30 = 360 wide and 200 - 20 - 40 = 140 high. The margins stay when
        // the parent grows, giving 460 by 240.
        child.OffsetMin = new(10, 20);
        child.OffsetMax = new(-30, -40);
        Assert.Equal(new Vector2(360, 140), child.Size);
        parent.Transform.SizeDelta = new(500, 300);
        Assert.Equal(new Vector2(460, 240), child.Size);
        var corners = child.GetWorldCorners();
        Assert.Equal(new Vector2(-250 + 10, -150 + 20), corners[0]);
        Assert.Equal(new Vector2(250 - 30, 150 - 40), corners[2]);
    }

    [Fact]
    public void SetSizeWithCurrentAnchorsKeepsAnchors()
    {
        var parent = Panel(400, 200);
        var child = new SceneObject("c", parent).Transform;
        child.AnchorMin = new(0, 0);
        child.AnchorMax = new(0.5f, 1);
        // The anchors span 200 by 200 of the parent, so a width of 120 and a height of 50 have to
        // come from size deltas of -80 and -150, not from moved anchors.
        child.SetSizeWithCurrentAnchors(Axis.Horizontal, 120);
        child.SetSizeWithCurrentAnchors(Axis.Vertical, 50);
        Assert.Equal(new Vector2(120, 50), child.Size);
        Assert.Equal(new Vector2(0.5f, 1), child.AnchorMax);
    }

    /// <summary>
    /// The expected x and y are the product of the scales up the chain, at first 2 from the
    /// grandparent and 1 from the rest. Scaling the parent by (1, 4) gives (2, 8); moving the
    /// grandparent under elsewhere gives 5 * 2 = 10. The flag decides whether Rect is read between
    /// the change and the question, since the answer must not depend on it.
    /// </summary>
    [Theory]
    [InlineData("its grandparent scaled", true, 6, 2)]
    [InlineData("its grandparent scaled", false, 6, 2)]
    [InlineData("its parent scaled", true, 2, 8)]
    [InlineData("its parent scaled", false, 2, 8)]
    [InlineData("it scaled", true, 1, 2)]
    [InlineData("it scaled", false, 1, 2)]
    [InlineData("its grandparent scaled twice, read between unplaced", true, 4, 2)]
    [InlineData("its grandparent scaled twice, read between unplaced", false, 4, 2)]
    [InlineData("moved under another parent, its local scale kept", true, 5, 5)]
    [InlineData("moved under another parent, its local scale kept", false, 5, 5)]
    [InlineData("moved under another parent, its world scale kept", true, 2, 2)]
    [InlineData("moved under another parent, its world scale kept", false, 2, 2)]
    [InlineData("its grandparent moved under another node", true, 10, 10)]
    [InlineData("its grandparent moved under another node", false, 10, 10)]
    [InlineData("a sibling of its parent scaled", true, 2, 2)]
    public void The_world_scale_read_again_follows_every_scale_up_the_chain_placed_or_not(string change, bool placedFirst, float x, float y)
    {
        var root = Panel(400, 200);
        var grandparent = new SceneObject("grandparent", root);
        grandparent.Transform.LocalScale = new(2, 2, 1);
        var parent = new SceneObject("parent", grandparent);
        var uncle = new SceneObject("uncle", grandparent);
        var node = new SceneObject("node", parent).Transform;
        var elsewhere = new SceneObject("elsewhere", root);
        elsewhere.Transform.LocalScale = new(5, 5, 1);
        // Placed and asked once: what it asks again from now on may be a kept answer.
        _ = node.Rect;
        _ = uncle.Transform.Rect;
        Assert.Equal(new Vector2(2, 2), node.LossyScale);
        Assert.Equal(new Vector2(2, 2), node.LossyScale);

        switch (change)
        {
            case "its grandparent scaled": grandparent.Transform.LocalScale = new(6, 2, 1); break;
            case "its parent scaled": parent.Transform.LocalScale = new(1, 4, 1); break;
            case "it scaled": node.LocalScale = new(0.5f, 1, 1); break;
            case "its grandparent scaled twice, read between unplaced":
                grandparent.Transform.LocalScale = new(3, 3, 1);
                // This read may leave a kept answer of 3 behind while the rect is still unread;
                // the next scaling has to overrule it.
                Assert.Equal(new Vector2(3, 3), node.LossyScale);
                grandparent.Transform.LocalScale = new(4, 2, 1);
                break;
            case "moved under another parent, its local scale kept": node.SceneObject.SetParent(elsewhere, worldPositionStays: false); break;
            // To stay at 2 under a parent scaled by 5, the local scale has to become 0.4.
            case "moved under another parent, its world scale kept": node.SceneObject.SetParent(elsewhere, worldPositionStays: true); break;
            case "its grandparent moved under another node": grandparent.SetParent(elsewhere, worldPositionStays: false); break;
            case "a sibling of its parent scaled": uncle.Transform.LocalScale = new(9, 9, 1); break;
        }

        if (placedFirst) _ = node.Rect;
        AssertClose(new Vector3(x, y, 0), new Vector3(node.LossyScale, 0));
        // Asked again, placed now: the same answer.
        _ = node.Rect;
        AssertClose(new Vector3(x, y, 0), new Vector3(node.LossyScale, 0));
    }

    /// <summary>
    /// The new parent is scaled by 2 and turned by 90, so keeping the world placement needs a local
    /// scale of 0.5 and a rotation of -90. Otherwise the local values carry over as they are.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsWorldPositionOnlyWhenAsked(bool keep)
    {
        var a = Panel(400, 200);
        var b = Panel(100, 100);
        b.Transform.AnchoredPosition = new(300, -50);
        b.Transform.LocalScale = new(2, 2, 1);
        b.Transform.LocalRotationZ = 90;
        var child = new SceneObject("c", a).Transform;
        child.AnchoredPosition = new(40, 30);
        var worldBefore = child.Position;

        child.SceneObject.SetParent(b, keep);

        if (keep)
        {
            AssertClose(worldBefore, child.Position);
            AssertClose(new Vector3(0.5f, 0.5f, 1), child.LocalScale);
            Assert.Equal(-90, child.LocalRotationZ, 3);
        }
        else
        {
            Assert.Equal(new Vector2(40, 30), child.AnchoredPosition);
            Assert.Equal(new Vector3(1, 1, 1), child.LocalScale);
        }
    }

    [Fact]
    public void ScreenPointsConvertToLocalAndBackThroughRotationAndScale()
    {
        var kit = new SceneTestKit(800, 600);
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var child = new SceneObject("c", canvas).Transform;
        child.AnchoredPosition = new(100, 50);
        child.LocalRotationZ = 30;
        child.LocalScale = new(2, 2, 1);
        var screen = child.TransformPoint(new Vector2(10, 20));
        Assert.True(child.ScreenToLocal(screen, out var local));
        AssertClose(new Vector3(10, 20, 0), new Vector3(local, 0));
        // The canvas centre is (400, 300), and the anchored position (100, 50) puts the child's
        // pivot at (500, 350), a point that its rotation and scale leave in place.
        Assert.True(child.ContainsScreenPoint(new Vector2(500, 350)));
        Assert.False(child.ContainsScreenPoint(new Vector2(10, 10)));
    }

    [Fact]
    public void YRotationForeshortensHorizontally()
    {
        var t = Panel(100, 40).Transform;
        t.LocalEulerAngles = new(0, 60, 0);
        var c = t.GetWorldCorners();
        // The cosine of 60 degrees is 0.5, so the width of 100 shrinks to 50 while the height
        // stays 40.
        Assert.Equal(50, c[2].X - c[0].X, 3);
        Assert.Equal(40, c[2].Y - c[0].Y, 3);
        t.LocalEulerAngles = new(0, 90, 0);
        // Turned by 90 the rect is edge-on and a screen point has no single local point, so the
        // conversion reports failure.
        Assert.False(t.ScreenToLocal(Vector2.Zero, out _));
    }

    /// <summary>
    /// A match of 0 takes the width ratio, 1 the height ratio: for 1280 by 1080 that is 1280 / 1920
    /// = 0.667 or 1080 / 1080 = 1. The canvas size is the screen size divided by the scale, so 1280
    /// / 0.667 = 1920 units wide.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080, 0, 1)]
    [InlineData(960, 540, 1920, 1080, 0, 0.5f)]
    [InlineData(1280, 1080, 1920, 1080, 1, 1)]
    [InlineData(1280, 1080, 1920, 1080, 0, 0.6666667f)]
    public void ScalerMatchesWidthOrHeight(float sw, float sh, float rw, float rh, float match, float scale)
    {
        var kit = new SceneTestKit((int)sw, (int)sh);
        var canvas = kit.Scene.CreateObject("canvas");
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new(rw, rh);
        scaler.MatchWidthOrHeight = match;
        var c = canvas.AddComponent<Canvas>();
        Assert.Equal(scale, c.ScaleFactor, 4);
        Assert.Equal(sw / scale, canvas.Transform.Size.X, 2);
        var full = new SceneObject("full", canvas).Transform;
        full.StretchToParent();
        var b = full.WorldBounds;
        Assert.Equal(new Rect(0, 0, sw, sh), new Rect(MathF.Round(b.X), MathF.Round(b.Y), MathF.Round(b.Width), MathF.Round(b.Height)));
    }

    [Fact]
    public void ScreenSizeChangeResizesRootCanvases()
    {
        var kit = new SceneTestKit(800, 600);
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        kit.Scene.ScreenSize = new(1024, 768);
        Assert.Equal(new Vector2(1024, 768), canvas.Transform.Size);
        // The centre moves to half the new size, because the world origin is at the screen's
        // corner.
        Assert.Equal(new Vector3(512, 384, 0), canvas.Transform.Position);
    }

    /// <summary>
    /// Allows a distance of 0.001, because rotations and divided scales do not come out exact in
    /// floats. Two-component values are passed with z set to 0.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The table's offset and its scale of 2 must not reach the canvas: if inherited, the bounds
    /// would be 1600 by 1200. A canvas with no canvas above it counts as a root even when it has a
    /// parent node.
    /// </summary>
    [Fact]
    public void RootCanvasUnderAPlainNodeStillCoversTheScreen()
    {
        var kit = new SceneTestKit(800, 600);
        var table = kit.Scene.CreateObject("table");
        table.Transform.AnchoredPosition = new(30, 40);
        table.Transform.LocalScale = new(2, 2, 1);
        var canvas = new SceneObject("canvas", table);
        canvas.AddComponent<Canvas>();
        var full = new SceneObject("full", canvas).Transform;
        full.StretchToParent();
        var b = full.WorldBounds;
        Assert.Equal(new Rect(0, 0, 800, 600), new Rect(MathF.Round(b.X), MathF.Round(b.Y), MathF.Round(b.Width), MathF.Round(b.Height)));
    }
}
