/*
 * Gives a table handler its set of pop-up surfaces. Build adds one stretched canvas node under the
 * handler's scene object, calls the Create methods in turn with that node as parent, and stores
 * the results on the handler. Most surfaces come from a layout through KitLayouts.Instantiate,
 * where each call registers the component types for that layout; the two winner pop-ups are
 * assembled node by node in code. The generic modal, the table-closed notice and the winner
 * pop-ups start inactive, so they appear only when activated later.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Table;
using TableClient.Ui.Kit;
using TableClient.Ui.Kit.Lottie;
using TableClient.Ui.Kit.Widgets;
using TableClient.Ui.Popups.Notifications;
using TableClient.Ui.Popups.Registry;
using TableClient.Ui.Popups.Small;
using TableClient.Ui.Popups.Winner;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Ui.Popups;

/// <summary>
/// The pop-up layer of a table page: the table's own registry and its surfaces, built from their layouts and
/// handed to the table handler. A surface whose layout cannot be read is left out (logged); callers skip it.
/// </summary>
public static class TablePopupLayer
{
    public const string GenericModalLayout = "Layouts/GenericModal.json";

    /// <summary>The generic modal under <paramref name="parent"/>, hidden.</summary>
    public static GenericModalComponent? CreateGenericModal(SceneObject parent)
    {
        // The component type is registered for this layout so that it can be found on the node
        // afterwards. A null node passes through the checks below and ends as a null result.
        var node = KitLayouts.Instantiate(GenericModalLayout, parent, f => f.Register<GenericModalComponent>());
        var modal = node?.GetComponent<GenericModalComponent>();
        if (node != null)
        {
            node.Name = "GenericModal";
            node.SetActive(false);
        }
        return modal;
    }

    /// <summary>
    /// The winner pop-ups use it for the hand strength, the pot amount and the pot badge.
    /// PopupConstants writes the same #FFC533 into its message tags, so change both to keep labels
    /// and messages alike.
    /// </summary>
    public static readonly Color Gold = Hex("#FFC533");
    public static readonly Color Panel = Hex("#16212C");
    public static readonly Color PanelLine = Hex("#2E4155");

    /// <summary>Builds the table page's pop-up layer and hands every part to the table.</summary>
    public static SceneObject Build(SingleTableHandler table)
    {
        var layer = Stretch(table.SceneObject, "PopupLayer");
        layer.AddComponent<Canvas>();
        // These four assignments take the result as it is, so an unreadable layout assigns null.
        // The assignments below that test the result first leave the handler's member untouched
        // instead.
        table.ToastMessageController = CreateCentreToast(layer);
        table.genericTableMessage = CreateTableMessage(layer);
        table.infoToast = CreateInfoToast(layer);
        table.gamifiedToastController = CreateGamifiedToast(layer);
        if (CreateToastPanel(layer) is { } panel) table.genericNotificationComponent = panel;
        if (CreateBanner(layer) is { } banner) table.uiNotification = banner;
        if (CreateTableClosed(layer) is { } closed) table.tableClosedPopupComponent = closed;
        var registry = layer.AddComponent<PopUpManager>();
        // Building this list also creates both pop-ups, the hand winner first. The names are the
        // ones the registry lists them under, so code that asks by name must use the same
        // spelling.
        registry.popUps = [new PopUpData("HandWinnerPopUp", CreateHandWinner(layer)), new PopUpData("PotWinnerPopUp", CreatePotWinner(layer))];
        // Called once popUps is filled, and before the handler receives the registry, so the
        // handler never gets an unbound one.
        registry.EnsureBound();
        table.popUpManager = registry;
        // Created after the other surfaces, so moving this call changes the modal's place among
        // the layer's children.
        if (CreateGenericModal(layer) is { } modal) table.genericModalComponent = modal;
        return layer;
    }

    public const string BannerLayout = "Layouts/Banner.json";
    public const string InfoToastLayout = "Layouts/InfoToast.json";
    public const string TableClosedLayout = "Layouts/TableClosed.json";
    public const string GamifiedToastLayout = "Layouts/GamifiedToast.json";

    /// <summary>The banner from its layout, with its one look (every banner takes the Info template).</summary>
    public static UINotificationController? CreateBanner(SceneObject parent)
    {
        var node = KitLayouts.Instantiate(BannerLayout, parent, f => f.Register<UINotificationController>().Register<NotificationBannerView>());
        var controller = node?.GetComponent<UINotificationController>();
        if (controller == null) return null;
        controller.notificationMappings =
        [
            new NotificationTemplate
            {
                NotificationLevel = NotificationLevel.Info, BackgroundBorderColor = KitArt.RoundedPanel(14, Hex("#1F3B4D"), Hex("#4FC3F7"), 3),
                Icon = KitArt.Named("icon-info"), TextColor = Color.White,
            },
        ];
        // This page's banner shows near the top of the window rather than at the portrait layout's height.
        controller.animationSettings = new NotificationAnimationSettings { OnScreenOffset = -150 };
        // Comes after the mappings and animation settings are assigned, so the pool is set up with
        // both in place. Keep this order.
        controller.InitializeNotificationPool();
        return controller;
    }

    public const string CentreToastLayout = "Layouts/CentreToast.json";
    public const string TableMessageLayout = "Layouts/TableMessage.json";

    /// <summary>The centre toasts from their layout; none (logged) when it cannot be read.</summary>
    public static CenterToastMessageController? CreateCentreToast(SceneObject parent)
    {
        var node = KitLayouts.Instantiate(CentreToastLayout, parent, f => f.Register<CenterToastMessageController>());
        var controller = node?.GetComponent<CenterToastMessageController>();
        // Initialises the controller before it is handed out; with no controller the call is
        // skipped and null is returned.
        controller?.InitializeUI();
        return controller;
    }

    public const string ToastPanelLayout = "Layouts/ToastPanel.json";

    /// <summary>The toast panel with its loader and tool-tip template, from its layout.</summary>
    public static GenericNotificationComponent? CreateToastPanel(SceneObject parent)
    {
        // Three types are registered because the one layout holds the panel, its loader and the
        // tool-tip template.
        var node = KitLayouts.Instantiate(ToastPanelLayout, parent,
            f => f.Register<GenericNotificationComponent>().Register<RoundedLoaderUI>().Register<ToolTipGlobal>());
        var component = node?.GetComponent<GenericNotificationComponent>();
        // Starts the component here, so the handler receives it ready for use.
        component?.EnsureStarted();
        return component;
    }

    /// <summary>The table message card from its layout; none (logged) when it cannot be read.</summary>
    public static GenericTableMessage? CreateTableMessage(SceneObject parent)
    {
        var node = KitLayouts.Instantiate(TableMessageLayout, parent,
            f => f.Register<GenericTableMessage>().Register<Graphics2DLottiePlayer>());
        return node?.GetComponent<GenericTableMessage>();
    }

    /// <summary>The gamified toast from its layout, with the visuals of its four types.</summary>
    public static GamifiedToastController? CreateGamifiedToast(SceneObject parent)
    {
        var node = KitLayouts.Instantiate(GamifiedToastLayout, parent, f => f.Register<GamifiedToastController>());
        var controller = node?.GetComponent<GamifiedToastController>();
        if (controller == null) return null;
        // One entry per toast type. All share the circle image and differ in the icon; note that
        // Fail uses the image named icon-error.
        controller.typeVisuals =
        [
            new(GamifiedToastType.Info, KitArt.Named("icon-info"), KitArt.Named("circle")),
            new(GamifiedToastType.Success, KitArt.Named("icon-success"), KitArt.Named("circle")),
            new(GamifiedToastType.Fail, KitArt.Named("icon-error"), KitArt.Named("circle")),
            new(GamifiedToastType.Warning, KitArt.Named("icon-warning"), KitArt.Named("circle")),
        ];
        return controller;
    }

    /// <summary>The information text holder from its layout.</summary>
    public static InfoToastComponent? CreateInfoToast(SceneObject parent) =>
        KitLayouts.Instantiate(InfoToastLayout, parent, f => f.Register<InfoToastComponent>())?.GetComponent<InfoToastComponent>();

    /// <summary>The table-closed notice from its layout, hidden.</summary>
    public static TableClosedPopupComponent? CreateTableClosed(SceneObject parent)
    {
        var node = KitLayouts.Instantiate(TableClosedLayout, parent, f => f.Register<TableClosedPopupComponent>());
        // Hides the node before the component is looked up, so a layout without that component
        // does not stay visible either.
        node?.SetActive(false);
        return node?.GetComponent<TableClosedPopupComponent>();
    }

    public const string RaysLottie = "Lottie/WinnerRays";
    public const string ParticlesLottie = "Lottie/WinnerParticles";

    /// <summary>
    /// Makes the part both winner pop-ups share: a full-size root with a backdrop, then two
    /// animation players of equal size, centred 40 units above the middle. The backdrop is created
    /// first and the caller's labels come last, which fixes their order under the root. The players
    /// come back through the out parameters because the caller has to attach them to its own
    /// component.
    /// </summary>
    private static SceneObject WinnerFrame(SceneObject parent, string name, out LottiePlayerBridge rays, out LottiePlayerBridge sparks)
    {
        var root = Stretch(parent, name);
        Img(Stretch(root, "backdrop"), null, Hex("#000000D0"));
        rays = LottiePlayerBridge.Create(root, "rays", 640);
        rays.Transform.AnchoredPosition = new Vector2(0, 40);
        sparks = LottiePlayerBridge.Create(root, "sparks", 640);
        sparks.Transform.AnchoredPosition = new Vector2(0, 40);
        return root;
    }

    /// <summary>
    /// Being generic over the data type, it serves both pop-ups through their common base class.
    /// Save and share sit at the bottom centre, 260 units apart and 220 wide, which leaves a gap of
    /// 40; widening them means moving them apart. Close is inset 50 units from the top right
    /// corner.
    /// </summary>
    private static void WinnerButtons<T>(SceneObject root, AWinnerPopUp<T> popUp) where T : WinnerData
    {
        popUp.saveButton = ButtonNode(root, "save", "Save to Album", new Vector2(0.5f, 0), new Vector2(-130, 70), new Vector2(220, 60), Hex("#2F7CF6"), out _, out _);
        popUp.shareButton = ButtonNode(root, "share", "Share Now", new Vector2(0.5f, 0), new Vector2(130, 70), new Vector2(220, 60), Hex("#2CBA95"), out _, out _);
        popUp.closeButton = ButtonNode(root, "close", "×", new Vector2(1, 1), new Vector2(-50, -50), new Vector2(56, 56), Hex("#2E4155"), out _, out _);
        popUp.backHandling = true;
        popUp.backHandlingOnBackgroundClicked = true;
    }

    /// <summary>
    /// Wires the frame, the labels and five card images into one component. Names, amounts and
    /// messages start as empty labels, to be filled when there is a winner to show.
    /// </summary>
    public static HandWinnerPopUp CreateHandWinner(SceneObject parent)
    {
        var root = WinnerFrame(parent, "HandWinnerPopUp", out var rays, out var sparks);
        var popUp = root.AddComponent<HandWinnerPopUp>();
        popUp.bgLottiePlayer = rays;
        popUp.particleLottiePlayer = sparks;
        popUp.bgLottieJson = LottieFiles.Load(RaysLottie);
        popUp.particleLottieJson = LottieFiles.Load(ParticlesLottie);
        popUp.userName = Label(root, "user", "", Centre, new Vector2(0, 250), new Vector2(600, 40), 30, Color.White, TextAnchor.MiddleCenter, true);
        popUp.handStrength = Label(root, "handStrength", "", Centre, new Vector2(0, 190), new Vector2(700, 70), 56, Gold, TextAnchor.MiddleCenter, true);
        var holder = Node(root, "cards", Centre, new Vector2(0, 20), new Vector2(600, 200));
        popUp.cardsHolder = holder.Transform;
        for (var i = 0; i < 5; i++)
        {
            // Lays the five cards out as a fan around the middle one. Index 0 lands at x -208 and
            // y -4, index 2 at 0 and 12, index 4 at 208 and -4. The step of 104 is less than the
            // card width of 120, so neighbours overlap by 16 before rotation.
            var card = Node(holder, "card" + i, Centre, new Vector2((i - 2) * 104, 12 - Math.Abs(i - 2) * 8), new Vector2(120, 168));
            // Tilts the outer cards away from the middle: 12 degrees for index 0, none for index 2
            // and -12 for index 4.
            card.Transform.LocalRotationZ = (2 - i) * 6;
            // The list is filled from left to right, so its index matches the card's position in
            // the fan.
            popUp.cardsImgList.Add(Img(card, null, Color.White, false));
        }
        popUp.handMsg = Label(root, "handMsg", "", Centre, new Vector2(0, -130), new Vector2(760, 90), 26, Color.White);
        popUp.blind = Label(root, "blind", "", Centre, new Vector2(-120, -200), new Vector2(220, 36), 24, Hex("#C8D3DE"));
        popUp.pot = Label(root, "pot", "", Centre, new Vector2(120, -200), new Vector2(220, 36), 24, Gold, TextAnchor.MiddleCenter, true);
        WinnerButtons(root, popUp);
        // Hidden only after all parts are wired, so the pop-up is complete when it is first
        // activated.
        root.SetActive(false);
        return popUp;
    }

    /// <summary>
    /// Follows the same steps as CreateHandWinner and uses the same two animations, with a round
    /// badge in place of the cards.
    /// </summary>
    public static PotWinnerPopUp CreatePotWinner(SceneObject parent)
    {
        var root = WinnerFrame(parent, "PotWinnerPopUp", out var rays, out var sparks);
        var popUp = root.AddComponent<PotWinnerPopUp>();
        popUp.bgLottiePlayer = rays;
        popUp.particleLottiePlayer = sparks;
        popUp.bgLottieJson = LottieFiles.Load(RaysLottie);
        popUp.particleLottieJson = LottieFiles.Load(ParticlesLottie);
        popUp.userName = Label(root, "user", "", Centre, new Vector2(0, 250), new Vector2(600, 40), 30, Color.White, TextAnchor.MiddleCenter, true);
        var badge = Node(root, "potBadge", Centre, new Vector2(0, 60), new Vector2(240, 240));
        popUp.potImage = Img(badge, KitArt.Named("circle"), Gold, false);
        // A child of the badge, so it moves with it; its width of 220 keeps the text inside the
        // 240-wide circle.
        popUp.potTxtTop = Label(badge, "top", "", Centre, Vector2.Zero, new Vector2(220, 80), 54, Hex("#3A2A00"), TextAnchor.MiddleCenter, true);
        popUp.potTxtBtm = Label(root, "bottom", "", Centre, new Vector2(0, -120), new Vector2(700, 50), 30, Color.White);
        popUp.blind = Label(root, "blind", "", Centre, new Vector2(-120, -190), new Vector2(220, 36), 24, Hex("#C8D3DE"));
        popUp.pot = Label(root, "pot", "", Centre, new Vector2(120, -190), new Vector2(220, 36), 24, Gold, TextAnchor.MiddleCenter, true);
        WinnerButtons(root, popUp);
        root.SetActive(false);
        return popUp;
    }
}
