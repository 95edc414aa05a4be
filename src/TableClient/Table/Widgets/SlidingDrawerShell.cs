using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Table.Widgets;

/// <summary>
/// The shell every right-hand drawer of a table is built in: a hidden root over the whole table holding the drawer,
/// a black backdrop whose tap reaches the drawer, and the sliding panel of the given width and colour along the
/// right edge, which keeps taps on it to itself. While the user's turn shows its buttons the panel stops above them.
/// </summary>
public static class SlidingDrawerShell
{
    public const string PanelName = "slidingPanel";

    /// <summary>Builds the shell under <paramref name="parent"/>; the views go on the returned panel.</summary>
    public static (TDrawer Drawer, SceneObject Panel) BuildRight<TDrawer>(SceneObject parent, string name, float width, Color panelColour)
        where TDrawer : ASlidingDrawer, new()
    {
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        root.Transform.StretchToParent();
        var drawer = root.AddComponent<TDrawer>();

        var backdrop = Stretch(root, "backdrop");
        drawer.backgroundImage = Img(backdrop, null, Color.Black);
        var backdropButton = backdrop.AddComponent<Button>();
        backdropButton.Transition = Transition.None;
        drawer.backgroundButton = backdropButton;

        var panel = new SceneObject(PanelName, root);
        var rt = panel.Transform;
        rt.AnchorMin = new Vector2(1, 0);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(1, 0.5f);
        rt.SizeDelta = new Vector2(width, 0);
        Img(panel, null, panelColour);
        // Taps on the panel stay on the panel (the backdrop behind it closes the drawer).
        panel.AddComponent<Button>().Transition = Transition.None;
        drawer.slidingRT = rt;
        drawer.alignment = ASlidingDrawer.Alignment.Right;
        // The user's turn is never covered: open at the turn, the drawer stops above the turn's buttons and gives way
        // while the raise panel is open.
        TableClient.Table.Views.Actions.StandsClearOfTheTurn.On(panel);
        TableClient.Table.Views.Actions.GivesWayToTheRaisePanel.On(root);
        return (drawer, panel);
    }
}
