/*
 * Produces the node trees that the hand-strength components work on, each returned with its
 * references filled in. CreatePrompt builds the panel without rows; those come later from
 * CreateRow, which is the prompt's default RowFactory. CreateMeter and CreateSeatLabels supply the
 * meter and the seat labels that HandStrengthComponent drives. The prompt's panel and backdrop,
 * its bars and the seat labels start inactive, while the meter starts visible but empty. Sizes
 * here are tied to constants in HandStrengthMeterPrompt, so rows and bars must be changed
 * together.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Table.Views.Cards;

/// <summary>Builds in code the hand-rankings prompt (panel, backdrop, rows, highlight bars), its rows, the
/// strength meter and a seat's hand-strength labels.</summary>
public static class HandStrengthMeterPromptTemplate
{
    public const float PanelWidth = 620;
    /// <summary>
    /// Must equal the prompt's _highlightInterval; otherwise the bars drift further from their rows
    /// with each step down.
    /// </summary>
    public const float RowHeight = 84;
    public static readonly Color BarColour = new(1f, 0.79f, 0.16f, 0.35f);
    public static readonly Color MeterFillColour = new(0.2f, 0.85f, 0.45f, 1);

    public static HandStrengthMeterPrompt CreatePrompt(SceneObject parent)
    {
        var root = new SceneObject("HandStrengthMeterPrompt", parent);
        root.Transform.SizeDelta = Vector2.Zero;
        var backdrop = new SceneObject("CancelBG", root);
        // The root has zero size, so stretching to it would give nothing; a fixed, oversized
        // square covers the surroundings instead.
        backdrop.Transform.SizeDelta = new Vector2(4000, 4000);
        backdrop.AddComponent<Image>().Color = new Color(0, 0, 0, 0.55f);
        var panel = new SceneObject("Panel", root);
        // Ten rows of 84 plus 12 of padding above and below make 864.
        panel.Transform.SizeDelta = new Vector2(PanelWidth, RowHeight * 10 + 24);
        panel.AddComponent<Image>().Color = new Color(0.08f, 0.1f, 0.12f, 0.96f);
        var layout = panel.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(0, 0, 12, 12);
        // Rows keep the size they were created with, which the fixed pitch of the highlight bars
        // depends on.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;

        // The bars are created before any row, so they take the first two child places and the
        // rows, added later, are drawn over them.
        var (bar1, text1) = Bar(panel, "HighlightBoard1");
        var (bar2, text2) = Bar(panel, "HighlightBoard2");

        var prompt = root.AddComponent<HandStrengthMeterPrompt>();
        // The prompt's parent is the panel, not the root that carries the component, so hiding the
        // prompt leaves the component's own node active.
        prompt.parent = panel;
        prompt.cancelBG = backdrop;
        prompt.highlightBoard1 = bar1;
        prompt.highlightBoard2 = bar2;
        prompt.highlightText1 = text1;
        prompt.highlightText2 = text2;
        bar1.SceneObject.SetActive(false);
        bar2.SceneObject.SetActive(false);
        panel.SetActive(false);
        backdrop.SetActive(false);
        return prompt;
    }

    private static (RectTransform Bar, Text Label) Bar(SceneObject parent, string name)
    {
        var bar = new SceneObject(name, parent);
        var rt = bar.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(PanelWidth - 8, RowHeight - 6);
        // Same height as the prompt's _highlightStartPos, the centre of the top row. The bar is 6
        // lower than a row, which leaves 3 free above and below.
        rt.AnchoredPosition = new Vector2(0, -54);
        bar.AddComponent<Image>().Color = BarColour;
        // Takes the bar out of the vertical layout, which would otherwise give it a row's place
        // and undo the movement set by MoveBar.
        bar.AddComponent<LayoutElement>().IgnoreLayout = true;
        var label = new SceneObject("Label", bar);
        label.Transform.AnchorMin = label.Transform.AnchorMax = new Vector2(1, 1);
        label.Transform.SizeDelta = new Vector2(160, 24);
        // Measured from the bar's top right corner. With a centred pivot the label ends 250 from
        // the right edge, just left of the example cards.
        label.Transform.AnchoredPosition = new Vector2(-330, -14);
        var text = label.AddComponent<Text>();
        text.FontSize = 16;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleRight;
        return (rt, text);
    }

    /// <summary>One row of the prompt: ordinal, name, description and five small cards.</summary>
    public static SceneObject CreateRow(SceneObject parent)
    {
        var row = new SceneObject("Row", parent);
        row.Transform.SizeDelta = new Vector2(PanelWidth, RowHeight);
        // Anchor and pivot are both at the left middle, so a position gives the text's left edge
        // and its height relative to the row's centre line. Title at 14 and description at -16
        // therefore stack around that line.
        Text Label(string name, Vector2 position, Vector2 size, float fontSize, bool bold, TextAnchor alignment)
        {
            var node = new SceneObject(name, row);
            node.Transform.AnchorMin = node.Transform.AnchorMax = new Vector2(0, 0.5f);
            node.Transform.Pivot = new Vector2(0, 0.5f);
            node.Transform.AnchoredPosition = position;
            node.Transform.SizeDelta = size;
            var t = node.AddComponent<Text>();
            t.FontSize = fontSize;
            t.Bold = bold;
            t.Alignment = alignment;
            t.RichText = true;
            return t;
        }

        var component = row.AddComponent<HandStrengthMeterPromptRowObject>();
        component.rank = Label("Rank", new Vector2(14, 0), new Vector2(56, 40), 22, true, TextAnchor.MiddleLeft);
        component.title = Label("Title", new Vector2(74, 14), new Vector2(300, 30), 22, true, TextAnchor.MiddleLeft);
        component.description = Label("Description", new Vector2(74, -16), new Vector2(300, 26), 15, false, TextAnchor.MiddleLeft);
        component.cardImages = new Image[5];
        for (var i = 0; i < 5; i++)
        {
            var card = new SceneObject("Card" + i, row);
            card.Transform.AnchorMin = card.Transform.AnchorMax = new Vector2(1, 0.5f);
            card.Transform.SizeDelta = new Vector2(40, 60);
            // Places the cards from the right edge at a pitch of 44, leaving gaps of 4: centres
            // run from -214 to -38. The first card begins 386 from the left in a 620-wide row, 12
            // past the end of the title area at 374.
            card.Transform.AnchoredPosition = new Vector2(-214 + i * 44, 0);
            var image = card.AddComponent<Image>();
            image.RaycastTarget = false;
            component.cardImages[i] = image;
        }
        return row;
    }

    /// <summary>The table's meter: a dark track, the fill and the tap area over them.</summary>
    public static HandStrengthMeter CreateMeter(SceneObject parent)
    {
        var root = new SceneObject("HandStrengthMeter", parent);
        root.Transform.SizeDelta = new Vector2(200, 18);
        root.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        var fillNode = new SceneObject("Fill", root);
        fillNode.Transform.StretchToParent();
        var fill = fillNode.AddComponent<Image>();
        fill.Color = MeterFillColour;
        // The filled type makes FillAmount cut the image off from one side, so the node keeps its
        // full size while the bar grows.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        // Lets taps pass through to the root, whose image and button form the tap area.
        fill.RaycastTarget = false;
        var button = root.AddComponent<Button>();
        button.Transition = Transition.None;
        var meter = root.AddComponent<HandStrengthMeter>();
        // The root carries track, fill and button together, so deactivating it also removes the
        // way to open the prompt.
        meter.parent = root;
        meter.fill = fill;
        meter.clickableArea = button;
        return meter;
    }

    /// <summary>A seat's hand-strength labels and winner label.</summary>
    public static HandStrengthComponent CreateSeatLabels(SceneObject parent)
    {
        var root = new SceneObject("HandStrength", parent);
        root.Transform.SizeDelta = new Vector2(260, 60);
        Text Label(string name, Vector2 position, float fontSize, SceneObject owner)
        {
            var node = new SceneObject(name, owner);
            node.Transform.SizeDelta = new Vector2(260, 30);
            node.Transform.AnchoredPosition = position;
            var t = node.AddComponent<Text>();
            t.FontSize = fontSize;
            t.Bold = true;
            t.Alignment = TextAnchor.MiddleCenter;
            // Stays hidden until SetLabel receives a text, so an empty label is never left active.
            node.SetActive(false);
            return t;
        }

        var component = root.AddComponent<HandStrengthComponent>();
        // These font sizes and positions become the defaults that ApplyCompactHandRankState
        // captures; at its scale of 0.8 the 22 becomes 17.6.
        component.singleBoardHandStrengthText = Label("SingleBoard", new Vector2(0, 0), 22, root);
        component.doubleBoardHandStrengthText = Label("DoubleBoard", new Vector2(0, -26), 22, root);
        var winner = new SceneObject("Winner", root);
        winner.Transform.SizeDelta = new Vector2(260, 60);
        winner.Transform.AnchoredPosition = new Vector2(0, 40);
        winner.AddComponent<Image>().Color = new Color(0, 0, 0, 0.7f);
        var winnerText = new SceneObject("WinnerText", winner);
        // The text fills the winner box and is its child, so moving or scaling the box carries it
        // along.
        winnerText.Transform.StretchToParent();
        var wt = winnerText.AddComponent<Text>();
        wt.FontSize = 20;
        wt.Bold = true;
        wt.Alignment = TextAnchor.MiddleCenter;
        // ShowWinnerHandStrength animates from the current scale, so starting at zero makes the
        // first appearance grow in.
        winner.Transform.LocalScale = Vector3.Zero;
        winner.SetActive(false);
        component.winnerHandStrengthParent = winner;
        component.winnerHandStrengthText = wt;
        return component;
    }
}
