using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Table;
using TableClient.Table.Popups.Notifications;
using TableClient.Table.Popups.Winner;
using TableClient.Ui.Kit;
using TableClient.Ui.Kit.Lottie;
using TableClient.Ui.Kit.Widgets;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;
using TableClient.Ui.Popups.Registry;
using TableClient.Ui.Popups.Small;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Table.Popups;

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
        var node = KitLayouts.Instantiate(GenericModalLayout, parent, f => f.Register<GenericModalComponent>());
        var modal = node?.GetComponent<GenericModalComponent>();
        if (node != null)
        {
            node.Name = "GenericModal";
            node.SetActive(false);
        }
        return modal;
    }

    public static readonly Color Gold = Hex("#FFC533");
    public static readonly Color Panel = Hex("#16212C");
    public static readonly Color PanelLine = Hex("#2E4155");

    /// <summary>Builds the table page's pop-up layer and hands every part to the table.</summary>
    public static SceneObject Build(SingleTableHandler table)
    {
        var layer = Stretch(table.SceneObject, "PopupLayer");
        layer.AddComponent<Canvas>();
        table.ToastMessageController = CreateCentreToast(layer);
        // Each notice stands over the table's board, wherever the page's width puts the table.
        if (table.ToastMessageController is { } toasts) toasts.OnToastMessageStarted += _ => OverTheBoard(table, toasts);
        table.genericTableMessage = CreateTableMessage(layer);
        table.infoToast = CreateInfoToast(layer);
        table.gamifiedToastController = CreateGamifiedToast(layer);
        if (CreateToastPanel(layer) is { } panel) table.genericNotificationComponent = panel;
        if (CreateBanner(layer) is { } banner)
        {
            table.uiNotification = banner;
            // A note of the table (the smallest raise's, say) rises over the information line: the line gives way
            // while the note shows, so the two texts are never drawn one on the other.
            banner.Showing = shown => InfoLineGivesWay(table, shown);
        }
        if (CreateTableClosed(layer) is { } closed) table.tableClosedPopupComponent = closed;
        var registry = layer.AddComponent<PopUpManager>();
        List<PopUpData> popUps = [new PopUpData("HandWinnerPopUp", CreateHandWinner(layer)), new PopUpData("PotWinnerPopUp", CreatePotWinner(layer))];
        // The features' surfaces of the first list (the wait list), then those over it (the chat drawer).
        TableFeatureHooks.RaisePopUpLayerComposing(table, layer, popUps);
        registry.popUps = [.. popUps];
        registry.EnsureBound();
        table.popUpManager = registry;
        TableFeatureHooks.RaisePopUpLayerBound(table, layer, registry);
        if (CreateGenericModal(layer) is { } modal)
        {
            table.genericModalComponent = modal;
            // The table's alerts and confirmations go to this modal.
            table.PopupManager = TableClient.Table.Popups.GenericModal.PopupManagerService.Instance;
        }
        return layer;
    }

    /// <summary>Hides the table's information line while a banner shows over it, and shows it again after.</summary>
    internal static void InfoLineGivesWay(SingleTableHandler table, bool bannerShown)
    {
        if (table.tableInfoTextRef is TableClient.Table.Views.Chrome.Info.TableInfoLineView { tmpText: { IsDestroyed: false } text })
            text.Enabled = !bannerShown;
    }

    public const string BannerLayout = "Layouts/Banner.json";

    /// <summary>
    /// Where the banner's middle pops in, from the page's top edge: once risen it stands clear below the page's top
    /// band (<see cref="TableClient.Table.Pager.TablePagerBuilder.BarBand"/>) with its whole height on the felt, and
    /// above the top seat's action tag, which a notice must not hide while the hand runs.
    /// </summary>
    public const float BannerOnScreenOffset = -(TableClient.Table.Pager.TablePagerBuilder.BarBand + 190);

    /// <summary>How long the page's banner stays whole before it fades (a notice is read, not glimpsed).</summary>
    public const float BannerDisplaySeconds = 4.5f;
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
        // This page's banner shows at the top of its felt, under the tab strip and the top bar that the page's top
        // band leaves room for, and stays long enough to be read whole.
        controller.animationSettings = new NotificationAnimationSettings { OnScreenOffset = BannerOnScreenOffset, DisplayDuration = BannerDisplaySeconds };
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
        controller?.InitializeUI();
        return controller;
    }

    /// <summary>
    /// Puts the table's centre notice over the middle of its board: the one place in the table's middle that no seat
    /// stands on at any table size (the seats' plates, bets and cards stand round it), as opposed to the middle of
    /// the page, which lies off the table's middle wherever the page holds more than the table (its side menu). The
    /// notice is no wider than the board's middle three cards, so that the hands shown beside the board's ends at
    /// the larger tables stay clear of it too. Left where it is when the table has no board.
    /// </summary>
    internal static void OverTheBoard(SingleTableHandler table, CenterToastMessageController toasts)
    {
        if (toasts.toastMessageContainer is not { IsDestroyed: false } toast
            || table.playersComponent?.mainBoardOpenCards is not TableClient.Table.Views.Cards.OpenCards { IsDestroyed: false } board
            || board.flopCardsImageBg is not { Length: 3 } places || places[2] is not { IsDestroyed: false } middle) return;
        // The third of the five cards' places (the last of the flop): drawn or not yet, it stands at the board's middle.
        var centre = middle.Transform.WorldBounds.Center;
        toast.Transform.Position = new Vector3(centre, 0);
    }

    public const string ToastPanelLayout = "Layouts/ToastPanel.json";

    /// <summary>The toast panel with its loader and tool-tip template, from its layout.</summary>
    public static GenericNotificationComponent? CreateToastPanel(SceneObject parent)
    {
        var node = KitLayouts.Instantiate(ToastPanelLayout, parent,
            f => f.Register<GenericNotificationComponent>().Register<RoundedLoaderUI>().Register<ToolTipGlobal>());
        var component = node?.GetComponent<GenericNotificationComponent>();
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
        node?.SetActive(false);
        return node?.GetComponent<TableClosedPopupComponent>();
    }

    public const string RaysLottie = "Lottie/WinnerRays";
    public const string ParticlesLottie = "Lottie/WinnerParticles";

    public const string HandWinnerLayout = "Layouts/HandWinnerPopUp.json";
    public const string PotWinnerLayout = "Layouts/PotWinnerPopUp.json";

    private static LayoutFile WinnerParts(LayoutFile file) =>
        file.Register<VectorLottiePlayer>().Register<Graphics2DLottiePlayer>().Register<LottiePlayerBridge>();

    /// <summary>The hand winner pop-up from its layout, hidden, with its five card images and its animations.</summary>
    public static HandWinnerPopUp? CreateHandWinner(SceneObject parent)
    {
        var node = KitLayouts.Instantiate(HandWinnerLayout, parent, f => WinnerParts(f).Register<HandWinnerPopUp>());
        var popUp = node?.GetComponent<HandWinnerPopUp>();
        if (node == null || popUp == null) return null;
        if (popUp.cardsHolder != null)
            foreach (var card in popUp.cardsHolder.SceneObject.Children)
                if (card.GetComponent<Image>() is { } image) popUp.cardsImgList.Add(image);
        popUp.bgLottieJson = LottieFiles.Load(RaysLottie);
        popUp.particleLottieJson = LottieFiles.Load(ParticlesLottie);
        CloseOnBackdrop(popUp);
        node.SetActive(false);
        return popUp;
    }

    /// <summary>
    /// A press anywhere on the celebration's backdrop, beside its cards and buttons, closes it (as its back handling
    /// allows): it never keeps the table out of sight until its small close button is found.
    /// </summary>
    private static void CloseOnBackdrop(APopUpBase popUp)
    {
        if (popUp.SceneObject.Children.FirstOrDefault(c => c.Name == "backdrop") is not { } backdrop) return;
        var button = backdrop.GetComponent<Engine.Widgets.Button>() ?? backdrop.AddComponent<Engine.Widgets.Button>();
        button.Transition = Engine.Widgets.Transition.None;
        popUp.backgroundButton = button;
    }

    /// <summary>The pot winner pop-up from its layout, hidden, with its animations.</summary>
    public static PotWinnerPopUp? CreatePotWinner(SceneObject parent)
    {
        var node = KitLayouts.Instantiate(PotWinnerLayout, parent, f => WinnerParts(f).Register<PotWinnerPopUp>());
        var popUp = node?.GetComponent<PotWinnerPopUp>();
        if (node == null || popUp == null) return null;
        popUp.bgLottieJson = LottieFiles.Load(RaysLottie);
        popUp.particleLottieJson = LottieFiles.Load(ParticlesLottie);
        CloseOnBackdrop(popUp);
        node.SetActive(false);
        return popUp;
    }
}
