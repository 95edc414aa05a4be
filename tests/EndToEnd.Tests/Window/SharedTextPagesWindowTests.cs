/*
 * Draws the same nine labels twice in a real window, once with a texture for each label and once
 * with shared pages, and requires equal pixels from fewer batches. Seat builds the labels, Make
 * puts them in a scene and steps the loop, and Frame draws a scene and reads back its pixels and
 * batch count. Both scenes use one loop, renderer and canvas renderer, so each frame follows
 * whichever scene was drawn before it. The last part edits two labels in both scenes and checks
 * the partial repaint against whole ones.
 */
using System.Numerics;
using Engine.Core;
using Engine.Raylib;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Microsoft.Extensions.Time.Testing;
using UiText = Engine.Ui.Text;

namespace EndToEnd.Tests.Window;

/// <summary>Labels drawn from the window's shared pages, against the same labels each drawn from a texture of its own.</summary>
[Collection("raylib window")]
public sealed class SharedTextPagesWindowTests
{
    private const int Width = 320, Height = 240;

    // A seat's worth of labels over a plate: plain, bold, outlined, faded, scaled on screen, between pixels, stretched,
    // turned (which keeps a texture of its own).
    private static List<UiText> Seat(SceneObject canvas, bool sharedPages)
    {
        var plate = Box(canvas, "plate", 10, 10, 300, 220);
        plate.AddComponent<Image>().Color = Color.FromBytes(40, 70, 50);
        (string Text, float Size, float X, float Y)[] texts =
        [
            ("Maya_K", 18, 20, 20), ("<b>12,500</b>", 16, 20, 50), ("All in", 24, 20, 80), ("Fold", 14, 170, 20),
            ("<i>Sitting out</i>", 15, 170, 50), ("Pot: 3,750", 20, 170, 80), ("9 ♠ 10 ♥", 22, 20, 120), ("Blinds 50/100", 12, 170, 120),
            ("Dealer", 13, 20, 170),
        ];
        var labels = new List<UiText>();
        foreach (var (text, size, x, y) in texts)
        {
            var label = Box(plate, text, x, y, 140, 30).AddComponent<UiText>();
            label.SharedPages = sharedPages;
            label.Value = text;
            label.FontSize = size;
            label.Wrap = false;
            label.Color = Color.White;
            labels.Add(label);
        }
        // The indices follow the order of the texts above, and the test relies on them too: 0 to 7
        // must share a page, 8 must not, and 1 and 4 are edited later. Add new texts with that in
        // mind.
        labels[2].FontMaterial = new Material("Outline") { OutlineColor = Color.Black, OutlineWidth = 1.5f };
        labels[3].Color = labels[3].Color with { A = 0.6f };
        labels[5].Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        // Moves the box from (20, 120) to (20.3, 120.37) counted downwards, so its glyphs fall
        // between whole pixels.
        labels[6].Transform.AnchoredPosition += new Vector2(0.3f, -0.37f);
        labels[7].Transform.LocalScale = new Vector3(1.37f, 0.8f, 1);
        labels[8].Transform.LocalRotationZ = 12;
        return labels;
    }

    [WindowFact]
    public void Labels_from_shared_pages_draw_the_pixels_of_their_own_textures_in_fewer_batches_and_a_change_repaints_only_its_label()
    {
        using var window = new RaylibWindow(Width, Height, $"text pages {Guid.NewGuid():N}", resizable: false);
        var r = window.Renderer;
        r.KeepLastFrame = true;
        var loop = new GameLoop(new FakeTimeProvider());
        var canvasRenderer = new CanvasRenderer();
        (byte[] Pixels, long Batches) Frame(Scene scene, bool whole = false)
        {
            if (whole) r.RepaintAll();
            // The renderer's count runs on across frames, so one frame's batches are the
            // difference between its values before and after.
            var batches = r.BatchesRepainted;
            r.BeginFrame(Color.Black);
            canvasRenderer.Draw(scene, r);
            r.EndFrame();
            var pixels = r.CaptureFrame(out _, out _);
            Assert.NotNull(pixels);
            return (pixels, r.BatchesRepainted - batches);
        }
        Scene Make(bool sharedPages, out List<UiText> labels)
        {
            var scene = new Scene(loop);
            var canvas = scene.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            labels = Seat(canvas, sharedPages);
            loop.Step(1 / 60.0);
            return scene;
        }

        var own = Make(sharedPages: false, out var ownLabels);
        var (ownPixels, ownBatches) = Frame(own, whole: true);
        var paged = Make(sharedPages: true, out var labels);
        var (pagedPixels, pagedBatches) = Frame(paged, whole: true);

        Assert.Single(labels.Take(8).Select(l => l.MainTexture).Distinct());
        Assert.NotSame(labels[0].MainTexture, labels[8].MainTexture);
        // Nine labels must give nine distinct textures, or the batch comparison below would have
        // no unshared baseline.
        Assert.Equal(ownLabels.Count, ownLabels.Select(l => l.MainTexture).Distinct().Count());
        Assert.Equal(ownPixels, pagedPixels);
        Assert.True(pagedBatches < ownBatches, $"{pagedBatches} batches from the pages, {ownBatches} from textures of their own");

        // One label's text changes in its slot, another's grows into a new one: only where they are is painted again,
        // to the pixels of a whole repaint and of the labels drawn from textures of their own.
        Frame(paged);
        labels[1].Value = ownLabels[1].Value = "<b>12,400</b>";
        labels[4].Value = ownLabels[4].Value = "<i>Back in a minute</i>";
        loop.Step(1 / 60.0);
        var changed = Frame(paged).Pixels;
        // The lower bound fails a frame that repainted nothing; the upper one allows 7,680 of the
        // 76,800 pixels, less than the two labels' 140 by 30 boxes together. Read it before the
        // next Frame call, which repaints everything.
        Assert.InRange(r.LastRepaintedShare, 0.001f, 0.1f);
        Assert.Equal(Frame(paged, whole: true).Pixels, changed);
        Assert.Equal(Frame(own, whole: true).Pixels, changed);
    }

    private static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        // Anchors and pivot sit at the parent's top left corner, where up is positive, so y is
        // negated below to let callers count downwards.
        o.Transform.AnchorMin = o.Transform.AnchorMax = o.Transform.Pivot = new Vector2(0, 1);
        o.Transform.AnchoredPosition = new Vector2(x, -y);
        o.Transform.SizeDelta = new Vector2(w, h);
        return o;
    }
}
