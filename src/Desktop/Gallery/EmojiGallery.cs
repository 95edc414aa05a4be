/*
 * Stages emoji and throwable scenes on a portrait table with three seats. Build creates the table,
 * the seats and the item states, then turns the requested state into a key, so start-up states and
 * key presses share one path through Raise. The picker and the strip are built on first use and
 * kept, and both read the same state manager and usage trackers. WhenBuilt delays work that needs
 * the picker's buttons to exist.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Features.BuyIn;
using TableClient.Features.Chat.Emoji;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.FeatureContracts.Chat.Emoji;
using TableClient.Ui.Kit.Lottie;

namespace Desktop.Gallery;

/// <summary>
/// Emojis and throwables over a table of plain seat discs: the emoji picker over the own seat (membership locks on
/// its first page, "Usage:12"), its Penguin page with shop and VIP locks, a received emoji over a seat, the
/// throwables strip, and a throw from the own seat to the top seat. E picker, P penguin, R received, S strip, T throw.
/// </summary>
public sealed class EmojiGallery : IGalleryFixture
{
    public const string Room = "Gallery-Emoji";
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);
    /// <summary>
    /// Public and static, which is why the interface's instance property of the same name is
    /// implemented explicitly below.
    /// </summary>
    public static readonly string[] States = ["picker", "penguin", "received", "strip", "throw"];

    /// <summary>Where the seats sit: the own seat at the bottom, one at the top, one on the right.</summary>
    public static readonly Vector2 OwnSeat = new(0, -560);
    public static readonly Vector2 TopSeat = new(0, 700);
    public static readonly Vector2 RightSeat = new(380, 150);
    public const float SeatSide = 170;
    public static readonly Color SeatColor = Color.FromBytes(0x30, 0x34, 0x3A);

    /// <summary>The received emoji (enlarged by 1.2) and the thrown item.</summary>
    public const int ReceivedEmoji = 48;
    public const int ThrownItem = 100;

    /// <summary>
    /// One manager for the picker and the strip, filled in Build. VIP status is fixed to false, so
    /// that VIP locks stay visible.
    /// </summary>
    private readonly EmojiAndThrowableStateManager states = new() { IsVip = () => false };
    private readonly UsageTrackerManager trackers = new();
    private SingleTableHandler? table;
    private SceneObject? tableObject;
    /// <summary>
    /// Filled in Build under the names Dana, Top and Right, which Raise uses as literal keys; a
    /// renamed seat must be renamed there too.
    /// </summary>
    private readonly Dictionary<string, RectTransform> seats = [];
    private EmojiPanelComponent? picker;
    private ThrowableComponent_Tolvane? strip;

    public string Name => "emoji";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "the emoji picker, its Penguin page, a received emoji, the throwables strip and a throw (E, P, R, S, T); states: " +
                                 string.Join(", ", States);

    /// <summary>
    /// The order counts: the table and seats, the animation controller and the item states must be
    /// in place before Raise, which may play or open something at once.
    /// </summary>
    public void Build(GalleryContext context, string state)
    {
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        (_, tableObject) = context.AddPortraitTable(ReferenceResolution);
        table = tableObject.AddComponent<SingleTableHandler>();
        table.tableID = Room;
        // The user name equals the name of the bottom seat, which makes that one the own seat.
        table.SetTableData(new TableDataManager { UserName = "Dana" });
        foreach (var (name, at) in new[] { ("Dana", OwnSeat), ("Top", TopSeat), ("Right", RightSeat) })
        {
            var seat = new SceneObject("seat-" + name, tableObject);
            seat.Transform.SizeDelta = new Vector2(SeatSide, SeatSide);
            seat.Transform.AnchoredPosition = at;
            seat.AddComponent<Image>().Color = SeatColor;
            seats[name] = seat.Transform;
        }

        // The controller is a shared instance, so an existing one is reused rather than created
        // twice.
        if (LottieAnimationController.Instance == null) LottieAnimationController.Create(context.Scene);
        states.InitializeEmojis(StandInItems.Emojis.Select(e => e.GeItemId).ToList(), [42], [44]);
        states.AddToEmojiStateDictionary(44, true, true);
        states.InitializeThrowables(StandInItems.Throwables.Select(e => e.GeItemId).ToList(), [101, 105], []);
        states.AddToThrowableStateDictionary(110, true, true);
        // Goes into the shared inventory, not into this fixture; the quantity 12 is what the
        // picker shows as its usage count.
        InventoryData.Instance.AddOrUpdateItem(InventoryData.Emoji, new ShopItem { GeItemIdValue = 5001, Id = "wave", Quantity = 12, IsLocked = false });
        // "picker", the empty state and unknown names all end at E, the picker.
        Raise(context, state switch
        {
            "penguin" => InputKey.P,
            "received" => InputKey.R,
            "strip" => InputKey.S,
            "throw" => InputKey.T,
            _ => InputKey.E,
        });
    }

    public void OnKey(GalleryContext context, InputKey key) => Raise(context, key);

    /// <summary>
    /// Plays or opens the scene for a key. Keys without a case do nothing, and a key arriving
    /// before Build has made the table is ignored.
    /// </summary>
    private void Raise(GalleryContext context, InputKey key)
    {
        if (table == null || tableObject == null) return;
        switch (key)
        {
            case InputKey.E:
                Picker().ShowPanel();
                break;
            case InputKey.P:
                var panel = Picker();
                // Opening and tapping wait for the picker to report itself initialised, because
                // the Penguin tab is looked up among the categories spawned so far. If there is no
                // such tab, the panel opens without a tap.
                tableObject.AddComponent<WhenBuilt>().Run = () =>
                {
                    panel.ShowPanel();
                    panel.emojiManager!.spawnedEmojiCategoryList.FirstOrDefault(t => t.EmojiCategoryName == EmojiCategory.Penguin)?.Tap();
                };
                tableObject.GetComponent<WhenBuilt>()!.Ready = () => panel.isEmojiPanelAlreadyInitialized;
                break;
            case InputKey.R:
                LottieAnimationController.Instance?.PlayEmoji(ReceivedEmoji, seats["Right"].SceneObject, "Right", Room);
                break;
            case InputKey.S:
                // Built on the first S and reused afterwards. The delegates are set before
                // Initialize, so that they are available to it.
                if (strip == null)
                {
                    strip = ThrowablePanelView.Build(tableObject, EmojiPageViews.Throwables);
                    strip.States = () => states;
                    strip.Trackers = () => trackers;
                    strip.IsTvlEnabled = () => true;
                    strip.Initialize(table);
                }

                // Runs on every S, also for a strip that already exists: the user is reported as
                // seated, then the strip opens with the top seat as its target.
                strip.OnUserSeated(true);
                strip.OpenFor("Top");
                break;
            case InputKey.T:
                // The target's seat comes before the thrower's: the item flies from Dana to Top.
                LottieAnimationController.Instance?.PlayThrowable(ThrownItem, seats["Top"], seats["Dana"], "Top", Room, null, Room);
                break;
        }
    }

    /// <summary>
    /// Returns the one picker that E and P share, building it on the first call. Needs the table
    /// from Build, which Raise has checked. State manager, trackers and flag are assigned before
    /// Initialize.
    /// </summary>
    private EmojiPanelComponent Picker()
    {
        if (picker != null) return picker;
        picker = EmojiPanelView.Build(tableObject!, EmojiPageViews.Catalogue);
        picker.emojiManager!.StateManager = states;
        picker.Trackers = () => trackers;
        picker.IsTvlEnabled = () => true;
        picker.Initialize(table!);
        return picker;
    }

    /// <summary>Runs an action once a condition holds (the picker builds one button per frame).</summary>
    private sealed class WhenBuilt : Component
    {
        public Func<bool>? Ready { get; set; }
        public Action? Run { get; set; }

        protected override void Update()
        {
            // A missing Ready yields null, which is not true, so the component simply waits until
            // both properties are set.
            if (Ready?.Invoke() != true || Run == null) return;
            var run = Run;
            // Cleared before the call, so the action runs once even if it throws, and an action
            // that assigns a new Run does not have it wiped.
            Run = null;
            run();
        }
    }
}
