/*
 * Runs one table's throwables picker from build to throw. Initialize starts InitializeCoroutine,
 * which indexes the catalogue, makes a list and a tab per pack and fills them through
 * SpawnThrowableInList; its last steps pick a tab and set the badges. ShowPanel then brings
 * Recents, order, label and locks up to date from the usage tracker and the inventory. A click
 * passes the seat, membership and lock checks before it is sent and flown, while ShowThrowable
 * flies other players' throws. Build, refreshes and lock updates share spawnedThrowableList, and
 * ReleaseSubscriptions undoes the event handlers and stops a running build.
 */
using TableClient.Ui.Popups.Registry;
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Features.BuyIn;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Features.Membership;
using TableClient.Table.FeatureContracts.Membership;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Table;
using TableClient.Table.Requests;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Settings;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit.Lottie;
using TableClient.Ui.Popups;
using TableEvents.Model;
using TableClient.Core.Localisation;
using TableClient.Table.FeatureContracts.Chat;
using TableClient.Table.FeatureContracts.Chat.Emoji;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// The throwables picker of one table: a tab per pack with its items (Recents first, packs ordered by the user's
/// usage and locks), the "Usage:" label, throwing at the player last opened (sent as "game.throw_object" and flown at
/// once), the shop, VIP and membership gates, and the throws of other players. Built one tab or item per frame.
/// </summary>
public class ThrowableComponent_Tolvane : APickerPanel, IThrowableComponent_Tolvane
{
    public const float RecentsCategoryIconWidth = 60;

    /// <summary>The membership programme's throwables.</summary>
    public static readonly int[] lockedThrowable = [4001, 4002, 4003, 4004];

    private Routine? initializeCoroutine;
    /// <summary>
    /// The table whose events are attached; non-null also means that the subscriptions have been
    /// made. It and the manager are remembered so that release detaches from the same objects.
    /// </summary>
    private SingleTableHandler? subscribedTable;
    private MultiTableHandler? subscribedManager;
    /// <summary>
    /// The tracker version and membership switch that Recents was last rebuilt with; -1 means that
    /// no rebuild has been recorded. RefreshRecentsTab compares both to skip needless work.
    /// </summary>
    private int recentsBuiltVersion = -1;
    private bool recentsBuiltWithTvl;
    /// <summary>
    /// The tracker version the packs were last sorted at, or -1 when no sort has been recorded.
    /// </summary>
    private int categoriesSortedVersion = -1;
    private readonly List<int> sortBuffer = [];

    // ---- configuration ----

    public SceneObject? throwablePanel { get; set; }

    public ScrollRect? scrollRect { get; set; }

    public Func<SceneObject, EmojiPlayableButton>? listedThrowablePrefab { get; set; }

    public UiText? usageText { get; set; }

    public ThrowableCategoryDataSO? throwableCategoryData { get; set; }

    public Func<SceneObject, ThrowableCategoryButton>? categoryButtonPrefab { get; set; }

    public SceneObject? categoriesListScrollView { get; set; }

    public SceneObject? throwableListsContainer { get; set; }

    public Func<SceneObject, EmojiList?>? throwableListPrefab { get; set; }

    /// <summary>The layer the flights are drawn in.</summary>
    public RectTransform? ThrowableLayer { get; set; }

    // ---- outside services (replaceable in tests) ----

    public Func<EmojiAndThrowableStateManager> States { get; set; } =
        () => MultiTableHandler.Instance?.EmojiAndThrowableStateManager ?? new EmojiAndThrowableStateManager();

    /// <summary>
    /// Takes the room, the thrower's seat, the target's seat and the item id; both seats are
    /// counted from 1.
    /// </summary>
    public Action<string?, int, int, int> SendThrowable { get; set; } = ThrowableHandler.SendThrowable;

    public Action<int> OpenShop { get; set; } = id => ShopSender.Instance.OpenThrowableShopByGeItemId(id);

    /// <summary>Plays a flight from one seat to another; the animation player unless replaced.</summary>
    public Action<int, RectTransform, RectTransform, string, string?, RectTransform?> Fly { get; set; } = (id, to, from, key, room, layer) =>
        LottieAnimationController.Instance?.PlayThrowable(id, to, from, key, room, layer, room);

