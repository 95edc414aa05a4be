/*
 * Runs one table's emoji picker from build to teardown. Initialize subscribes to the table and the
 * inventory and starts Build, which fills the pages over many frames; the catalogue index of a
 * category also selects its page container. ShowPanel then refreshes Recents, badges and the usage
 * label, tab taps arrive at OnTabTapped and emoji taps at OnClickListedEmoji. Tabs and buttons are
 * registered in EmojiManager, which updates their unlock badges, while this class adds the
 * membership ones. ReleaseSubscriptions detaches the events and stops an unfinished build.
 */
using TableClient.Ui.Popups.Registry;
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Features.BuyIn;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Features.Membership;
using TableClient.Table.FeatureContracts.Membership;
using TableClient.Table;
using TableClient.Table.Requests;
using TableClient.Ui.Kit.Lottie;
using TableClient.Ui.Popups;
using TableClient.Core.Localisation;
using TableClient.Table.FeatureContracts.Chat;
using TableClient.Table.FeatureContracts.Chat.Emoji;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// The emoji picker of one table: category tabs over pages of emoji buttons, a Recents tab from the user's usage,
/// and a usage label for items bought by count or time. A seated user's tap sends "game.smily"; locked emojis lead
/// to the shop, the VIP offer or the membership offer. Received emojis play over the sender's seat through it.
/// The pages are built one button per frame.
/// </summary>
public class EmojiPanelComponent : APickerPanel, IEmojiPanelComponent
{
    public const float RecentsCategoryIconWidth = 60;
    public const float MarkerSlideSeconds = 0.1f;

    /// <summary>The emojis reserved for members of the membership programme.</summary>
    public static readonly int[] lockedEmoji = [5001, 5002, 5003, 5004, 5005, 0, 2, 7, 9, 10, 12, 13, 14, 16, 17, 20, 38];

    /// <summary>The categories reserved for members.</summary>
    public static readonly EmojiCategory[] lockedEmojiCategories = [EmojiCategory.Character, EmojiCategory.Fox];

    private SingleTableHandler? singleTableHandler;
    /// <summary>
    /// The table whose OnUserSeated was subscribed to. A later Initialize may replace
    /// singleTableHandler, so the handler has to be removed through this reference.
    /// </summary>
    private SingleTableHandler? seatingSource;
    private bool subscribed;
    private Routine? buildRoutine;
    private EmojiUsageTracker? usageTracker;
    /// <summary>
    /// Lets Recents find a picture by id alone. An id listed in several categories keeps its first
    /// entry.
    /// </summary>
    private readonly Dictionary<int, EmojiVisualData> emojiVisualLookup = [];
    /// <summary>
    /// Maps a tab to its catalogue index, which can differ from its place in the strip: if the
    /// category at index 0 is skipped, the first tab maps to 1.
    /// </summary>
    private readonly Dictionary<EmojiCategoryButton, int> tabContainer = [];
    /// <summary>
    /// The tracker version the Recents page was last refreshed for, or -1 for none. With
    /// recentsBuiltWithTvl it tells RefreshRecentsTab whether the page is still current.
    /// </summary>
    private int recentsBuiltVersion = -1;
    private bool recentsBuiltWithTvl;
    /// <summary>
    /// The tab the marker was last placed at. It is set only when the placing went ahead, so
    /// ShowPanel can tell that a placing is still due.
    /// </summary>
    private EmojiCategoryButton? markerTab;

    // ---- configuration ----

    public EmojiDataSO? emojisDataList { get; set; }

    /// <summary>
    /// Indexed by catalogue position, like emojisListScrollViewParent. This one holds the
    /// containers that receive buttons, the other the page objects that tabs show and hide.
    /// </summary>
    public List<SceneObject> emojisListScrollView { get; } = [];

    public List<SceneObject> emojisListScrollViewParent { get; } = [];

    public SceneObject? emojisCategoryListScrollView { get; set; }

    public Func<SceneObject, EmojiCategoryButton>? categoryEmojiPrefab { get; set; }

    public Func<SceneObject, EmojiPlayableButton>? emojiPrefab { get; set; }

    public EmojiManager? emojiManager { get; set; }

    public SceneObject? emojiPanelParent { get; set; }

    public RectTransform? emojiPanelBG { get; set; }

    public RectTransform? joiningPanelIconTransform { get; set; }

