using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Chrome;

/// <summary>The table's loading indicator; dialogs lower its drawing order while they are up.</summary>
public class LoaderComponent : Component
{
    public Canvas? canvas { get; set; }

    public void UpdateCanvasSortOrder(int value)
    {
        if (canvas != null) canvas.SortingOrder = value;
    }
}