    public Func<string?> MyUserName { get; set; } = () => GameConstants.MyUserName;

    /// <summary>Whether <see cref="Initialize"/> listens to the process-wide VIP and inventory events.</summary>
    public bool ListensToSharedEvents { get; set; } = true;

    /// <summary>The current table settings' game flags (none before the settings load).</summary>
    public Func<GameSettingsData?> GameSettings { get; set; } = () => TableSettingsComponent.CurrentTableSettings?.game;

    // ---- state ----

    public IPlayersComponent? playersComponent { get; private set; }

    public SingleTableHandler? singleTableHandler { get; private set; }

    /// <summary>
    /// Filled in step with spawnedCategoryList, so the same index gives a tab and its list. A pack
    /// whose list could not be made is in neither.
    /// </summary>
    public List<EmojiList> emojiList { get; } = [];

    public List<ThrowableCategoryButton> spawnedCategoryList { get; } = [];

    /// <summary>
    /// Ids of the whole catalogue, including membership items that are not shown; PopulateRecents
    /// uses it to drop ids no longer offered.
    /// </summary>
    public HashSet<int> allThrowableIds { get; } = [];

    public Dictionary<int, ThrowableStruct> throwableById { get; } = [];

    /// <summary>
    /// One button per id, the one spawned last: an item standing both in Recents and in its pack
    /// has a single entry here.
    /// </summary>
    public Dictionary<int, EmojiPlayableButton> spawnedThrowableList { get; } = [];

    /// <summary>
    /// Set by the build and null when no tracker is available; Recents is then empty and throws are
    /// not recorded.
    /// </summary>
    public EmojiUsageTracker? usageTracker { get; private set; }

    public SceneObject? recentButton { get; private set; }

    /// <summary>
    /// Index into emojiList, not into the catalogue; -1 until the Recents list is made.
    /// </summary>
    public int recentsScrollViewIndex { get; private set; } = -1;

    public string toSeatUser { get; set; } = "";

    public bool isThrowablesinitialized { get; private set; }

    /// <summary>
    /// Null until UnlockTVLContent is first called, and treated like false by the click check and
    /// the badges.
    /// </summary>
    public bool? isTVLMember { get; private set; }

    public override bool IsShown => throwablePanel is { ActiveSelf: true };

    protected override bool IsBuilt => isThrowablesinitialized;

    // ---- binding ----

    public void Initialize(SingleTableHandler table)
    {
        singleTableHandler = table;
        // During or after a build a further call only replaces the table reference.
        if (isThrowablesinitialized || isInitializing) return;
        EngineLogger.Instance.Log("[Throwable] Initialize - table='" + table.tableID + "', starting coroutine");
        initializeCoroutine = StartRoutine(InitializeCoroutine());
        // A build that ended for want of a catalogue can be started again by a later Initialize;
        // this check keeps that call from attaching the handlers twice.
        if (subscribedTable == null)
        {
            if (ListensToSharedEvents)
            {
                VIPSubscriptionManager.OnSubscriptionUpdate += UpdateEmojiStates;
                InventoryManager.OnThrowableUpdate += UpdateThrowableInventory;
            }

            subscribedManager = MultiTableHandler.Instance;
            if (subscribedManager != null) subscribedManager.OnThrowableStatesUpdated += Refresh;
            table.OnUserSeated += OnUserSeated;
            subscribedTable = table;
        }

        playersComponent = table.playersComponent;
    }

    public override void ReleaseSubscriptions(string via)
    {
        // Removing a handler that was never attached does nothing, so ListensToSharedEvents need
        // not be checked here.
        VIPSubscriptionManager.OnSubscriptionUpdate -= UpdateEmojiStates;
        InventoryManager.OnThrowableUpdate -= UpdateThrowableInventory;
        if (subscribedManager is { IsDestroyed: false }) subscribedManager.OnThrowableStatesUpdated -= Refresh;
        subscribedManager = null;
        if (subscribedTable != null) subscribedTable.OnUserSeated -= OnUserSeated;
        subscribedTable = null;
        if (initializeCoroutine != null)
        {
            StopRoutine(initializeCoroutine);
            initializeCoroutine = null;
            // A build stopped here may start again at the next Initialize.
            isInitializing = false;
        }
    }

