/*
 * Builds the two priority-seating views of a table page in code and hands them to the table
 * handler. Attach is the way in: it stores BuildKnowMore under a key without running it, so the
 * panel is built only when that delegate is invoked, whereas the banner is built at once and kept
 * inactive. Both builders work in the same order: nodes first, then the view component, then its
 * fields, and last the Bind or Prepare call that relies on those fields. Texts are created in
 * English and then bound to a language key. The class keeps no state between calls; what must last
 * is stored on the table.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Table.FeatureContracts.KnowMore;
using TableClient.Ui.Kit;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// The priority-seating views of a table page: the table's know-more host with the priority panel's template, and
/// the banner the table activates when the user was seated through priority.
/// </summary>
public static class PriorityPageViews
{
    public static readonly Vector2 BannerPosition = new(0, 330);
    public static readonly Vector2 BannerSize = new(940, 250);
    public static readonly Vector2 KnowMoreCardSize = new(880, 760);

    public static readonly Color Gold = Hex("#FFC533");
    public static readonly Color Card = Hex("#16212C");
    public static readonly Color CardLine = Hex("#2E4155");

    /// <summary>
    /// Call it once for a table: a further call reuses a live host and replaces the template, but
    /// it also adds another banner under tableNode. The three checks run before anything is built,
    /// so a null argument leaves the table untouched.
    /// </summary>
    public static void Attach(SingleTableHandler table, SceneObject page, SceneObject tableNode)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(page);
        ArgumentNullException.ThrowIfNull(tableNode);
        // The key is the enum member's name as text, so renaming that member changes the key.
        // Assigning through the indexer replaces an earlier entry instead of throwing.
        KnowMoreHost(table, page).InfoPopups[PopupHandlerType.swiftmereInfo.ToString()] = BuildKnowMore;
        var banner = BuildBanner(tableNode);
        // The table gets the banner's node, not its view, because activating the node is what
        // shows it.
        table.SwiftmereSeatedMessage = banner.SceneObject;
    }

    /// <summary>The table's know-more host: the one it has, else a new layer over the page.</summary>
    public static InfoPopUpHandler KnowMoreHost(SingleTableHandler table, SceneObject page)
    {
        // The pattern turns down null, another type and a destroyed handler alike, so a host that
        // died is replaced by a new one. The new host is stored on the table below, which is how
        // the next call finds it.
        if (table.InfoPopUpHandler is InfoPopUpHandler { IsDestroyed: false } existing) return existing;
        var layer = Stretch(page, "KnowMoreLayer");
        layer.AddComponent<Canvas>();
        var handler = layer.AddComponent<InfoPopUpHandler>();
        table.InfoPopUpHandler = handler;
        return handler;
    }

    /// <summary>The priority-seating know-more panel: a dimmed page, a card with the title, three lines and the two ways out.</summary>
    public static InfoPanel BuildKnowMore(SceneObject parent)
    {
        var root = Stretch(parent, "SwiftmereInfoPopup");
        root.AddComponent<CanvasGroup>();
        var dim = Stretch(root, "background");
        Img(dim, null, new Color(0, 0, 0, 0.6f));
        var background = dim.AddComponent<Button>();
        // The dim covers the whole page and doubles as a button; without a transition it keeps its
        // look when pressed.
        background.Transition = Transition.None;

        var card = Node(root, "card", Centre, Vector2.Zero, KnowMoreCardSize);
        Img(card, KitArt.RoundedPanel(28, Card, CardLine, 3), Color.White);
        // The card takes its own presses, so a tap on it does not close the panel.
        card.AddComponent<Button>().Transition = Transition.None;

        var title = Label(card, "title", "Swiftmere", Top, new Vector2(0, -80), new Vector2(760, 80), 54, Gold, bold: true);
        LanguageBoundText.Bind(title, AppStringKey.Swiftmere_KnowMore_Title, "Swiftmere");
        (AppStringKey Key, string English)[] lines =
        [
            (AppStringKey.Swiftmere_KnowMore_Text1, "Enjoy priority seating with Swiftmere"),
            (AppStringKey.Swiftmere_KnowMore_Text2, "We'll create a seat between hands whenever possible"),
            (AppStringKey.Swiftmere_KnowMore_Text3, "Otherwise, you'll be prioritized for the next available seat"),
        ];
        // The lines sit at y = -200, -330 and -460: a step of 130 for a height of 120 leaves a gap
        // of 10. A fourth line would land at -590, closer to the button at the foot of the card.
        for (var i = 0; i < lines.Length; i++)
        {
            var line = Label(card, "line-" + (i + 1), lines[i].English, Top, new Vector2(0, -200 - i * 130), new Vector2(760, 120), 36,
                i == 0 ? Color.White : new Color(0.85f, 0.88f, 0.92f, 1));
            LanguageBoundText.Bind(line, lines[i].Key, lines[i].English);
        }

        var understood = ButtonNode(card, "understood", "Understood", new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(520, 110), Gold,
            out var understoodText, out _);
        understoodText.FontSize = 40;
        understoodText.Color = Hex("#1B1B1B");
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(understoodText), AppStringKey.PopupConstant_Understood, "Understood");
        // Anchored to the card's top right corner, so both offsets are negative to bring the
        // button inside.
        var close = ButtonNode(card, "close", "X", new Vector2(1, 1), new Vector2(-56, -56), new Vector2(72, 72), CardLine, out var closeText, out _);
        closeText.FontSize = 36;

        var panel = root.AddComponent<SwiftmereInfoPopup>();
        panel._closeButton = close;
        panel.BackGroundButton = background;
        panel.UnderStoodButton = understood;
        // Bind takes no arguments, so the three buttons must be on the panel before it runs.
        panel.Bind();
        return panel;
    }

    /// <summary>The seated-through-priority banner, inactive until the table activates it.</summary>
    public static SwiftmeredMessageView BuildBanner(SceneObject parent)
    {
        var node = Node(parent, "SwiftmeredMessage", Centre, BannerPosition, BannerSize);
        // Switched off before any child is added, so a half-built banner is never on show.
        node.SetActive(false);
        // Above the seats and their badges, under every pop-up.
        var layer = node.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = TableClient.Ui.Popups.Registry.PopUpLayers.Base;
        var bg = Stretch(node, "background");
        // The backdrop is no raycast target, so it does not catch presses meant for the table
        // beneath.
        Img(bg, KitArt.RoundedPanel(36, new Color(0.05f, 0.09f, 0.14f, 0.92f), Gold, 4), Color.White).RaycastTarget = false;
        var bgCg = bg.AddComponent<CanvasGroup>();

        var firstRow = Node(node, "first-row", Centre, new Vector2(0, 52), new Vector2(800, 80));
        var firstRowCg = firstRow.AddComponent<CanvasGroup>();
        var layout = firstRow.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 18;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The layout places the words but leaves their sizes alone, so the width set on each word
        // below counts: 3 × 240 plus 2 gaps of 18 is 756, within the row's 800. A longer phrase or
        // wider words need this sum redone.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var fitter = firstRow.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        (AppStringKey Key, string English)[] words =
        [
            (AppStringKey.Swiftmere_SwiftmereAnimPart1, "You"),
            (AppStringKey.Swiftmere_SwiftmereAnimPart2, "Have"),
            (AppStringKey.Swiftmere_SwiftmereAnimPart3, "Been"),
        ];
        // One group for each word, in reading order, so the view can treat the words separately.
        var wordGroups = new CanvasGroup[words.Length];
        for (var i = 0; i < words.Length; i++)
        {
            var word = new SceneObject("word-" + (i + 1), firstRow);
            word.Transform.SizeDelta = new Vector2(240, 72);
            var text = Txt(word, words[i].English, 46, Color.White, bold: true);
            // With wrapping off, a long translation has to shrink to fit its box instead of
            // breaking onto a second line.
            text.Wrap = false;
            LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(text), words[i].Key, words[i].English);
            wordGroups[i] = word.AddComponent<CanvasGroup>();
        }

        var secondRow = Node(node, "second-row", Centre, new Vector2(0, -48), new Vector2(860, 100));
        var secondRowCg = secondRow.AddComponent<CanvasGroup>();
        var name = Txt(secondRow, "Swiftmered!", 68, Gold, bold: true);
        name.Wrap = false;
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(name), ClientTextKey.Client_SwiftmeredBanner);

        var view = node.AddComponent<SwiftmeredMessageView>();
        view.bgCg = bgCg;
        view.firstRowLg = layout;
        view.firstRowCsf = fitter;
        view.firstRowCg = firstRowCg;
        view.firstRowWords = wordGroups;
        view.secondRowCg = secondRowCg;
        view.swiftmeredTxt = name;
        // Prepare comes last for the same reason as Bind on the panel: it takes no arguments and
        // can only work with the parts assigned above.
        view.Prepare();
        return view;
    }
}
