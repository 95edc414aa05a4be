/*
 * Creates the scene nodes of the offload panel and of the seat animations, and hands their parts
 * to the components that drive them. Build makes one root holding the hidden sheet and, beside it,
 * the two offload animations, then calls Wire once the controls are in place. BuildTopUpLottie and
 * BuildTopUp are separate entry points for the top-up and do not touch the panel. Texts that
 * depend on the table start empty, and the components fill them when they are shown.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Ui.Kit.Lottie;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Features.BuyIn;

/// <summary>
/// Builds the offload panel over a portrait table (1080 × 1920 units) with its note and the two seat animations of
/// money moving: the offload's coins and the top-up's chips.
/// </summary>
public static class OffloadPanelTemplate
{
    /// <summary>
    /// Each position is an offset from the anchor that Build passes with it: the panel from the
    /// centre of its parent, the slider and toggle from the sheet's top, the button from its
    /// bottom.
    /// </summary>
    public static readonly Vector2 PanelPosition = new(0, -330);
    public static readonly Vector2 PanelSize = new(960, 700);
    public static readonly Vector2 SliderPosition = new(0, -230);
    /// <summary>
    /// Leaves 180 of the panel's 960 units free, 90 on each side of the centred slider.
    /// </summary>
    public const float SliderWidth = 780;
    public static readonly Vector2 TogglePosition = new(-300, -520);
    public static readonly Vector2 ButtonPosition = new(0, 85);
    /// <summary>
    /// BuildTopUp centres its row with a fixed 2, the middle index of five, so a new count needs
    /// that number changed too.
    /// </summary>
    public const int ChipCount = 5;

    /// <summary>Where the top-up's chips come from: below the table's bottom edge, where the wallet is.</summary>
    public static readonly Vector2 ChipsOrigin = new(0, -1000);

    /// <summary>
    /// The middle of the bottom edge. Offsets from it are positive to go up into the sheet, while
    /// those from the top are negative.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0);

    public static OffloadChipsComponent Build(SceneObject parent)
    {
        // A node without size that only groups the sheet and the animations, so that hiding the
        // sheet leaves the animations able to play.
        var root = Node(parent, "OffloadChips", Centre, Vector2.Zero, Vector2.Zero);
        var c = root.AddComponent<OffloadChipsComponent>();

        var popup = Node(root, "offloadPopup", Centre, PanelPosition, PanelSize);
        c.offloadPopup = popup;
        Img(popup, BuyInArt.Panel(), BuyInArt.Body);
        // The sheet itself is a button with no handler and no visual transition, so pressing its
        // empty area does nothing.
        popup.AddComponent<Button>().Transition = Transition.None;
        // The label is bound to a text key and its length varies with the language, hence the
        // shrinking to fit its fixed box.
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(Txt(Node(popup, "title", Top, new Vector2(0, -65), new Vector2(700, 70)), "Offload Chips", 44, Color.White,
            TextAnchor.MiddleCenter, true)), AppStringKey.OffLoadChip_Title, "Offload Chips");
        c.offloadCloseButton = ButtonNode(popup, "close", "×", new Vector2(1, 1), new Vector2(-65, -65), new Vector2(80, 80), new Color(1, 1, 1, 0.08f), out var x, out _);
        x.FontSize = 48;
        // Left empty here, like the minimum, maximum and note texts; ShowOffloadPopup writes them
        // from the slider's bounds.
        c.sliderAmountText = Txt(Node(popup, "amount", Top, new Vector2(0, -150), new Vector2(500, 70)), "", 48, Color.White, TextAnchor.MiddleCenter, true);

        c.offloadSlider = AmountSlider.Build(popup, Top, SliderPosition, SliderWidth, 26, BuyInArt.Ring, 66);
        c.sliderMinText = Txt(Node(popup, "min", new Vector2(0, 1), new Vector2(200, -290), new Vector2(240, 50)), "", 30, Color.White, TextAnchor.MiddleLeft);
        c.sliderMaxText = Txt(Node(popup, "max", new Vector2(1, 1), new Vector2(-200, -290), new Vector2(240, 50)), "", 30, Color.White, TextAnchor.MiddleRight);

        var note = popup.AddComponent<OffloadPanelNoteComponent>();
        note.noteText = Txt(Node(popup, "note", Top, new Vector2(0, -400), new Vector2(820, 120)), "", 30, new Color(0.8f, 0.82f, 0.86f, 1));
        c.offloadPanelNoteComponent = note;

        var toggleNode = Node(popup, "autoOffload", Top, TogglePosition, new Vector2(64, 64));
        Img(toggleNode, BuyInArt.Panel(12), new Color(0.3f, 0.34f, 0.4f, 1));
        var check = Node(toggleNode, "check", Centre, Vector2.Zero, new Vector2(40, 40));
        var checkImage = Img(check, BuyInArt.Panel(8), BuyInArt.Accept);
        var toggle = toggleNode.AddComponent<Toggle>();
        // The toggle is given the inner check mark, not the frame around it, as the graphic that
        // goes with its state.
        toggle.Graphic = checkImage;
        c.autoOffloadChipsToggle = toggle;
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(Txt(Node(popup, "autoOffloadLabel", Top, TogglePosition + new Vector2(250, 0), new Vector2(420, 60)), "Auto offload", 34,
            Color.White, TextAnchor.MiddleLeft)), AppStringKey.OffLoadChip_AutoToggle, "Auto offload");

        c.offloadChipsButton = ButtonNode(popup, "offload", "Offload", Bottom, ButtonPosition, new Vector2(480, 104), BuyInArt.Accept, out var offloadText, out var image);
        c.offloadChipsButton.TargetGraphic = image;
        offloadText.FontSize = 40;
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(offloadText), ClientTextKey.Client_OffloadButton);
        // Shown, the sheet stands above the whole table (the seats' tags among it) and stays above the action area when
        // a turn comes; Escape closes it as its × does.
        Ui.Popups.Registry.ShownOverTable.On(popup, root, holdsADecision: true);
        TableClient.Ui.Popups.Registry.BackKeyClosable.On(popup, c.HideOffloadPopup);
        // Hidden until ShowOffloadPopup has filled it in.
        popup.SetActive(false);

        // Both animations hang from the root and not from the sheet, because ShowOffloadSuccessUI
        // hides the sheet before it starts one of them; as children of the sheet they would vanish
        // with it.
        c.offloadChipsAnimation = BuildCoins(root);
        c.InitializeOffloadAnimation(BuildFlight(root));
        // Comes after all controls are assigned: Wire skips a control that is still null, and its
        // guard keeps a second call from making up for it.
        c.Wire();
        return c;
    }

    /// <summary>
    /// The component sits on a holder that stays active, while the panel below it with the coins
    /// and texts is switched off until needed.
    /// </summary>
    private static OffloadChipsAnimation BuildCoins(SceneObject root)
    {
        var holder = Node(root, "OffloadChipsAnimation", Centre, Vector2.Zero, Vector2.Zero);
        var a = holder.AddComponent<OffloadChipsAnimation>();
        var panel = Node(holder, "offloadAnimationPanel", Centre, Vector2.Zero, new Vector2(200, 200));
        a.offloadAnimationPanel = panel;
        // Makes one coin and returns its transform, which is what the animation component holds.
        RectTransform Coin(string name, Vector2 at)
        {
            var coin = Node(panel, name, Centre, at, new Vector2(44, 44));
            // The coins are decoration and must not catch presses meant for what lies under them.
            Img(coin, BuyInArt.GoldCoin(), Color.White, sliced: false).RaycastTarget = false;
            return coin.Transform;
        }

        // The starting places are read from the animation component's own settings, so layout and
        // movement share one set of numbers.
        a.leftSideCoin = Coin("left", a.leftCoinOpeningFinalPosition);
        a.middleCoin = Coin("middle", a.middleCoinOpeningFinalPosition);
        a.rightSideCoin = Coin("right", a.rightCoinOpeningFinalPosition);
        var amount = Node(panel, "amount", Centre, new Vector2(0, 55), new Vector2(240, 40));
        a.amountTextField = amount.Transform;
        a.amountText = Txt(amount, "", 30, Color.FromBytes(250, 206, 90), TextAnchor.MiddleCenter, true);
        var info = Node(panel, "info", Centre, new Vector2(0, 88), new Vector2(240, 30));
        a.infoTextField = info.Transform;
        a.infoText = Txt(info, "Offloaded", 22, Color.White);
        panel.SetActive(false);
        return a;
    }

    /// <summary>Side of the seat's Lottie views, in table units.</summary>
    public const float LottieSide = 240;

    /// <summary>A Lottie view: the image the player draws into, hidden until it plays.</summary>
    public static VectorLottiePlayer LottieView(SceneObject parent, string name, Vector2 at)
    {
        var node = Node(parent, name, Centre, at, new Vector2(LottieSide, LottieSide));
        node.AddComponent<RawImage>().RaycastTarget = false;
        var player = node.AddComponent<VectorLottiePlayer>();
        // The view is returned inactive, so whoever plays it must have the node switched on.
        node.SetActive(false);
        return player;
    }

    /// <summary>The desktop builds' offload at the seat: the Lottie (and its VPIP form) and the amount that rises.</summary>
    private static AnimationOffload BuildFlight(SceneObject root)
    {
        // PlayOffloadAnimation moves this holder to the local seat; the Lottie views and texts are
        // its children and travel with it.
        var holder = Node(root, "AnimationOffload", Centre, Vector2.Zero, new Vector2(LottieSide, LottieSide));
        var a = holder.AddComponent<AnimationOffload>();
        a.offloadLottiePlayer = LottieView(holder, "offloadLottie", Vector2.Zero);
        a.vpipOffloadLottiePlayer = LottieView(holder, "vpipOffloadLottie", Vector2.Zero);
        var texts = Node(holder, "texts", Centre, new Vector2(0, 40), new Vector2(260, 100));
        a.textHolderRectTransform = texts.Transform;
        // Amount and caption share one group, so they can fade and move as one.
        a.textHolderCanvasGroup = texts.AddComponent<CanvasGroup>();
        var amount = Node(texts, "amount", Centre, Vector2.Zero, new Vector2(260, 44));
        a.offloadAmountTransform = amount.Transform;
        a.offloadedAmount = Txt(amount, "", 32, Color.FromBytes(250, 206, 90), TextAnchor.MiddleCenter, true);
        var caption = Node(texts, "caption", Centre, new Vector2(0, 36), new Vector2(260, 30));
        a.offloadTextTransform = caption.Transform;
        // Only the caption's transform is handed over, not its text component, since the wording
        // is not changed later.
        Txt(caption, "Offloaded", 22, Color.White);
        texts.SetActive(false);
        return a;
    }

    /// <summary>The desktop builds' top-up Lottie, shown at the local seat with a successful top-up.</summary>
    public static TopUpLottieAnimation BuildTopUpLottie(SceneObject parent)
    {
        var player = LottieView(parent, "TopUpLottieAnimation", Vector2.Zero);
        // Added to the Lottie's own inactive node, unlike the offload animation, whose component
        // sits on an active holder above its views.
        var t = player.SceneObject.AddComponent<TopUpLottieAnimation>();
        t.topUpLottiePlayer = player;
        return t;
    }

    /// <summary>The top-up's chips, waiting below the table for a successful top-up.</summary>
    public static TopupAnimation BuildTopUp(SceneObject parent)
    {
        var node = Node(parent, "TopupAnimation", Centre, Vector2.Zero, Vector2.Zero);
        var t = node.AddComponent<TopupAnimation>();
        for (var i = 0; i < ChipCount; i++)
        {
            // Lays the chips out as a rising row around the origin: chip 0 is at (-72, -1000),
            // chip 2 at (0, -980) and chip 4 at (72, -960).
            var chip = Node(node, "chip" + i, Centre, ChipsOrigin + new Vector2((i - 2) * 36, i * 10), new Vector2(56, 56));
            Img(chip, BuyInArt.Chip(), Color.White, sliced: false).RaycastTarget = false;
            // Added in index order, so the list runs from the leftmost and lowest chip to the
            // rightmost and highest.
            t.chipsTransforms.Add(chip.Transform);
        }

        return t;
    }
}