    public UiText? usageCountText { get; set; }

    // ---- outside services (replaceable in tests) ----

    public Action<int, string?> SendEmoji { get; set; } = EmojiHandler.SendEmoji;

    public Action<int> OpenShop { get; set; } = id => ShopSender.Instance.OpenEmojiShopByGeItemId(id);

    /// <summary>The time now, UTC: the scene's clock unless set.</summary>
    public Func<DateTime> UtcNow
    {
        // The stored function looks up Scene at each call, so it may be created before the
        // component has a scene.
        get => utcNow ??= () => (Scene?.Loop.TimeProvider ?? TimeProvider.System).GetUtcNow().UtcDateTime;
        set => utcNow = value;
    }

    private Func<DateTime>? utcNow;

    // ---- state ----

    public bool isEmojiPanelAlreadyInitialized { get; private set; }

    /// <summary>
    /// Whether the user is a member. This decides badges and sending; IsTvlEnabled decides whether
    /// reserved emojis are built at all.
    /// </summary>
    public bool isTVLMember { get; private set; }

    public int recentsScrollViewIndex { get; private set; } = -1;

    public EmojiCategoryButton? recentButton { get; private set; }

    public EmojiUsageTracker? UsageTracker => usageTracker;

    public override bool IsShown => emojiPanelParent is { ActiveSelf: true };

    protected override bool IsBuilt => isEmojiPanelAlreadyInitialized;

    public SingleTableHandler? Table => singleTableHandler;

    // ---- binding ----

    public void Initialize(SingleTableHandler table)
    {
        // The table is taken over on every call, even when the build is running or done; the
        // subscriptions and the build are not repeated then.
        singleTableHandler = table;
        if (isEmojiPanelAlreadyInitialized || isInitializing) return;
        if (!subscribed)
        {
            seatingSource = table;
            table.OnUserSeated += OnUserSeated;
            InventoryManager.OnEmojiUpdate += OnEmojiInventoryUpdated;
            subscribed = true;
        }

        buildRoutine = StartRoutine(Build());
    }

    public override void ReleaseSubscriptions(string via)
    {
        // May be called repeatedly: removing a handler that is not attached does nothing.
        InventoryManager.OnEmojiUpdate -= OnEmojiInventoryUpdated;
        if (seatingSource != null) seatingSource.OnUserSeated -= OnUserSeated;
        seatingSource = null;
        subscribed = false;
        if (buildRoutine != null)
        {
            // The stopped routine cannot clear isInitializing itself, and while that flag is set
            // Initialize would never start another build.
            StopRoutine(buildRoutine);
            buildRoutine = null;
            isInitializing = false;
        }
    }

    public void OnEmojiInventoryUpdated() => UpdateCurrentCategoryUsageCount();

    // ---- showing ----

    public void TogglePanel()
    {
        if (IsShown) HidePanel(true);
        else ShowPanel();
    }

    public override void ShowPanel()
    {
        // Has to come first: SetJoiningIconPosition gives up while the strip is inactive in the
        // hierarchy.
        emojiPanelParent?.SetActive(true);
        BackButtons()?.RegisterPanel(this);
        // Recents is rebuilt before the badge pass because that pass ends by checking which pages
        // have a shown emoji.
        RefreshRecentsTab();
        SetLockedStates();
        UpdateCurrentCategoryUsageCount();
        // The strip is laid out only while shown: the marker finds its tab now, unless it already stands there.
        if (SelectedTab is { } selected && !ReferenceEquals(selected, markerTab)) SetJoiningIconPosition(selected, animate: false);
    }

    public override void HidePanel(bool alsoClosePopup)
    {
        if (alsoClosePopup) RaiseHide();
        emojiPanelParent?.SetActive(false);
        // Its cover goes with it: left shown, it stays over the table as a dimmer where nothing is open.
        overlay?.SetActive(false);
        BackButtons()?.DeregisterPanel(this);
    }

    // ---- membership ----

    public void UnlockTVLContent(bool isUnlocked)
    {
        isTVLMember = isUnlocked;
        SetLockedStates();
    }

    public override void SetLockedStates()
    {
        // Membership reported before the build ends is only stored in isTVLMember; Build calls
        // this method once it has finished.
        if (!isEmojiPanelAlreadyInitialized) return;
        SetEmojiState(isTVLMember ? BadgeState.TvlMember : BadgeState.TvlNonMember);
    }

