using System.Numerics;
using Engine.Document;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Ui.Kit.Document;

/// <summary>
/// Shifts a full-screen document's root sideways, once per frame, by the offset of its table's page in the pager
/// (or by its table's own left edge when the table is not in a pager), so that the overlay scrolls with its table.
/// A resting pager writes no style, and a hidden document costs the turns nothing until it is shown.
/// </summary>
public sealed class DocumentFollowTransform : Component
{
    private UIDocument? _document;
    private DocumentElement? _root;
    private RectTransform? _tableRect;
    private ScrollRect? _scroll;
    private RectTransform? _page;
    private readonly Vector2[] _corners = new Vector2[4];
    private float _lastTranslateX = float.NaN;

    protected override void Awake()
    {
        _document = GetComponent<UIDocument>();
        // A hidden document is shown again by a change of its style, which gives its panel work.
        if (_document != null) _document.Panel.Woken += WakeSteps;
    }

    protected override void OnDestroy()
    {
        if (_document != null) _document.Panel.Woken -= WakeSteps;
    }

    public void SetTable(RectTransform? table)
    {
        _tableRect = table;
        _scroll = null;
        _page = null;
        _lastTranslateX = float.NaN;
        WakeSteps();
    }

    protected override void LateUpdate()
    {
        _root ??= _document?.RootVisualElement;
        if (_tableRect == null)
        {
            // No table to follow yet: not stepped until it is given one.
            SleepSteps();
            return;
        }
        if (_root == null || _root.Panel == null) return;
        if (_root.Style.Display == DisplayStyle.None)
        {
            // Nothing to follow while hidden: not stepped again until the document's panel is given work.
            if (_document == null) return;
            SleepSteps();
            _document.Panel.WakeOnWork();
            return;
        }
        var x = PageOffset(_root.Panel);
        if (DocumentSafeArea.Approximately(x, _lastTranslateX)) return;
        _lastTranslateX = x;
        _root.Style.Translate = new Vector2(x, 0);
    }

    private float PageOffset(DocumentPanel panel)
    {
        if (ResolvePage())
        {
            var viewport = _scroll!.Viewport ?? _scroll.RectTransform;
            return LeftEdge(_page!, panel) - LeftEdge(viewport, panel);
        }
        return LeftEdge(_tableRect!, panel);
    }

    private float LeftEdge(RectTransform rect, DocumentPanel panel)
    {
        rect.GetWorldCorners(_corners);
        return panel.ScreenToPanel(new Vector2(_corners[0].X, 0)).X;
    }

    private bool ResolvePage()
    {
        if (_scroll != null && _page != null && _page.Parent == _scroll.Content) return true;
        _page = null;
        _scroll = _tableRect!.GetComponentInParent<ScrollRect>();
        if (_scroll?.Content == null) return false;
        for (var t = _tableRect; t != null; t = t.Parent)
        {
            if (t.Parent != _scroll.Content) continue;
            _page = t;
            return true;
        }
        return false;
    }
}
