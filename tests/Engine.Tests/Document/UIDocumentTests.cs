/*
 * Checks when a document paints its picture, when it holds a texture and when it stops being
 * stepped. Each test builds a page on a canvas, steps the scene with the kit and draws it with a
 * canvas renderer, then compares counters such as PaintCount and the scene's Version before and
 * after a change. Step and draw are separate calls: a step leaves the scene asking for a redraw,
 * and the draw that follows paints the waiting picture once.
 */
using System.Numerics;
using Engine.Document;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Ui;

namespace Engine.Tests.Document;

public sealed class UIDocumentTests
{
    /// <summary>A 200x100 document page on a canvas holding one red 50x50 box, shown or hidden.</summary>
    private static (SceneTestKit Kit, UIDocument Document, DocumentElement Box) PageWithBox(bool hidden)
    {
        var kit = new SceneTestKit(400, 300);
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var node = new SceneObject("page", canvas);
        node.Transform.SizeDelta = new Vector2(200, 100);
        var document = node.AddComponent<UIDocument>();
        var box = new DocumentElement("box");
        box.Style.Width = StyleLength.Px(50);
        box.Style.Height = StyleLength.Px(50);
        box.Style.BackgroundColor = Color.Red;
        // Display None takes the box out of layout and painting, which leaves the page with
        // nothing to show.
        if (hidden) box.Style.Display = DisplayStyle.None;
        document.RootVisualElement.Add(box);
        return (kit, document, box);
    }

    [Fact]
    public void A_picture_waiting_to_be_painted_marks_the_scene_changed_once_while_no_frame_is_drawn()
    {
        var (kit, document, box) = PageWithBox(hidden: false);
        var renderer = new RecordingRenderer(400, 300);
        var canvasRenderer = new CanvasRenderer();

        kit.Step();
        // Read after the first step, so the mark for the waiting picture is already counted; the
        // five steps without a draw must then add nothing, though the redraw is still wanted.
        var asked = kit.Scene.Version;
        for (var i = 0; i < 5; i++) kit.Step();
        Assert.Equal(asked, kit.Scene.Version);
        Assert.True(kit.Scene.NeedsRedraw);

        canvasRenderer.Draw(kit.Scene, renderer);
        Assert.Equal(1, document.PaintCount);
        // With the first picture painted, a new change has to raise the version again, or nothing
        // would tell that another frame is due.
        box.Style.BackgroundColor = Color.Blue;
        kit.Step();
        Assert.True(kit.Scene.Version > asked);
        canvasRenderer.Draw(kit.Scene, renderer);
        Assert.Equal(2, document.PaintCount);
    }

    [Fact]
    public void A_picture_waiting_under_a_switched_off_canvas_asks_for_no_frames_while_others_are_drawn_and_paints_once_shown()
    {
        var kit = new SceneTestKit(400, 300);
        var shown = kit.Scene.CreateObject("shown");
        shown.AddComponent<Canvas>();
        var hidden = kit.Scene.CreateObject("hidden");
        var hiddenCanvas = hidden.AddComponent<Canvas>();
        // The page below this canvas still has an unpainted picture, but a disabled canvas does
        // not draw it.
        hiddenCanvas.Enabled = false;
        var node = new SceneObject("page", hidden);
        node.Transform.SizeDelta = new Vector2(200, 100);
        var document = node.AddComponent<UIDocument>();
        var box = new DocumentElement("box");
        box.Style.Width = StyleLength.Px(50);
        box.Style.Height = StyleLength.Px(50);
        box.Style.BackgroundColor = Color.Red;
        document.RootVisualElement.Add(box);
        var renderer = new RecordingRenderer(400, 300);
        var canvasRenderer = new CanvasRenderer();

        kit.Step();
        // This draw settles the redraw asked for by building the scene; without it NeedsRedraw
        // could be true in the loop for a reason other than the hidden page.
        canvasRenderer.Draw(kit.Scene, renderer);
        for (var i = 0; i < 5; i++)
        {
            kit.Step();
            Assert.False(kit.Scene.NeedsRedraw);
            canvasRenderer.Draw(kit.Scene, renderer);
        }
        Assert.Equal(0, document.PaintCount);

        // The picture has waited since the start, so enabling the canvas is enough to bring the
        // redraw and the first paint.
        hiddenCanvas.Enabled = true;
        kit.Step();
        Assert.True(kit.Scene.NeedsRedraw);
        canvasRenderer.Draw(kit.Scene, renderer);
        Assert.Equal(1, document.PaintCount);
    }

