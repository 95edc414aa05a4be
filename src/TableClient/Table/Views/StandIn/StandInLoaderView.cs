using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Table.Views.Chrome;

namespace TableClient.Table.Views.StandIn;

/// <summary>The table's loader as a line of text in the middle of the table while the table is not ready.</summary>
public sealed class StandInLoaderView : Component, ILoaderComponent
{
    public const string DefaultText = "Connecting to the table…";

    private SceneObject? panel;
    private Text? label;

    public string Shown => IsLoaderActive() ? label?.Value ?? "" : "";

    public static StandInLoaderView Create(SceneObject parent, Vector2 position)
    {
        var root = new SceneObject("StandInLoader", parent);
        root.Transform.AnchoredPosition = position;
        var view = root.AddComponent<StandInLoaderView>();
        var panel = StandInDraw.Box(root, "Panel", Vector2.Zero, new Vector2(640, 90), StandInDraw.Panel).SceneObject;
        view.label = StandInDraw.Label(panel, "Text", 36, StandInDraw.Ink, DefaultText);
        view.panel = panel;
        return view;
    }

    public bool IsLoaderActive() => panel?.ActiveSelf == true;

    public void SetParentTable(SingleTableHandler table)
    {
    }

    public void ToggleLoader(bool toggleValue, AppStringKey appStringKey, bool force)
    {
        if (panel == null)
        {
            return;
        }

        if (toggleValue)
        {
            var text = appStringKey == AppStringKey.EmptyHolder ? DefaultText : appStringKey.ToString();
            if (label!.Value != text)
            {
                label.Value = text;
            }
        }

        panel.SetActive(toggleValue);
    }
}
