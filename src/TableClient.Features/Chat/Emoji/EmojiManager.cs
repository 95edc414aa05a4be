using TableClient.Core.Logging;
using TableClient.Features.BuyIn;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Core.Host.Payloads;
using TableClient.Table;
using Engine.Scene;
using TableClient.Table.FeatureContracts.Chat.Emoji;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// The registry of an emoji picker's tabs and buttons. It keeps each button's shop and VIP badge in line with the
/// unlock state when the catalogue, the emoji inventory or the VIP subscription changes. The membership
/// programme's skull emojis are never given shop or VIP badges here.
/// </summary>
public class EmojiManager : Component
{
    private EmojiAndThrowableStateManager? stateManager;
    private MultiTableHandler? subscribedManager;

    public List<EmojiCategoryButton> spawnedEmojiCategoryList { get; } = [];

    public List<EmojiPlayableButton> spawnedEmojisList { get; } = [];

    public Dictionary<int, List<EmojiPlayableButton>> spawnedEmojiList { get; } = [];

    /// <summary>The inventory read by <see cref="UpdateEmojiInventory"/>.</summary>
    public Func<InventoryData> Inventory { get; set; } = () => InventoryData.Instance;

    public EmojiAndThrowableStateManager StateManager
    {
        get => stateManager ??= MultiTableHandler.Instance?.EmojiAndThrowableStateManager ?? new EmojiAndThrowableStateManager();
        set => stateManager = value;
    }

    public static bool IsTvlManagedId(int id) => Array.IndexOf(EmojiCategoryTypes.SkullEmojiIds, id) >= 0;

    protected override void Awake()
    {
        VIPSubscriptionManager.OnSubscriptionUpdate += UpdateEmojiStates;
        InventoryManager.OnEmojiUpdate += UpdateEmojiInventory;
        subscribedManager = MultiTableHandler.Instance;
        if (subscribedManager != null) subscribedManager.OnEmojiStatesUpdated += RefreshEmojiStates;
    }

    protected override void OnDestroy()
    {
        VIPSubscriptionManager.OnSubscriptionUpdate -= UpdateEmojiStates;
        InventoryManager.OnEmojiUpdate -= UpdateEmojiInventory;
        if (subscribedManager is { IsDestroyed: false }) subscribedManager.OnEmojiStatesUpdated -= RefreshEmojiStates;
        subscribedManager = null;
        base.OnDestroy();
    }

    public void AddEmojiToList(EmojiPlayableButton button)
    {
        if (!spawnedEmojiList.TryGetValue(button.Id, out var list)) spawnedEmojiList[button.Id] = list = [];
        list.Add(button);
        if (!IsTvlManagedId(button.Id)) StateManager.UpdateSingleEmojiState(button);
    }

    /// <summary>Takes a button out of every list (its page is being rebuilt).</summary>
    public void RemoveEmoji(EmojiPlayableButton button)
    {
        spawnedEmojisList.Remove(button);
        if (spawnedEmojiList.TryGetValue(button.Id, out var list)) list.Remove(button);
    }

    public void RefreshEmojiStates() => UpdateEmojiStates(null);

    public void UpdateEmojiStates(SubscriptionDetails? subscriptionDetails)
    {
        foreach (var (id, buttons) in spawnedEmojiList)
        {
            if (IsTvlManagedId(id)) continue;
            Apply(buttons);
        }
    }

    public void UpdateSingleEmojiState(int id)
    {
        if (IsTvlManagedId(id) || !spawnedEmojiList.TryGetValue(id, out var buttons)) return;
        Apply(buttons);
    }

    public void UpdateEmojiInventory()
    {
        foreach (var item in Inventory().GetAllItemsBySubType(InventoryData.Emoji))
        {
            if (item.GeItemId is not { } id || id == 0)
            {
                EngineLogger.Instance.Error("Error updating emoji: Item has invalid ID (0)");
                continue;
            }

            if (IsTvlManagedId(id)) continue;

            // Entered even without a button: a picker built later asks the unlock state for its badge.
            StateManager.AddToEmojiStateDictionary(id, item.IsLocked ?? true, item.IsVipExclusive ?? false);
            if (spawnedEmojiList.TryGetValue(id, out var buttons))
            {
                Apply(buttons);
            }
            else
            {
                EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "Error updating emoji: ID {0} not found in spawnedEmojiList", id));
            }
        }
    }

    private void Apply(List<EmojiPlayableButton> buttons)
    {
        foreach (var button in buttons)
        {
            if (button is { IsDestroyed: false }) StateManager.UpdateSingleEmojiState(button);
        }
    }
}
