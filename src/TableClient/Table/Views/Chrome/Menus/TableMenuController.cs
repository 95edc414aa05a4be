using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Assets;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Core.Models.Host;
using TableClient.Core.Host;
using TableClient.Messaging.Host;
using TableClient.Core.Host.Payloads;
using TableEvents.Model;
using TableClient.Table.Requests;
using TableClient.Core.Localisation;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>
/// A table's menu bar: the settings button (the menu icon with its drop-down), and a column of buttons at the top
/// right of the felt: chat, hand history, game results and lobby (options, leaderboard and the membership
/// programme are shown only when asked for). It routes each press and owns the rules that show the top-up and
/// offload buttons by the kind of table and the user's seat. Features that draw their own panels take a press
/// through the button's hook (<see cref="ChatRequested"/>, <see cref="HandHistoryRequested"/>, ...); without a hook a
/// press does what the bar does itself.
/// </summary>
public sealed class TableMenuController : Component, ITableMenuController
{
    public const string RingListType = "Ring";
    public static readonly Vector2 ColumnPosition = new(445, 790);
    public static readonly Vector2 ButtonSize = new(150, 96);
    public const float ButtonPitch = 108;
    public static readonly Engine.Rendering.Color ButtonFill = ChromeArt.PanelInk with { A = 0.9f };

    private SingleTableHandler? _singleTableHandler;

    public Button? ChatButton { get; set; }
    public Button? SettingButton { get; set; }
    public Button? HandHistoryButton { get; set; }
    public Button? OptionsButton { get; set; }
    public Button? LeaderBoardButton { get; set; }
    public Button? TopUpButton { get; set; }
    public Button? OffloadChipsButton { get; set; }
    public Button? OffloadChipsAOFButton { get; set; }
    public Button? LobbyButton { get; set; }
    public Button? GameResultsButton { get; set; }
    public Button? TvlButton { get; set; }

    /// <summary>The options button's arrow, which the options drop-down mirrors while open.</summary>
    public RectTransform? OptionsArrow { get; private set; }
    public TableSettingsController? tableSettingsController { get; set; }
    public TableLayoutsController? tableLayoutsController { get; set; }

    /// <summary>The options drop-down that the options button opens (when no hook takes the press).</summary>
    public TableOptionsController? tableOptionsController { get; set; }

    /// <summary>The user's seat's offload flight; offload changes during a flight are dropped.</summary>
    public TableClient.Table.FeatureContracts.BuyIn.IOffloadChipsComponent? offloadChipsComponent { get; set; }

    /// <summary>Last seated state the table reported.</summary>
    public bool isUserSeated { get; private set; }

    /// <summary>Whether the server currently offers offloading on this table (what the side menu reads).</summary>
    public bool IsOffloadChipsActive { get; private set; }

    /// <summary>Raised after each offload change with the new state.</summary>
    public event Action<bool>? OnToggleOffloadChips;

    /// <summary>Hooks of the buttons whose panels other features draw; a set hook replaces the bar's own press.</summary>
    public event Action<SingleTableHandler?>? ChatRequested;
    public event Action<SingleTableHandler?>? HandHistoryRequested;
    public event Action<SingleTableHandler?>? OptionsRequested;
    public event Action<SingleTableHandler?>? LeaderBoardRequested;
    public event Action<SingleTableHandler?>? TopUpRequested;
    public event Action<SingleTableHandler?>? OffloadRequested;
    public event Action<SingleTableHandler?>? TvlRequested;

    public SingleTableHandler? Table => _singleTableHandler;

    /// <summary>The offload button's rectangle, towards which offloaded chips fly.</summary>
    public RectTransform? OffloadButton => OffloadChipsButton?.SceneObject.Transform;

    /// <summary>The column of buttons at the top right of <paramref name="parent"/>, with the settings drop-down's menu button as the settings button.</summary>
    public static TableMenuController Create(SceneObject parent, ChromeSprites sprites, TableSettingsController settings)
    {
        var root = ChromeDraw.Node(parent, nameof(TableMenuController), ColumnPosition, new Vector2(ButtonSize.X, ButtonPitch * 4));
        var bar = root.AddComponent<TableMenuController>();
        bar.tableSettingsController = settings;
        bar.SettingButton = settings.MenuButton;
        // The menu icon is the bar's settings button: it also closes the layouts drop-down.
        settings.MenuButton?.OnClick.RemoveAllListeners();
        settings.MenuButton?.OnClick.AddListener(bar.OnSettingBtnClick);
        Button Add(string name, ClientTextKey label, Action onClick, bool shown = true)
        {
            var (button, text) = ChromeDraw.Button(root, name, Vector2.Zero, ButtonSize, sprites.Panel, ButtonFill, onClick);
            text.FontSize = 34;
            LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(text), label);
            if (!shown) button.SceneObject.SetActive(false);
            bar.column.Add(button);
            return button;
        }

