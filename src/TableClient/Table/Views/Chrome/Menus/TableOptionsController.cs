using System.Numerics;
using Engine.Layout;
using Engine.Platform;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Assets;
using TableClient.Core.Localisation;
using TableClient.Table.Appliers;
using TableClient.Table.FeatureContracts.Straddle;
using TableClient.Table.Requests;
using TableClient.Table.Views.Chrome.Settings;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>
/// The options drop-down of a table's menu bar: seven switches (auto-straddle, run it twice, automatic chip
/// offload, auto rebuy, sit out next hand, sit out of the tournament, sit out all). A user's flip sends its table
/// request; the server's state comes back through setters that move a switch without raising its change, so that
/// showing the server's state never sends a request back. Which switches a table has depends on its kind and its
/// room. The open panel stands over a dimmer across the table; a pointer release outside the panel closes it.
/// </summary>
public sealed partial class TableOptionsController : Component, ITableOptionsController
{
    public const int SitOutAllType = 1;
    public const int SitOutNextHandType = 2;
    public const int SitOutTournamentType = 5;
    public const string AllInFoldListType = "Allinfold";
    public static readonly Vector2 RowSize = new(500, 84);
    public const float RowPitch = 92;
    public const float Padding = 18;

    private SingleTableHandler? _singleTableHandler;
    private bool subscribed;
    private int openedFrame = -1;

    // The drop-down's layer over the table: its dimmer, then the panel.
    private SceneObject? layer;

    /// <summary>One switch of the panel: its row, its toggle and the track and knob that show it.</summary>
    public sealed class OptionSwitch
    {
        public required SceneObject Row { get; init; }
        public required Toggle Toggle { get; init; }
        public required Image Track { get; init; }
        public required RectTransform Knob { get; init; }
        public bool IsOn => Toggle.IsOn;
        public bool Shown => Row.ActiveSelf;

        /// <summary>Moves the switch without raising its change.</summary>
        public void SetWithoutNotify(bool on)
        {
            Toggle.SetIsOnWithoutNotify(on);
            Paint();
        }

        public void Paint() => SettingsDraw.SetSwitch(Track, Knob, Toggle.IsOn);
    }

    public OptionSwitch? straddleButton { get; private set; }
    public OptionSwitch? runItTwiceButton { get; private set; }
    public OptionSwitch? autoOffloadButton { get; private set; }
    public OptionSwitch? autoRebuyButton { get; private set; }
    public OptionSwitch? sitOutButton { get; private set; }
    public OptionSwitch? sitOutTournament { get; private set; }
    public OptionSwitch? sitOutAll { get; private set; }
    public RectTransform? buttonArrowImage { get; set; }
    public RectTransform? panelRectTransform { get; private set; }

    /// <summary>Sit-out-next-hand notifications: binding adds <see cref="UpdateSitoutToggle"/>.</summary>
    public Action<bool>? UpdateSitout { get; set; } = _ => { };

    /// <summary>Where the panel's requests go: a server command, the room and the record.</summary>
    public Action<string, string?, object> SendRequest { get; set; } = (command, room, data) => BaseEventHandler.Send(command, room, data);

    /// <summary>Whether the table may block a switched-on auto rebuy with its responsible-gaming alert (true = blocked).</summary>
    public Func<SingleTableHandler?, bool> ResponsibleGamingBlocks { get; set; } = ResponsibleGamingAlerts.TryShowForStatus;

    public SingleTableHandler? Table => _singleTableHandler;

    public bool IsPanelShown => panelRectTransform?.SceneObject.ActiveSelf == true;

    private IEnumerable<OptionSwitch> Switches()
    {
        foreach (var s in new[] { straddleButton, runItTwiceButton, autoOffloadButton, autoRebuyButton, sitOutButton, sitOutTournament, sitOutAll })
            if (s != null) yield return s;
    }

