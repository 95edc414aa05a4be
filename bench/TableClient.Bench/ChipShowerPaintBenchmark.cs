using BenchmarkDotNet.Attributes;
using Engine.Document;
using Engine.Rendering;

namespace TableClient.Bench;

/// <summary>
/// What a chip shower's frame costs the document page it flies in: fifteen chips spread over a portrait table's page
/// (405x720 pixels), each moving a few pixels a frame, painted again where they were and are. Each chip's place is
/// painted in a rectangle of its own (goal: the page's paint, with the main thread's other work of the frame, under 3 ms;
/// the pixels painted a frame about those of the chips, not those of the rectangle around all of them).
/// </summary>
[MemoryDiagnoser]
public class ChipShowerPaintBenchmark
{
    private const int Chips = 15;
    private DocumentPanel panel = null!;
    private readonly DocumentElement[] chips = new DocumentElement[Chips];
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        panel = new DocumentPanel(1080, 1920);
        var root = new DocumentElement("root");
        root.Style.Width = StyleLength.Percent(100);
        root.Style.Height = StyleLength.Percent(100);
        for (var i = 0; i < Chips; i++)
        {
            var chip = new DocumentElement("chip-" + i);
            chip.Style.Position = Position.Absolute;
            chip.Style.Width = StyleLength.Px(28);
            chip.Style.Height = StyleLength.Px(28);
            chip.Style.BorderRadius = 14;
            chip.Style.BackgroundColor = Color.FromBytes(0xF0, 0x40, 0x8C);
            chips[i] = chip;
            root.Add(chip);
        }
        panel.SetRoot(root);
        Place();
        Paint();
    }

    /// <summary>The chips one frame further along their ways (from the top right towards three piles), the page painted again.</summary>
    [Benchmark]
    public float ChipShowerFrame()
    {
        frame = (frame + 1) % 60;
        Place();
        Paint();
        return DamageRegions.AreaOf(panel.LastRepaintedRegions);
    }

    private void Place()
    {
        for (var i = 0; i < Chips; i++)
        {
            var t = ((frame + i * 4) % 60) / 60f;
            var target = i % 3;
            chips[i].Style.Left = 1000 - t * (700 - target * 300);
            chips[i].Style.Top = 40 + t * (400 + target * 600);
        }
    }

    private void Paint()
    {
        panel.Update();
        panel.Paint(405 / 1080f, 405, 720);
    }
}