        bar.ChatButton = Add("ChatButton", ClientTextKey.Client_MenuChat, bar.OnChatBtnClick);
        bar.HandHistoryButton = Add("HandHistoryButton", ClientTextKey.Client_MenuHistory, bar.OnHandHistoryBtnClick);
        bar.GameResultsButton = Add("GameResultsButton", ClientTextKey.Client_MenuResults, bar.OnGameResultsBtnClick);
        bar.LobbyButton = Add("LobbyButton", ClientTextKey.Client_MenuLobby, bar.OnLobbyBtnClick);
        bar.OptionsButton = Add("OptionsButton", ClientTextKey.Client_MenuOptions, bar.OnOptionsBtnClick);
        // The label ends before the drop-down's arrow (a long word shrinks rather than run under it).
        if (bar.OptionsButton.SceneObject.GetComponentInChildren<Text>() is { } optionsLabel)
        {
            optionsLabel.Transform.SizeDelta = new Vector2(-38, 0);
            optionsLabel.Transform.AnchoredPosition = new Vector2(-13, 0);
        }
        bar.OptionsArrow = ChromeDraw.Icon(bar.OptionsButton.SceneObject, "Arrow", new Vector2(ButtonSize.X / 2 - 18, 0), new Vector2(24, 24),
            sprites.Arrow, ChromeDraw.Ink).RectTransform;
        bar.LeaderBoardButton = Add("LeaderBoardButton", ClientTextKey.Client_MenuLeaders, bar.OnLeaderBoardBtnClick, shown: false);
        bar.TvlButton = Add("TvlButton", ClientTextKey.Client_MenuClub, bar.OnTvlBtnClick, shown: false);
        bar.Restack();
        return bar;
    }

    /// <summary>Binds the bar to its table: the settings drop-down's room and the seated-event subscription.</summary>
    public void SetRoomName(SingleTableHandler table)
    {
        if (_singleTableHandler != null) _singleTableHandler.OnUserSeated -= ToggleUserSeatedButtons;
        _singleTableHandler = table;
        tableSettingsController?.SetRoomName(table.tableID);
        table.OnUserSeated += ToggleUserSeatedButtons;
    }

    protected override void OnDestroy()
    {
        if (_singleTableHandler != null) _singleTableHandler.OnUserSeated -= ToggleUserSeatedButtons;
        base.OnDestroy();
    }

    /// <summary>The tournament look, once the table's initial state is applied.</summary>
    public void UpdateIcons()
    {
        if (_singleTableHandler?.GetTableData() is not { IsTourney: true }) return;
        Show(TopUpButton, false);
        ToggleOffloadChipsButton(false);
        ToggleGameResultsButton(false);
        tableSettingsController?.ToggleLeaveButtonPanel(false);
    }

    public void HideMenu()
    {
        tableLayoutsController?.ToggleLayoutsPanel(false);
        tableSettingsController?.ToggleSettingsPanel(false);
    }

    /// <summary>Whether one of the table's drop-downs is open: the menu button's settings or layouts, or the options.</summary>
    public bool IsDropDownShown =>
        tableSettingsController is { IsPanelShown: true } || tableLayoutsController is { IsPanelShown: true } || tableOptionsController is { IsPanelShown: true };

    /// <summary>Closes every drop-down of the table.</summary>
    public void CloseDropDowns()
    {
        HideMenu();
        if (tableOptionsController is { IsPanelShown: true } options) options.HideOptionsPanel();
    }

    public void ToggleUserSeatedButtons(bool isSeated)
    {
        isUserSeated = isSeated;
        if (_singleTableHandler?.GetTableData() is not { } data) return;
        if (data.IsAllInFold())
        {
            ToggleOffloadChipsAOFButton(isSeated);
            ToggleOffloadChipsButton(false);
            Show(TopUpButton, false);
            return;
        }
        Show(TopUpButton, data.ListType == RingListType && !data.IsTourney && isSeated);
        if (!isSeated) ToggleOffloadChipsButton(false);
    }

    public void ToggleOffloadChipsAOFButton(bool isActive) =>
        Show(OffloadChipsAOFButton, isActive && _singleTableHandler?.GetTableData()?.IsAllInFold() == true && isUserSeated);

    public void ToggleOffloadChipsButton(bool isActive)
    {
        if (_singleTableHandler is not { } table) return;
        if (offloadChipsComponent is { IsOffloadAnimationRunning: true }) return;
        var data = table.GetTableData();
        var aof = data?.IsAllInFold() == true;
        var offloadShown = isActive && !aof && isUserSeated;
        Show(OffloadChipsButton, offloadShown);
        // A spectator gets no top-up button, whatever the offload state.
        Show(TopUpButton, !offloadShown && !aof && data?.IsTourney != true && isUserSeated);
        IsOffloadChipsActive = isActive;
        OnToggleOffloadChips?.Invoke(isActive);
    }

    public void ToggleTopButton(bool isActive) => Show(TopUpButton, isActive);

    public void ToggleOptionsButton(bool isActive) => Show(OptionsButton, isActive);

    public void ToggleLeaderBoardButton(bool isActive) => Show(LeaderBoardButton, isActive);

    public void ToggleTvlButton(bool isActive) => Show(TvlButton, isActive);

    public void ToggleGameResultsButton(bool isActive) => Show(GameResultsButton, isActive);

    public void ToggleLobbyButton(bool isActive)
    {
    }

    /// <summary>
    /// The chat button opens the table's side chat panel; pressed while the panel is open, it closes it again (the
    /// panel has no close control of its own). The table's chat drawer opens from the top bar's chat button.
    /// </summary>
    public void OnChatBtnClick()
    {
        PlayButtonTapSound();
        ChatRequested?.Invoke(_singleTableHandler);
        if (_singleTableHandler?.chatPanelComponent is not { } panel || Views.AbsentView.IsAbsent(panel))
        {
            TableContext.Of(this).Log.Log("Menu bar: no chat panel on this table");
            return;
        }

        if (panel.IsShown) panel.HideChatPanel();
        else panel.ShowChatPanel();
    }

    public void OnSettingBtnClick()
    {
        if (tableSettingsController is not { } settings) return;
        if (!settings.IsPanelShown)
        {
            tableLayoutsController?.ToggleLayoutsPanel(false);
            settings.ToggleSettingsPanel(true);
        }
        else settings.ToggleSettingsPanel(false);
    }

    public void OnLayoutsBtnClick()
    {
        if (tableLayoutsController is not { } layouts) return;
        if (!layouts.IsPanelShown)
        {
            tableSettingsController?.ToggleSettingsPanel(false);
            layouts.ToggleLayoutsPanel(true);
        }
        else layouts.ToggleLayoutsPanel(false);
    }

    public void OnHandHistoryBtnClick()
    {
        PlayButtonTapSound();
        if (HandHistoryRequested != null)
        {
            HandHistoryRequested(_singleTableHandler);
            return;
        }
        if (_singleTableHandler?.GetTableData() is { } data)
            TableContext.Of(this).TableHost?.RedirectOnHandHistory(data.GetHandHistoryParams(), _singleTableHandler.tableID);
    }

    public void OnOptionsBtnClick()
    {
        if (OptionsRequested != null) OptionsRequested(_singleTableHandler);
        // The button toggles its drop-down: a press while it is open closes it (its arrow points up then).
        else if (tableOptionsController is { IsPanelShown: true }) tableOptionsController.HideOptionsPanel();
        else if (tableOptionsController != null) tableOptionsController.ShowOptionsPanel();
        else Route(null, "options");
        PlayButtonTapSound();
    }

    public void OnLeaderBoardBtnClick()
    {
        PlayButtonTapSound();
        Route(LeaderBoardRequested, "leaderboard");
    }

    public void OnTopUpBtnClick()
    {
        PlayButtonTapSound();
        if (TopUpRequested != null) TopUpRequested(_singleTableHandler);
        else _singleTableHandler?.GameModal.RequestTopUpModal();
    }

    public void OnOffloadChipsBtnClick()
    {
        PlayButtonTapSound();
        Route(OffloadRequested, "offload");
    }

    public void OnOffloadChipsAOFBtnClick() => OnOffloadChipsBtnClick();

    public void OnTvlBtnClick()
    {
        PlayButtonTapSound();
        Route(TvlRequested, "membership");
    }

    public void OnAddCashBtnClick()
    {
        PlayButtonTapSound();
        TableContext.Of(this).TableHost?.RedirectOnAddCash(null, _singleTableHandler?.tableID);
    }

    /// <summary>Sends a host message (replaced in tests).</summary>
    public Action<string, object?> SendToHost { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    /// <summary>A cash table focuses the lobby; a tournament table opens its tournament's lobby.</summary>
    public void OnLobbyBtnClick()
    {
        if (_singleTableHandler is not { } table) return;
        var data = table.GetTableData();
        if (data?.IsTourney != true)
        {
            // A table in a window of its own brings the desktop lobby forward over its pipe; a table of the one window
            // (no pipe of its own) asks the host to go back to its lobby, as the side menu's entry does.
            if (TableContext.Of(this).TableHost?.FocusLobby(table.tableID) != true)
                SendToHost(RnLobbySentEvents.BackToLobby, new BackReason
                {
                    reason = BackToLobbyReason.UserRequest,
                    screen = data?.GetBackToLobbyScreen() ?? BackToLobbyScreen.Homelobby,
                    clubID = table.ExtraProperties?.clubId,
                    roomName = table.tableID,
                });
            return;
        }
        // The desktop lobby behind the table's pipe is asked for its tournament screen, and the tournament's lobby opens
        // over the table at once, as the top bar's Stats opens it: the press answers whether or not a lobby listens.
        TableContext.Of(this).TableHost?.RedirectOnTournamentLobby(TournamentLobbyParams(data, data.TourneyTableProperties), table.tableID);
        OpenTournamentLobby(table.tableID);
    }

    /// <summary>Opens the tournament lobby of a room over its table (replaced in tests).</summary>
    public Action<string> OpenTournamentLobby
    {
        get => field ??= room => TableContext.Of(this).Notices.MiniLobbyOpenRequested(new Pager.TournamentMiniLobbyOpenRequestEvent { TableId = room });
        set;
    }

    public static TournamentLobbyRedirectionParams TournamentLobbyParams(TableDataManager data, TourneyTablePropertiesBean? room) => new()
    {
        GameType = data.ListType,
        ServerUrl = room?.tourneyLobbyAddress,
        TourneyId = room?.tournamentId ?? 0,
        LobbyName = room?.tourneyLobbyName,
        WindowTitle = "- " + (string.IsNullOrEmpty(room?.tourneyName) ? room?.tournamentDesc : room.tourneyName),
    };

    public void OnGameResultsBtnClick()
    {
        PlayButtonTapSound();
        _singleTableHandler?.gameResultsPanelComponent.ExpectResults();
        UserProfitLossHandler.UserProfitLoss(_singleTableHandler?.tableID);
    }

    public void OnLeaderboardButtonClick() => OnGameResultsBtnClick();

    public void OnLeaveSeat() => tableSettingsController?.OnLeaveSeatBtnClick();

    public void PlayButtonTapSound()
    {
        TableContext.Of(this).PlayButtonSound();
        TableContext.Of(this).Haptics.TriggerLightHaptic();
    }

    private void Route(Action<SingleTableHandler?>? hook, string what)
    {
        if (hook != null) hook(_singleTableHandler);
        else TableContext.Of(this).Log.Log("Menu bar: no " + what + " panel on this table");
    }

    // The column's buttons in their order, top first.
    private readonly List<Button> column = [];

    private void Show(Button? button, bool shown)
    {
        ChromeDraw.SetActive(button?.SceneObject, shown);
        if (button != null && column.Contains(button)) Restack();
    }

    /// <summary>The shown buttons of the column one under another from the top, with no slot left by a hidden one.</summary>
    private void Restack()
    {
        var place = 0;
        foreach (var button in column)
        {
            if (!button.SceneObject.ActiveSelf) continue;
            var at = new Vector2(0, -place++ * ButtonPitch);
            if (button.RectTransform.AnchoredPosition != at) button.RectTransform.AnchoredPosition = at;
        }
    }
}