    /// <summary>
    /// The membership badge on the reserved emojis. Every other listed emoji gets its unlock badge back (skulls
    /// excepted), so that the pass never wipes a shop or VIP lock.
    /// </summary>
    public void SetEmojiState(BadgeState state)
    {
        if (emojiManager != null)
        {
            var buttons = emojiManager.spawnedEmojisList;
            for (var i = 0; i < buttons.Count; i++)
            {
                var button = buttons[i];
                if (button is not { IsDestroyed: false }) continue;
                // Membership goes before the unlock badge: 5001 gets the given state, 41 gets its
                // shop or VIP badge back, and skull 1001 is left untouched.
                if (Array.IndexOf(lockedEmoji, button.Id) >= 0) button.SetLocked(state);
                else if (!EmojiManager.IsTvlManagedId(button.Id)) emojiManager.StateManager.UpdateSingleEmojiState(button);
            }
        }

        // Comes after the loop so that tab visibility is judged with the new badges in place.
        DisableEmojiCategoryIfEmpty();
    }

    /// <summary>
    /// For example, 5001 gives TvlMember when unlocked and TvlNonMember when not, while 41 gives
    /// None either way.
    /// </summary>
    public static BadgeState GetLockedState(int id, bool isUnlocked) =>
        Array.IndexOf(lockedEmoji, id) >= 0 ? isUnlocked ? BadgeState.TvlMember : BadgeState.TvlNonMember : BadgeState.None;

    // ---- the build, one button per frame ----

    private IEnumerator Build()
    {
        if (isInitializing || isEmojiPanelAlreadyInitialized) yield break;
        isInitializing = true;
        PrepareUsageTracking();
        var registry = emojiManager;
        registry?.spawnedEmojisList.Clear();
        // Without a catalogue the loop does not run, and the panel still ends up initialised, with
        // no tabs.
        var categories = emojisDataList?.EmojisListCategoryWise ?? [];
        var created = new List<EmojiPlayableButton>();
        for (var i = 0; i < categories.Count; i++)
        {
            if (categoryEmojiPrefab == null || emojisCategoryListScrollView == null)
            {
                EngineLogger.Instance.Error("categoryEmojiPrefab is null.");
                // This exit leaves isEmojiPanelAlreadyInitialized false, so a later Initialize can
                // start the build again.
                isInitializing = false;
                buildRoutine = null;
                DisableEmojiCategoryIfEmpty();
                SelectFirstCategory();
                yield break;
            }

            var data = categories[i];
            // Skipping does not shift the index, so the categories after it still match their own
            // pages.
            if (Array.IndexOf(lockedEmojiCategories, data.EmojiCategory) >= 0 && !IsTvlEnabled()) continue;
            if (i >= emojisListScrollView.Count || i >= emojisListScrollViewParent.Count)
            {
                EngineLogger.Instance.Error(string.Format(CultureInfo.InvariantCulture,
                    "No scroll view at category index {0} (scrollViews={1}, parents={2}).", i, emojisListScrollView.Count, emojisListScrollViewParent.Count));
                // Leaves only the loop: the tabs built so far are kept and the panel still counts
                // as initialised.
                break;
            }

            var container = emojisListScrollView[i];
            var tab = categoryEmojiPrefab(emojisCategoryListScrollView);
            if (data.EmojiCategory == EmojiCategory.Recents && tab.emojiCategoryImage is { } icon)
                icon.Transform.SizeDelta = new System.Numerics.Vector2(RecentsCategoryIconWidth, icon.Transform.SizeDelta.Y);
            tab.Initialize(emojisListScrollViewParent[i], data.EmojiCategory, data.CategorySprite, OnTabTapped);
            tab.SetTVLState(IsTvlEnabled() && Array.IndexOf(lockedEmojiCategories, data.EmojiCategory) >= 0);
            // Puts the new tab in the unselected look and hides its page until a tab is selected.
            tab.OnDeselect();
            tabContainer[tab] = i;
            registry?.spawnedEmojiCategoryList.Add(tab);

            if (data.EmojiCategory == EmojiCategory.Recents)
            {
                recentsScrollViewIndex = i;
                recentButton = tab;
                // Recents is filled in one go, without waiting a frame between buttons.
                FillRecents(container);
                tab.SceneObject.SetActive(HasRecents());
                continue;
            }

            // Reused for each category. Its buttons are revealed together after the last one is
            // spawned, not one by one as the frames pass.
            created.Clear();
            foreach (var visual in data.EmojiVisualDataList ?? [])
            {
                // Reserved emojis can also sit in a tab open to everyone, so each id is checked as
                // well as the category.
                if (Array.IndexOf(lockedEmoji, visual.Id) >= 0 && !IsTvlEnabled()) continue;
                var button = SpawnEmojiInList(visual.Id, visual.Thumbnail, container, visual.Uuid);
                if (button == null) continue;
                created.Add(button);
                registry?.spawnedEmojisList.Add(button);
                yield return null;
            }

            foreach (var button in created) Reveal(button);
        }

        // Must be set before SetLockedStates below, which returns at once while it is false.
        isEmojiPanelAlreadyInitialized = true;
        isInitializing = false;
        buildRoutine = null;
        EngineLogger.Instance.Log("Emoji panel initialization complete.");
        // Empty tabs are hidden before the selection, because SelectFirstCategory passes over
        // inactive ones.
        DisableEmojiCategoryIfEmpty();
        SelectFirstCategory();
        SetLockedStates();
    }

