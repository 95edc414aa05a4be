/*
 * Assembles the top-up sheet's node tree in one pass and hands each view to a
 * TopUpTransactionModal, which later fills, shows and hides them. The tree is a full-screen
 * backdrop plus a bottom panel, whose body holds the header, the slider group, the balance, the
 * turn time, the button row and an error view. The modal skips views that are null, so one left
 * unassigned here goes missing without an error. Create runs last because it works on the views
 * already assigned, and the sheet is returned closed.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table.Views.Actions;
using TableClient.Core.Localisation;
using TableClient.Ui.Kit;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Features.BuyIn;

/// <summary>Builds the top-up panel along the bottom of a portrait table (1080 × 1920 units) over a dimming backdrop.</summary>
public static class TopUpModalTemplate
{
    public static readonly Vector2 PanelSize = new(1080, 620);
    /// <summary>
    /// Measured from the panel's top edge, as are the amount, balance and turn time positions:
    /// negative y goes down into the 620 high panel.
    /// </summary>
    public static readonly Vector2 SliderPosition = new(0, -285);
    public const float SliderWidth = 820;
    public static readonly Vector2 AmountPosition = new(0, -200);
    public static readonly Vector2 BalancePosition = new(0, -380);
    public static readonly Vector2 TurnTimePosition = new(0, -438);
    /// <summary>
    /// Measured from the panel's bottom edge, unlike the positions above. The 110 high button
    /// reaches up to 155, just under the turn time line, whose lower edge is at 620 - 438 - 24 =
    /// 158.
    /// </summary>
    public static readonly Vector2 ConfirmPosition = new(0, 100);

    private static readonly Vector2 Bottom = new(0.5f, 0);

    public static TopUpTransactionModal Build(SceneObject parent)
    {
        var root = new SceneObject("TopUpModal", parent);
        root.Transform.StretchToParent();
        var m = root.AddComponent<TopUpTransactionModal>();

        var backdrop = Stretch(root, "bgButton");
        Img(backdrop, null, new Color(0, 0, 0, 0.5f));
        m.bgButton = backdrop.AddComponent<Button>();
        m.bgButton.Transition = Transition.None;
        // Shown, the sheet and its dimmer stand above the whole table, and stay above the action area when a turn comes.
        Ui.Popups.Registry.ShownOverTable.On(backdrop, root, holdsADecision: true);

        // Anchor and pivot both sit at the bottom centre, so the panel grows upward from the
        // table's lower edge.
        var panelNode = Node(root, "transactionPanel", Bottom, Vector2.Zero, PanelSize, new Vector2(0.5f, 0));
        var panel = panelNode.AddComponent<Panel>();
        panel.panelRectTransform = panelNode.Transform;
        m.transactionPanel = panel;
        var container = Stretch(panelNode, "modalContainer");
        m.modalContainerObject = container;
        m.modalContainerCanvasGroup = container.AddComponent<CanvasGroup>();
        Img(container, BuyInArt.Panel(), BuyInArt.Body);
        // Clicks on the panel stay on the panel (the backdrop behind closes).
        container.AddComponent<Button>().Transition = Transition.None;
        // The modal switches the body apart from its container: HandleErrorCodes and ShowQuestion
        // turn it on, HidePanel turns it off.
        var body = Stretch(container, "modalBody");
        m.modalBody = body;

        var header = Node(body, "Header", Top, new Vector2(0, -70), new Vector2(PanelSize.X, 100));
        m.Header = header;
        m.titleText = Txt(Node(header, "title", Centre, Vector2.Zero, new Vector2(600, 80)), "", 46, Color.White, TextAnchor.MiddleCenter, true);
        m.closeButton = ButtonNode(body, "close", "×", new Vector2(1, 1), new Vector2(-70, -70), new Vector2(80, 80), new Color(1, 1, 1, 0.08f), out var x, out _);
        x.FontSize = 48;
        var gear = Node(body, "gear", new Vector2(0, 1), new Vector2(70, -70), new Vector2(64, 64));
        Img(gear, BuyInArt.Gear(), Color.White, sliced: false);
        m.configurationButton = gear.AddComponent<Button>();

        // With no height, the group's centre lies on the panel's top edge, so children anchored to
        // Centre share the offsets of those anchored to Top. Giving it a height would shift them
        // all.
        var sliderContainer = Node(body, "topUpSliderContainer", Top, Vector2.Zero, new Vector2(PanelSize.X, 0));
        sliderContainer.Transform.Pivot = new Vector2(0.5f, 1);
        m.topUpSliderContainer = sliderContainer;
        // The icon ends at -150 + 28 = -122 and the amount's box starts at 30 - 150 = -120, so the
        // two stand side by side without touching.
        var icon = Node(sliderContainer, "chipsIcon", Centre, AmountPosition + new Vector2(-150, 0), new Vector2(56, 56));
        m.chipsIcon = Img(icon, BuyInArt.Chip(), Color.White, sliced: false);
        m.chipsAmountSelected = Txt(Node(sliderContainer, "amount", Centre, AmountPosition + new Vector2(30, 0), new Vector2(300, 80)), "", 52,
            Color.FromBytes(250, 206, 90), TextAnchor.MiddleCenter, true);
        // The figure says what it is: the stack the user has once the top-up is made. The caption stands between the
        // title and the figure, clear of both.
        var amountCaption = Txt(Node(sliderContainer, "amountCaption", Centre, AmountPosition + new Vector2(0, 63), new Vector2(700, 44)), "Add to your stack", 30,
            new Color(0.8f, 0.82f, 0.86f, 1), TextAnchor.MiddleCenter);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(amountCaption), ClientTextKey.Client_TopUpAmountCaption);
        // The range is not set here: SetLimits gives the slider its minimum, maximum and
        // whole-number mode for each answer, and locks it when the limits are equal.
        m.chipsAmountSelectSlider = AmountSlider.Build(sliderContainer, Centre, SliderPosition, SliderWidth, 26, BuyInArt.SliderFill, 70);
        m.balanceAmountText = Txt(Node(body, "balance", Top, BalancePosition, new Vector2(700, 60)), "", 34, new Color(0.8f, 0.82f, 0.86f, 1));
        // Opened at the user's turn, the sheet stays above it and tells how long the turn has left.
        m.turnTimeText = Txt(Node(body, "turnTime", Top, TurnTimePosition, new Vector2(900, 48)), "", 32, Color.FromBytes(250, 206, 90), TextAnchor.MiddleCenter, true);
        LanguageBoundText.ShrinkToFit(m.turnTimeText);
        // Starts hidden; ShowTheTurnsTime shows it while the local player's timer counts under the
        // open sheet. The modal's Update does not go to sleep while this line is active.
        m.turnTimeText.SceneObject.SetActive(false);

        // Also without height, so the buttons' offsets count from the panel's bottom edge.
        var row = Node(body, "AcceptAndCancel", Bottom, Vector2.Zero, new Vector2(PanelSize.X, 0));
        m.AcceptAndCancelContainer = row;
        m.acceptButton = ButtonNode(row, "accept", "", Bottom, ConfirmPosition, new Vector2(520, 110), BuyInArt.Accept, out var acceptText, out var acceptImage);
        m.acceptButton.TargetGraphic = acceptImage;
        acceptText.FontSize = 42;
        m.acceptButtonText = acceptText;
        // Setup_TopUpModal and ShowQuestion both switch this button off, which leaves Confirm
        // alone in the row.
        m.cancelButton = ButtonNode(row, "cancel", "Cancel", Bottom, ConfirmPosition + new Vector2(-300, 0), new Vector2(280, 110), BuyInArt.CancelGrey,
            out var cancelText, out _);
        m.cancelButtonText = cancelText;

        // Takes turns with the slider group: ShowQuestion shows this and hides the slider,
        // Setup_TopUpModal does the reverse.
        var error = Stretch(body, "errorContainer");
        m.errorContainer = error;
        m.errorImage = Img(Node(error, "picture", Top, new Vector2(0, -200), new Vector2(120, 120)), null, Color.White, sliced: false);
        m.errorText = Txt(Node(error, "text", Top, new Vector2(0, -330), new Vector2(900, 100)), "", 38, Color.White);
        m.topUpRequestExistErrorSprite = KitArt.Named("icon-warning");
        m.maxTopUpErrorSprite = KitArt.Named("icon-info");

        // Must follow the assignments above: it binds the backdrop's click to closing and hides
        // the backdrop, container, body and panel.
        m.Create();
        return m;
    }
}
