using System.Numerics;
using Desktop;
using Engine.Core;
using Engine.Document;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace EndToEnd.Tests.InProcess;

/// <summary>The screen probe's texts of a document (the tournament lobby's, say): each tells its font's size in window pixels, as the canvas's texts do.</summary>
public sealed class UiProbeDocumentTextsTests() : UiProbeSceneFixture("tableclient-probe-documents-")
{
    [Theory]
    // A panel unit is a unit of the node, on a page of scale 1 and one of half that.
    [InlineData(20f, null, 1f, 20f)]
    [InlineData(20f, null, 0.5f, 10f)]
    // A document of 800 units' width on a node 200 wide: four units of it in one of the node.
    [InlineData(32f, 800f, 1f, 8f)]
    public void A_documents_label_tells_its_size_in_window_pixels(float fontSize, float? referenceWidth, float pageScale, float px)
    {
        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.SizeDelta = new Vector2(400, 300);
        var page = new SceneObject("page", canvas);
        page.Transform.SizeDelta = new Vector2(400, 300);
        page.Transform.LocalScale = new Vector3(pageScale, pageScale, 1);
        var node = new SceneObject("lobby", page);
        node.Transform.SizeDelta = new Vector2(200, 100);
        var document = node.AddComponent<UIDocument>();
        document.ReferenceWidth = referenceWidth;
        var label = new DocumentLabel("Level", "Level 3");
        label.Style.FontSize = StyleLength.Px(fontSize);
        document.RootVisualElement.Add(label);

        var shown = Assert.Single(Probe().DocumentTexts);

        Assert.Equal("Level 3", shown.Text);
        Assert.Equal(px, shown.Px, 2);
    }

    [Fact]
    public void A_documents_wrapped_label_tells_its_lines_and_a_word_broken_to_fit()
    {
        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.SizeDelta = new Vector2(400, 300);
        var node = new SceneObject("summary", canvas);
        node.Transform.SizeDelta = new Vector2(400, 300);
        var document = node.AddComponent<UIDocument>();
        foreach (var (name, text, width) in new[] { ("Heads", "Skill Score", 60f), ("Payout", "Auszahlung", 40f), ("Rank", "Rank", 200f) })
        {
            var label = new DocumentLabel(name, text) { Wrap = true };
            label.Style.FontSize = StyleLength.Px(16);
            label.Style.Width = StyleLength.Px(width);
            document.RootVisualElement.Add(label);
        }

        var shown = Probe().DocumentTexts;

        var heads = shown.Single(t => t.Path.EndsWith("/Heads", StringComparison.Ordinal));
        Assert.Equal(["Skill", "Score"], heads.Lines);
        Assert.False(heads.WordBroken);
        var payout = shown.Single(t => t.Path.EndsWith("/Payout", StringComparison.Ordinal));
        Assert.True(payout.WordBroken);
        Assert.Equal("Auszahlung", string.Concat(payout.Lines));
        Assert.Empty(shown.Single(t => t.Path.EndsWith("/Rank", StringComparison.Ordinal)).Lines);
    }
}