    [Fact]
    public void A_panel_with_nothing_to_show_keeps_no_texture_and_draws_nothing_until_something_shows()
    {
        var (kit, document, box) = PageWithBox(hidden: true);
        var renderer = new RecordingRenderer(400, 300);
        var canvasRenderer = new CanvasRenderer();
        // BeginFrame and EndFrame enclose the draw because the checks read Commands as the draws
        // of the last frame alone: once the box is hidden again, no mesh command may remain.
        void Frame()
        {
            kit.Step();
            renderer.BeginFrame(Color.Black);
            canvasRenderer.Draw(kit.Scene, renderer);
            renderer.EndFrame();
        }

        Frame();
        Frame();
        Assert.Equal(1, document.PaintCount); // painted once, found empty, not painted again
        Assert.Null(document.MainTexture);
        Assert.Equal(0, renderer.LiveTextureCount);
        Assert.Empty(renderer.Commands.OfType<MeshCommand>());

        box.Style.Display = DisplayStyle.Flex;
        Frame();
        Assert.NotNull(document.MainTexture);
        Assert.Equal(1, renderer.LiveTextureCount);
        // Single also proves that the visible page costs one mesh, drawn with the document's own
        // texture.
        Assert.Same(document.MainTexture, Assert.Single(renderer.Commands.OfType<MeshCommand>()).Texture);

        box.Style.Display = DisplayStyle.None;
        Frame();
        Assert.Null(document.MainTexture);
        Assert.Equal(0, renderer.LiveTextureCount); // the texture of what showed before is given back
        Assert.Empty(renderer.Commands.OfType<MeshCommand>());
    }

    /// <summary>
    /// The ways a sleeping document can be given work. Style, Repaint and Added are judged by one
    /// more paint, Scheduled, NextUpdate and Every by how often their action ran, and Resize and
    /// ReferenceWidth by the panel's new width.
    /// </summary>
    public enum Work { Style, Repaint, Scheduled, NextUpdate, Every, Resize, ReferenceWidth, Added }

    [Theory]
    [InlineData(Work.Style)]
    [InlineData(Work.Repaint)]
    [InlineData(Work.Scheduled)]
    [InlineData(Work.NextUpdate)]
    [InlineData(Work.Every)]
    [InlineData(Work.Resize)]
    [InlineData(Work.ReferenceWidth)]
    [InlineData(Work.Added)]
    public void A_document_at_rest_is_not_stepped_until_its_panel_is_given_work_and_then_does_it_as_before(Work work)
    {
        var (kit, document, box) = PageWithBox(hidden: false);
        var renderer = new RecordingRenderer(400, 300);
        var canvasRenderer = new CanvasRenderer();
        void Frame()
        {
            kit.Step();
            canvasRenderer.Draw(kit.Scene, renderer);
        }
        // Two frames bring the document to rest; the third, after the counters are read, shows
        // that a sleeping document neither paints nor lays out.
        Frame();
        Frame();
        Assert.True(document.IsAsleep);
        var painted = document.PaintCount;
        var layouts = document.Panel.LayoutCount;
        Frame();
        Assert.Equal((painted, layouts), (document.PaintCount, document.Panel.LayoutCount));

        var ran = 0;
        switch (work)
        {
            case Work.Style: box.Style.BackgroundColor = Color.Blue; break;
            case Work.Repaint: box.MarkDirtyRepaint(); break;
            case Work.Scheduled: box.Schedule(() => ran++); break;
            case Work.NextUpdate: box.ScheduleNext(() => ran++); break;
            case Work.Every: box.ScheduleEvery(100, () => ran++); break;
            case Work.Resize: document.Transform.SizeDelta = new Vector2(300, 100); break;
            case Work.ReferenceWidth: document.ReferenceWidth = 400; break;
            case Work.Added: document.RootVisualElement.Add(new DocumentElement("more") { Style = { Width = StyleLength.Px(10), Height = StyleLength.Px(10), BackgroundColor = Color.Green } }); break;
        }
        // A resize is seen once the node's rectangle is worked out again, at the latest when it is drawn.
        if (work != Work.Resize) Assert.False(document.IsAsleep);
        // More frames than the work needs, so that doing it twice would show: a second paint or a
        // second run breaks the exact counts below.
        for (var i = 0; i < 7; i++) Frame();

        switch (work)
        {
            case Work.Scheduled or Work.NextUpdate: Assert.Equal(1, ran); break;
            case Work.Every:
                // Seven turns of a sixtieth of a second: one run of a tenth's interval, and the panel kept awake.
                Assert.Equal(1, ran);
                Assert.False(document.IsAsleep);
                break;
            case Work.Resize: Assert.Equal(300, document.Panel.Width); break;
            case Work.ReferenceWidth: Assert.Equal(400, document.Panel.Width); break;
            default: Assert.Equal(painted + 1, document.PaintCount); break;
        }
        // Once its work is done the document must sleep again; a repeating job is never done, so
        // Every is left out.
        if (work != Work.Every) Assert.True(document.IsAsleep);
        Assert.Empty(kit.Errors);
    }
}
