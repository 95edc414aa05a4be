using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Assets;
using TableClient.Ui.Kit;
using TableClient.Ui.Kit.Widgets;
using static TableClient.Ui.Kit.KitBuild;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Promotions;

/// <summary>
/// Builds the scene's club view: the club box (title, "2/3" power-ups and their bars, the ratio, the activate button
/// with its ends-in face and countdown) and its time toast. Given the side menu's club tab, the box and the toast
/// stand in that tab, side by side, and the tab is what shows and hides; without one they stand on the view's own
/// canvas at the left edge under the table's top bar, the toast under the box.
/// </summary>
public static class TVLUIHandlerTemplate
{
    public const int CanvasOrder = 10;
    public static readonly Vector2 BoxSize = new(330, 250);
    public static readonly Vector2 BoxPosition = new(24, -300);
    public static readonly Vector2 BarSize = new(60, 14);
    public static readonly Color Ink = Color.FromBytes(0xF4, 0xF6, 0xF8);
    public static readonly Color ButtonInk = Color.FromBytes(0x2B, 0x1C, 0x05);

    public static TVLUIHandler Build(Engine.Scene.Scene scene, SpecialPlayerSprites sprites, SceneObject? tab = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(nameof(TVLUIHandler));
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 1;
        return Build(root, sprites, tab);
    }

    /// <summary>The club view under <paramref name="root"/> (a stretched node of a canvas), its box and toast in <paramref name="tab"/> when given.</summary>
    public static TVLUIHandler Build(SceneObject root, SpecialPlayerSprites sprites, SceneObject? tab = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(sprites);
        root.SetActive(false);
        var ui = root.AddComponent<TVLUIHandler>();

        var topLeft = new Vector2(0, 1);
        var left = new Vector2(0, 0.5f);
        var box = tab == null ? Node(root, "tvl-panel", topLeft, BoxPosition, BoxSize, topLeft) : Node(tab, "tvl-panel", left, Vector2.Zero, BoxSize, left);
        Img(box, sprites.ClubBox, Color.White, false);
        ui.tvlPanel = tab ?? box;
        Label(box, "title", "Cindermoor", Top, new Vector2(0, -30), new Vector2(300, 40), 30, MembershipArt.Gold, TextAnchor.MiddleCenter, true);

        var counts = Label(box, "power-ups", "", Top, new Vector2(-70, -80), new Vector2(150, 44), 36, Ink, TextAnchor.MiddleCenter, true);
        counts.RichText = false;
        ui.activePowerUps = counts;
        Label(box, "power-ups-caption", "Power-Ups", Top, new Vector2(-70, -112), new Vector2(150, 26), 20, Ink.WithAlpha(0.7f));
        var ratio = Label(box, "ratio", "", Top, new Vector2(90, -92), new Vector2(130, 60), 48, MembershipArt.Gold, TextAnchor.MiddleCenter, true);
        ratio.RichText = false;
        ui.rakePowerUpRatioText = ratio;

        var barRow = Node(box, "bars", Top, new Vector2(0, -144), new Vector2(BoxSize.X - 40, BarSize.Y));
        ui.useCountBarParent = barRow;
        ui.BarSpacing = BarSize.X + 12;
        ui.useCountBarTemplate = parent =>
        {
            var bar = Node(parent, "bar", Centre, Vector2.Zero, BarSize);
            var image = Img(bar, sprites.Bar, TVLConstants.ActivePowerUpBarColor, false);
            image.RaycastTarget = false;
            return image;
        };

        var popup = Node(box, "power-up-box", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(BoxSize.X - 40, 64));
        ui.menuPowerUpPopup = popup;
        Img(popup, KitArt.Named("button"), MembershipArt.Gold);
        ui.activateButton = popup.AddComponent<Button>();
        ui.activateButton.Transition = Transition.None;
        var activate = Stretch(popup, "activate");
        Txt(activate, "Activate", 28, ButtonInk, TextAnchor.MiddleCenter, true);
        ui.activate = activate;
        var endsIn = Stretch(popup, "ends-in");
        ui.endsIn = endsIn;
        Label(endsIn, "ends-in-label", "Ends in", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(120, 40), 24, ButtonInk, TextAnchor.MiddleCenter, true);
        var timerText = Label(endsIn, "countdown", "", new Vector2(1, 0.5f), new Vector2(-90, 0), new Vector2(160, 40), 28, ButtonInk, TextAnchor.MiddleCenter, true);
        timerText.RichText = false;
        // The countdown keeps time on the view's own node: its end (the seat's power-up put out) comes also while the
        // tab that shows it is closed away in the side menu.
        var timer = root.AddComponent<CountdownTimerComponent>();
        timer.timerText = timerText;
        ui.WireCountdown(timer);
        activate.SetActive(false);
        endsIn.SetActive(false);

        var right = new Vector2(1, 0.5f);
        var toast = tab == null
            ? Node(root, "tvl-toast", topLeft, BoxPosition - new Vector2(0, BoxSize.Y + 16), new Vector2(BoxSize.X, 56), topLeft)
            : Node(tab, "tvl-toast", right, Vector2.Zero, new Vector2(tab.Transform.SizeDelta.X - BoxSize.X - 20, 110), right);
        Img(toast, KitArt.Named("pill"), new Color(0, 0, 0, 0.8f));
        var toastText = Txt(Stretch(toast, "text"), "", 26, Ink, TextAnchor.MiddleCenter);
        toastText.RichText = true;
        ui.toastText = toastText;
        ui.toastPanel = toast;
        toastText.Wrap = true;
        toast.SetActive(false);
        ui.tvlPanel.SetActive(false);
        root.SetActive(true);
        return ui;
    }
}
