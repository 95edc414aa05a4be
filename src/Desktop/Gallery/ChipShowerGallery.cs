#if TABLECLIENT_DEVTOOLS
using System.Numerics;
using Engine.Document;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Features.DevTools.Panel;

namespace Desktop.Gallery;

/// <summary>
/// The chip shower on the portrait table: a document laid over the whole table, three dark target boxes, and the
/// prototype flying four to six chips per box from the top-right corner (seeded draws, so every run flies the same
/// curves). Chips in the air are pink; each chip that lands leaves a gold chip on its box's pile. The shower starts
/// on the first frame; space starts another. State "idle": nothing flies until space.
/// </summary>
public sealed class ChipShowerGallery : IGalleryFixture
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public const int Seed = 29128;

    public static readonly Color FlyingColour = Color.FromBytes(0xF0, 0x40, 0x8C);

    public static readonly Color LandedColour = Color.FromBytes(0xF2, 0xC2, 0x2E);

    public static readonly Color TargetColour = Color.FromBytes(0x10, 0x14, 0x18, 0xA0);

    public static readonly Vector2 TargetSize = new(160, 100);

    /// <summary>The boxes' centres in table units from the table's centre, y up, in the order the chips fly to them.</summary>
    public static readonly Vector2[] TargetCentres = [new(-300, -560), new(0, -40), new(300, 480)];

    public string Name => "chipshower";


    public IReadOnlyList<string> States => ["", "idle"];

    public string Description => "chip shower: chips fly from the top-right corner to three boxes and pile up there (space: another shower; state idle: wait for space)";

    public ChipShowerPrototype? Shower { get; private set; }

    public ChipShowerPiles? Piles { get; private set; }

    public void Build(GalleryContext context, string state)
    {
        var (_, table) = context.AddPortraitTable(ReferenceResolution);
        var targets = new List<RectTransform>();
        for (var i = 0; i < TargetCentres.Length; i++)
        {
            var box = new SceneObject("chip-target-" + i, table);
            box.Transform.SizeDelta = TargetSize;
            box.Transform.AnchoredPosition = TargetCentres[i];
            box.AddComponent<Image>().Color = TargetColour;
            targets.Add(box.Transform);
        }

        var node = new SceneObject("chip-shower", table);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        var document = node.AddComponent<UIDocument>();
        document.ScreenHeight = context.Renderer.Height;

        var root = new DocumentElement("chip-shower-root");
        root.Style.Width = StyleLength.Percent(100);
        root.Style.Height = StyleLength.Percent(100);
        root.Style.PickingMode = PickingMode.Ignore;
        var landed = new DocumentElement("chip-shower-landed");
        landed.Style.Position = Position.Absolute;
        landed.Style.Width = StyleLength.Percent(100);
        landed.Style.Height = StyleLength.Percent(100);
        var container = new DocumentElement(ChipShowerPrototype.ContainerName);
        container.Style.Position = Position.Absolute;
        container.Style.Width = StyleLength.Percent(100);
        container.Style.Height = StyleLength.Percent(100);
        root.Add(landed);
        root.Add(container);
        document.Panel.SetRoot(root);

        var sheet = new StyleSheet();
        var chip = sheet.Rule(ChipShowerPrototype.ChipClass);
        chip.BackgroundColor = FlyingColour;
        chip.BorderRadius = FlyingChip.HalfSize;
        document.Panel.AddStyleSheet(sheet);

        var shower = node.AddComponent<ChipShowerPrototype>();
        shower.root = root;
        shower.container = container;
        shower.endTargets = targets;
        shower.Random = new Random(Seed);
        Shower = shower;

        Piles = node.AddComponent<ChipShowerPiles>();
        Piles.Shower = shower;
        Piles.Pile = landed;
        Piles.LandedColour = LandedColour;
        Piles.OnLanded = n => { if (n == Piles.Launched) context.Log($"chip shower: {n} chips landed"); };
        Piles.StartOnFirstFrame = state != "idle";
    }
}
#endif
