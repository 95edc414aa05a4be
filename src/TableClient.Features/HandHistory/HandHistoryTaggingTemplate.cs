/*
 * Builds the node tree of the tagging screen once and hands its parts to a
 * HandHistoryTaggingScreen through that component's public fields. Build is the entry: it adds the
 * sections in stacking order, then the limit pop-up, and returns the screen hidden. Chips are not
 * built here but later, when the screen calls BuildChip through chipTemplate for each tag. After
 * that the screen decides what is visible and how high the sheet is, so the structure and the
 * fixed sizes belong here and the state belongs there.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Ui.Kit;
using static TableClient.Ui.Kit.KitBuild;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.HandHistory;

/// <summary>
/// Builds the tagging screen over the drawer's panel (860 wide): a dimmed cover, a sheet at the bottom whose shown
/// sections stack top down (title, chips, the create button, the create panel, cancel and save), and the limit
/// pop-up in the middle. The screen is built hidden.
/// </summary>
public static class HandHistoryTaggingTemplate
{
    public const float SheetWidth = HandHistoryDrawerTemplate.PanelWidth;
    /// <summary>
    /// Section heights, which the screen's RebuildLayout reads back from the nodes when it stacks
    /// them. A changed value moves the sections below it and resizes the sheet.
    /// </summary>
    public const float TitleHeight = 130, TagsHeight = 440, CreateButtonHeight = 110, CreatePanelHeight = 290, ButtonsHeight = 160;

    private static readonly Vector2 Bottom = new(0.5f, 0);
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 Right = new(1, 0.5f);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Color Cover = new(0, 0, 0, 0.6f);
    private static readonly Color Field = KitBuild.Hex("#0F1013");
    private static readonly Color Secondary = KitBuild.Hex("#2A2D33");

    /// <summary>
    /// Builds the screen under the given panel and stretches it over that panel. The fields set
    /// here are what the screen's Initialize hooks its listeners to, so a new control must be both
    /// built and assigned.
    /// </summary>
    public static HandHistoryTaggingScreen Build(SceneObject panel)
    {
        var root = Stretch(panel, "HandHistoryTaggingScreen");
        Img(root, null, Cover);
        var screen = root.AddComponent<HandHistoryTaggingScreen>();
        // Escape closes the tag sheet as its Cancel does (its limit notice first, when it shows).
        TableClient.Ui.Popups.Registry.BackKeyClosable.On(root, () =>
        {
            if (screen.tagLimitPopup is { ActiveSelf: true }) screen.HideTagLimitPopup();
            else screen.Hide();
        });

        // Starts with height 0, since RebuildLayout sets it from the shown sections. Anchor and
        // pivot at the bottom make the sheet grow upwards.
        var sheet = Node(root, "taggingPanel", Bottom, Vector2.Zero, new Vector2(SheetWidth, 0), Bottom);
        Img(sheet, HandHistoryArt.Rounded(36, HandHistoryArt.TagSheet), Color.White);
        screen.taggingPanel = sheet;
        // The same node is both the panel that gives way to the limit pop-up and the root whose
        // height is fitted.
        screen.layoutRoot = sheet.Transform;

        // The order of the Section calls is the order on screen, because each call appends its
        // node to stackedSections.
        var title = Section(sheet, screen, "title", TitleHeight);
        // With the pivot at the left middle, the x of 48 is the label's left edge.
        Translated(Label(title, "text", "Add hand tag", Left, new Vector2(48, 0), new Vector2(600, 70), 44, Color.White, TextAnchor.MiddleLeft, true),
            AppStringKey.HandTagging_AddHandTagTitle, FontStyleKey.Bold).RectTransform.Pivot = Left;
        screen.closeButton = Close(title);

        var tags = Section(sheet, screen, "tags", TagsHeight);
        var viewport = Stretch(tags, "tagList");
        // Clips chips that are scrolled out of the section.
        viewport.AddComponent<RectMask>();
        Img(viewport, null, new Color(0, 0, 0, 0));
        var content = new SceneObject("tagContainer", viewport);
        // Anchored across the viewport's top edge with a width offset of 0, so it is as wide as
        // the viewport. LayoutTags reads that width to break rows and later replaces the height.
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = new Vector2(1, 1);
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.SizeDelta = new Vector2(0, TagsHeight);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content.Transform;
        scroll.Viewport = viewport.Transform;
        // Only vertical scrolling is needed, because LayoutTags wraps the chips within the width.
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        screen.tagScroll = scroll;
        screen.tagContainer = content.Transform;
        screen.chipTemplate = BuildChip;
        // The three messages lie inside the tags section, so showing one leaves the height of the
        // sheet unchanged.
        screen.noTagsText = Message(tags, "noTags", "No hand tags available", AppStringKey.HandTagging_NoTagsAvailable, HandHistoryArt.Muted);
        screen.loader = Message(tags, "loader", "Loading...", AppStringKey.HandTagging_LoadingLabel, HandHistoryArt.Muted);
        screen.errorText = Message(tags, "error", "Something went wrong. Please try again.", AppStringKey.HandTagging_ErrorText, HandHistoryArt.TagError);

        var create = Section(sheet, screen, "createTagButton", CreateButtonHeight);
        // The button sits on the section node itself. Hiding the button's node therefore removes
        // the whole section from the stack and the ones below move up.
        var createButton = create.AddComponent<Button>();
        createButton.Transition = Transition.None;
        // Draws nothing, but gives the full row an area to press, not just the words.
        Img(create, null, new Color(0, 0, 0, 0));
        Translated(Label(create, "label", "Create New Tag", Left, new Vector2(48, 0), new Vector2(600, 60), 38, HandHistoryArt.TagAccent, TextAnchor.MiddleLeft, true),
            AppStringKey.HandTagging_CreateNewTagButton, FontStyleKey.Bold).RectTransform.Pivot = Left;
        screen.createTagButton = createButton;

        // Comes right after the create button's section, so it opens in that place: 290 instead of
        // 110 makes the sheet 180 higher.
        var createPanel = Section(sheet, screen, "createPanel", CreatePanelHeight);
        screen.createPanel = createPanel;
        Translated(Label(createPanel, "title", "Create a Tag", TopLeft, new Vector2(48, -10), new Vector2(600, 60), 36, Color.White, TextAnchor.MiddleLeft, true),
            AppStringKey.HandTagging_CreateTagTitle, FontStyleKey.Bold).RectTransform.Pivot = new Vector2(0, 1);
        screen.inputField = InputBox(createPanel);
        // Not bound to a language key like the other labels: the screen's UpdateMaxCharText writes
        // it with the current numbers and also runs on a language change.
        screen.maxCharText = Label(createPanel, "maxChar", "0/0 Chars", new Vector2(1, 1), new Vector2(-48, -190), new Vector2(300, 40), 28, HandHistoryArt.Muted, TextAnchor.MiddleRight);
        screen.maxCharText.RectTransform.Pivot = new Vector2(1, 1);
        // Shares the line under the input with the counter and belongs to the create panel, so it
        // is visible only while that panel is.
        var duplicate = Label(createPanel, "duplicate", "Duplicate hand tags are not allowed.", TopLeft, new Vector2(48, -190), new Vector2(480, 40), 28, HandHistoryArt.TagError, TextAnchor.MiddleLeft);
        duplicate.RectTransform.Pivot = new Vector2(0, 1);
        Translated(duplicate, AppStringKey.HandTagging_DuplicateTagError, FontStyleKey.Regular);
        screen.duplicateText = duplicate.SceneObject;

        var buttons = Section(sheet, screen, "buttons", ButtonsHeight);
        // The two buttons are 360 wide with centres 400 apart, which leaves a gap of 40.
        screen.cancelButton = Wide(buttons, "cancel", "Cancel", -200, Secondary, out _, out var cancelLabel);
        Translated(cancelLabel, AppStringKey.PopupConstant_Cancel, FontStyleKey.Bold);
        screen.saveButton = Wide(buttons, "save", "Save", 200, HandHistoryArt.TagAccent, out var save, out var saveLabel);
        // This caption has a ClientTextKey, while Translated takes an AppStringKey, so it is bound
        // directly.
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(saveLabel), ClientTextKey.Client_Save);
        // Lets RefreshSaveButton fade button and caption together through one alpha value.
        screen.saveButtonGroup = save.AddComponent<CanvasGroup>();

        // The pop-up hangs on the root and not on the sheet, because the screen hides the sheet
        // while the pop-up shows.
        BuildLimitPopup(root, screen);
        // A first pass with all five sections active: 130 + 440 + 110 + 290 + 160 = 1130. Show
        // later hides the create panel through ResetView and the height is fitted again.
        screen.RebuildLayout();
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Makes a strip anchored at the sheet's top centre and adds it to the stack. RebuildLayout
    /// changes only its y, so the x of 0 set here keeps it centred.
    /// </summary>
    private static SceneObject Section(SceneObject sheet, HandHistoryTaggingScreen screen, string name, float height)
    {
        var node = Node(sheet, name, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(SheetWidth, height), new Vector2(0.5f, 1));
        screen.stackedSections.Add(node);
        return node;
    }

    /// <summary>
    /// Makes a centred message and returns its node switched off; the screen turns it on when its
    /// case occurs.
    /// </summary>
    private static SceneObject Message(SceneObject parent, string name, string value, AppStringKey key, Color color)
    {
        var text = Label(parent, name, value, Centre, Vector2.Zero, new Vector2(SheetWidth - 120, 120), 34, color);
        Translated(text, key, FontStyleKey.Regular);
        text.SceneObject.SetActive(false);
        return text.SceneObject;
    }

    // Kept in the display language: a switch writes the text again, and a longer word shrinks to its box.
    private static UiText Translated(UiText text, AppStringKey key, FontStyleKey style)
    {
        // The text already in the label is passed along with the key, so it must be set before
        // this call. The same label is returned so that callers can go on to set its pivot.
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(text), key, text.Value);
        return text;
    }

    /// <summary>
    /// Sits at the right middle of its parent, so the parent's height decides how far down it
    /// appears.
    /// </summary>
    private static Button Close(SceneObject parent)
    {
        var close = ButtonNode(parent, "close", "×", Right, new Vector2(-70, 0), new Vector2(84, 84), new Color(1, 1, 1, 0.06f), out var x, out _);
        x.FontSize = 52;
        return close;
    }


    /// <summary>
    /// Makes a large button at mid-height of its parent, x away from the centre. The node is handed
    /// out for callers that move it or add a component, the label for those that bind the caption.
    /// </summary>
    private static Button Wide(SceneObject parent, string name, string caption, float x, Color color, out SceneObject node, out UiText label)
    {
        var button = ButtonNode(parent, name, caption, Centre, new Vector2(x, 0), new Vector2(360, 104), color, out label, out _);
        label.FontSize = 38;
        node = button.SceneObject;
        return button;
    }

    private static InputField InputBox(SceneObject parent)
    {
        // 860 - 96 = 764 leaves 48 on both sides, in line with the labels; the text inside is 710
        // wide.
        var box = Node(parent, "input", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(SheetWidth - 96, 100), new Vector2(0.5f, 1));
        Img(box, HandHistoryArt.Rounded(18, Field), Color.White);
        var text = Txt(Node(box, "text", Centre, Vector2.Zero, new Vector2(SheetWidth - 150, 80)), "", 36, Color.White, TextAnchor.MiddleLeft);
        // Keeps the name on one line. Its length is limited by the screen, which sets
        // CharacterLimit from the host's reply.
        text.Wrap = false;
        var placeholder = Txt(Node(box, "placeholder", Centre, Vector2.Zero, new Vector2(SheetWidth - 150, 80)), "Name your tag", 36, HandHistoryArt.Muted, TextAnchor.MiddleLeft);
        Translated(placeholder, AppStringKey.HandTagging_TagNamePlaceholder, FontStyleKey.Regular);
        var field = box.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CaretColor = Color.White;
        field.Transition = Transition.None;
        return field;
    }

    /// <summary>
    /// Builds the notice shown when a hand would get more tags than allowed. It only fills the
    /// screen's fields; opening, closing and the way to the edit screen are handled there.
    /// </summary>
    private static void BuildLimitPopup(SceneObject root, HandHistoryTaggingScreen screen)
    {
        var popup = Node(root, "tagLimitPopup", Centre, Vector2.Zero, new Vector2(SheetWidth - 80, 600));
        Img(popup, HandHistoryArt.Rounded(36, HandHistoryArt.TagSheet), Color.White);
        screen.tagLimitPopup = popup;
        Translated(Label(popup, "header", "Tagging limit reached", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(600, 70), 44, Color.White, TextAnchor.MiddleCenter, true),
            AppStringKey.HandTagging_LimitPopupHeader, FontStyleKey.Bold);
        // Left empty and unbound, because ShowTagLimitPopup writes it with the current limit
        // before the pop-up appears.
        screen.tagLimitTitleText = Label(popup, "title", "", new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(680, 60), 36, Color.White, TextAnchor.MiddleCenter, true);
        Translated(Label(popup, "subtitle", "Remove an existing tag from Sablewick to create a new one", new Vector2(0.5f, 1), new Vector2(0, -290), new Vector2(640, 110), 32, HandHistoryArt.Muted),
            AppStringKey.HandTagging_LimitPopupSubtitle, FontStyleKey.Regular);
        // Close places the button at the right middle of its parent, so a row of its own, 100
        // high, keeps it at the top of the pop-up instead of halfway down.
        screen.tagLimitCloseButton = Close(Node(popup, "closeRow", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(SheetWidth - 80, 100)));
        screen.tagLimitCancelButton = Wide(popup, "cancel", "Cancel", -190, Secondary, out var cancel, out var cancelLabel);
        Translated(cancelLabel, AppStringKey.PopupConstant_Cancel, FontStyleKey.Bold);
        // Wide puts the button at mid-height, where the texts are; this moves it below them, and
        // the remove button is moved the same way.
        cancel.Transform.AnchoredPosition = new Vector2(-190, -200);
        screen.tagLimitRemoveButton = Wide(popup, "remove", "Remove", 190, HandHistoryArt.TagAccent, out var remove, out var removeLabel);
        remove.Transform.AnchoredPosition = new Vector2(190, -200);
        Translated(removeLabel, AppStringKey.HandTagging_LimitPopupRemoveButton, FontStyleKey.Bold);
        popup.SetActive(false);
    }

    /// <summary>One chip: a dark pill with an outline, a bookmark (filled while selected) and the tag's name.</summary>
    public static HandHistoryTag BuildChip(SceneObject container)
    {
        // The width of 200 is provisional: the chip's RebuildLayout fits it to the name, and
        // LayoutTags sets the position.
        var node = Node(container, "tag", TopLeft, Vector2.Zero, new Vector2(200, HandHistoryTag.Height), TopLeft);
        var chip = node.AddComponent<HandHistoryTag>();
        Img(node, HandHistoryArt.Rounded(HandHistoryTag.Height / 2 - 2, KitBuild.Hex("#26282D")), Color.White);
        // The outline is drawn in white so that the image colour alone decides its look;
        // SetSelected swaps that colour. The radius is 84 / 2 - 2 = 40, as for the pill.
        chip.outlineImage = Img(Stretch(node, "outline"), KitArt.RoundedPanel(HandHistoryTag.Height / 2 - 2, new Color(0, 0, 0, 0), Color.White, 4), chip.deselectedColor);
        // The outline and both bookmarks are decoration and take no presses; those are left to the
        // pill, which carries the button.
        chip.outlineImage.RaycastTarget = false;
        // The bookmark's x is 28 + 36 / 2 = 46 and the label starts at 28 + 36 + 14 = 78.
        // RebuildLayout uses the same constants, so a label 120 wide gives a chip of 226.
        var mark = new Vector2(HandHistoryTag.SidePadding + HandHistoryTag.BookmarkWidth / 2, 0);
        // Both bookmarks lie in the same spot, and SetSelected shows one and hides the other.
        var selected = Node(node, "selectedBookmark", Left, mark, new Vector2(HandHistoryTag.BookmarkWidth, 48));
        Img(selected, HandHistoryArt.Bookmark(true, Color.White), chip.selectedColor, sliced: false).RaycastTarget = false;
        var deselected = Node(node, "deselectedBookmark", Left, mark, new Vector2(HandHistoryTag.BookmarkWidth, 48));
        Img(deselected, HandHistoryArt.Bookmark(false, Color.White), chip.deselectedTextColor, sliced: false).RaycastTarget = false;
        chip.selectedBookmark = selected;
        chip.deselectedBookmark = deselected;
        var label = Txt(Node(node, "label", Left, new Vector2(HandHistoryTag.SidePadding + HandHistoryTag.BookmarkWidth + HandHistoryTag.Gap, 0),
            new Vector2(100, HandHistoryTag.Height), Left), "", 34, chip.deselectedTextColor, TextAnchor.MiddleLeft, true);
        // The name must stay on one line, as RebuildLayout takes its preferred width for the width
        // of the chip.
        label.Wrap = false;
        chip.labelText = label;
        var button = node.AddComponent<Button>();
        button.Transition = Transition.None;
        // Has to be assigned before the chip's first Set, which adds the press listener and
        // disables the button for internal tags.
        chip.button = button;
        return chip;
    }
}
