using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Page;

/// <summary>One page of the table pager: its id, its order key, its canvas and scene nodes, and its focus.</summary>
public interface IScrollPage
{
    string? PageId { get; }
    int OrderKey { get; set; }
    Canvas? PageCanvas { get; }
    RectTransform? PageNode { get; }
    SceneObject? PageObject { get; }
    void OnTableFocus(bool flag);
}
