/*
 * Builds two full-size siblings under one root: the host panel and, after it, the confirmation
 * layer, each a clear backdrop with a sheet on the bottom edge. Small helpers make the sheets,
 * switches, sub-panels and stepped slider, and Build assigns the results to the two components. It
 * then links the manager to the panel and calls Initialise, which attaches the listeners and
 * records both sheets' open positions. Both halves are switched off at the end, so the returned
 * panel stays out of sight until ShowPanel is called.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Features.BuyIn;

/// <summary>
/// Builds a table's host panel along the bottom of a portrait table (1080 × 1920 units) and its confirmation layer
/// above it. The three switches and the extended duration are built but stay hidden: no host message serves them,
/// so only Disband Table is offered.
/// </summary>
public static class HostPrivilegePanelTemplate
{
    public const float PanelHeight = 520;
    public const float LayerHeight = 620;
    public static readonly Vector2 OptionSize = new(900, 110);
    public static readonly Vector2 DisbandPosition = new(0, 140);
    /// <summary>
    /// Confirm and cancel stand 460 apart; with a width of 400 each, that leaves a gap of 60
    /// between them.
    /// </summary>
    public static readonly Vector2 ConfirmPosition = new(230, 110);
    public static readonly Vector2 CancelPosition = new(-230, 110);
    public static readonly Vector2 ChoiceSize = new(400, 110);
    /// <summary>
    /// Measured from the bottom edge of the sub-panel, which puts the slider above the two choice
    /// buttons at 110.
    /// </summary>
    public static readonly Vector2 SliderPosition = new(0, 360);

    public static HostPrivilegePanel Build(SceneObject parent)
    {
        var root = Stretch(parent, "HostPrivilege");
        var panelRoot = Stretch(root, "HostPrivilegePanel");
        var panelBackdrop = Stretch(panelRoot, "background");
        // Starts fully clear; FadeInBackdrop raises the alpha to BackdropAlpha when the panel is
        // shown.
        var panelBackdropImage = Img(panelBackdrop, null, new Color(0, 0, 0, 0));
        var panel = Sheet(panelRoot, "panel", PanelHeight);
        // The component sits on the full-size node while rectTransform is only the sheet: sliding
        // moves the sheet alone, and deactivating the component's object hides the backdrop with
        // it.
        var p = panelRoot.AddComponent<HostPrivilegePanel>();
        p.rectTransform = panel.Transform;
        p.bgButtonImage = panelBackdropImage;
        p.backgroundButton = Clickable(panelBackdrop);
        Label(panel, "title", "Host Options", Top, new Vector2(0, -70), new Vector2(600, 80), 46, Color.White, bold: true);
        p.backButton = ButtonNode(panel, "back", "Back", new Vector2(0, 1), new Vector2(120, -70), new Vector2(180, 80), BuyInArt.CancelGrey, out _, out _);
        // A hidden switch is still assigned and so gets its listener in Initialise; activating its
        // object is enough to make it open its sub-panel.
        p.authorizeToBuyInToggle = Hidden(Switch(panel, "authorizeToBuyIn", "Authorise to buy in", 0));
        p.autoOpenToggle = Hidden(Switch(panel, "autoOpen", "Auto open", 1));
        p.autoExtensionToggle = Hidden(Switch(panel, "autoExtension", "Auto extension", 2));
        p.extendedTableDurationButton = ButtonNode(panel, "extendedTableDuration", "Extended Table Duration", Centre, new Vector2(0, -20), OptionSize,
            BuyInArt.CancelGrey, out var durationText, out _);
        durationText.FontSize = 36;
        p.extendedTableDurationButton.SceneObject.SetActive(false);
        p.disbandTableButton = ButtonNode(panel, "disbandTable", "Disband Table", new Vector2(0.5f, 0), DisbandPosition, OptionSize, BuyInArt.ErrorRed,
            out var disbandText, out _);
        disbandText.FontSize = 40;

        var layerRoot = Stretch(root, "HostPrivilegeRedirection");
        var layerBackdrop = Stretch(layerRoot, "background");
        var layerBackdropImage = Img(layerBackdrop, null, new Color(0, 0, 0, 0));
        var layer = Sheet(layerRoot, "layer", LayerHeight);
        var r = layerRoot.AddComponent<HostPrivilegeRedirectionManager>();
        // The manager's own object is the layer it shows and hides, so closing the layer
        // deactivates the manager's object too.
        r.hostPrivilegeRedirectionPanel = layerRoot;
        r.rectTransform = layer.Transform;
        r.bgButtonImage = layerBackdropImage;
        r.backgroundButton = Clickable(layerBackdrop);
        (r.authorizeToBuyInPanel, r.authorizeToBuyInConfirmButton, r.authorizeToBuyInCancelButton) =
            SubPanel(layer, HostPrivilegeRedirectionManager.AuthorizeToBuyIn, "Authorise to buy in", "Players need your approval to buy in.", BuyInArt.Accept);
        (r.autoOpenPanel, r.autoOpenConfirmButton, r.autoOpenCancelButton) =
            SubPanel(layer, HostPrivilegeRedirectionManager.AutoOpen, "Auto open", "The table opens again by itself.", BuyInArt.Accept);
        (r.autoExtensionPanel, r.autoExtensionConfirmButton, r.autoExtensionCancelButton) =
            SubPanel(layer, HostPrivilegeRedirectionManager.AutoExtension, "Auto extension", "The table's time is extended by itself.", BuyInArt.Accept);
        (r.extendedTableDurationPanel, r.extendedTableDurationConfirmButton, r.extendedTableDurationCancelButton) =
            SubPanel(layer, HostPrivilegeRedirectionManager.ExtendedTableDuration, "Extended Table Duration", "", BuyInArt.Accept);
        // Needs the sub-panel assigned just above, and must come before Initialise, which sets up
        // the marks through this controller and only logs if it is missing.
        r.steppedSliderController = SteppedSlider(r.extendedTableDurationPanel);
        (r.disbandTablePanel, r.disbandTableConfirmButton, r.disbandTableCancelButton) =
            SubPanel(layer, HostPrivilegeRedirectionManager.DisbandTable, "Disband Table", "The table closes after the hand being played.", BuyInArt.ErrorRed);

        // The link must be made before Initialise, which otherwise logs and returns without
        // attaching the layer's buttons or setting up the slider.
        p.redirectionManager = r;
        p.Initialise();
        // Switched off only after Initialise, when both sheets have been recorded at their built
        // position of 0.
        panelRoot.SetActive(false);
        layerRoot.SetActive(false);
        return p;
    }

    /// <summary>
    /// Stretches across the parent's width, with a size delta of 0 between anchors 0 and 1, and has
    /// a fixed height. The pivot is on the bottom edge, so a Y of 0 rests on the parent's bottom;
    /// at -1920 even the top of the 620-high layer is at -1300, out of sight.
    /// </summary>
    private static SceneObject Sheet(SceneObject parent, string name, float height)
    {
        var sheet = new SceneObject(name, parent);
        sheet.Transform.AnchorMin = Vector2.Zero;
        sheet.Transform.AnchorMax = new Vector2(1, 0);
        sheet.Transform.Pivot = new Vector2(0.5f, 0);
        sheet.Transform.SizeDelta = new Vector2(0, height);
        sheet.Transform.AnchoredPosition = Vector2.Zero;
        Img(sheet, BuyInArt.Panel(), BuyInArt.Body);
        // Taps on the sheet stay on it instead of reaching the backdrop behind.
        sheet.AddComponent<Button>().Transition = Transition.None;
        return sheet;
    }

    /// <summary>
    /// Transition.None keeps the button from tinting its image, whose colour is driven by the
    /// backdrop fades.
    /// </summary>
    private static Button Clickable(SceneObject node)
    {
        var button = node.AddComponent<Button>();
        button.Transition = Transition.None;
        return button;
    }

    /// <summary>
    /// Returns the component it was given, so hiding can wrap the creation inside a single
    /// assignment.
    /// </summary>
    private static T Hidden<T>(T component) where T : Component
    {
        component.SceneObject.SetActive(false);
        return component;
    }

    /// <summary>
    /// Rows are counted from 0 at the top and lie 120 apart, at -170, -290 and -410; with a height
    /// of 110 that leaves 10 between them. The knob image is the toggle's graphic and so shows its
    /// state.
    /// </summary>
    private static Toggle Switch(SceneObject panel, string name, string caption, int row)
    {
        var node = Node(panel, name, Top, new Vector2(0, -170 - row * 120), OptionSize);
        Img(node, BuyInArt.Panel(20), BuyInArt.Row);
        Label(node, "caption", caption, new Vector2(0, 0.5f), new Vector2(300, 0), new Vector2(560, 80), 36, Color.White, TextAnchor.MiddleLeft);
        var knob = Node(node, "on", new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(60, 60));
        var toggle = node.AddComponent<Toggle>();
        toggle.Graphic = Img(knob, BuyInArt.Circle(), BuyInArt.Accept, sliced: false);
        // Sets the starting state without raising OnValueChanged, which is the event that opens a
        // sub-panel.
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    /// <summary>
    /// Each sub-panel fills the layer and is returned inactive, because the manager activates the
    /// one it needs. The caller attaches nothing here; the returned buttons get their handlers in
    /// the manager's Initialise.
    /// </summary>
    private static (SceneObject Panel, Button Confirm, Button Cancel) SubPanel(SceneObject layer, string name, string title, string message, Color confirmColour)
    {
        var sub = Stretch(layer, name);
        Label(sub, "title", title, Top, new Vector2(0, -70), new Vector2(900, 80), 46, Color.White, bold: true);
        // The extended duration passes an empty message and gets no label, which leaves the middle
        // of its sub-panel to the slider.
        if (message.Length > 0)
        {
            Label(sub, "message", message, Top, new Vector2(0, -190), new Vector2(900, 120), 36, Color.White);
        }

        var confirm = ButtonNode(sub, "confirm", "Confirm", new Vector2(0.5f, 0), ConfirmPosition, ChoiceSize, confirmColour, out var c, out _);
        c.FontSize = 40;
        var cancel = ButtonNode(sub, "cancel", "Cancel", new Vector2(0.5f, 0), CancelPosition, ChoiceSize, BuyInArt.CancelGrey, out var x, out _);
        x.FontSize = 40;
        sub.SetActive(false);
        return (sub, confirm, cancel);
    }

    /// <summary>
    /// The controller sits on the outer node, the slider itself on the track. The row for the marks
    /// is left empty here; the mark values reach the controller later, through SetupSliderMarkers.
    /// </summary>
    private static SteppedSliderController SteppedSlider(SceneObject subPanel)
    {
        var root = Node(subPanel, "steppedSlider", new Vector2(0.5f, 0), SliderPosition, new Vector2(SteppedSliderController.RowWidth, 140));
        var s = root.AddComponent<SteppedSliderController>();
        var track = Node(root, "track", Top, new Vector2(0, -30), new Vector2(SteppedSliderController.RowWidth, 16));
        Img(track, BuyInArt.Panel(8), BuyInArt.CancelGrey);
        var area = Stretch(track, "handle-area");
        var handle = Node(area, "handle", Centre, Vector2.Zero, new Vector2(56, 56));
        var handleImage = Img(handle, BuyInArt.Circle(), BuyInArt.SliderFill, sliced: false);
        var slider = track.AddComponent<Slider>();
        slider.Direction = SliderDirection.LeftToRight;
        slider.HandleRect = handle.Transform;
        slider.TargetGraphic = handleImage;
        s.slider = slider;
        // The row starts at the first mark's centre, under the track's left end.
        var row = Node(root, "markers", new Vector2(0, 0), new Vector2(0, 40), new Vector2(SteppedSliderController.RowWidth, SteppedSliderController.MarkSize.Y),
            new Vector2(0, 0.5f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        // With control and expansion off in both directions, the group only positions the marks
        // and leaves their sizes alone.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        s.markersParent = row;
        s.horizontalLayoutGroup = layout;
        return s;
    }
}
