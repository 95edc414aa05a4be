using Engine.Input;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Host;
using TableClient.Core.Host;
using TableClient.Table;
using TableClient.Ui.Popups.Registry;
using TableClient.Features.WebTabs;
using TableClient.Core.Services;
using TableClient.Core.Platform;

namespace TableClient.Host;

/// <summary>
/// The back key (Escape in the window, "on-back-press" from the host): closes the panel shown last, or, with none
/// open, what a fallback closer has open (a raise panel), or else hands the user back to the lobby through the host, naming the screen for the table on show. Panels
/// register when they show and deregister when they hide. Main thread.
/// </summary>
public sealed class BackButtonManager : GenericMonoSingleton<BackButtonManager>, IBackKeyPanels
{
    static BackButtonManager() => BackKeyPanels.Current = static () => Instance;

    private readonly List<ICloseableUIFromBackButton?> uiList = [];
    private EventSystem? listening;

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public Action<string, BackReason> SendToHost = DefaultSend;
        public Action? BrowserBackCallback;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>Sends a message to the host; the host sender unless replaced (tests).</summary>
    public static Action<string, BackReason> SendToHost { get => S.SendToHost; set => S.SendToHost = value; }

    /// <summary>The browser build's back handler, when the page set one.</summary>
    public static Action? BrowserBackCallback { get => S.BrowserBackCallback; set => S.BrowserBackCallback = value; }

    /// <summary>The back-key stack, oldest first.</summary>
    public IReadOnlyList<ICloseableUIFromBackButton?> Panels => uiList;

    public bool HasOpenPanel
    {
        get
        {
            Prune();
            return uiList.Count > 0;
        }
    }

    public void RegisterPanel(ICloseableUIFromBackButton? panel)
    {
        if (panel == null || uiList.Contains(panel)) return;
        uiList.Add(panel);
    }

    /// <summary>Puts a panel on top of the stack, also one still listed lower: it is the one in front now.</summary>
    public void BringToTop(ICloseableUIFromBackButton? panel)
    {
        if (panel == null) return;
        uiList.Remove(panel);
        uiList.Add(panel);
    }

    public void DeregisterPanel(ICloseableUIFromBackButton? panel)
    {
        if (panel != null) uiList.Remove(panel);
    }

    public void ClearPanel() => uiList.Clear();

    private readonly List<Func<bool>> fallbackClosers = [];

    /// <summary>
    /// Something the back key closes when no panel is on the stack (a table's raise panel): asked before the press goes
    /// back to the lobby, it says whether it closed anything.
    /// </summary>
    public void AddFallbackCloser(Func<bool> tryClose)
    {
        if (!fallbackClosers.Contains(tryClose)) fallbackClosers.Add(tryClose);
    }

    public void RemoveFallbackCloser(Func<bool> tryClose) => fallbackClosers.Remove(tryClose);

    /// <summary>One press closes the top panel (which deregisters itself when it hides), else goes back to the lobby.</summary>
    public void HandleBackInput()
    {
        Prune();
        if (uiList.Count > 0)
        {
            EngineLogger.Instance.Log("Close the PopUp");
            EngineLogger.Instance.Log("The back key closes " + (uiList[^1] is EngineObject o ? o.Name : uiList[^1]!.GetType().Name));
            uiList[^1]!.CloseScreenFromBackButton();
            return;
        }
        // One press closes one thing: a raise panel that closes keeps the user at the table.
        foreach (var close in fallbackClosers.ToArray())
            if (close()) return;
        // On a web tab (the shop, a game) the press goes back to the table the user came from.
        if (BackToTableFromWebTab()) return;
        SendBackToLobby();
    }

    /// <summary>The table manager whose tables a press on a web tab goes back to (the composition root connects it).</summary>
    public MultiTableHandler? Tables { get; set; }

    /// <summary>With a web tab in view and a table open, brings that table (the active one) back into view; false otherwise.</summary>
    private bool BackToTableFromWebTab()
    {
        if (!RaraRnBridge.IsWebTabFocused || Tables is not { IsDestroyed: false } tables) return false;
        var table = tables.GetActiveTable() ?? tables.GetAllTables().Values.FirstOrDefault(t => t is { IsDestroyed: false });
        if (table?.tableID is not { Length: > 0 } room) return false;
        tables.SnapToPageWithID(room, true);
        return !RaraRnBridge.IsWebTabFocused;
    }

    public void SendBackToLobby()
    {
        EngineLogger.Instance.Log("Back To Lobby");
        var reason = new BackReason { reason = BackToLobbyReason.UserRequest };
        if (RaraRnBridge.IsWebTabFocused)
        {
            reason.screen = BackToLobbyScreen.Homelobby;
        }
        else if (MultiTableHandler.Instance?.GetActiveTable() is { } table)
        {
            reason.roomName = table.tableID;
            reason.screen = table.GetTableData()?.GetBackToLobbyScreen();
        }
        SendToHost(RnLobbySentEvents.OnBackPress, reason);
    }

    /// <summary>The browser build's back action: the page's callback when one is set.</summary>
    public void HandleBackInputQuenmarkWeb() => BrowserBackCallback?.Invoke();

    protected override void OnEnable() => Listen(Scene?.EventSystem);

    protected override void Update()
    {
        // The event system may be set up after this manager; follow it.
        if (!ReferenceEquals(listening, Scene?.EventSystem)) Listen(Scene?.EventSystem);
    }

    protected override void OnDisable() => Listen(null);

    protected override void OnDestroy()
    {
        Listen(null);
        base.OnDestroy();
    }

    private void Listen(EventSystem? events)
    {
        if (ReferenceEquals(listening, events)) return;
        if (listening != null) listening.BackPressed -= HandleBackInput;
        listening = events;
        if (listening != null) listening.BackPressed += HandleBackInput;
    }

    private void Prune() => uiList.RemoveAll(p => p == null || p is EngineObject { IsDestroyed: true });

    private static void DefaultSend(string eventName, BackReason payload) => RNBridgeService.SendToReactNative(eventName, payload);
}
