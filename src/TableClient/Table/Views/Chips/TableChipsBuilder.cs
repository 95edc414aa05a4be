/*
 * Creates the scene nodes for a table's pots, bets, bomb pot and splash presentations in code and
 * hands the parts to the components that run them. Build makes the pot area, AttachSeats then
 * gives the seats their bets, and PlaceBets positions those bets and lets the pot area lay out its
 * rows around them. PlaceBets runs again whenever the seats turn, the number of active pots
 * changes or the board case changes. The Build methods follow one pattern: make the nodes, hide
 * what must not show yet, add the component, assign its parts, and only then call its set-up
 * method if it has one. Node and Label underlie the parts made here.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.Seats;
using UiText = Engine.Ui.Text;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// Builds the chips of one table page: the pot area in the middle of the table (the main pot's row of four pot slots
/// and two rows of two above it, the total-pot line with its icon, the splash amount, the accumulated chip, the splash
/// badges and the win-chip flights), and on every seat its bet (chip and amount) with the uncalled-chips return flight.
/// </summary>
public static class TableChipsBuilder
{
    /// <summary>
    /// Must agree with RowOfSlot, whose rows hold 4 + 2 + 2 slots; a further slot would land in the
    /// third row.
    /// </summary>
    public const int PotSlots = 8;
    /// <summary>
    /// Side of the flying win chip and of the returning chip; the chip on an amount plate is 4
    /// units smaller.
    /// </summary>
    public const float ChipSize = 40;
    /// <summary>
    /// Width of the plate for bets and pots alike; AmountView derives the places of the chip and
    /// the text from it.
    /// </summary>
    public const float BetWidth = 176;

    /// <summary>The size of a bet's and a pot's amount: about 12 pixels in the default window on a 720-pixel screen.</summary>
    public const float AmountFontSize = 40;

    /// <summary>The height of a bet's or a pot's plate.</summary>
    public const float AmountHeight = 50;
    /// <summary>
    /// Base height of the splash: the chest, the word (+150), the gold pieces' start (+260) and end
    /// (-130) and the normal amount (-320) are offsets from it, so they move together.
    /// </summary>
    public const float ChestY = 300;

    /// <summary>How far a pot row stands at least above the one below it: a plate's height and a gap.</summary>
    public const float PotRowPitch = 64;

    /// <summary>The pot row of a slot: slots 0 to 3 the main pot's row, 4 and 5 the second, 6 and 7 the third.</summary>
    public static int RowOfSlot(int slot) => slot < 4 ? 0 : slot < 6 ? 1 : 2;

    /// <summary>
    /// Colour that Label gives its text; callers that want another set it afterwards.
    /// </summary>
    public static readonly Color AmountColour = Color.White;

    /// <summary>The pot area under <paramref name="table"/> (centred on it) for the table's seats.</summary>
    public static BankChipsComponent Build(SceneObject table, ChipSprites sprites, IPlayersComponent? players, string roomName, SingleTableHandler? handler)
    {
        // A node of zero size, so that the offsets of the parts below are all measured from the
        // one point.
        var area = Node("bank-chips", table, Vector2.Zero);
        area.Transform.AnchoredPosition = new Vector2(0, 0);

        var rowsParent = Node("pot-instances", area, new Vector2(720, 140));
        // The accumulated chip and the win-chip flights below start from this same height;
        // changing one alone would pull them apart from the pots.
        rowsParent.Transform.AnchoredPosition = new Vector2(0, BankChipsComponent.potInstanceHolderDefaultCaseYPos);
        // The main pot's row of four stands just above the board; the further side pots stand two to a row above it,
        // away from the board, where they pass between the upper seats' bets (the pot area lays them out).
        var rows = new[]
        {
            Node("row-1", rowsParent, new Vector2(720, 60)), Node("row-2", rowsParent, new Vector2(360, 60)),
            Node("row-3", rowsParent, new Vector2(360, 60)),
        };
        // Starting heights 0, 64 and 128; PlaceBets later has the pot area lay the rows out again.
        for (var r = 0; r < rows.Length; r++) rows[r].Transform.AnchoredPosition = new Vector2(0, r * PotRowPitch);
        // Runs in parallel with holders: index s is the same pot slot in both, and the pot area
        // receives the two arrays separately.
        var controllers = new PotController?[PotSlots];
        var holders = new ChipsStackComponent?[PotSlots];
        for (var s = 0; s < PotSlots; s++)
        {
            // Slot 5, for example, goes to rows[1], the second row.
            var slot = Node("pot-" + s, rows[RowOfSlot(s)], new Vector2(BetWidth, AmountHeight));
            var view = AmountView(slot, sprites.PotIcon, AmountFontSize);
            var controller = slot.AddComponent<PotController>();
            controller.view = view;
            controller.Table = handler;
            controllers[s] = controller;
            var holderNode = Node("stack-" + s, slot, new Vector2(60, 60));
            holders[s] = holderNode.AddComponent<ChipsStackComponent>();
            // The slot is hidden as well as the view inside it, which AmountView has already
            // switched off, so both must be active before a pot can be seen.
            slot.SetActive(false);
        }
        var layout = rowsParent.AddComponent<TablePotsController>();
        // The order of the array is bottom to top, the same numbering that RowOfSlot returns.
        layout.layoutRoot = rows;

        // The parts meet edge to edge when centred on their offsets: icon -190 to -150, amount
        // -150 to 150, plus 150 to 180, splash amount 180 to 340. Widening one means moving its
        // neighbours. The splash amount reaches beyond the line's own width of 460.
        var total = Node("total-pot", area, new Vector2(460, AmountHeight));
        total.Transform.AnchoredPosition = new Vector2(0, BankChipsComponent.potHolderDefaultCaseYPos);
        var icon = Node("total-pot-icon", total, new Vector2(40, 40));
        icon.Transform.AnchoredPosition = new Vector2(-170, 0);
        var iconImage = icon.AddComponent<Image>();
        iconImage.RaycastTarget = false;
        // The icon has no picture yet; it is handed to the pot area as totalPotIconImage and stays
        // off until then.
        icon.SetActive(false);
        var totalText = Label("total-pot-amount", total, new Vector2(300, AmountHeight), AmountFontSize, TextAnchor.MiddleCenter);
        totalText.RichText = true;
        var plus = Label("plus", total, new Vector2(30, AmountHeight), AmountFontSize, TextAnchor.MiddleCenter);
        plus.SetText("+");
        plus.SceneObject.Transform.AnchoredPosition = new Vector2(165, 0);
        // The plus and the splash amount have their own switches, so showing the total line does
        // not bring them up.
        plus.SceneObject.SetActive(false);
        var splashHolder = Node("splash-amount", total, new Vector2(160, AmountHeight));
        splashHolder.Transform.AnchoredPosition = new Vector2(260, 0);
        var splashText = Label("splash-amount-text", splashHolder, new Vector2(160, AmountHeight), AmountFontSize, TextAnchor.MiddleLeft);
        splashText.Color = new Color(1, 0.84f, 0.25f, 1);
        splashHolder.SetActive(false);
        total.SetActive(false);

        var accumulated = Node("accumulated-chip", area, new Vector2(64, 64));
        accumulated.Transform.AnchoredPosition = new Vector2(0, BankChipsComponent.potInstanceHolderDefaultCaseYPos);
        // Created without a picture; the pot area gets the image itself in acumulatedChips.
        var accumulatedImage = accumulated.AddComponent<Image>();
        accumulatedImage.RaycastTarget = false;
        accumulated.SetActive(false);

        var badgeHome = Node("splash-badges", area, Vector2.Zero);
        var badges = new RectTransform?[8];
        // The eight badges start on the same point and hidden; their places are not decided here,
        // so activating several without moving them would pile them up.
        for (var i = 0; i < badges.Length; i++)
        {
            var badge = Node("badge-" + i, badgeHome, new Vector2(56, 56));
            var image = badge.AddComponent<Image>();
            image.Sprite = sprites.Badge;
            image.RaycastTarget = false;
            badge.SetActive(false);
            badges[i] = badge.Transform;
        }

        // Holder under which win chips are created; it stays active while the chips themselves
        // start hidden.
        var flights = Node("win-chips", area, Vector2.Zero);
        flights.Transform.AnchoredPosition = new Vector2(0, BankChipsComponent.potInstanceHolderDefaultCaseYPos);
        var flightsRoot = flights;

        // Added after the nodes above exist, so that it can be given finished parts in one go.
        var bank = area.AddComponent<BankChipsComponent>();
        bank.Table = handler;
        bank.playersComponent = players;
        bank.potControllers = controllers;
        bank.potsChipsStacks = holders;
        bank.totalPotHolderRect = total.Transform;
        bank.totalPotAmount = totalText;
        bank.totalPotIconImage = iconImage;
        bank.potInstancesParent = rowsParent;
        bank.plusSignObject = plus.SceneObject;
        bank.splashThePotAmount = splashText;
        bank.splastThePotAmountHolder = splashHolder;
        bank.splashThePotWinCaseHolder = badgeHome.Transform;
        bank.splashThePotWinCaseRectTrasnforms = badges;
        bank.acumulatedChips = [accumulatedImage];
        bank.singleQKChip = sprites.Stack;
        bank.parentAnimatedChip = flights.Transform;
        // A factory, not a chip: each call builds a new hidden one under the flights' holder. The
        // flying-chips service receives the same delegate below.
        bank.animatedChip = () => WinChip(flightsRoot, sprites);
        // The context is looked up from the pot area, so this has to wait until the component sits
        // in the scene.
        TableContext.Of(bank).Services.FlyingChips.SetPrefabToSpawn(bank.animatedChip);
        // Comes last because the pot area should find its parts assigned when it is initialised.
        bank.Init(roomName);
        return bank;
    }

    /// <summary>The table's bomb-pot announcements in the table centre, with the bomb icon for the pot area's total.</summary>
    public static BombThePotComponent BuildBombPot(SceneObject table, ChipSprites sprites, BankChipsComponent? bank)
    {
        var home = Node("bomb-pot", table, Vector2.Zero);
        home.Transform.AnchoredPosition = new Vector2(0, 260);
        var component = home.AddComponent<BombThePotComponent>();
        component.bombThePotIcon = sprites.Bomb;
        // Null when the table has no pot area; the announcements are built all the same.
        component.bankChipsComponent = bank;
        // Nothing of the presentation exists yet; each call builds a complete new one under the
        // parent it is given.
        component.bombThePotAnimPrefabObject = parent => BombPresentation(parent, sprites);
        return component;
    }

    /// <summary>One bomb-pot presentation: the built bomb with its fuse, spark, shadow and burst, and the ante badge.</summary>
    public static BombThePotAnimComp BombPresentation(SceneObject parent, ChipSprites sprites)
    {
        var root = Node("bomb-pot-presentation", parent, Vector2.Zero);
        // Groups the built bomb's parts, so that one switch hides them all while the badge and the
        // vector player beside it stay independent.
        var stage = Node("bomb-stage", root, Vector2.Zero);
        var shadow = Node("shadow", stage, new Vector2(140, 30));
        shadow.Transform.AnchoredPosition = new Vector2(0, -70);
        var shadowImage = shadow.AddComponent<Image>();
        // The gold picture serves only as a shape here: the tint turns it into a faint black
        // shadow. The spark and the burst reuse it in the same way with orange tints.
        shadowImage.Sprite = sprites.Gold;
        shadowImage.Color = new Color(0, 0, 0, 0.35f);
        var bomb = Node("bomb", stage, new Vector2(160, 160));
        var bombPicture = bomb.AddComponent<Image>();
        bombPicture.Sprite = sprites.Bomb;
        // A second bomb picture exactly over the first, fully transparent at the start; raising
        // its alpha reddens the bomb. As a child of the bomb it follows its movement and scale.
        var redNode = Node("bomb-red", bomb, new Vector2(160, 160));
        var red = redNode.AddComponent<Image>();
        red.Sprite = sprites.Bomb;
        red.Color = UIBombAnimation.BombRed with { A = 0 };
        var rope = Node("fuse", bomb, new Vector2(60, 8));
        rope.Transform.AnchoredPosition = new Vector2(-31.7f, 70);
        var ropeImage = rope.AddComponent<Image>();
        ropeImage.Color = new Color(0.79f, 0.63f, 0.38f, 1);
        // A filled image can be shown in part along its length, which lets the fuse shorten
        // without changing its size.
        ropeImage.Type = ImageType.Filled;
        ropeImage.FillMethod = FillMethod.Horizontal;
        // The spark belongs to the stage and not to the bomb, so it does not move along with the
        // bomb by itself; the animation gets its transform for that.
        var spark = Node("spark", stage, new Vector2(28, 28));
        var sparkImage = spark.AddComponent<Image>();
        sparkImage.Sprite = sprites.Gold;
        sparkImage.Color = new Color(1, 0.62f, 0.11f, 1);
        var burst = Node("explosion", stage, new Vector2(320, 320));
        var burstImage = burst.AddComponent<Image>();
        burstImage.Sprite = sprites.Gold;
        burstImage.Color = new Color(1, 0.55f, 0.1f, 0.6f);
        // Has its own switch, so showing the stage does not show the explosion at once.
        burst.SetActive(false);
        var animation = stage.AddComponent<UIBombAnimation>();
        animation.bombRect = bomb.Transform;
        // This is the red overlay, not the bomb's own picture; the bomb itself is reached through
        // bombRect.
        animation.bombImage = red;
        animation.ropeImage = ropeImage;
        animation.sparkRect = spark.Transform;
        animation.explosionParticle = burst;
        animation.shadowRect = shadow.Transform;
        // Switched off only after the animation has been added and given its parts.
        stage.SetActive(false);

        var badge = Label("ante-badge", root, new Vector2(420, 200), 50, TextAnchor.MiddleCenter);
        badge.RichText = true;
        badge.Color = new Color(1, 0.84f, 0.25f, 1);
        // Scaled to zero as well as hidden, so activating the badge shows nothing until something
        // scales it up.
        badge.Transform.LocalScale = Vector3.Zero;
        badge.SceneObject.SetActive(false);

        var vector = Ui.Kit.Lottie.LottiePlayerBridge.Create(root, "bomb-lottie", 360);
        vector.SceneObject.SetActive(false);
        // Sits on the root, which stays active, while the stage, the badge and the vector player
        // below it start hidden.
        var presentation = root.AddComponent<BombThePotAnimComp>();
        presentation.vectorLottiePlayer = vector;
        presentation.anteAmountText = badge;
        presentation.BombAnimation = animation;
        return presentation;
    }

    /// <summary>
    /// The splash-the-pot presentation over the table: the tint, the vector chest (and the built chest with its gold
    /// pieces and word for when it cannot play), the amount with its box, and the mega splash's slot machine with its
    /// four reels and final amount box.
    /// </summary>
    public static SplashThePotAnimComponent BuildSplash(SceneObject table, ChipSprites sprites, string roomName, SingleTableHandler? handler)
    {
        // This node stays active; its visible parts are hidden one by one, so a splash can bring
        // up just those it needs.
        var home = Node("splash-the-pot", table, Vector2.Zero);
        // Over the seats and their cards, under the table's pop-ups.
        var layer = home.AddComponent<Canvas>();
        // The layer's own order counts only with this set. The value 4 keeps the splash below the
        // rules pop-up, which uses 6.
        layer.OverrideSorting = true;
        layer.SortingOrder = SplashSortingOrder;
        var tint = Node("dark-tint", home, new Vector2(1080, 1920));
        var tintImage = tint.AddComponent<Image>();
        tintImage.Color = new Color(0, 0, 0, 0.55f);
        tint.SetActive(false);
        // The vector chest and the built one share a position, so either can stand in for the
        // other without moving the rest.
        var lottie = Ui.Kit.Lottie.LottiePlayerBridge.Create(home, "chest-lottie", 560);
        lottie.Transform.AnchoredPosition = new Vector2(0, ChestY);
        lottie.SceneObject.SetActive(false);
        var chest = Node("chest", home, new Vector2(220, 220));
        chest.Transform.AnchoredPosition = new Vector2(0, ChestY);
        var chestImage = chest.AddComponent<Image>();
        chestImage.Sprite = sprites.Chest;
        chest.SetActive(false);

        var gold = home.AddComponent<GoldPieceFallAnimation>();
        // The component is on an active node, so it is told straight after being added not to
        // start by itself.
        gold.playOnStart = false;
        gold.pieceParent = Node("gold-pieces", home, Vector2.Zero).Transform;
        // Three start points at x -120, 0 and 120 and three end points at -150, 0 and 150. With
        // ChestY at 300 they lie at y 560 and 170, so the pieces have 390 units to fall and the
        // spread widens on the way.
        var spawns = new RectTransform[3];
        var ends = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            spawns[i] = Node("gold-spawn-" + i, home, Vector2.Zero).Transform;
            spawns[i].AnchoredPosition = new Vector2(-120 + 120 * i, ChestY + 260);
            ends[i] = Node("gold-end-" + i, home, Vector2.Zero).Transform;
            ends[i].AnchoredPosition = new Vector2(-150 + 150 * i, ChestY - 130);
        }
        gold.spawnPoints = spawns;
        gold.endPoints = ends;
        // Builds a new piece per call and leaves it active, unlike WinChip, which returns a hidden
        // one.
        gold.piecePrefab = parent =>
        {
            var piece = Node("gold-piece", parent, new Vector2(36, 36));
            var image = piece.AddComponent<Image>();
            image.Sprite = sprites.Gold;
            image.RaycastTarget = false;
            return piece;
        };
        var wordNode = Node("splash-word", home, new Vector2(360, 80));
        wordNode.Transform.AnchoredPosition = new Vector2(0, ChestY + 150);
        // The six entries match the six letters of the word; another word needs the array, the
        // loop and the first offset changed together.
        var letters = new RectTransform[6];
        for (var i = 0; i < 6; i++)
        {
            var letter = Label("letter-" + i, wordNode, new Vector2(56, 80), 64, TextAnchor.MiddleCenter);
            letter.SetText("SPLASH"[i].ToString());
            letter.Bold = true;
            letter.Color = SplashGold;
            // Centres the word: the letters stand 60 apart from -150 to 150.
            letter.Transform.AnchoredPosition = new Vector2(-150 + 60 * i, 0);
            letters[i] = letter.Transform;
        }
        var word = wordNode.AddComponent<SplashTextAnimation>();
        word.playOnStart = false;
        word.letterTransforms = letters;
        // Called only now, when the letters have been handed over and stand in their final places;
        // an earlier call would meet an unfinished word.
        word.CacheLetterFinalState();
        wordNode.SetActive(false);

        var splash = home.AddComponent<SplashThePotAnimComponent>();
        splash.lottiePlayer = lottie;
        splash.goldPieces = gold;
        splash.word = word;
        splash.darkTint = tint;
        splash.chest = chest.Transform;
        // Both amount parts are built and set up here in full, before the presentation receives
        // them.
        splash.normalSplashThePotAnim = BuildNormalAmount(home);
        splash.megaSplashThePotAnim = BuildSlotMachine(home, sprites);
        splash.roomName = roomName;
        splash.Table = handler;
        return splash;
    }

    /// <summary>
    /// Must stay under SplashThePotInfoPopup.SortingOrder, or the rules pop-up would be covered by
    /// the splash.
    /// </summary>
    public const int SplashSortingOrder = 4;

    /// <summary>
    /// The splash amount beside the total pot and the ante badge repeat these numbers as literals,
    /// so they do not follow a change here.
    /// </summary>
    public static readonly Color SplashGold = new(1, 0.84f, 0.25f, 1);
    /// <summary>
    /// The banner in BuildSplashBanner repeats these numbers as a literal and does not follow a
    /// change here.
    /// </summary>
    public static readonly Color SplashPlum = new(0.35f, 0.12f, 0.45f, 0.92f);

    /// <summary>The normal splash's amount label and the box it settles into, just under the chest.</summary>
    private static NormalSplashThePotAnim BuildNormalAmount(SceneObject home)
    {
        var stage = Node("splash-amount-stage", home, new Vector2(460, 100));
        // With ChestY at 300 this is y -20, clear of the built chest, whose lower edge is at 190.
        stage.Transform.AnchoredPosition = new Vector2(0, ChestY - 320);
        var box = Node("splash-amount-box", stage, new Vector2(440, 96));
        var plate = box.AddComponent<Image>();
        plate.Color = SplashPlum;
        plate.RaycastTarget = false;
        var rim = Node("rim", box, new Vector2(440, 6));
        // The box reaches from -48 to 48 and the rim is 6 high, so at -45 it lines the lower edge
        // exactly.
        rim.Transform.AnchoredPosition = new Vector2(0, -45);
        rim.AddComponent<Image>().Color = SplashGold;
        // Starts at scale zero and hidden, so it needs both activating and scaling up before it
        // shows.
        box.Transform.LocalScale = Vector3.Zero;
        box.SetActive(false);
        // A child of the stage and not of the box, so the amount can be seen while the box is
        // still scaled to zero.
        var amount = Label("splash-amount", stage, new Vector2(420, 80), 54, TextAnchor.MiddleCenter);
        amount.RichText = true;
        amount.Bold = true;
        amount.Color = SplashGold;
        amount.SceneObject.SetActive(false);
        var normal = stage.AddComponent<NormalSplashThePotAnim>();
        normal.splashAmountRectTransform = amount.Transform;
        normal.splashAmountText = amount;
        normal.splashBoxRectTransform = box.Transform;
        // Runs after the three parts above are assigned, as it has nothing to take before that.
        normal.TakeParts();
        return normal;
    }

    /// <summary>The mega splash's slot machine: four reel windows, each clipping its spinning strip of digits, and the final amount box.</summary>
    private static MegaSplashThePotAnim BuildSlotMachine(SceneObject home, ChipSprites sprites)
    {
        var slots = Node("slot-machine", home, new Vector2(400, 130));
        // Same place as the final amount box below, so that the amount appears where the reels
        // were.
        slots.Transform.AnchoredPosition = new Vector2(0, -120);
        var slotsImage = slots.AddComponent<Image>();
        slotsImage.Color = SplashPlum;
        slotsImage.RaycastTarget = false;
        // The three arrays share the reel index: entry i holds the strip, the resting digit and
        // the blank of one window.
        var strips = new RectTransform?[4];
        var digits = new UiText?[4];
        var blanks = new SceneObject?[4];
        for (var i = 0; i < 4; i++)
        {
            var window = Node("reel-window-" + (i + 1), slots, new Vector2(84, 106));
            // Windows at -138, -46, 46 and 138. At 84 wide they leave gaps of 8 and end at 180 on
            // either side, within the machine's half width of 200.
            window.Transform.AnchoredPosition = new Vector2(-138 + 92 * i, 0);
            var glass = window.AddComponent<Image>();
            glass.Color = new Color(0.1f, 0.03f, 0.14f, 1);
            glass.RaycastTarget = false;
            // Cuts the strip of 641 units to the window's 106; without it the digits would run
            // over the table.
            window.AddComponent<RectMask>();
            // The strip repeats four digits three times: a run of one repeat (about 213 units) and a restart reads as an endless reel.
            var strip = Node("reel-strip-" + (i + 1), window, new Vector2(84, ReelStripHeight));
            // About 53.4 units per digit, so a window shows roughly two at a time.
            const float step = ReelStripHeight / 12;
            for (var d = 0; d < 12; d++)
            {
                var figure = Label("strip-digit-" + d, strip, new Vector2(84, step), 60, TextAnchor.MiddleCenter);
                // The remainder d % 4 makes the strip repeat, and i * 2 gives each reel its own
                // run: reel 0 reads 0, 3, 6, 9 and reel 1 reads 2, 5, 8, 1. A figure other than 4
                // here would break the seamless restart.
                figure.SetText((((d % 4) * 3 + i * 2) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture));
                figure.Color = new Color(1, 1, 1, 0.75f);
                // Places digits from the top down: the first is centred about 293.8 above the
                // middle and the twelfth as far below it, so the strip is filled from edge to
                // edge.
                figure.Transform.AnchoredPosition = new Vector2(0, ReelStripHeight / 2 - step / 2 - d * step);
            }
            strips[i] = strip.Transform;
            // Lies in the window beside the strip and not on it, so it stands still while the
            // strip runs. It has no text yet.
            var digit = Label("reel-" + (i + 1), window, new Vector2(84, 100), 64, TextAnchor.MiddleCenter);
            digit.Bold = true;
            digit.Color = SplashGold;
            digits[i] = digit;
            // A faint gold shape for a reel without a digit, hidden at first and switched apart
            // from the digit.
            var blank = Node("reel-empty-" + (i + 1), window, new Vector2(40, 40));
            var blankImage = blank.AddComponent<Image>();
            blankImage.Sprite = sprites.Gold;
            blankImage.Color = new Color(1, 1, 1, 0.35f);
            blankImage.RaycastTarget = false;
            blank.SetActive(false);
            blanks[i] = blank;
        }
        // Like the normal splash's box, the machine needs both activating and scaling up to be
        // seen.
        slots.Transform.LocalScale = Vector3.Zero;
        slots.SetActive(false);

        // A fixed outer node carries the position, so the box inside can be animated around its
        // own zero point.
        var boxHome = Node("mega-amount-home", home, new Vector2(520, 110));
        boxHome.Transform.AnchoredPosition = new Vector2(0, -120);
        var box = Node("mega-amount-box", boxHome, new Vector2(520, 110));
        var plate = box.AddComponent<Image>();
        plate.Color = SplashPlum;
        plate.RaycastTarget = false;
        var amount = Label("mega-amount", box, new Vector2(500, 100), 60, TextAnchor.MiddleCenter);
        amount.RichText = true;
        amount.Bold = true;
        amount.Color = SplashGold;
        // Hidden but left at full scale, unlike the slot machine.
        box.SetActive(false);

        // Added to the splash's root and not to the machine, which is inactive at this point.
        var mega = home.AddComponent<MegaSplashThePotAnim>();
        mega.splashSlotHolderRectTransform = slots.Transform;
        mega.splashFinalAmountRectTransform = box.Transform;
        mega.splashAmountText = amount;
        mega.slotRectTransforms = strips;
        mega.slotTexts = digits;
        mega.slotEmptySlotImageObjects = blanks;
        // Needs the assignments above, the three reel arrays included, to be complete.
        mega.TakeParts();
        return mega;
    }

    /// <summary>Height of a reel strip: three repeats of the run of about 213 units, so the window is always covered.</summary>
    public const float ReelStripHeight = 641;

    /// <summary>The splash history panel (inactive until a table is set on it).</summary>
    public static SplashThePotHistoryView BuildSplashHistory(SceneObject table)
    {
        var home = Node("splash-history", table, new Vector2(600, 900));
        var plate = home.AddComponent<Image>();
        plate.Color = new Color(0.08f, 0.09f, 0.12f, 0.95f);
        // Adds a centred line to the panel; the box is 12 units higher than the font size, so
        // larger text keeps its margin.
        UiText Line(string name, float y, float size)
        {
            var label = Label(name, home, new Vector2(560, size + 12), size, TextAnchor.MiddleCenter);
            label.Transform.AnchoredPosition = new Vector2(0, y);
            return label;
        }
        var view = home.AddComponent<SplashThePotHistoryView>();
        view.blindText = Line("blinds", 400, 28);
        view.splashTotalCreditText = Line("credit", 340, 34);
        view.totalDropAmountText = Line("total-amount", 280, 28);
        view.totalDropCountText = Line("total-count", 230, 28);
        view.noDataText = Line("no-data", 0, 28);
        view.noDataText.SetText("No splashes yet");
        // Shares y 0 with the no-data line, so the two are readable only one at a time. The view
        // holds the loader as a node, hence the text is fetched back from it on the next line;
        // Line has just added it, so it cannot be null.
        view.loaderObject = Line("loader", 0, 28).SceneObject;
        view.loaderObject.GetComponent<UiText>()!.SetText("…");
        var rows = Node("rows", home, new Vector2(560, 500));
        rows.Transform.AnchoredPosition = new Vector2(0, 150);
        view.contentHolder = rows;
        // Builds one history row per call and returns the parts to fill in. The row is not
        // positioned here, and the coloured mega mark is left active, so the receiver decides on
        // both.
        view.splashHistoryUIElePrefabObject = parent =>
        {
            var row = Node("row", parent, new Vector2(560, 40));
            var amount = Label("amount", row, new Vector2(300, 40), 26, TextAnchor.MiddleLeft);
            var count = Label("count", row, new Vector2(100, 40), 26, TextAnchor.MiddleRight);
            // Puts the count at 150 to 250, starting where the amount's box ends; the mega mark at
            // -260 stays left of both.
            count.Transform.AnchoredPosition = new Vector2(200, 0);
            var mega = Node("mega", row, new Vector2(30, 30));
            mega.AddComponent<Image>().Color = new Color(0.78f, 0.49f, 1, 1);
            mega.Transform.AnchoredPosition = new Vector2(-260, 0);
            return (amount, count, mega);
        };
        // Last step, after the view has its parts; the panel stays off until it is activated
        // elsewhere.
        home.SetActive(false);
        return view;
    }

    /// <summary>
    /// The table's icon panel with its splash pictures (the chest before a splash, the gold piece after one); the
    /// chrome's icon row fills it and gives it the splash button's picture.
    /// </summary>
    public static TableComponentAnim BuildTableIcons(SceneObject table, ChipSprites sprites)
    {
        var panel = Node("table-icons", table, new Vector2(80, 200));
        panel.Transform.AnchoredPosition = new Vector2(470, 760);
        var anim = panel.AddComponent<TableComponentAnim>();
        // The same node is handed over twice, here as the object to switch and next as the
        // transform to move.
        anim.iconsPanel = panel;
        anim.panelHolder = panel.Transform;
        anim.splashIconSprite = sprites.Chest;
        anim.splashedIconSprite = sprites.Gold;
        return anim;
    }

    /// <summary>The mega-splash banner at the top of the table (hidden until set up).</summary>
    public static SplashInfoNotification BuildSplashBanner(SceneObject table)
    {
        var node = Node("splash-banner", table, new Vector2(640, 90));
        node.Transform.AnchoredPosition = new Vector2(0, 900);
        var plate = node.AddComponent<Image>();
        plate.Color = new Color(0.35f, 0.12f, 0.45f, 0.92f);
        var banner = node.AddComponent<SplashInfoNotification>();
        banner.messageText = Label("message", node, new Vector2(600, 80), 28, TextAnchor.MiddleCenter);
        // Returned hidden, with an empty message.
        node.SetActive(false);
        return banner;
    }

    /// <summary>One flying win chip (under the flights' holder until it is given a parent).</summary>
    public static AnimatedGameChip WinChip(SceneObject parent, ChipSprites sprites)
    {
        var node = Node("win-chip", parent, new Vector2(ChipSize, ChipSize));
        var image = node.AddComponent<Image>();
        image.Sprite = sprites.PotIcon;
        image.RaycastTarget = false;
        // The component gets the image as gameChip, so the picture can be exchanged in flight
        // without searching for it.
        var chip = node.AddComponent<AnimatedGameChip>();
        chip.gameChip = image;
        // Whoever takes the chip from the factory has to activate it.
        node.SetActive(false);
        return chip;
    }

    /// <summary>Gives every seat of <paramref name="players"/> its bet view and places it; the bets follow the pot area's layout changes.</summary>
    public static void AttachSeats(PlayersComponent players, ChipSprites sprites, BankChipsComponent? bank, string roomName, SingleTableHandler? handler)
    {
        // Must come before PlaceBets, which passes over seats that have no chips controller yet.
        foreach (var seat in players.playerComponents) AttachSeat(seat, sprites, roomName, handler);
        players.bankChipsComponent = bank;
        PlaceBets(players, bank);
        // A bet stands on the table side of its seat's display position, which changes when the seats turn.
        players.SeatsArranged += () => PlaceBets(players, bank);
        // Without a pot area the bets still follow the turning seats; there are just no layout
        // events to listen to.
        if (bank == null) return;
        // The event's value is ignored because PlaceBets reads the current state from the pot area
        // itself. That also lets the three triggers share one method.
        bank.EventActivePotCountChanged += _ => PlaceBets(players, bank);
        bank.EventBoardCaseChanged += _ => PlaceBets(players, bank);
    }

    /// <summary>
    /// Gives the bets their places for the present seat order and pot layout, then has the pot rows
    /// laid out. It keeps no state of its own, so it can be repeated at will.
    /// </summary>
    public static void PlaceBets(PlayersComponent players, BankChipsComponent? bank)
    {
        if (bank != null)
        {
            // Set on the first run only, as PlaceBets runs many times. The pot area gets functions
            // and not lists, so it sees the seats and boards as they are when it asks.
            bank.BetPlaces ??= () => BetPlaces(players);
            bank.BoardPlaces ??= () => BoardPlaces(players);
        }
        // Without a pot area the bets are placed as for board case 0 and the ordinary pot layout.
        var state = new EntityPositionState
        {
            BoardCase = bank?.CurrentBoardCase ?? 0,
            IsSevenPotLayout = bank?.IsSevenPotLayoutActive ?? false,
            HasDealerIcon = true,
        };
        foreach (var seat in players.playerComponents)
            if (seat.UserChipsController is UserChipsController controller)
                controller.SetSeat(seat.SeatNumberAfterRearrangement, players.playersCount, state);
        // The pot rows keep clear of the bets where they now stand.
        bank?.LayoutPotRows();
    }

    /// <summary>Where every seat's bet plate stands, shown or not.</summary>
    private static IEnumerable<RectTransform> BetPlaces(PlayersComponent players)
    {
        // Passes over seats whose controller, view or plate is missing, and plates already
        // destroyed, so the pot area is not given a dead transform.
        foreach (var seat in players.playerComponents)
            if (seat.UserChipsController is UserChipsController { view.viewObject: { IsDestroyed: false } plate })
                yield return plate.Transform;
    }

    /// <summary>
    /// Where the main board's cards stand, dealt or not, while it is the only board: none once the second or third
    /// board shows a card (those stand under the main board).
    /// </summary>
    private static IEnumerable<RectTransform> BoardPlaces(PlayersComponent players)
    {
        // Lists the flop, turn and river places of one board; OfType drops the null ones.
        static IEnumerable<RectTransform> CardPlaces(Cards.OpenCards board) =>
            board.flopCards.Append(board.turnCard).Append(board.riverCard).OfType<RectTransform>().Where(c => !c.IsDestroyed);
        // Another kind of board, or none, yields no places, and the pot rows then have no cards to
        // keep clear of.
        if (players.mainBoardOpenCards is not Cards.OpenCards main) return [];
        var lower = new[] { players.secondBoardOpenCards, players.thirdBoardOpenCards }.OfType<Cards.OpenCards>();
        // The lower boards are checked when the method is called, while the main board's places
        // are filtered as the caller walks through them.
        return lower.Any(board => CardPlaces(board).Any(c => c.SceneObject.ActiveInHierarchy)) ? [] : CardPlaces(main);
    }

    /// <summary>
    /// Builds a seat's bet with its controller and return flight, and registers both with the seat
    /// at the end. Until then PlaceBets and BetPlaces do not see the bet.
    /// </summary>
    public static void AttachSeat(PlayerComponent seat, ChipSprites sprites, string roomName, SingleTableHandler? handler)
    {
        var holder = Node("bet-chips", seat.SceneObject, Vector2.Zero);
        // A first picture only, with the pot icon if there is none for these values; ChipFor below
        // supplies the picture that fits the actual amount.
        var view = AmountView(holder, sprites.ForAmount(0, 1, 1) ?? sprites.PotIcon, AmountFontSize);
        var controller = holder.AddComponent<UserChipsController>();
        controller.view = view;
        controller.Table = handler;
        controller.Init(roomName);
        // Read anew at each call, so a blind that arrives or changes after the seat was built is
        // respected; it is 0 while there is no table data. The theme in ChipFor is looked up
        // afresh too.
        var bigBlind = () => handler?.GetTableData()?.GameBigBlind ?? 0;
        controller.ChipFor = amount => sprites.ForAmount(amount, bigBlind(), TableContext.Of(controller).Themes.ChipsTheme);

        // Hangs on the seat beside the bet holder, so the returning chip can fly while the bet
        // itself is hidden or moved.
        var returning = Node("returning-chip-parent", seat.SceneObject, Vector2.Zero);
        var chipNode = Node("returning-chip", returning, new Vector2(ChipSize, ChipSize));
        var chipImage = chipNode.AddComponent<Image>();
        chipImage.Sprite = sprites.PotIcon;
        chipImage.RaycastTarget = false;
        chipNode.SetActive(false);
        var back = holder.AddComponent<UserChipsReturnAnimation>();
        // The view object is certain to exist here, since AmountView has just assigned it.
        back.betChipContainer = view.viewObject!.Transform;
        back.returningChipParentRectTransform = returning.Transform;
        back.returningChipRectTransform = chipNode.Transform;
        back.returningChipImage = chipImage;
        controller.userChipsReturnAnimation = back;

        var component = holder.AddComponent<UserChipsComponent>();
        component.Initialize(seat);
        // The references are handed over last, when the controller, its view and the return flight
        // are complete.
        seat.UserChipsController = controller;
        seat.userChipsComponent = component;
    }

    /// <summary>A chip and an amount side by side; the view object starts hidden.</summary>
    private static PotView AmountView(SceneObject parent, Sprite? chip, float fontSize)
    {
        var viewObject = Node("view", parent, new Vector2(BetWidth, AmountHeight));
        var plate = viewObject.AddComponent<Image>();
        plate.Color = new Color(0, 0, 0, 0.45f);
        plate.RaycastTarget = false;
        var chipNode = Node("chip", viewObject, new Vector2(ChipSize - 4, ChipSize - 4));
        // On a plate 176 wide the chip is centred at -66 and covers -84 to -48. The text box, 130
        // wide and centred at 20, covers -45 to 85, so the two do not touch; both follow BetWidth.
        chipNode.Transform.AnchoredPosition = new Vector2(-BetWidth / 2 + 22, 0);
        var chipImage = chipNode.AddComponent<Image>();
        chipImage.Sprite = chip;
        chipImage.RaycastTarget = false;
        var text = Label("amount", viewObject, new Vector2(BetWidth - 46, AmountHeight), fontSize, TextAnchor.MiddleCenter);
        text.SceneObject.Transform.AnchoredPosition = new Vector2(20, 0);
        // Put on the parent, so the component stays on an active node while the view object it
        // switches is hidden.
        var view = parent.AddComponent<PotView>();
        view.viewObject = viewObject;
        view.chipsText = text;
        view.chipImage = chipImage;
        viewObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Creates an active node under the parent. Only the size is set, so the position stays at its
    /// default unless the caller moves it.
    /// </summary>
    private static SceneObject Node(string name, SceneObject parent, Vector2 size)
    {
        var node = new SceneObject(name, parent);
        node.Transform.SizeDelta = size;
        return node;
    }

    /// <summary>
    /// Makes a one-line text that lets clicks through to whatever lies beneath. Bold, rich text,
    /// colour and wrapping can be changed by the caller afterwards.
    /// </summary>
    private static UiText Label(string name, SceneObject parent, Vector2 size, float fontSize, TextAnchor alignment)
    {
        var node = Node(name, parent, size);
        var label = node.AddComponent<UiText>();
        label.FontSize = fontSize;
        label.Color = AmountColour;
        label.Alignment = alignment;
        label.Wrap = false;
        label.RaycastTarget = false;
        return label;
    }
}
