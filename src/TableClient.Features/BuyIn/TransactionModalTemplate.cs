/*
 * Builds the dialog's scene tree in one call and hands its controls to the
 * TransactionModalComponent on the root, which keeps the references. Build works from back to
 * front: backdrop, body, rows, buttons, invite-code area, error area and loading bars. BuildCode
 * makes the invite-code boxes as a component with its own wiring. Positions are constants measured
 * from the body's top or bottom edge, so a row's place follows from its anchor and its constant
 * together. Texts that depend on the table start empty, and Create runs last, once the views are
 * assigned.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Ui.Kit;
using TableClient.Ui.Kit.Widgets;
using UiText = Engine.Ui.Text;
using static TableClient.Ui.Kit.KitBuild;
using TableClient.Core.Localisation;

namespace TableClient.Features.BuyIn;

/// <summary>
/// Builds the transaction dialog over a portrait table (1080 × 1920 units): the backdrop over the whole table and a
/// body of <see cref="BodySize"/> in its middle. Rows hang from the body's top; the bottom row and the invite-code
/// boxes from its bottom, so that the body grows downwards when the boxes show.
/// </summary>
public static class TransactionModalTemplate
{
    /// <summary>
    /// The width also sizes the header, the bottom row and, less 40, the rows' backing panel. The
    /// height is the starting one: with BodyTop the body spans from 560 above the table's centre to
    /// 440 below it.
    /// </summary>
    public static readonly Vector2 BodySize = new(960, 1000);

    /// <summary>The body's top edge above the table's centre.</summary>
    public const float BodyTop = 560;

    /// <summary>
    /// From here to PreferencesPosition the values are offsets from the body's top centre, so y is
    /// negative and a larger drop means lower. They mark a node's middle: a 72-unit button at -180
    /// reaches from -144 to -216.
    /// </summary>
    public static readonly Vector2 TitlePosition = new(0, -75);
    public static readonly Vector2 TimerPosition = new(380, -75);
    public static readonly Vector2 GearPosition = new(-400, -75);
    public static readonly Vector2 BalancePosition = new(-130, -180);
    public static readonly Vector2 AddCashPosition = new(320, -180);
    public static readonly Vector2 ClaimChipsPosition = new(320, -242);
    public static readonly Vector2 SliderPosition = new(0, -300);
    public const float SliderWidth = 760;
    public static readonly Vector2 FieldPosition = new(0, -450);
    public static readonly Vector2 QuickPosition = new(0, -580);
    public const float QuickSpacing = 300;
    public static readonly Vector2 PreferencesPosition = new(0, -690);
    /// <summary>
    /// This and the next two positions are measured up from the body's bottom edge, so y is
    /// positive and they move with that edge when the height changes.
    /// </summary>
    public static readonly Vector2 AcceptPosition = new(220, 95);
    public static readonly Vector2 CancelPosition = new(-220, 95);
    /// <summary>
    /// The 200-unit code area covers 220 to 420 above the bottom. In a body 1000 high that is 580
    /// to 780 below the top, across the quick amounts and the preferences link, which is why
    /// showing it needs a taller body.
    /// </summary>
    public static readonly Vector2 CodePosition = new(0, 320);
    public const float CodeSpacing = 125;
    /// <summary>
    /// The error area has its own offsets from the top centre; its smaller texts are placed
    /// relative to ErrorTextPosition, so moving that constant moves them too.
    /// </summary>
    public static readonly Vector2 ErrorImagePosition = new(0, -280);
    public static readonly Vector2 ErrorTextPosition = new(0, -450);

    /// <summary>
    /// Anchor for nodes that must keep their distance from the body's lower edge, used beside the
    /// kit's Top and Centre.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0);

    /// <summary>
    /// Returns the component with its root still active. The spinner, the invite-code area and its
    /// cursors are switched off during the build.
    /// </summary>
    public static TransactionModalComponent Build(SceneObject parent)
    {
        var root = new SceneObject("TransactionModal", parent);
        root.Transform.StretchToParent();
        var m = root.AddComponent<TransactionModalComponent>();
        var layer = Stretch(root, "layer");
        m.layer = layer;
        // A dialog that holds a decision stays above the action area when a turn comes while it is open.
        Ui.Popups.Registry.ShownOverTable.On(layer, root, holdsADecision: true);

        var backdrop = Stretch(layer, "bg");
        m.bg = Img(backdrop, null, BuyInArt.Backdrop);
        backdrop.AddComponent<Button>().Transition = Transition.None;

        // The pivot sits on the top edge, so a change of height leaves that edge at BodyTop and
        // moves the lower one.
        var body = Node(layer, "body", Centre, new Vector2(0, BodyTop), BodySize, new Vector2(0.5f, 1));
        m.buyModalUIObjectContainer = body;
        m.modalCanvasGroup = body.AddComponent<CanvasGroup>();
        var bodyBack = Stretch(body, "body-back");
        Img(bodyBack, BuyInArt.Panel(), BuyInArt.Body);
        // The rows' backing panel under the slider, the amount and the quick amounts.
        var containerBg = Node(body, "containerBg", Top, new Vector2(0, -485), new Vector2(BodySize.X - 40, 470));
        Img(containerBg, BuyInArt.Panel(), BuyInArt.Row);
        m.containerBg = containerBg;
        // The body's own transform is handed over because its height decides where the
        // bottom-anchored nodes end up.
        m.layoutRectTransform = body.Transform;

        // Title, countdown and gear.
        var header = Node(body, "Header", Top, new Vector2(0, -75), new Vector2(BodySize.X, 120));
        header.Transform.AnchoredPosition = TitlePosition;
        m.Header = header;
        m.titleText = Txt(Node(header, "title", Centre, Vector2.Zero, new Vector2(640, 80)), "", 44, Color.White, TextAnchor.MiddleCenter, true);
        var timerNode = Node(body, "timer", Top, TimerPosition, new Vector2(96, 96));
        // The faint full ring stays visible where the bright one has run out.
        var ringBack = Img(Stretch(timerNode, "ring-back"), BuyInArt.RingSprite(), new Color(1, 1, 1, 0.15f));
        ringBack.RaycastTarget = false;
        var ring = Img(Stretch(timerNode, "ring"), BuyInArt.RingSprite(), BuyInArt.Ring, sliced: false);
        // UITimer writes only the fill amount, which has an effect on a filled image alone, so the
        // type and the radial method must be set here.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.RadialTop;
        ring.FillClockwise = false;
        ring.RaycastTarget = false;
        // The timer updates both views together: five seconds into a count of 20 the text reads 15
        // and the ring is filled to 0.75.
        var timer = timerNode.AddComponent<UITimer>();
        timer.timerRadialFill = ring;
        timer.timeInSeconds = Txt(Stretch(timerNode, "seconds"), "", 34, Color.White, TextAnchor.MiddleCenter, true);
        m.timer = timer;
        var gear = Node(body, "gear", Top, GearPosition, new Vector2(72, 72));
        Img(gear, BuyInArt.Gear(), new Color(0.8f, 0.84f, 0.9f, 1), sliced: false);
        m.configurationButton = gear.AddComponent<Button>();

        // Balance and add cash.
        var balance = Node(body, "BalanceComponent", Top, BalancePosition, new Vector2(620, 70));
        m.BalanceComponent = balance;
        var balanceCaption = Txt(Node(balance, "caption", new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(260, 60)), "Current Balance:", 32,
            new Color(0.75f, 0.78f, 0.84f, 1), TextAnchor.MiddleLeft);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(balanceCaption), ClientTextKey.Client_CurrentBalanceCaption);
        m.balanceAmountText = Txt(Node(balance, "amount", new Vector2(0, 0.5f), new Vector2(430, 0), new Vector2(340, 60)), "", 36,
            StandInGold, TextAnchor.MiddleLeft, true);
        // Subtracting the row's position turns a body offset into one relative to the row: (320,
        // -180) less (-130, -180) gives (450, 0). Its starting colour comes from the component's
        // own default, so the two can't drift apart.
        m.addCashButton = ButtonNode(balance, "addCash", "", Centre, AddCashPosition - BalancePosition, new Vector2(230, 72), TransactionModalComponent._addCashButtonDefaultColor,
            out var addCashText, out var addCashImage);
        m.addCashButton.TargetGraphic = addCashImage;
        // Its words and the preferences link at 32 units: at least 9 px where the table's page is smallest.
        addCashText.FontSize = 32;
        m.addCashButtonText = LanguageBoundText.ShrinkToFit(addCashText);
        // The lobby's claim of practice chips: a link under the add-cash button, on practice tables only.
        var claim = Node(body, "claimChips", Top, ClaimChipsPosition, new Vector2(230, 40));
        m.claimChipsText = Txt(claim, "", 24, StandInGold, TextAnchor.MiddleCenter, true);
        // The link has no image behind it, so the text itself has to receive the taps for the
        // button; the limit labels below need the same.
        m.claimChipsText.RaycastTarget = true;
        m.claimChipsButton = claim.AddComponent<Button>();
        m.claimChipsButton.Transition = Transition.None;

        // The slider with its limits; the limit labels jump to their limit.
        var sliderRow = Node(body, "MinMaxSlider", Top, SliderPosition, new Vector2(SliderWidth, 120));
        m.MinMaxSlider = sliderRow;
        // The bar sits 20 above the row's middle and the limit labels 40 below it, which keeps
        // their tap areas apart from the bar.
        m.minMaxAmountSlider = AmountSlider.Build(sliderRow, Centre, new Vector2(0, 20), SliderWidth, 24, BuyInArt.SliderFill, 64);
        // Anchored to the row's left end with x at half the label's width, so the text starts
        // flush with the slider; the maximum mirrors this at the right end.
        var minLabel = Node(sliderRow, "min", new Vector2(0, 0.5f), new Vector2(110, -40), new Vector2(220, 50));
        m.minBuyInText = Txt(minLabel, "", 30, new Color(0.8f, 0.82f, 0.86f, 1), TextAnchor.MiddleLeft);
        m.minBuyInText.RaycastTarget = true;
        m.minBuyInButton = minLabel.AddComponent<Button>();
        var maxLabel = Node(sliderRow, "max", new Vector2(1, 0.5f), new Vector2(-110, -40), new Vector2(220, 50));
        m.maxBuyInText = Txt(maxLabel, "", 30, new Color(0.8f, 0.82f, 0.86f, 1), TextAnchor.MiddleRight);
        m.maxBuyInText.RaycastTarget = true;
        m.maxBuyInButton = maxLabel.AddComponent<Button>();

        // The amount field with its currency icon.
        var fieldRow = Node(body, "AddAmountInputField", Top, FieldPosition, new Vector2(440, 96));
        m.AddAmountInputField = fieldRow;
        Img(fieldRow, BuyInArt.Panel(18), new Color(0.07f, 0.08f, 0.1f, 1));
        // The coin covers 24 to 76 from the field's left edge, and the amount's text area begins
        // at 90. Widening either means shifting the other.
        var icon = Node(fieldRow, "currency", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(52, 52));
        Img(icon, BuyInArt.Coin(), Color.White, sliced: false);
        m.enterAmountCurrencyIcon = icon;
        var fieldText = Txt(Node(fieldRow, "text", Centre, new Vector2(30, 0), new Vector2(320, 80)), "", 44, Color.White);
        // An amount must stay on one line while it is typed.
        fieldText.Wrap = false;
        var field = fieldRow.AddComponent<InputField>();
        field.TextComponent = fieldText;
        field.ContentType = ContentType.DecimalNumber;
        // The limit counts characters, not digits, so a decimal separator uses one of them:
        // 123456789.25 just fits.
        field.CharacterLimit = 12;
        field.CaretColor = Color.White;
        m.enterAmount = field;
        // This line lies above the field, not in it: 40 high around -380, it fills the space
        // between the slider row's end at -360 and the field's top at -402.
        m.enterAmountText = Txt(Node(fieldRow, "enterAmountText", Centre, new Vector2(0, 70), new Vector2(400, 40)), "", 26, Color.White);

        // Three quick amounts: minimum, middle, maximum.
        var quick = Node(body, "Buttons", Top, QuickPosition, new Vector2(900, 96));
        m.Buttons = quick;
        (Button, UiText) Quick(string name, float x)
        {
            // At 270 wide and 300 apart the buttons leave gaps of 30. The button and its text are
            // returned as a pair, so each call fills both properties of one quick amount.
            var b = ButtonNode(quick, name, "", Centre, new Vector2(x, 0), new Vector2(270, 90), new Color(0.2f, 0.24f, 0.3f, 1), out var t, out var img);
            b.TargetGraphic = img;
            t.FontSize = 32;
            // The amount is moved right to balance the coin at the button's left edge.
            t.Transform.AnchoredPosition = new Vector2(22, 0);
            var coin = Node(b.SceneObject, "coin", new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(40, 40));
            // The coin lies over the button, so it must not take the tap meant for it.
            Img(coin, BuyInArt.Coin(), Color.White, sliced: false).RaycastTarget = false;
            return (b, t);
        }

        (m.Add1, m.add1Text) = Quick("Add1", -QuickSpacing);
        (m.Add2, m.add2Text) = Quick("Add2", 0);
        (m.Add3, m.add3Text) = Quick("Add3", QuickSpacing);

        // A transparent background makes the button look like a link while it keeps a tap area of
        // 560 by 64.
        m.BuyInPreferences = ButtonNode(body, "BuyInPreferences", "Buy-In Preferences", Top, PreferencesPosition, new Vector2(560, 64),
            new Color(1, 1, 1, 0), out var prefsText, out _);
        prefsText.FontSize = 32;
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(prefsText), AppStringKey.TransactionComponent_ConfigureBuyInPref, "Configure Buy-In Preference");
        prefsText.Color = new Color(0.55f, 0.75f, 1, 1);

        // Buy-In and cancel.
        var row = Node(body, "AcceptAndCancel", Bottom, Vector2.Zero, new Vector2(BodySize.X, 0));
        m.AcceptAndCancel = row;
        var acceptButton = ButtonNode(row, "accept", "", Bottom, AcceptPosition, new Vector2(380, 104), BuyInArt.Accept, out var acceptText, out var acceptImage);
        acceptButton.TargetGraphic = acceptImage;
        acceptText.FontSize = 40;
        // The loader gets the button, the text object and the spinner separately, so the text can
        // give way to the spinner without hiding the button's background.
        var loader = acceptButton.SceneObject.AddComponent<LoaderButton>();
        loader.button = acceptButton;
        loader.contentObject = acceptText.SceneObject;
        var spinner = Node(acceptButton.SceneObject, "spinner", Centre, Vector2.Zero, new Vector2(56, 56));
        loader.loaderImage = Img(spinner, BuyInArt.RingSprite(), Color.White, sliced: false);
        loader.loaderImage.Type = ImageType.Filled;
        loader.loaderImage.FillMethod = FillMethod.Radial360;
        // Three quarters of a ring leave a gap, without which its turning could not be seen.
        loader.loaderImage.FillAmount = 0.75f;
        // The button starts in its normal state, with the text showing.
        spinner.SetActive(false);
        m.acceptButton = loader;
        m.acceptButtonText = acceptText;
        m.cancelButton = ButtonNode(row, "cancel", "Cancel", Bottom, CancelPosition, new Vector2(380, 104), BuyInArt.CancelGrey, out var cancelText, out var cancelImage);
        m.cancelButton.TargetGraphic = cancelImage;
        cancelText.FontSize = 40;
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(cancelText), AppStringKey.TransactionConstant_CancelLabel, "Cancel");
        m.closeButton = ButtonNode(body, "close", "×", new Vector2(1, 1), new Vector2(-50, -50), new Vector2(64, 64), new Color(1, 1, 1, 0), out _, out _);

        m.passwordProtectedTableInputHandler = BuildCode(body);

        // The error area: picture, message, sub-text and one button.
        var error = Stretch(body, "errorContainer");
        m.errorContainer = error;
        m.errorImage = Img(Node(error, "picture", Top, ErrorImagePosition, new Vector2(160, 160)), null, Color.White, sliced: false);
        m.errorText = Txt(Node(error, "message", Top, ErrorTextPosition, new Vector2(820, 150)), "", 40, Color.White, TextAnchor.MiddleCenter, true);
        m.errorSubText = Txt(Node(error, "sub", Top, ErrorTextPosition + new Vector2(0, -120), new Vector2(820, 80)), "", 32,
            new Color(0.75f, 0.78f, 0.84f, 1));
        m.balanceAmountTextInError = Txt(Node(error, "balance", Top, ErrorTextPosition + new Vector2(0, -200), new Vector2(820, 60)), "", 32, StandInGold);
        // The coin stands 260 left of the centre on the same line as the balance in the error
        // area; it is a separate object and has to be shown and hidden along with that text.
        m.chipsInError = Node(error, "chips", Top, ErrorTextPosition + new Vector2(-260, -200), new Vector2(48, 48));
        Img(m.chipsInError, BuyInArt.Coin(), Color.White, sliced: false);
        m.errorButton = ButtonNode(error, "button", "", Bottom, new Vector2(0, 95), new Vector2(520, 104), BuyInArt.Accept, out var errorButtonText, out var errorButtonImage);
        m.errorButton.TargetGraphic = errorButtonImage;
        errorButtonText.FontSize = 40;
        m.errorButtonText = errorButtonText;
        // The component gets the error pictures here because the picture node above is built
        // without a sprite.
        m.errorSprites = BuyInArt.ErrorSprites();
        m.defaultErrorSprite = BuyInArt.DefaultError();

        // The loading placeholder: grey bars where the rows will be.
        var loading = Stretch(body, "Loader");
        // The bars step down by 170 and shrink by 90: the first is 760 wide at -120, the fourth
        // 490 wide at -630.
        for (var i = 0; i < 4; i++)
            Img(Node(loading, "bar" + i, Top, new Vector2(0, -120 - i * 170), new Vector2(760 - i * 90, 70)), BuyInArt.Panel(18), new Color(0.3f, 0.33f, 0.38f, 1));
        m.Loader = loading;

        // Must stay after the assignments above, so that the component is set up with its views in
        // place; add a new view before this call.
        m.Create();
        return m;
    }

    /// <summary>
    /// One gold shared by the balance amount, the claim link and the balance in the error area.
    /// </summary>
    private static readonly Color StandInGold = Color.FromBytes(250, 206, 90);

    /// <summary>Six boxes over the hidden field that takes the typing (a tap on the boxes focuses it).</summary>
    private static PasswordProtectedTableInputHandler BuildCode(SceneObject body)
    {
        // The width is six spacings, 750 units, and matches the hidden field's width, so a tap
        // anywhere along the boxes meets the field.
        var node = Node(body, "inviteCode", Bottom, CodePosition, new Vector2(CodeSpacing * 6, 200));
        var code = node.AddComponent<PasswordProtectedTableInputHandler>();
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(Txt(Node(node, "caption", Top, new Vector2(0, -10), new Vector2(700, 44)), "Enter Invite Code", 30, new Color(0.75f, 0.78f, 0.84f, 1))),
            AppStringKey.TransactionConstant_EnterInviteCode, "Enter Invite Code");
        var fieldNode = Node(node, "hidden", Centre, new Vector2(0, 10), new Vector2(CodeSpacing * 6, 120));
        // A fully transparent image shows nothing but gives the field an area to be tapped.
        Img(fieldNode, null, new Color(0, 0, 0, 0));
        // The typed text and the caret are transparent as well, since the characters are shown by
        // the boxes.
        var hiddenText = Txt(Node(fieldNode, "text", Centre, Vector2.Zero, new Vector2(10, 10)), "", 10, new Color(0, 0, 0, 0));
        hiddenText.Wrap = false;
        var field = fieldNode.AddComponent<InputField>();
        field.TextComponent = hiddenText;
        field.CaretColor = new Color(0, 0, 0, 0);
        field.Transition = Transition.None;
        code.hiddenInputField = field;
        // The component's arrays are filled by index, so they need room for CodeLength entries,
        // and index i must mean the same box in all three.
        for (var i = 0; i < InviteCodeBuffer.CodeLength; i++)
        {
            // Centres the row of boxes: with a spacing of 125, box 0 lies at -312.5 and box 5 at
            // 312.5, with gaps of 21 between boxes 104 wide. The 2.5 and the width of six spacings
            // both assume six boxes and must change along with CodeLength.
            var box = Node(node, "box" + i, Centre, new Vector2((i - 2.5f) * CodeSpacing, 10), new Vector2(104, 120));
            // Box, frame and cursor let the tap through to the field behind them.
            Img(box, BuyInArt.Panel(14), new Color(0.07f, 0.08f, 0.1f, 1)).RaycastTarget = false;
            // Starts in the component's default colour, so an untouched box looks the same as one
            // set back to it.
            var frame = Img(Stretch(box, "frame"), BuyInArt.Frame(), code.defaultColor);
            frame.RaycastTarget = false;
            code.boxImages[i] = frame;
            code.charTexts[i] = Txt(Stretch(box, "char"), "", 56, Color.White, TextAnchor.MiddleCenter, true);
            var cursor = Node(box, "cursor", Centre, Vector2.Zero, new Vector2(5, 64));
            code.cursorImages[i] = Img(cursor, null, Color.White);
            code.cursorImages[i]!.RaycastTarget = false;
            cursor.SetActive(false);
        }

        var error = Node(node, "error", Bottom, new Vector2(0, -10), new Vector2(800, 44));
        code.errorMessageText = Txt(error, "", 30, BuyInArt.ErrorRed);
        code.errorContainer = error;
        // Comes after the field, the boxes and the error views have been assigned, so the wiring
        // can reach them.
        code.Wire();
        // Hidden from the start, because the starting body height has no room for the area.
        node.SetActive(false);
        return code;
    }
}
