using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Promotions;

/// <summary>
/// The parts of the decision sheets that slide into a table's action area (the run-it choice, the EV cash-out offer):
/// the dark sheet with its sliding panel, the countdown bar and the big buttons.
/// </summary>
public static class ActionAreaSheet
{
    public static readonly Vector2 Size = new(1080, 330);
    public static readonly Color Fill = Color.FromBytes(0x12, 0x1C, 0x27, 0xF0);
    public static readonly Color CountdownBack = Color.FromBytes(0x2A, 0x36, 0x44);
    public static readonly Vector2 ButtonSize = new(320, 120);

    /// <summary>A stretched root under the table and, at its bottom, the hidden sheet with its sliding panel.</summary>
    public static (SceneObject Root, SceneObject Sheet, Panel Panel) Build(SceneObject table, string rootName, string sheetName)
    {
        var root = KitBuild.Stretch(table, rootName);
        var sheet = KitBuild.Node(root, sheetName, new Vector2(0.5f, 0), Vector2.Zero, Size, new Vector2(0.5f, 0));
        var panel = sheet.AddComponent<Panel>();
        KitBuild.Img(sheet, KitArt.Named("button"), Fill);
        return (root, sheet, panel);
    }

    /// <summary>Puts the built sheet below the table, hidden until its panel slides it in.</summary>
    public static void Park(SceneObject sheet)
    {
        sheet.Transform.AnchoredPosition = new Vector2(0, -Size.Y);
        sheet.SetActive(false);
    }

    /// <summary>The countdown bar below the sheet's top line: the fill shrinks from its right end.</summary>
    public static ActionWaitTimer Countdown(SceneObject parent, Color colour)
    {
        var bar = KitBuild.Node(parent, "countdown", new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(900, 14));
        var timer = bar.AddComponent<ActionWaitTimer>();
        timer.timerBackImage = KitBuild.Img(KitBuild.Stretch(bar, "back"), null, CountdownBack);
        var fill = KitBuild.Stretch(bar, "fill");
        timer.timerRect = fill.Transform;
        // The fill is the shrinking rectangle itself: sized before it is the front image, so that only the run is set.
        timer.SetupTimerUI();
        timer.timerFrontImage = KitBuild.Img(fill, null, colour);
        return timer;
    }

    /// <summary>A big rounded button with its bold label (drawn as text), centred at <paramref name="position"/> of its anchor.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, string label, Color colour, out UiText text, bool richText = false)
    {
        var node = KitBuild.Node(parent, name, anchor, position, ButtonSize);
        var image = KitBuild.Img(node, KitArt.Named("button"), colour);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        text = KitBuild.Txt(KitBuild.Stretch(node, "label"), label, 44, Color.White, TextAnchor.MiddleCenter, true);
        text.Wrap = false;
        text.RichText = richText;
        return button;
    }
}