    // ---- the build ----

    private IEnumerator InitializeCoroutine()
    {
        if (isThrowablesinitialized || isInitializing) yield break;
        isInitializing = true;
        if (throwableCategoryData == null)
        {
            EngineLogger.Instance.Error("throwableCategoryData is null - cannot build categories.");
            isInitializing = false;
            initializeCoroutine = null;
            yield break;
        }

        // The index is filled before any list, because PopulateRecents and SpawnThrowableInList
        // look ids up in it. An id found in two packs keeps the later record.
        allThrowableIds.Clear();
        foreach (var pack in throwableCategoryData.CategoriesListCategoryWise)
        {
            foreach (var item in pack.ThrowableDataSO?.ThrowablesDataList ?? [])
            {
                allThrowableIds.Add(item.Id);
                throwableById[item.Id] = item;
            }
        }

        var name = singleTableHandler?.GetTableData()?.UserName;
        // Usage is kept per user name; a missing or empty name shares the "default" tracker.
        usageTracker = Trackers()?.GetThrowableUsageTracker(string.IsNullOrEmpty(name) ? "default" : name);
        // Forgetting the versions makes the next opening rebuild Recents and sort the packs, even
        // if the tracker has not moved.
        recentsBuiltVersion = categoriesSortedVersion = -1;
        var packs = throwableCategoryData.CategoriesListCategoryWise;
        for (var i = 0; i < packs.Count; i++)
        {
            if (categoryButtonPrefab == null || throwableListPrefab == null || categoriesListScrollView == null || throwableListsContainer == null)
            {
                EngineLogger.Instance.Error("categoryButtonPrefab or throwableListPrefab is null.");
                break;
            }

            var pack = packs[i];
            var list = throwableListPrefab(throwableListsContainer);
            if (list == null)
            {
                EngineLogger.Instance.Error(string.Format(CultureInfo.InvariantCulture,
                    "EmojiList component missing on throwableListPrefab (category index {0}). Skipping category.", i));
                continue;
            }

            // A skipped pack leaves this list shorter than the catalogue. If pack 0 is skipped,
            // pack 1 stands at index 0, which is why the Recents index is taken from this list's
            // count and not from i.
            emojiList.Add(list);
            var tab = categoryButtonPrefab(categoriesListScrollView);
            if (pack.ThrowableCategory == ThrowableCategory.Recents && tab.categoryImage is { } icon)
                icon.Transform.SizeDelta = new System.Numerics.Vector2(RecentsCategoryIconWidth, icon.Transform.SizeDelta.Y);
            tab.Initialize(list.SceneObject, pack.ThrowableCategory, pack.CategorySprite, t =>
            {
                // The sound comes first: it only plays while the tab is not yet selected.
                PlayButtonTapSound(t);
                OnSelectCategory(t);
            });
            if (IsTvlEnabled()) tab.SetTVLState(pack.ThrowableCategory == ThrowableCategory.CindermoorPack);
            tab.OnDeselect();
            spawnedCategoryList.Add(tab);

            if (pack.ThrowableCategory == ThrowableCategory.Recents)
            {
                recentsScrollViewIndex = emojiList.Count - 1;
                recentButton = tab.SceneObject;
                PopulateRecents(list.content);
                // With no usage history the Recents tab stays hidden.
                tab.SceneObject.SetActive(HasRecents());
                yield return null;
                continue;
            }

            if (pack.ThrowableDataSO == null)
            {
                yield return null;
                continue;
            }

            var ids = pack.ThrowableDataSO.ThrowablesDataList.Select(t => t.Id).Where(id => IsTVLAllowed(id)).ToList();
            OrderByUsageThenLocks(ids);
            foreach (var id in ids)
            {
                SpawnThrowableInList(id, list.content);
                yield return null;
            }
        }

        // Set before the closing steps because SetLockedStates returns at once while the picker is
        // unbuilt. Empty tabs are hidden before the first one is selected, as SelectFirstCategory
        // takes the first tab still shown.
        isThrowablesinitialized = true;
        isInitializing = false;
        initializeCoroutine = null;
        DisableEmptyCategoryButtons();
        SelectFirstCategory();
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture,
            "[ThrowableComponent] InitializeCoroutine completed - {0} throwables across {1} categories", spawnedThrowableList.Count, emojiList.Count));
        SetLockedStates();
    }

    /// <summary>
    /// Membership items such as 4001 need the programme switched on; other ids pass regardless.
    /// </summary>
    private bool IsTVLAllowed(int id) => !IsTvlManagedId(id) || IsTvlEnabled();

    /// <summary>
    /// Sorts by usage, then groups by LockPriority in ascending order, with the saved index keeping
    /// the usage order inside a group. If usage gives 7, 3, 9 and 7 is shop-locked, 3 VIP-locked
    /// and 9 open, the priorities 2, 1, 0 yield 9, 3, 7.
    /// </summary>
    private void OrderByUsageThenLocks(List<int> ids)
    {
        usageTracker?.SortByUsage(ids);
        var states = States();
        var ordered = ids.Select((id, index) => (id, index, priority: LockPriority(states.GetThrowableBadgeState(id))))
            .OrderBy(x => x.priority).ThenBy(x => x.index).Select(x => x.id).ToList();
        // The caller goes on using this same list, so the result is written back into it.
        ids.Clear();
        ids.AddRange(ordered);
    }

    /// <summary>VIP locks first, then shop locks, then the rest.</summary>
    public static int LockPriority(BadgeState state) => state switch
    {
        BadgeState.VIPLocked => 1,
        BadgeState.ShopLocked => 2,
        _ => 0,
    };

    /// <summary>
    /// Makes one button and registers it for later badge updates. Returns null without a prefab or
    /// container, or for an id the catalogue does not hold.
    /// </summary>
    public EmojiPlayableButton? SpawnThrowableInList(int id, SceneObject? container)
    {
        if (listedThrowablePrefab == null || container == null) return null;
        if (!throwableById.TryGetValue(id, out var record))
        {
            EngineLogger.Instance.Warn(string.Format(CultureInfo.InvariantCulture, "No ThrowableStruct for id {0} in any category SO - not spawning.", id));
            return null;
        }

        var button = listedThrowablePrefab(container);
        button.Initialize(id, record.Thumbnail, States().GetThrowableBadgeState(id), record.Uuid, 0);
        button.OnClick += OnThrowableItemButtonClicked;
        spawnedThrowableList[id] = button;
        return button;
    }

    // ---- Recents ----

    private bool HasRecents() => usageTracker != null && usageTracker.GetTopRecentEmojiIds(EmojiUsageTracker.MaxRecentsCount).Count > 0;

    /// <summary>
    /// Only adds buttons and clears nothing, so a rebuild must empty the container first, as
    /// RefreshRecentsTab does.
    /// </summary>
    public void PopulateRecents(SceneObject? container)
    {
        if (usageTracker == null || container == null) return;
        foreach (var id in usageTracker.GetTopRecentEmojiIds(EmojiUsageTracker.MaxRecentsCount))
        {
            if (!allThrowableIds.Contains(id))
            {
                EngineLogger.Instance.Warn(string.Format(CultureInfo.InvariantCulture, "[Throwable]   SKIPPED id={0} - not in any category pack (removed?)", id));
                continue;
            }

            if (IsTVLAllowed(id)) SpawnThrowableInList(id, container);
        }
    }

    public void RefreshRecentsTab()
    {
        if (usageTracker == null || recentsScrollViewIndex < 0 || recentsScrollViewIndex >= emojiList.Count) return;
        if (emojiList[recentsScrollViewIndex].content is not { } container) return;
        var tvl = IsTvlEnabled();
        // The membership switch is compared as well, since it decides through IsTVLAllowed which
        // recent items may appear.
        if (usageTracker.Version == recentsBuiltVersion && tvl == recentsBuiltWithTvl) return;
        recentsBuiltVersion = usageTracker.Version;
        recentsBuiltWithTvl = tvl;
        var children = container.Children;
        // Runs from the end so that a child leaving the list cannot shift those still to be
        // visited.
        for (var k = children.Count - 1; k >= 0; k--)
        {
            var child = children[k];
            // The entry may belong to the pack's button for the same id. It is removed only when
            // it is this very button, or the pack's one would stop getting badge updates.
            if (child.GetComponent<EmojiPlayableButton>() is { } button && spawnedThrowableList.TryGetValue(button.Id, out var listed) &&
                ReferenceEquals(listed, button))
                spawnedThrowableList.Remove(button.Id);
            // Hidden as well, so that the old button is out of sight whenever its destruction
            // takes effect.
            child.SetActive(false);
            Destroy(child);
        }

        PopulateRecents(container);
        recentButton?.SetActive(HasRecents());
    }

    /// <summary>
    /// Puts each pack's buttons in usage order, leaving Recents and lists of one item alone. Locks
    /// play no part in this order.
    /// </summary>
    public void SortAllCategoriesByUsage()
    {
        if (usageTracker == null || throwableCategoryData == null || categoriesSortedVersion == usageTracker.Version) return;
        // Recorded only once the build is done: a sort during the build misses lists still to
        // come, so the next opening has to sort again.
        if (isThrowablesinitialized) categoriesSortedVersion = usageTracker.Version;
        var count = Math.Min(emojiList.Count, throwableCategoryData.CategoriesListCategoryWise.Count);
        for (var i = 0; i < count; i++)
        {
            if (i == recentsScrollViewIndex || emojiList[i].content is not { } container || container.Children.Count <= 1) continue;
            // A copy, because moving siblings changes the live order during the loop below.
            var children = container.Children.ToList();
            sortBuffer.Clear();
            foreach (var child in children) sortBuffer.Add(child.GetComponent<EmojiPlayableButton>()?.Id ?? 0);
            var ids = sortBuffer.ToList();
            usageTracker.SortByUsage(sortBuffer);
            var position = new Dictionary<int, int>();
            // For ids 5, 8, 2 sorted to 2, 5, 8 this gives 5 the place 1, 8 the place 2 and 2 the
            // place 0. Children without a button count as id 0, and a repeated id keeps its first
            // place.
            for (var k = 0; k < sortBuffer.Count; k++) position.TryAdd(sortBuffer[k], k);
            for (var k = 0; k < children.Count; k++)
            {
                if (position.TryGetValue(ids[k], out var at)) children[k].SetSiblingIndex(at);
            }
        }
    }

    // ---- tabs ----

    public void DisableEmptyCategoryButtons()
    {
        // Goes by the buttons actually shown, so a pack whose items were all filtered out loses
        // its tab too.
        var count = Math.Min(emojiList.Count, spawnedCategoryList.Count);
        for (var i = 0; i < count; i++)
        {
            spawnedCategoryList[i].SceneObject.SetActive(PickerPages.HasShownChild(emojiList[i].content));
        }
    }

    public void SelectFirstCategory()
    {
        // Deselecting first matters: OnSelectCategory ignores a tab that is already active, and
        // the label would not be refreshed.
        foreach (var tab in spawnedCategoryList) tab.OnDeselect();
        if (spawnedCategoryList.FirstOrDefault(t => t.SceneObject.ActiveSelf) is { } first) OnSelectCategory(first);
    }

    public void OnSelectCategory(ThrowableCategoryButton tab)
    {
        if (tab.IsInActiveState) return;
        foreach (var other in spawnedCategoryList) other.OnDeselect();
        tab.OnSelect();
        UpdateUsageCount(tab.CategoryName);
    }

    public ThrowableCategoryButton? SelectedTab => spawnedCategoryList.FirstOrDefault(t => t.IsInActiveState);

    public void PlayButtonTapSound(ThrowableCategoryButton tab)
    {
        if (!tab.IsInActiveState) SoundExtension.PlayGenericButtonSound();
    }

    // ---- usage label ----

    public void UpdateCurrentCategoryUsageCount()
    {
        if (SelectedTab is { } tab) UpdateUsageCount(tab.CategoryName);
    }

    /// <summary>
    /// Shows the largest quantity owned of any single item in the pack, not the sum: 3, 0 and 12
    /// give 12. The label is empty for an unseated user, for Recents, for a pack without items and
    /// when the largest quantity is 0.
    /// </summary>
    public void UpdateUsageCount(ThrowableCategory pack)
    {
        if (usageText == null || throwableCategoryData == null) return;
        var text = "";
        if (isUserSeated && pack != ThrowableCategory.Recents &&
            throwableCategoryData.CategoriesListCategoryWise.FirstOrDefault(c => c.ThrowableCategory == pack) is { ThrowableDataSO: { } items })
        {
            var inventory = Inventory();
            // Max throws on an empty sequence of numbers, so an empty pack is given a single 0.
            var most = items.ThrowablesDataList.Select(t => inventory.GetQuantityByGeId(InventoryData.Throwable, t.Id)).DefaultIfEmpty(0).Max();
            if (most != 0) text = ClientTexts.Get(ClientTextKey.Client_UsageCount, most.ToString(CultureInfo.InvariantCulture));
        }

        if (usageText.Value != text) usageText.Value = text;
    }

    // ---- showing ----

    public override void ShowPanel()
    {
        // 1 is the top of the list, so each opening starts there.
        if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 1;
        throwablePanel?.SetActive(true);
        BackButtons()?.RegisterPanel(this);
        // Recents is rebuilt before the inventory pass at the end, so that its new buttons are
        // registered when the locks are applied.
        RefreshRecentsTab();
        SortAllCategoriesByUsage();
        UpdateCurrentCategoryUsageCount();
        UpdateThrowableInventory();
    }

    public override void HidePanel(bool alsoClosePopup)
    {
        throwablePanel?.SetActive(false);
        // Its cover goes with it: left shown, it stays over the table as a dark patch where the picker was.
        overlay?.SetActive(false);
        BackButtons()?.DeregisterPanel(this);
        if (alsoClosePopup) RaiseHide();
    }

    public void PlayClickedThrowable()
    {
        if (IsShown) HidePanel(true);
        else ShowPanel();
    }

    /// <summary>
    /// Opens the picker for a player: the seat named becomes the target of the next throw. Opened from the player's
    /// seat (<paramref name="seat"/>), it stands against that seat on the side of the table's middle; else in its own place.
    /// </summary>
    public void OpenFor(string userName, Engine.Ui.RectTransform? seat = null)
    {
        // Set even when the picker is open, in which case the call closes it instead of aiming it
        // anew.
        toSeatUser = userName;
        if (!IsShown)
        {
            Place(SceneObject.Transform, seat);
            Toggle(true, !isUserSeated);
        }
        else HidePanel(true);
    }

    /// <summary>The room kept between the picker and the seat it is aimed at, in the table's units.</summary>
    public const float SeatGap = 12;

    /// <summary>
    /// Puts the picker (centred across the table) just under a seat in the table's upper half or just over one in its
    /// lower half, inside the table; with no seat, in its own place.
    /// </summary>
    public static void Place(Engine.Ui.RectTransform picker, Engine.Ui.RectTransform? seat)
    {
        if (seat == null || picker.Parent is not Engine.Ui.RectTransform table)
        {
            picker.AnchoredPosition = ThrowablePanelView.PanelPosition;
            return;
        }

        // Measured from the table's middle, so a positive Y is the upper half; exactly 0 is
        // handled as the lower half.
        var centre = TableClient.Ui.Kit.Lottie.LottiePlacement.PointIn(table, seat);
        // Half the seat's height in table units: a height of 100 at half the table's scale gives
        // 25. The small floor prevents a division by zero.
        var half = seat.Rect.Height / 2 * (seat.LossyScale.Y / MathF.Max(table.LossyScale.Y, 1e-6f));
        var size = picker.Rect.Size;
        // For a seat at 300 with half height 50 and a picker 400 high, Y is 300 - 50 - 12 - 200 =
        // 38.
        var y = centre.Y > 0 ? centre.Y - half - SeatGap - size.Y / 2 : centre.Y + half + SeatGap + size.Y / 2;
        // The furthest the picker's centre may move: a table 1080 high and a picker 400 high allow
        // 340 either way. The floor of 0 centres a picker taller than the table and keeps Clamp's
        // lower bound from exceeding its upper one, which would throw.
        var room = MathF.Max(0, table.Rect.Height / 2 - size.Y / 2);
        picker.AnchoredPosition = new System.Numerics.Vector2(0, Math.Clamp(y, -room, room));
    }

    // ---- locks ----

    public static bool IsTvlManagedId(int id) => Array.IndexOf(lockedThrowable, id) >= 0;

    public bool IsTVLContentAllowed(int id) => IsTvlEnabled() && !IsTvlManagedId(id);

    public void Refresh() => UpdateEmojiStates(null);

    /// <summary>
    /// Reads the badges from the unlock state, not from the details passed in. Membership items are
    /// left out, as their badge comes from SetThrowableState, and the buttons are reordered only if
    /// a badge changed.
    /// </summary>
    public void UpdateEmojiStates(SubscriptionDetails? details)
    {
        if (spawnedThrowableList.Count == 0) return;
        var states = States();
        var changed = false;
        foreach (var (id, button) in spawnedThrowableList)
        {
            if (button is { IsDestroyed: false } && !IsTvlManagedId(id)) changed |= states.UpdateSingleThrowableState(button);
        }

        if (changed) ResortThrowables();
    }

    public void UpdateThrowableInventory()
    {
        var states = States();
        var changed = false;
        // Each usable item goes first into the unlock state and then to its button. A missing lock
        // flag counts as locked, a missing VIP flag as not exclusive.
        foreach (var item in Inventory().GetAllItemsBySubType(InventoryData.Throwable))
        {
            if (item.GeItemId is not { } id || id == 0)
            {
                EngineLogger.Instance.Error("Error updating throwable: Item has invalid ID (0)");
                continue;
            }

            if (IsTvlManagedId(id)) continue;
            // Entered even without a button: a list built later asks the unlock state for its badge.
            states.AddToThrowableStateDictionary(id, item.IsLocked ?? true, item.IsVipExclusive ?? false);
            if (!spawnedThrowableList.TryGetValue(id, out var button))
            {
                EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "Error updating throwable: ID {0} not found in spawnedThrowableList", id));
                continue;
            }

            if (button.IsDestroyed)
            {
                EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "Error updating throwable: Button for ID {0} is null (destroyed?)", id));
                continue;
            }

            changed |= states.UpdateSingleThrowableState(button);
        }

        if (changed) ResortThrowables();
    }

    public void ResortThrowables()
    {
        if (spawnedThrowableList.Count == 0) return;
        // Ranks the buttons of all lists together, open items first, then VIP locks, then shop
        // locks; ties keep their order because OrderBy is stable.
        var sorted = spawnedThrowableList.Values.Where(b => b is { IsDestroyed: false })
            .OrderBy(b => LockPriority(b.BadgeState)).ToList();
        for (var i = 0; i < sorted.Count; i++)
        {
            var button = sorted[i].SceneObject;
            var siblings = button.Parent?.Children.Count ?? 1;
            // The rank runs across all lists, so it can exceed this container: rank 7 among 5
            // siblings becomes index 4.
            button.SetSiblingIndex(Math.Min(i, siblings - 1));
        }
    }

    public override void SetLockedStates()
    {
        // A membership answer that arrives during the build is not lost: UnlockTVLContent stores
        // it, and the build calls this method when it ends.
        if (!isThrowablesinitialized) return;
        SetThrowableState(isTVLMember == true ? BadgeState.TvlMember : BadgeState.TvlNonMember);
    }

    /// <summary>The membership badge on the membership's items; every other item gets its unlock badge back.</summary>
    public void SetThrowableState(BadgeState state)
    {
        var states = States();
        foreach (var (id, button) in spawnedThrowableList)
        {
            if (button is not { IsDestroyed: false }) continue;
            if (IsTvlManagedId(id)) button.SetLocked(state);
            else states.UpdateSingleThrowableState(button);
        }
    }

    public void UnlockTVLContent(bool isUnlocked)
    {
        isTVLMember = isUnlocked;
        SetLockedStates();
    }

    // ---- throwing ----

    public void OnThrowableItemButtonClicked(EmojiPlayableButton button)
    {
        if (!isUserSeated) return;
        // Unknown membership counts as none: the offer is shown and nothing is thrown or recorded.
        if (isTVLMember != true && IsTvlManagedId(button.Id))
        {
            if (singleTableHandler != null)
                MembershipOffer.Show(singleTableHandler, "throwables", MultiTableHandler.Instance?.GetActiveTable()?.Feature<TableMembership>()?.MemberData, ShowOffer);
            return;
        }

        var players = playersComponent ?? singleTableHandler?.playersComponent;
        var sender = players?.GetPlayerByName(MyUserName());
        var target = players?.GetPlayerByName(toSeatUser);
        // Both players must still be at the table; the target may have left since the picker was
        // opened.
        if (players == null || sender == null || target == null || string.IsNullOrEmpty(toSeatUser)) return;
        // Closed before the lock check, so the picker is gone when the shop or VIP screen opens. A
        // locked item returns next, before usage is recorded or anything is sent.
        HidePanel(true);
        if (IsLockedRedirection(button)) return;
        if (usageTracker != null)
        {
            usageTracker.RecordUsage(button.Id);
            usageTracker.GetUsagePriority(button.Id, out var count, out var last);
            EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "[Throwable] THROW id={0} uses={1} last={2}", button.Id, count, last));
        }
        else
        {
            EngineLogger.Instance.Warn(string.Format(CultureInfo.InvariantCulture, "[Throwable] THROW id={0} - usageTracker NULL, usage not recorded", button.Id));
        }

        // Seats are counted from 0 here and from 1 in the message, so seat 0 is sent as 1;
        // ShowThrowable takes the 1 off again.
        SendThrowable(singleTableHandler?.tableID, OwnSeat(players) + 1, target.SeatNumber + 1, button.Id);
        // Flown without waiting for an answer; ShowThrowable ignores throws from the own seat, so
        // this one is not shown twice.
        PlayThrowable(sender, target, button.Id);
    }

    /// <summary>
    /// Opens the screen where the item can be unlocked and returns true, which tells the caller to
    /// drop the throw.
    /// </summary>
    public bool IsLockedRedirection(EmojiPlayableButton button)
    {
        switch (button.BadgeState)
        {
            case BadgeState.ShopLocked:
                OpenShop(button.Id);
                return true;
            case BadgeState.VIPLocked:
                OpenVip();
                return true;
            default:
                return false;
        }
    }

    public void PlayThrowable(IPlayerComponent? sender, IPlayerComponent? target, int id)
    {
        // Without both seat transforms and a table there is nothing to fly between, so the throw
        // is dropped silently.
        if (sender?.RectTransform is not { } from || target?.RectTransform is not { } to || singleTableHandler == null) return;
        var room = singleTableHandler.tableID;
        if (ThrowableLayer == null) EngineLogger.Instance.Log("[Throwable] throwableLayer not assigned on table " + room + ", falling back to global layer");
        // The target comes before the sender in this call, and a missing layer is passed on as
        // null.
        Fly(id, to, from, target.infoUsername ?? "", room, ThrowableLayer);
    }

    /// <summary>The user's own seat number, or -1.</summary>
    private int OwnSeat(IPlayersComponent players) =>
        players is PlayersComponent { currentPlayerSeatNumber: >= 0 } concrete
            ? concrete.currentPlayerSeatNumber
            : players.GetPlayerByName(MyUserName())?.SeatNumber ?? -1;

    /// <summary>
    /// Takes the target first, the reverse of PlayThrowable.
    /// </summary>
    public void ShowThrowableLocal(IPlayerComponent? target, IPlayerComponent? sender, int id) => PlayThrowable(sender, target, id);

    public void ShowThrowable(ThrowableBean? bean)
    {
        var players = playersComponent ?? singleTableHandler?.playersComponent;
        if (bean == null || players == null) return;
        int from = bean.fromSeatId - 1, to = bean.toSeatId - 1;
        // A seat id of 0 becomes -1 and marks no seat, so the throw is ignored.
        if (from < 0 || to < 0) return;
        var own = OwnSeat(players);
        if (from == own) return;
        var sender = players.GetPlayerComponent(from);
        var target = players.GetPlayerComponent(to);
        if (sender == null || target == null) return;
        // Until the settings load, throws are shown. Afterwards one flag covers throws at the user
        // and the other the rest: with own seat 2, a toSeatId of 3 becomes 2 and falls under
        // disableThrowablesOnMe.
        if (GameSettings() is { } game)
        {
            var atMe = to == own;
            if ((atMe && game.disableThrowablesOnMe) || (!atMe && game.disableThrowablesOnOthers)) return;
        }

        PlayThrowable(sender, target, bean.objectId);
    }
}
