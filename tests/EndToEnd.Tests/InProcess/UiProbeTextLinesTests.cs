using System.Numerics;
using Desktop;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace EndToEnd.Tests.InProcess;

/// <summary>The screen probe tells the letters of each line a text draws, as the text broke them, when it draws more than one.</summary>
public sealed class UiProbeTextLinesTests() : UiProbeSceneFixture("tableclient-probe-lines-")
{
    [Fact]
    public void A_wrapped_text_tells_each_line_it_draws_and_a_text_of_one_line_none()
    {
        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.SizeDelta = new Vector2(400, 300);
        var wrapped = Label(canvas, "wrapped", "<b>Level</b> 3\none two three four five six seven eight nine ten", 120);
        Label(canvas, "single", "Level 3", 300);

        var probe = Probe();

        var lines = probe.Texts.Single(t => t.Path.EndsWith("/wrapped", StringComparison.Ordinal)).Lines;
        Assert.Equal(wrapped.LineCount, lines.Count);
        Assert.True(lines.Count > 2, string.Join(" / ", lines));
        Assert.Equal("Level 3", lines[0]);
        Assert.Equal("one two three four five six seven eight nine ten", string.Join(' ', lines.Skip(1)));
        Assert.All(lines, l => Assert.Equal(l.Trim(), l));
        Assert.Empty(probe.Texts.Single(t => t.Path.EndsWith("/single", StringComparison.Ordinal)).Lines);
    }

    private static Text Label(SceneObject parent, string name, string value, float width)
    {
        var node = new SceneObject(name, parent);
        node.Transform.SizeDelta = new Vector2(width, 200);
        var text = node.AddComponent<Text>();
        text.FontSize = 16;
        text.Wrap = true;
        text.Value = value;
        return text;
    }
}