    private void OnTabTapped(EmojiCategoryButton tab)
    {
        // Tap calls this before it marks the tab as active. The sound and the page switch in
        // OnSelectEmojiCategory both rely on that, as an active tab is ignored there.
        if (!tab.IsInActiveState) SoundExtension.PlayGenericButtonSound();
        OnSelectEmojiCategory(tab);
        SetJoiningIconPosition(tab);
    }

    private static void Reveal(EmojiPlayableButton button)
    {
        // HideDisabled is asked only for a Disabled button; when it returns true, the button is
        // not activated.
        if (button.BadgeState != BadgeState.Disabled || !button.HideDisabled()) button.SceneObject.SetActive(true);
    }

    private void PrepareUsageTracking()
    {
        emojiVisualLookup.Clear();
        foreach (var category in emojisDataList?.EmojisListCategoryWise ?? [])
        {
            foreach (var visual in category.EmojiVisualDataList ?? [])
                emojiVisualLookup.TryAdd(visual.Id, visual);
        }

        var name = singleTableHandler?.GetTableData()?.UserName;
        // A missing or empty user name falls back to a tracker named "default".
        usageTracker = Trackers()?.GetEmojiUsageTracker(string.IsNullOrEmpty(name) ? "default" : name);
        recentsBuiltVersion = -1;
    }

    // ---- Recents ----

    private bool HasRecents() => usageTracker != null && usageTracker.GetTopRecentEmojiIds(EmojiUsageTracker.MaxRecentsCount).Count > 0;

    private void FillRecents(SceneObject container)
    {
        if (usageTracker == null) return;
        var tvl = IsTvlEnabled();
        foreach (var id in usageTracker.GetTopRecentEmojiIds(EmojiUsageTracker.MaxRecentsCount))
        {
            // Ids that are no longer in the catalogue are passed over, so the page may hold fewer
            // buttons than the tracker returned ids.
            if (!emojiVisualLookup.TryGetValue(id, out var visual)) continue;
            if (Array.IndexOf(lockedEmoji, id) >= 0 && !tvl) continue;
            if (SpawnEmojiInList(id, visual.Thumbnail, container, visual.Uuid) is { } button) Reveal(button);
        }
    }

    /// <summary>Rebuilds the Recents page when a use was recorded or the membership feature turned since the last build.</summary>
    public void RefreshRecentsTab()
    {
        if (usageTracker == null || recentsScrollViewIndex < 0 || recentsScrollViewIndex >= emojisListScrollView.Count) return;
        var tvl = IsTvlEnabled();
        if (recentsBuiltVersion == usageTracker.Version && recentsBuiltWithTvl == tvl) return;
        recentsBuiltVersion = usageTracker.Version;
        recentsBuiltWithTvl = tvl;
        var container = emojisListScrollView[recentsScrollViewIndex];
        var children = container.Children;
        // Runs backwards so that removing a child cannot shift the ones still to be visited.
        for (var k = children.Count - 1; k >= 0; k--)
        {
            var child = children[k];
            // The registry has to let go of the button before it is destroyed, or its id list
            // would keep a dead entry.
            if (child.GetComponent<EmojiPlayableButton>() is { } button) emojiManager?.RemoveEmoji(button);
            // Deactivated as well as destroyed, so that it cannot count as a shown child should it
            // linger in the container.
            child.SetActive(false);
            Destroy(child);
        }

        FillRecents(container);
        recentButton?.SceneObject.SetActive(HasRecents());
    }