    /// <summary>The panel, hidden, with its top right corner at <paramref name="position"/> of <paramref name="parent"/>; every switch starts hidden but sit out next hand and sit out all.</summary>
    public static TableOptionsController Create(SceneObject parent, ChromeSprites sprites, Vector2 position)
    {
        // The open drop-down stands over a dimmer across the table: it lies over seats, and they stay in sight under it.
        TableOptionsController? view = null;
        var layer = ChromeDraw.DimmedLayer(parent, "TableOptionsLayer", () => view?.HideOptionsPanel());
        var panel = ChromeDraw.Panel(layer, nameof(TableOptionsController), position, new Vector2(RowSize.X + 2 * Padding, 200), sprites.Panel,
            ChromeArt.PanelInk with { A = 1 });
        // Placed by its top right corner, so that the panel grows downwards as switches appear.
        panel.RectTransform.Pivot = Vector2.One;
        // Presses on the panel's own ground land on it, not on the table below.
        // Not interactable, so that keyboard focus walks the switches only.
        var ground = panel.SceneObject.AddComponent<Button>();
        ground.Transition = Transition.None;
        ground.Interactable = false;
        view = panel.SceneObject.AddComponent<TableOptionsController>();
        view.panelRectTransform = panel.RectTransform;
        // Over the user's turn it leaves the board in sight: it hangs from the table's top, so it gives way where it reaches the board.
        Actions.StandsClearOfTheTurn.OverTheBoard(panel.SceneObject);
        OptionSwitch Row(string name, AppStringKey title, string english, Action<bool> onChange, bool shown)
        {
            var row = ChromeDraw.Panel(panel.SceneObject, name, Vector2.Zero, RowSize, sprites.Panel, TableSettingsController.EntryFill);
            var label = ChromeDraw.Label(row.SceneObject, "Label", 30, ChromeDraw.Ink, TextAnchor.MiddleLeft);
            label.SceneObject.Transform.SizeDelta = new Vector2(-170, 0);
            label.SceneObject.Transform.AnchoredPosition = new Vector2(-65, 0);
            LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(label), title, english);
            var (track, knob) = SettingsDraw.Switch(row.SceneObject, new Vector2(RowSize.X / 2 - 80, 0), sprites);
            var toggle = row.SceneObject.AddComponent<Toggle>();
            toggle.Transition = Transition.None;
            var option = new OptionSwitch { Row = row.SceneObject, Toggle = toggle, Track = track, Knob = knob };
            toggle.OnValueChanged.AddListener(on =>
            {
                option.Paint();
                onChange(on);
            });
            option.Paint();
            row.SceneObject.SetActive(shown);
            return option;
        }

