using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Pager;

/// <summary>One page of the pager: a table or a web-game tab.</summary>
public interface IScrollPage
{
    /// <summary>The page's id: a table's room name, a web tab's tab id.</summary>
    string PageId { get; }

    /// <summary>The page's place in the pager order.</summary>
    int OrderKey { get; set; }

    /// <summary>The page's own canvas, or none.</summary>
    Canvas? PageCanvas { get; }

    /// <summary>The page's layout node.</summary>
    RectTransform PageNode { get; }

    /// <summary>The page's scene object.</summary>
    SceneObject PageObject { get; }

    /// <summary>Told when the page becomes or stops being the current page.</summary>
    void OnTableFocus(bool focused);
}
