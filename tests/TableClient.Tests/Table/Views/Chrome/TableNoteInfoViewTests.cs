using System.Numerics;
using Engine.Layout;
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

    // The 960-unit panel is wider than the 952 units between this canvas's margins; without its text's fitter it
    // keeps its size and is only moved.
    private void OnlyMoved() => Engine.Scene.EngineObject.DestroyImmediate(tip.noteText!.GetComponent<ContentSizeFitter>());

    [Fact]
    public void A_quiet_loop_wakes_for_the_next_look_for_a_tip()
    {
        kit.Step();
        kit.Step(0.1);
        Assert.False(tip.HasTip);
        // The settings come with a message of their own, between two looks: the next look finds the tip.
        var config = new TableClient.Core.Config.AppStaticConfig { LoaderConfig = new() { LoaderMessages = ["Fold more"] } };
        tip.Config = () => config;
        kit.Step(0.001);

        var seen = kit.RunQuiet(3, () => tip.HasTip) ?? double.NaN;
        Assert.InRange(seen, 0, TableNoteInfoMessage.ConfigRetryWait.TotalSeconds + 0.01);
    }

    [Fact]
    public void The_tip_moves_inside_the_side_margins_and_up_but_stays_clear_below_the_loader()
    {
        OnlyMoved();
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
        OnlyMoved();
        var low = ChromeDraw.Node(tip.SceneObject.Parent!, "Status", new Vector2(0, -150), new Vector2(300, 40));
        kit.Step();
        // The status's bottom at -170: the tip's top (-196) may rise to -194 at most, two units.
        Assert.Equal(new Vector2(4, -258), Position);
        low.SetActive(false);
        screen = (1000, 601);
        kit.Step();
        Assert.Equal(new Vector2(4, -212), Position);
    }

    [Theory]
    [InlineData(true, -70f)]
    [InlineData(false, 84f)]
    public void A_tip_wider_than_the_safe_width_narrows_through_its_text_fitter_or_else_only_moves(bool withFitter, float x)
    {
        const string text = "Tip: a long press on a seat shows the player's\nnotes and statistics";
        var note = tip.noteText!;
        if (!withFitter) OnlyMoved();
        // A canvas of 1400 units over the 1000-pixel screen: 1352 units between the margins.
        tip.SceneObject.Parent!.Parent!.Transform.SizeDelta = new Vector2(1400, 600);
        ChromeDraw.SetText(note, text);
        tip.KeepOnScreen(1000, 600);
        var singleLineWidth = note.Transform.Rect.Width;
        var panel = tip.panel!.Transform;
        var twoLines = panel.Rect.Height;
        Assert.Equal(960, panel.Rect.Width);
        Assert.True(twoLines >= 128, $"panel height {twoLines}");

        // Only 500 of the 1000 pixels are safe: 652 units between the margins, less than the 960-unit panel.
        safe = new Rect(200, 0, 500, 600);
        tip.KeepOnScreen(1000, 600);
        Assert.Equal(x, Position.X, 0.01f);
        if (withFitter)
        {
            // The text takes the room less the panel's padding and wraps onto more lines; the panel follows it.
            Assert.Equal(652 - 2 * TableNoteInfoView.PanelPadding.X, note.Transform.Rect.Width, 0.01f);
            Assert.Equal(652, panel.Rect.Width, 0.01f);
            Assert.True(panel.Rect.Height > twoLines, $"panel height {panel.Rect.Height}");
            Assert.True(note.Transform.Rect.Height > note.FontSize * 2.5f, $"text height {note.Transform.Rect.Height}");
        }
        else
        {
            Assert.Equal(960, panel.Rect.Width);
            Assert.Equal(singleLineWidth, note.Transform.Rect.Width, 0.01f);
        }

        // The whole screen safe again: the authored look comes back.
        safe = new Rect(0, 0, 1000, 600);
        tip.KeepOnScreen(1000, 600);
        Assert.Equal(singleLineWidth, note.Transform.Rect.Width, 0.01f);
        Assert.Equal(960, panel.Rect.Width);
        Assert.Equal(twoLines, panel.Rect.Height, 0.01f);
        Assert.Equal(-196, Position.X, 0.01f);
    }
}
