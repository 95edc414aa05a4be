using Engine.Scene;
using TableClient.Ui.Kit.Views;

namespace TableClient.Table.Pager;

/// <summary>Creates, parents and destroys the strip's tabs; a toggled tab deselects the others.</summary>
public sealed class TableTopButtonsView : ContentView<TableTopButton>
{
    private TableTopButtonsController? _controller;

    /// <summary>Builds one new tab under a parent (the strip's tab template).</summary>
    public Func<SceneObject, TableTopButton>? TabTemplate { get; set; }

    public void Initialize(TableTopButtonsController controller) => _controller = controller;

    public override TableTopButton? Instantiate() =>
        TabTemplate != null && ContentHolder is { IsDestroyed: false } holder ? TabTemplate(holder.SceneObject) : base.Instantiate();

    public override void Add(TableTopButton item)
    {
        base.Add(item);
        item.OnObjectToggledWithSelf += OnToggle;
        item.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>A tab selected itself by a tap: every other tab of the strip is deselected.</summary>
    public void OnToggle(TableTopButton tab)
    {
        if (_controller == null)
        {
            return;
        }

        foreach (var other in _controller.Get())
        {
            if (!ReferenceEquals(other, tab))
            {
                other.IsSelected = false;
            }
        }
    }
}
