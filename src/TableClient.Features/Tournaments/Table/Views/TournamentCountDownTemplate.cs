/*
 * Builds the object tree of the tournament count-down in code and wires it to its view. Build
 * creates the nodes first, leaves the popup inactive, then adds the view component and hands it
 * the parts. What must grow with the number hangs under TimePanel, which the view scales as one;
 * the header and the dimmer are its siblings and are animated apart from it. Stretched and Disc
 * supply the shapes that are needed repeatedly.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Features.Tournaments.Table.Views.Skins;
using TableClient.Table.Views.StandIn;
using TableClient.Ui.Kit;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The count-down's objects over the table: a dimmer over the whole table, a gold header band, the number on its
/// round panel with a bubble and a shadow copy (used by the product's skin) and the stroke; hidden until shown.
/// </summary>
public static class TournamentCountDownTemplate
{
    public const float PanelSize = 320;
    public const float NumberSize = 180;
    /// <summary>
    /// The view pulses the alpha of the dimmer's CanvasGroup, which multiplies this one: 0.7 at the
    /// peak and 0 at the low point.
    /// </summary>
    public static readonly Color DimmerColour = new(0, 0, 0, 0.7f);
    public static readonly Color BubbleColour = Color.FromBytes(0xFF, 0xE0, 0x8A);
    public static readonly Color ShadowColour = new(0, 0, 0, 0.55f);

    public static TournamentCountDown Build(SceneObject table, Type? viewType = null)
    {
        var node = Stretched("TournamentCountDown", table);
        var popup = Stretched("Popup", node);
        var group = popup.AddComponent<CanvasGroup>();
        // The popup covers the whole table, so it must not take the clicks meant for what lies
        // below.
        group.BlocksRaycasts = false;
        var dimmerNode = Stretched("Dimmer", popup);
        dimmerNode.AddComponent<Image>().Color = DimmerColour;
        var dimmer = dimmerNode.AddComponent<CanvasGroup>();

        var header = StandInDraw.Box(popup, "Header", new Vector2(0, 260), new Vector2(520, 90), TournamentViewArt.Gold);
        header.Sprite = KitArt.RoundedPanel(24, Color.White);
        header.Type = ImageType.Sliced;

        var panel = new SceneObject("TimePanel", popup);
        panel.Transform.SizeDelta = new Vector2(PanelSize, PanelSize);
        // The discs share one centre: the bubble is 380 wide, the ring 320 and the background 300,
        // so the ring reaches 10 beyond the background on each side.
        var bubble = Disc(panel, "Bubble", PanelSize + 60, BubbleColour);
        var bubbleGroup = bubble.SceneObject.AddComponent<CanvasGroup>();
        bubbleGroup.Alpha = 0;
        var bg = Disc(panel, "Background", PanelSize - 20, TournamentViewArt.PopupFill);
        var ring = Disc(panel, "Ring", PanelSize, TournamentViewArt.Gold);
        // Replaces the full circle that Disc has set; the size and the switched-off raycast stay.
        ring.Sprite = KitArt.Plain("tournament/countdown-ring", () => Engine.Media.GeneratedTextures.Ring(256, 14, Color.White));
        var shadow = StandInDraw.Label(panel, "TimeValueShadow", NumberSize, ShadowColour);
        shadow.SceneObject.Transform.AnchoredPosition = new Vector2(6, -6);
        var number = StandInDraw.Label(panel, "TimeValue", NumberSize, TournamentViewArt.Ink);
        number.RichText = false;
        shadow.RichText = false;
        // Starts at -90, the lower end of the sweep the view makes with its default strokePosY of
        // 90.
        var stroke = StandInDraw.Box(panel, "Stroke", new Vector2(0, -90), new Vector2(200, 6), TournamentViewArt.Gold);
        var particle = new SceneObject("Particle", popup);
        particle.SetActive(false);
        // Inactive from the start, so the view's IsShown is false and the first ShowPopup takes
        // the entrance path.
        popup.SetActive(false);

        // A given type has to derive from TournamentCountDown, or the cast throws.
        var view = (TournamentCountDown)node.AddComponentOfType(viewType ?? typeof(TournamentCountDown));
        view.popup = popup.Transform;
        view.canvasGroup = group;
        view.header = header.SceneObject.Transform;
        view.timeValue = number;
        view.timePanel = panel.Transform;
        view.stroke = stroke.SceneObject.Transform;
        view.particle = particle.Transform;
        view.dimmer = dimmer;
        // A factory and not a finished player, because the view destroys its player on hiding and
        // calls this again at the next entrance.
        view.lottiePlayerTemplate = parent => LottiePlayerBridge.Create(parent, "CountDownAnimation", 720);
        // With any other view the bubble keeps its alpha of 0, and nothing here gives the shadow a
        // text.
        if (view is TournamentCountDownZarq skin)
        {
            skin.bubble = bubbleGroup;
            skin.bg = bg;
            skin.textShadow = shadow;
        }
        return view;
    }

    internal static SceneObject Stretched(string name, SceneObject parent)
    {
        var node = new SceneObject(name, parent);
        // Anchors at opposite corners with no extra size make the node follow its parent's
        // rectangle.
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        return node;
    }

    private static Image Disc(SceneObject parent, string name, float size, Color colour)
    {
        var image = StandInDraw.Box(parent, name, Vector2.Zero, new Vector2(size, size), colour);
        // The sprite is white, so the colour given to the box alone decides the tint.
        image.Sprite = KitArt.Circle(256, Color.White);
        image.RaycastTarget = false;
        return image;
    }
}
