using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Loaders;
using TableClient.Tests.Core.Util;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public sealed class TableNoteInfoViewTests : IDisposable
{
    private readonly SceneKit kit = new();
    private readonly ChromeSprites sprites = new(new TextureCache(new RecordingRenderer()));
    private readonly TableNoteInfoView tip;
    private (int Width, int Height) screen = (1000, 600);
    private Rect safe = new(0, 0, 1000, 600);

    public TableNoteInfoViewTests()
    {
        // A 1000 × 600 canvas; the loader's content ends at y 0, the tip is authored low and to the left.
        var root = kit.Scene.CreateObject("Canvas");
        root.Transform.SizeDelta = new Vector2(1000, 600);
        var space = ChromeDraw.Fill(root, "Cover");
        ChromeDraw.Node(space, "Animation", new Vector2(0, 100), new Vector2(200, 200));
        tip = TableNoteInfoView.Create(space, sprites, new Vector2(-200, -260));
        tip.Config = () => null;
        tip.ScreenSize = () => screen;
        tip.SafeArea = () => safe;
    }

    public void Dispose() => sprites.Dispose();

    private Vector2 Position => tip.SceneObject.Transform.AnchoredPosition;

    [Fact]
    public void The_tip_moves_inside_the_side_margins_and_up_but_stays_clear_below_the_loader()
    {
        kit.Step();
        // Left edge -680 → -476 (24 in from the canvas); bottom -324 → -276, far from the content's 0.
        Assert.Equal(new Vector2(4, -212), Position);

        // A wider screen whose left fifth is not safe: fitted again from the authored place, not from the last one.
        screen = (2000, 1200);
        safe = new Rect(200, 0, 1800, 1200);
        kit.Step();
        Assert.Equal(new Vector2(104, -212), Position);

        // A screen of no size leaves the tip where it is.
        screen = (0, 0);
        kit.Step();
        Assert.Equal(new Vector2(104, -212), Position);
    }

    [Fact]
    public void A_loader_reaching_low_leaves_the_tip_only_the_room_above_the_gap()
    {
        var low = ChromeDraw.Node(tip.SceneObject.Parent!, "Status", new Vector2(0, -150), new Vector2(300, 40));
        kit.Step();
        // The status's bottom at -170: the tip's top (-196) may rise to -194 at most, two units.
        Assert.Equal(new Vector2(4, -258), Position);
        low.SetActive(false);
        screen = (1000, 601);
        kit.Step();
        Assert.Equal(new Vector2(4, -212), Position);
    }
}