    // ---- buttons ----

    public EmojiPlayableButton? SpawnEmojiInList(int id, Sprite? sprite, SceneObject parent, string? uuid) =>
        SpawnEmojiInList(id, new Lazy<Sprite?>(sprite), parent, uuid);

    /// <summary>As <see cref="SpawnEmojiInList(int, Sprite?, SceneObject, string?)"/>, the picture drawn once the button first shows.</summary>
    public EmojiPlayableButton? SpawnEmojiInList(int id, Lazy<Sprite?> sprite, SceneObject parent, string? uuid)
    {
        // Returns null without a prefab, and callers skip that emoji.
        if (emojiPrefab == null) return null;
        var button = emojiPrefab(parent);
        button.OnClick += OnClickListedEmoji;
        // The registry's state manager comes first, then the table handler's; with neither, the
        // button starts without a badge.
        var state = (emojiManager?.StateManager ?? MultiTableHandler.Instance?.EmojiAndThrowableStateManager)?.GetEmojiBadgeState(id) ?? BadgeState.None;
        button.Initialize(id, sprite, state, uuid, 0);
        // Follows Initialize because the registry files the button under its Id. It also sets the
        // unlock badge again, except for skulls.
        emojiManager?.AddEmojiToList(button);
        return button;
    }

    public void OnClickListedEmoji(EmojiPlayableButton button)
    {
        // Shop and VIP locks are handled before the table and seat checks, so those offers open
        // for a user who is not seated too.
        switch (button.BadgeState)
        {
            case BadgeState.ShopLocked:
                OpenShop(button.Id);
                return;
            case BadgeState.VIPLocked:
                OpenVip();
                return;
        }

        if (singleTableHandler == null)
        {
            EngineLogger.Instance.Log("Table handler is null here returning");
            return;
        }

        if (!isUserSeated) return;
        // Emoji 41 is sent for any seated user, 5001 only for a member; anyone else gets the
        // membership offer below.
        if (isTVLMember || Array.IndexOf(lockedEmoji, button.Id) < 0)
        {
            SendEmoji(button.Id, singleTableHandler.tableID);
            // The recorded use leads RefreshRecentsTab to rebuild the page at the next ShowPanel.
            usageTracker?.RecordUsage(button.Id);
            UpdateCurrentCategoryUsageCount();
            HidePanel(true);
            return;
        }

        MembershipOffer.Show(singleTableHandler, "emojis", singleTableHandler.Feature<TableMembership>()?.MemberData, ShowOffer);
    }

    // ---- tabs ----

    public void OnSelectEmojiCategory(EmojiCategoryButton tab)
    {
        if (tab.IsInActiveState) return;
        // Every tab is deselected first, the new one included, so that a single page is left
        // showing.
        foreach (var other in emojiManager?.spawnedEmojiCategoryList ?? []) other.OnDeselect();
        tab.OnSelect();
        UpdateUsageCount(tab.EmojiCategoryName);
    }

    public void SelectFirstCategory()
    {
        var tabs = emojiManager?.spawnedEmojiCategoryList ?? [];
        // Clears an earlier selection; otherwise OnSelectEmojiCategory would return early for a
        // tab that is still active.
        foreach (var tab in tabs) tab.OnDeselect();
        foreach (var tab in tabs)
        {
            if (tab is not { IsDestroyed: false } || !tab.SceneObject.ActiveSelf) continue;
            OnSelectEmojiCategory(tab);
            SetJoiningIconPosition(tab, animate: false);
            return;
        }
    }

    /// <summary>A tab shows exactly when its own page has a shown emoji.</summary>
    public void DisableEmojiCategoryIfEmpty()
    {
        if (emojiManager == null) return;
        var tabs = emojiManager.spawnedEmojiCategoryList;
        for (var i = 0; i < tabs.Count; i++)
        {
            var tab = tabs[i];
            // Tabs that this panel did not build have no index here and keep their visibility.
            if (tab is not { IsDestroyed: false } || !tabContainer.TryGetValue(tab, out var index) || index >= emojisListScrollView.Count) continue;
            tab.SceneObject.SetActive(PickerPages.HasShownChild(emojisListScrollView[index]));
        }
    }

