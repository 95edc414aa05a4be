/*
 * Keeps a list of options and the index of the chosen one, and mirrors that option in the caption.
 * Show builds the open list as objects under the outermost canvas, inside a full-size blocker that
 * catches clicks outside; a click on a row goes through Choose, which closes the list and then
 * sets Value. Changes of the index pass through Set, which limits it and decides whether
 * OnValueChanged is raised, except that clearing and cloning write it directly. The list field
 * doubles as the expanded state, so Hide must reset it.
 */
using System.Numerics;
using Engine.Input;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using UiText = Engine.Ui.Text;

namespace Engine.Widgets;

/// <summary>One choice of a <see cref="Dropdown"/>.</summary>
public sealed record OptionData(string Text, Sprite? Image = null);

/// <summary>
/// Shows the chosen option in <see cref="CaptionText"/>; a click opens a list of the options on top of
/// everything, a click on an option chooses it, a click outside or Escape closes the list. Rows are made from
/// <see cref="ItemTemplate"/> when set (its first <see cref="UiText"/> shows the option), else plain rows.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    private readonly List<OptionData> options = [];
    private int value;
    /// <summary>
    /// Parent of the open list, so destroying it takes the list and its rows along.
    /// </summary>
    private SceneObject? blocker;
    private SceneObject? list;

    public UiEvent<int> OnValueChanged { get; } = new();

    public IReadOnlyList<OptionData> Options => options;

    public UiText? CaptionText { get; set; }

    public Image? CaptionImage { get; set; }

    /// <summary>Builds one row; its first text shows the option.</summary>
    public Template? ItemTemplate { get; set; }

    public float ItemHeight { get; set; } = 40;

    /// <summary>Rows shown before the list scrolls.</summary>
    public int MaxVisibleItems { get; set; } = 6;

    public Color ListColor { get; set; } = new(0.15f, 0.15f, 0.15f, 0.96f);

    public Color ItemTextColor { get; set; } = Color.White;

    public Color SelectedItemColor { get; set; } = new(0.3f, 0.45f, 0.7f);

    public float ItemFontSize { get; set; } = 18;

    public bool IsExpanded => list != null;

    public int Value { get => value; set => Set(value, notify: true); }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    private void Set(int v, bool notify)
    {
        // Out-of-range values are limited, not refused: with 3 options, 7 becomes 2 and -1 becomes
        // 0. An empty dropdown holds 0.
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        // Setting the same index redraws the caption, whose option may have changed, but raises no
        // event.
        if (v == value) { RefreshShownValue(); return; }
        value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(value);
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        options.AddRange(texts.Select(t => new OptionData(t)));
        // The index stays as it was, yet the first options added to an empty dropdown give it a
        // caption to show.
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> items)
    {
        options.AddRange(items);
        RefreshShownValue();
    }

    /// <summary>
    /// Goes back to index 0 without raising OnValueChanged.
    /// </summary>
    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // With no options the index 0 is past the end, so the caption is emptied and its image
        // disabled.
        var option = value < options.Count ? options[value] : null;
        if (CaptionText != null) CaptionText.Value = option?.Text ?? "";
        if (CaptionImage != null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image != null;
        }
    }

    protected internal override void Start() => RefreshShownValue();

    /// <summary>
    /// Fills this instance's own list from the source's, clearing it first so that entries are not
    /// doubled; later additions to one do not reach the other.
    /// </summary>
    protected internal override void OnCloned(Scene.Component original)
    {
        if (original is not Dropdown d) return;
        options.Clear();
        options.AddRange(d.options);
        value = d.value;
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    public virtual void OnSubmit(BaseEventData e)
    {
        if (IsInteractable() && !IsExpanded) Show();
    }

    public virtual void OnCancel(BaseEventData e)
    {
        // The event is used up only when it closes a list, so a cancel on a closed dropdown is
        // left for others.
        if (!IsExpanded) return;
        Hide();
        e.Use();
    }

    /// <summary>Opens the list below the dropdown (above it when there is no room below).</summary>
    public void Show()
    {
        if (IsExpanded || options.Count == 0) return;
        var root = RootCanvasObject();
        if (root == null) return;

        // The blocker has its own canvas with a high sorting order, and its clear image still
        // takes the clicks that its button turns into Hide.
        blocker = new SceneObject("Dropdown Blocker", root);
        var bc = blocker.AddComponent<Canvas>();
        bc.OverrideSorting = true;
        bc.SortingOrder = 30000;
        blocker.Transform.StretchToParent();
        var shade = blocker.AddComponent<Image>();
        shade.Color = Color.Clear;
        blocker.AddComponent<Button>().OnClick.AddBuiltInListener(Hide);

        list = new SceneObject("Dropdown List", blocker);
        var panel = list.AddComponent<Image>();
        panel.Color = ListColor;
        var own = Transform.WorldBounds;
        var rootT = root.Transform;
        // Converts world sizes to the root canvas's units: at scale 1.5 a width of 300 becomes
        // 200. The lower limit prevents a division by zero.
        var scale = MathF.Max(0.0001f, rootT.LossyScale.X);
        var visible = Math.Min(options.Count, Math.Max(1, MaxVisibleItems));
        var height = visible * ItemHeight;
        var lt = list.Transform;
        // Anchored at the bottom left with the pivot at the list's top left, so the position below
        // names its top edge and the list extends downwards.
        lt.AnchorMin = lt.AnchorMax = Vector2.Zero;
        lt.Pivot = new Vector2(0, 1);
        lt.SizeDelta = new Vector2(own.Width / scale, height);
        var below = own.YMin / scale;
        // Six rows of 40 need 240. With 300 free below, the top is at 300; with 100 below and the
        // dropdown's upper edge at 150, it is at 390, so the list ends where the dropdown begins.
        // The canvas height caps the top.
        var topY = below >= height ? below : MathF.Min(rootT.Rect.Height, own.YMax / scale + height);
        lt.AnchoredPosition = new Vector2(own.XMin / scale, topY);
        list.AddComponent<RectMask>();

        var scroll = list.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = ItemHeight / 2;
        var content = new SceneObject("Content", list);
        var ct = content.Transform;
        ct.AnchorMin = new Vector2(0, 1);
        ct.AnchorMax = new Vector2(1, 1);
        ct.Pivot = new Vector2(0.5f, 1);
        ct.SizeDelta = new Vector2(0, options.Count * ItemHeight);
        scroll.Content = ct;

        for (var i = 0; i < options.Count; i++)
        {
            // A copy for each row: the lambda would otherwise share the loop variable and see its
            // final value, options.Count.
            var index = i;
            var row = ItemTemplate?.Instantiate(content) ?? PlainRow(content);
            row.Name = $"Item {i}: {options[i].Text}";
            var rt = row.Transform;
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(1, 1);
            rt.Pivot = new Vector2(0.5f, 1);
            rt.SizeDelta = new Vector2(0, ItemHeight);
            rt.AnchoredPosition = new Vector2(0, -i * ItemHeight);
            var label = row.GetComponentInChildren<UiText>(includeInactive: true);
            if (label != null) label.Value = options[i].Text;
            var button = row.GetComponent<Button>() ?? row.AddComponent<Button>();
            // Marks the chosen row, provided the row object itself has an Image; a template
            // without one stays unmarked.
            if (row.GetComponent<Image>() is { } bg && i == value) bg.Color = SelectedItemColor;
            button.OnClick.AddBuiltInListener(() => Choose(index));
        }
        // Scrolls the chosen row into view. With 10 options and 6 visible, index 2 gives 1 - 2/4 =
        // 0.5, and index 4 or more gives 0, the end. When all rows fit, the divisor would be 0, so
        // this is skipped.
        if (options.Count > visible)
            scroll.VerticalNormalizedPosition = 1 - Math.Clamp((float)value / (options.Count - visible), 0, 1);
        OnListCreated(list);
    }

    /// <summary>The open list of options while the dropdown is expanded, else null.</summary>
    protected SceneObject? OpenList => list;

    /// <summary>Called when the open list was made (its rows exist); subclasses style or translate them.</summary>
    protected virtual void OnListCreated(SceneObject openList) { }

    /// <summary>Called just before the open list goes.</summary>
    protected virtual void OnListDestroyed(SceneObject openList) { }

    private SceneObject PlainRow(SceneObject content)
    {
        var row = new SceneObject("Item", content);
        var bg = row.AddComponent<Image>();
        bg.Color = Color.Clear;
        var textObj = new SceneObject("Label", row);
        textObj.Transform.StretchToParent();
        textObj.Transform.OffsetMin = new Vector2(12, 0);
        textObj.Transform.OffsetMax = new Vector2(-12, 0);
        var label = textObj.AddComponent<UiText>();
        label.FontSize = ItemFontSize;
        label.Color = ItemTextColor;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Wrap = false;
        label.Overflow = Engine.Text.TextOverflow.Ellipsis;
        // Lets clicks pass the label to the row's own image and button.
        label.RaycastTarget = false;
        return row;
    }

    private void Choose(int index)
    {
        // Closes first, so OnValueChanged listeners find the dropdown collapsed.
        Hide();
        Value = index;
    }

    public void Hide()
    {
        // Subclasses are told while the list still exists. When nothing is open, Hide has no
        // effect.
        if (list != null) OnListDestroyed(list);
        if (blocker != null) EngineObject.Destroy(blocker);
        blocker = null;
        list = null;
    }

    protected internal override void OnDisable()
    {
        // The list hangs under the root canvas, not under this object, so it would stay on screen
        // if not closed here.
        Hide();
        base.OnDisable();
    }

    private SceneObject? RootCanvasObject()
    {
        SceneObject? found = null;
        // Walks from this object to the top and keeps the last canvas met, the outermost; null
        // when there is none, and Show then opens nothing.
        for (var o = SceneObject; o != null; o = o.Parent)
            if (o.CanvasComponent != null) found = o;
        return found;
    }
}
