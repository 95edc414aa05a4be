using Engine.Scene;
using TableClient.Core.Platform;
using TableClient.Features.BuyIn;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.FeatureContracts.Chat.Emoji;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// What the emoji picker and the throwables picker share: the cover shown over the picker while the user is not
/// seated, the seat state, the membership and VIP offers and the inventory they read, and how the picker opens,
/// closes (the back key among the ways) and is let go.
/// </summary>
public abstract class APickerPanel : Component, ICloseableUIFromBackButton
{
    public SceneObject? overlay { get; set; }

    /// <summary>Raised when the picker is closed for good (not when it gives way for a moment).</summary>
    public event Action? OnHide;

    // ---- outside services (replaceable in tests) ----

    public Func<bool> IsTvlEnabled { get; set; } = () => MultiTableHandler.Instance?.IsTVLEnabled == true;

    public Func<InventoryData> Inventory { get; set; } = () => InventoryData.Instance;

    public Action OpenVip { get; set; } = () => VIPSender.Instance.OpenVIPLockedEmoji();

    /// <summary>Shows the membership offer on a table with the handler of its main button.</summary>
    public MembershipOffer.Presenter ShowOffer { get; set; } = MembershipOffer.OnModal;

    public Func<UsageTrackerManager?> Trackers { get; set; } = () => MultiTableHandler.Instance?.UsageTrackerManager;

    /// <summary>The back-key list the open picker joins (replaced in tests).</summary>
    public Func<IBackKeyPanels?> BackButtons { get; set; } = static () => BackKeyPanels.Current();

    // ---- state ----

    public bool isInitializing { get; protected set; }

    public bool isUserSeated { get; private set; }

    public abstract bool IsShown { get; }

    /// <summary>Whether the picker's pages are built (its locks can be set).</summary>
    protected abstract bool IsBuilt { get; }

    public void OnUserSeated(bool seated) => isUserSeated = seated;

    public abstract void ReleaseSubscriptions(string via);

    public abstract void SetLockedStates();

    protected override void OnEnable()
    {
        if (IsBuilt) SetLockedStates();
    }

    protected override void OnDestroy()
    {
        ReleaseSubscriptions("OnDestroy");
        OnHide = null;
        base.OnDestroy();
    }

    protected void RaiseHide() => OnHide?.Invoke();

    // ---- showing ----

    public abstract void ShowPanel();

    public abstract void HidePanel(bool alsoClosePopup);

    /// <summary>The back key (Escape) closes the open picker, as it closes the table's other panels.</summary>
    public void CloseScreenFromBackButton() => HidePanel(true);

    public void Toggle(bool isEnabled, bool isOverlayed)
    {
        if (!isEnabled)
        {
            HidePanel(false);
            return;
        }

        ShowPanel();
        ToggleOverlay(isOverlayed);
        if (SceneObject.Parent is { } parent) Engine.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(parent.Transform);
    }

    public void ToggleOverlay(bool isOverlayed) => overlay?.SetActive(isOverlayed);
}