    public EmojiCategoryButton? SelectedTab
    {
        get
        {
            if (emojiManager == null) return null;
            var tabs = emojiManager.spawnedEmojiCategoryList;
            for (var i = 0; i < tabs.Count; i++)
            {
                if (tabs[i] is { IsDestroyed: false, IsInActiveState: true } tab) return tab;
            }

            return null;
        }
    }

    public void SetJoiningIconPosition(EmojiCategoryButton tab, bool animate = true)
    {
        if (joiningPanelIconTransform == null || emojiPanelBG == null) return;
        if (tab.SceneObject.Parent is not { ActiveInHierarchy: true } strip) return;
        // Tabs may have just been shown or hidden, so the strip is laid out now; otherwise the
        // position read below could be out of date.
        Engine.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(strip.Transform);
        markerTab = tab;
        // The tab's position is converted into the space of the panel background, since the marker
        // is not placed in the strip's own coordinates.
        var x = LottiePlacement.PointIn(emojiPanelBG, tab.RectTransform).X;
        var marker = joiningPanelIconTransform;
        // Animation is off only when the setting is explicitly false; a missing Data instance
        // counts as on.
        if (animate && Data.Instance is not { enableAnimations: false })
            marker.TweenAnchorPosX(x, MarkerSlideSeconds).SetTarget(marker);
        else
            marker.AnchoredPosition = new System.Numerics.Vector2(x, marker.AnchoredPosition.Y);
    }

    // ---- usage label ----

    public void UpdateCurrentCategoryUsageCount()
    {
        if (SelectedTab is { } tab) UpdateUsageCount(tab.EmojiCategoryName);
        else SetUsage("");
    }

    public void UpdateUsageCount(EmojiCategory category)
    {
        var ids = EmojiCategoryTypes.GetEmojiIdsForCategory(category);
        // Recents and Dog have no fixed ids, so their label is cleared.
        if (ids.Length == 0)
        {
            SetUsage("");
            return;
        }

        var inventory = Inventory();
        var now = UtcNow();
        var expiry = "";
        foreach (var id in ids)
        {
            var until = inventory.GetTimeRemainingByGeItemId(InventoryData.Emoji, id);
            // MinValue means no time limit is known. Among several unexpired items, the last in
            // the id list sets the text.
            if (until != DateTime.MinValue && ToUtc(until) > now) expiry = DateTimeUtils.FormatTimeSpan(ToUtc(until) - now);
        }

        // Remaining time goes before a count, so the quantities are read only when nothing is
        // running.
        if (expiry.Length > 0)
        {
            SetUsage(ClientTexts.Get(ClientTextKey.Client_UsageFor, expiry));
            return;
        }

        var most = 0;
        // Takes the largest quantity, not the sum: 3 of one emoji and 5 of another show 5.
        foreach (var id in ids) most = Math.Max(most, inventory.GetQuantityByGeId(InventoryData.Emoji, id));
        SetUsage(most != 0 ? ClientTexts.Get(ClientTextKey.Client_UsageCount, most.ToString(CultureInfo.InvariantCulture)) : "");
    }

    /// <summary>
    /// A time of unspecified kind is taken as UTC already; ToUniversalTime would treat it as local
    /// and shift it.
    /// </summary>
    private static DateTime ToUtc(DateTime t) => t.Kind == DateTimeKind.Local ? t.ToUniversalTime() : DateTime.SpecifyKind(t, DateTimeKind.Utc);

    private void SetUsage(string text)
    {
        // Writes only a changed text, so that repeated refreshes leave the label alone.
        if (usageCountText != null && usageCountText.Value != text) usageCountText.Value = text;
    }

    // ---- received emojis ----

    public void ShowEmojiAtPosition(RectTransform playerTransform, int emojiId, bool isSelfPlayer, string? emojiKey) =>
        LottieAnimationController.Instance?.PlayEmoji(emojiId, playerTransform.SceneObject, emojiKey ?? "", singleTableHandler?.tableID);
}
