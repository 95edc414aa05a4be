using Desktop;
using Engine.Rendering;
using Engine.Text;

namespace EndToEnd.Tests.InProcess;

/// <summary>The table line before the first table page: drawn inside the table, in the felt's middle, whole.</summary>
public sealed class FeltSceneTableLineTests
{
    [Theory]
    [InlineData(389, 648, "No warm-up from the host yet · asking again…")]
    [InlineData(1280, 720, "No warm-up from the host yet · asking again…")]
    [InlineData(389, 648, "Opening the table")]
    public void The_table_line_lies_whole_inside_the_table_below_the_top_band(int width, int height, string line)
    {
        using var shaper = new TextShaper(new FontLocator());
        using var scene = new FeltScene(new TextRasterizer(shaper)) { TableLine = line };
        var renderer = new RecordingRenderer(width, height);

        renderer.BeginFrame(Color.Black);
        scene.Draw(renderer);
        var felt = renderer.Commands.Count;
        scene.DrawTableLine(renderer);

        var table = FeltScene.TableRect(width, height);
        var words = renderer.Commands.Skip(felt).OfType<TextureCommand>().Select(c => c.Destination).ToList();
        Assert.NotEmpty(words);
        // The window's top band (the tab strip and the top bar) covers at most the top fifth of the table.
        var band = table.Y + table.Height / 5;
        foreach (var box in words)
        {
            Assert.True(box.X >= table.X && box.X + box.Width <= table.X + table.Width, $"{box} is not inside the table's width {table}");
            Assert.True(box.Y >= band && box.Y + box.Height <= table.Y + table.Height, $"{box} is not on the felt below its top band {table}");
        }
    }
}
