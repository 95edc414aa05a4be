using System.Numerics;
using Engine.Document;
using Engine.Scene;
using Engine.Ui;
using TableClient.Ui.Kit.Document;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>A tournament view on its own document node stretched over its parent (the table), bound at the first frame.</summary>
public static class TournamentDocumentNode
{
    /// <summary>The width of every tournament document in its own units.</summary>
    public const float ReferenceResolutionWidth = 1080;

    public static TView Create<TView>(SceneObject parent, string name, StyleSheet sheet, DocumentElement? root, Action<TView>? configure = null)
        where TView : UIDocumentView, new() =>
        (TView)Create(typeof(TView), parent, name, sheet, root, view => configure?.Invoke((TView)view));

    /// <summary>
    /// Builds a view of class <paramref name="viewType"/> (a skin chosen for the product, say); <paramref name="configure"/>
    /// runs before the view binds.
    /// </summary>
    public static UIDocumentView Create(Type viewType, SceneObject parent, string name, StyleSheet sheet, DocumentElement? root, Action<UIDocumentView>? configure = null)
    {
        var node = new SceneObject(name, parent);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        node.SetActive(false);
        var document = node.AddComponent<UIDocument>();
        // The views are laid out in units of a 1080-wide table, whatever the table's size on screen.
        document.ReferenceWidth = ReferenceResolutionWidth;
        document.Panel.AddStyleSheet(sheet);
        if (root != null) document.Panel.SetRoot(root);
        node.AddComponent<DocumentFollowTransform>();
        var view = (UIDocumentView)node.AddComponentOfType(viewType);
        configure?.Invoke(view);
        node.SetActive(true);
        return view;
    }
}