        view.straddleButton = Row("AutoStraddle", AppStringKey.OptionPanel_Straddle, "Straddle", view.OnStraddleBtnClick, false);
        view.runItTwiceButton = Row("RunItTwice", AppStringKey.OptionPanel_RunItTwice, "Run It Twice", view.OnRunItTwiceBtnClick, false);
        view.autoOffloadButton = Row("AutoOffload", AppStringKey.OptionPanel_AutoOffload, "Auto Offload", view.OnAutoOffloadChange, false);
        view.autoRebuyButton = Row("AutoRebuy", AppStringKey.OptionPanel_AutoRebuy, "Auto Rebuy", view.OnAutoRebuyButtonClick, false);
        view.sitOutButton = Row("SitOutNextHand", AppStringKey.OptionPanel_SitOutNextHand, "Sit Out Next Hand", view.OnSitOutBtnClick, true);
        view.sitOutTournament = Row("SitOutTournament", AppStringKey.OptionPanel_SitOutNextTournament, "Sit Out Next Tournament",
            view.OnSitOutTournamentBtnClick, false);
        view.sitOutAll = Row("SitOutAll", AppStringKey.OptionPanel_SitOutAll, "Sit Out All", view.OnSitOutAllBtnClick, true);
        view.Relayout();
        TableClient.Ui.Popups.Registry.BackKeyClosable.On(panel.SceneObject, view.HideOptionsPanel);
        view.layer = layer;
        panel.SceneObject.SetActive(false);
        layer.SetActive(false);
        return view;
    }

    /// <summary>Stacks the shown switches from the top and fits the panel's height to them.</summary>
    public void Relayout()
    {
        if (panelRectTransform == null) return;
        var shown = Switches().Count(s => s.Shown);
        var height = Math.Max(1, shown) * RowPitch + 2 * Padding - (RowPitch - RowSize.Y);
        var size = new Vector2(RowSize.X + 2 * Padding, height);
        if (panelRectTransform.SizeDelta != size) panelRectTransform.SizeDelta = size;
        var y = height / 2 - Padding - RowSize.Y / 2;
        foreach (var s in Switches())
        {
            if (!s.Shown) continue;
            var place = new Vector2(0, y);
            if (s.Row.Transform.AnchoredPosition != place) s.Row.Transform.AnchoredPosition = place;
            y -= RowPitch;
        }
    }

    /// <summary>Binds the panel to its table: sit-out notifications, the seat change that clears sit out next hand, the offload switch's visibility.</summary>
    public void SetParentTable(SingleTableHandler table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (_singleTableHandler != null && subscribed) _singleTableHandler.OnUserSeated -= DisableSitoutToggle;
        _singleTableHandler = table;
        UpdateSitout -= UpdateSitoutToggle;
        UpdateSitout += UpdateSitoutToggle;
        table.OnUserSeated += DisableSitoutToggle;
        subscribed = true;
        if (OffloadWired && table.GetTableData()?.IsPrivateTable != true) Show(autoOffloadButton, true);
    }

    /// <summary>The auto-offload switch sends only at a cash table that is not all-in-or-fold.</summary>
    public bool OffloadWired =>
        _singleTableHandler?.GetTableData() is { } data && !string.Equals(data.ListType, AllInFoldListType, StringComparison.Ordinal) && data.IsCashGame();

    protected override void OnDestroy()
    {
        UpdateSitout -= UpdateSitoutToggle;
        if (_singleTableHandler != null && subscribed) _singleTableHandler.OnUserSeated -= DisableSitoutToggle;
        subscribed = false;
        LeaveKeyboardFocus();
        base.OnDestroy();
    }

    public void ShowOptionsPanel()
    {
        if (buttonArrowImage != null) buttonArrowImage.LocalScale = new Vector3(1, -1, 1);
        var state = _singleTableHandler?.gameState;
        autoOffloadButton?.SetWithoutNotify(state?.IsAutoBuyoutEnabled == true);
        sitOutButton?.SetWithoutNotify(state?.IsSitOutNextHand == true);
        Relayout();
        if (panelRectTransform == null) return;
        openedFrame = Engine.Core.Time.FrameCount;
        ChromeDraw.ShowOverTable(layer, true);
        ChromeDraw.SetActive(panelRectTransform.SceneObject, true);
        EnterKeyboardFocus();
    }

    public void HideOptionsPanel()
    {
        if (buttonArrowImage != null) buttonArrowImage.LocalScale = Vector3.One;
        ChromeDraw.SetActive(panelRectTransform?.SceneObject, false);
        ChromeDraw.SetActive(layer, false);
        LeaveKeyboardFocus();
    }

    public void ShowStraddleAndRITOptions(bool showStraddle, bool showRunItTwice)
    {
        ToggleStraddleButton(showStraddle);
        ToggleRunItTwiceButton(showRunItTwice);
    }

    public void ToggleStraddleButton(bool isActive) => Show(straddleButton, isActive);

    /// <summary>Run it twice is offered only when the room does not already run every hand twice.</summary>
    public void ToggleRunItTwiceButton(bool isActive) => Show(runItTwiceButton, isActive && _singleTableHandler?.GetTableData()?.IsRIT != true);

    public void UpdateTournamentOptions() => ShowStraddleAndRITOptions(false, false);

    public void ToggleSitOutButtons(bool isActive)
    {
        Show(sitOutButton, isActive);
        Show(sitOutAll, isActive);
        if (_singleTableHandler?.GetTableData()?.IsTourney != true) return;
        ToggleSitOutTournamentButton(isActive);
        ToggleAutoRebuyButton(isActive);
    }

    public void ToggleSitOutAllButton(bool isActive) => Show(sitOutAll, isActive);

    public void ToggleSitOutTournamentButton(bool isActive) => Show(sitOutTournament, isActive);

    public void ToggleAutoRebuyButton(bool isActive) => Show(autoRebuyButton, isActive && _singleTableHandler?.GetTableData()?.IsRebuyAllowed == true);

    public void UpdateSitoutToggle(bool isOn)
    {
        if (_singleTableHandler?.gameState is { } state) state.IsSitOutNextHand = isOn;
        sitOutButton?.SetWithoutNotify(isOn);
    }

    /// <summary>A seat change (seated or not) clears sit out next hand, whatever it says.</summary>
    public void DisableSitoutToggle(bool _)
    {
        if (_singleTableHandler?.gameState is { } state) state.IsSitOutNextHand = false;
        sitOutButton?.SetWithoutNotify(false);
    }

    public void UpdateSitoutTournamentToggle(bool isOn) => sitOutTournament?.SetWithoutNotify(isOn);

    public void UpdateSitoutAllToggle(bool isOn) => sitOutAll?.SetWithoutNotify(isOn);

    public void UpdateStraddleToggle(bool isOn) => straddleButton?.SetWithoutNotify(isOn);

    public void UpdateRunItTwiceBtnToggle(bool isOn) => runItTwiceButton?.SetWithoutNotify(isOn);

    public void OnStraddleBtnClick(bool isOn)
    {
        SendRequest("game.straddle", Room, new { isStraddle = isOn, sessionStraddle = true });
        _singleTableHandler?.Feature<TableStraddle>()?.SetAutoStraddle(isOn);
    }

    public void OnRunItTwiceBtnClick(bool isOn) => SendRequest("game.rit", Room, new { isRit = isOn });

    private void OnAutoOffloadChange(bool isOn)
    {
        if (OffloadWired) OnAutoOffloadBtnClick(isOn);
    }

    public void OnAutoOffloadBtnClick(bool isOn)
    {
        if (_singleTableHandler?.gameState is { } state) state.IsAutoBuyoutEnabled = isOn;
        SendRequest("game.hand_end_buy_out_new", Room, new { enableAutoBuyout = isOn, buyoutAmount = 0.0 });
    }

    public void OnSitOutBtnClick(bool isOn)
    {
        if (_singleTableHandler?.gameState is { } state) state.IsSitOutNextHand = isOn;
        SendRequest("game.sitout", Room, new { doSitOut = isOn, sitOutType = SitOutNextHandType });
    }

    public void OnSitOutTournamentBtnClick(bool isOn) => SendRequest("game.sitout", Room, new { doSitOut = isOn, sitOutType = SitOutTournamentType });

    public void OnSitOutAllBtnClick(bool isOn) => SendRequest("game.sitout", Room, new { doSitOut = isOn, sitOutType = SitOutAllType });

    /// <summary>Switching auto rebuy on waits for the responsible-gaming check: a block or break turns it back off and sends nothing.</summary>
    public void OnAutoRebuyButtonClick(bool isOn)
    {
        if (isOn && ResponsibleGamingBlocks(_singleTableHandler))
        {
            autoRebuyButton?.SetWithoutNotify(false);
            return;
        }
        SendRequest("tournamentgame.rebuy", Room, new ReBuyParams { isCash = true, isRebuy = isOn, isDoubleRebuy = false, isAutoRebuy = isOn });
    }

    public void PlayButtonTapSound()
    {
    }

    protected override void Update()
    {
        // The release of the press that opened the panel does not close it.
        if (!IsPanelShown || Engine.Core.Time.FrameCount == openedFrame || Scene?.EventSystem is not { Input: { } input } events
            || !input.WasButtonReleased(PointerButton.Left)) return;
        if (panelRectTransform != null && !panelRectTransform.ContainsScreenPoint(events.PointerPosition)) HideOptionsPanel();
    }

    private string? Room => _singleTableHandler?.tableID;

    private void Show(OptionSwitch? option, bool shown)
    {
        if (option == null || option.Row.ActiveSelf == shown) return;
        option.Row.SetActive(shown);
        Relayout();
    }
}
