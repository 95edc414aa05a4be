using System.Numerics;
using Engine.Layout;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Assets;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.Context;
using TableClient.Table.FeatureContracts.KnowMore;
using TableClient.Table.FeatureContracts.TableFeatures;

namespace TableClient.Table.Views.Chrome.Info;

/// <summary>
/// The one rule explanation a table shows when it starts: the minimum-VPIP requirement, the all-in-or-fold rules,
/// the no-limp rule, the high-ante format or EV chop, in that order of priority, each capped by a per-user
/// counter. Two of them are panels of this view (all-in-or-fold, EV chop); the others are pop-ups it asks for.
/// The counters are kept in the user's preferences under the user id of the table.
/// </summary>
public sealed class GameTableRulesComponent : Component, IGameTableRulesComponent
{
    public const int DefaultLimit = 2;
    public const int SortingOrder = 5;
    public static readonly Vector2 PanelSize = new(860, 420);
    public const string AllInFoldTitle = "All-in or Fold";
    public const string AllInFoldText = "Every hand you either go all in or fold. Hands are dealt fast and blinds stay the same.";
    public const string EvChopTitle = "EV Chop";
    public const string EvChopText = "When all players are all in before the river you may take your equity share of the pot instead of running the cards.";

    private SingleTableHandler? _singleTableHandler;
    private string _roomName = "";

    public SceneObject? allInFoldRules { get; set; }
    public SceneObject? preFlopExtraTime { get; set; }
    public SceneObject? transferWinnings { get; set; }
    public SceneObject? evCashout { get; set; }

    /// <summary>The application configuration whose sections give the limits (the table manager's by default).</summary>
    public Func<AppStaticConfig?> Config { get; set; }

    /// <summary>The current user's counters.</summary>
    public Func<UserPrefs.UserPrefData?> Prefs { get => field ??= () => TableContext.Of(this).Prefs; set; }

    /// <summary>Shows a know-more pop-up of the table for a room.</summary>
    public Action<PopupHandlerType, string?> ShowKnowMore { get; set; }

    /// <summary>Asks the no-limp listener for its explanation.</summary>
    public Action<PopupHandlerType, string?> RaisePopupType
    {
        get => field ??= (type, room) => TableContext.Of(this).ViewEvents.ShowPopupType?.Invoke(type, room);
        set;
    }

    public GameTableRulesComponent()
    {
        Config = () => (_singleTableHandler?.Manager ?? TableContext.Of(this).Tables)?.AppStaticConfig;
        ShowKnowMore = (type, room) => _singleTableHandler?.Feature<TableKnowMore>()?.Show(type, room);
    }

    /// <summary>The two panels (hidden) centred on <paramref name="parent"/>, each over a dimmer across it.</summary>
    public static GameTableRulesComponent Create(SceneObject parent, ChromeSprites sprites)
    {
        var root = ChromeDraw.Fill(parent, nameof(GameTableRulesComponent));
        var view = root.AddComponent<GameTableRulesComponent>();
        // Its own layer above the seats, under the loader overlay.
        var layer = root.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = SortingOrder;
        view.allInFoldRules = Panel(root, "AllInFoldRules", AllInFoldTitle, AllInFoldText, sprites, view.OnAllInFoldCloseClick);
        view.evCashout = Panel(root, "EvChopRules", EvChopTitle, EvChopText, sprites, view.OnEvCashoutCloseClick);
        return view;
    }

    // An explanation stands over the seats, so the table is dimmed under it; a press beside it closes it as "Got it" does.
    private static SceneObject Panel(SceneObject parent, string name, string title, string text, ChromeSprites sprites, Action close)
    {
        var layer = ChromeDraw.Dimmer(parent, name, close);
        var panel = ChromeDraw.Panel(layer, "Card", Vector2.Zero, PanelSize, sprites.Panel, ChromeArt.PanelInk with { A = 1 });
        panel.SceneObject.AddComponent<Engine.Widgets.Button>().Transition = Engine.Widgets.Transition.None;
        var heading = Settings.SettingsDraw.Text(panel.SceneObject, "Title", new Vector2(0, 140), new Vector2(PanelSize.X - 80, 60), 44, ChromeArt.LoaderGold,
            TextAnchor.MiddleCenter);
        heading.Bold = true;
        heading.Value = title;
        var body = Settings.SettingsDraw.Text(panel.SceneObject, "Text", new Vector2(0, 10), new Vector2(PanelSize.X - 100, 180), 32, ChromeDraw.Ink,
            TextAnchor.MiddleCenter);
        body.Value = text;
        var (_, label) = ChromeDraw.Button(panel.SceneObject, "Close", new Vector2(0, -140), new Vector2(280, 80), sprites.Panel, ChromeArt.RetryBlue, close);
        label.Value = "Got it";
        TableClient.Ui.Popups.Registry.BackKeyClosable.On(layer, close);
        layer.SetActive(false);
        return layer;
    }

    public void Init(SingleTableHandler table)
    {
        _singleTableHandler = table;
        _roomName = table.tableID;
    }

    /// <summary>Shows at most one explanation, the first of the priority order whose counter is below its limit.</summary>
    public void ShowInfoPopupsBasedOnPriority()
    {
        if (Config() is not { } config || Prefs() is not { } prefs) return;
        var data = _singleTableHandler?.GetTableData();
        var tournament = data?.IsTourney == true;
        if (!tournament && data?.IsSessionVpipEnabled() == true && prefs.vpipInfoPopupCount < VpipConstants.InfoPopupMaxCount)
        {
            prefs.vpipInfoPopupCount++;
            UpdateShowCount();
            ShowKnowMore(PopupHandlerType.VpipInfo, _roomName);
            return;
        }
        if (data?.IsAllInFold() == true && config.AllinOrFoldGameConfig is { } aof && prefs.aofInfoPopupShownCount < aof.MaxInfoPopUpCount)
        {
            ToggleAllInFoldRulesPanel(true);
            return;
        }
        if (tournament) return;
        if (data?.IsNoLimp == true && prefs.noLimpInfoPopupCount < NoLimpLimit(config))
        {
            prefs.noLimpInfoPopupCount++;
            UpdateShowCount();
            RaisePopupType(PopupHandlerType.NoLimpInfo, _roomName);
            return;
        }
        if (data?.IsMoxa == true && prefs.moxaInfoPopupCount < (config.MoxaConfig?.MoxaInfoPopupMaxCounter ?? DefaultLimit))
        {
            prefs.moxaInfoPopupCount++;
            UpdateShowCount();
            ShowKnowMore(PopupHandlerType.moxaInfo, _roomName);
            return;
        }
        if (config.EvChopConfig is { } evChop && prefs.evChopRulePopupCount < evChop.EVChopInfoPopupMaxCounter) ToggleEVChopInfoPanel(true);
    }

    /// <summary>The no-limp limit: the configured one, else 2.</summary>
    public static int NoLimpLimit(AppStaticConfig? config) => config?.NoLimpConfig?.NoLimpInfoPopupMaxCounter ?? DefaultLimit;

    public void ToggleAllInFoldRulesPanel(bool show) => Toggle(allInFoldRules, show, p => p.aofInfoPopupShownCount++);

    public void ToggleEVChopInfoPanel(bool show) => Toggle(evCashout, show, p => p.evChopRulePopupCount++);

    public void TogglePreFlopExtraTimePanel(bool show) => Toggle(preFlopExtraTime, show, p => p.timeBankInfoPopupCount++);

    public void ToggleTransferWinningsPanel(bool show) => Toggle(transferWinnings, show, p => p.transferWinningsPopupCount++);

    public void ToggleEvCashoutPanel(bool show) => ChromeDraw.SetActive(evCashout, show);

    private void Toggle(SceneObject? panel, bool show, Action<UserPrefs.UserPrefData> count)
    {
        if (show && Prefs() is { } prefs)
        {
            count(prefs);
            UpdateShowCount();
        }
        if (show) panel?.SetAsLastSibling();
        // Above the seats and cards of the table, as a pop-up is.
        ChromeDraw.ShowOverTable(panel, show);
    }

    public void OnAllInFoldCloseClick()
    {
        TableContext.Of(this).Log.Log(nameof(OnAllInFoldCloseClick));
        ToggleAllInFoldRulesPanel(false);
    }

    public void OnPreFlopCloseClick()
    {
        TableContext.Of(this).Log.Log(nameof(OnPreFlopCloseClick));
        TogglePreFlopExtraTimePanel(false);
    }

    public void OnTransferWiiningsCloseClick()
    {
        TableContext.Of(this).Log.Log(nameof(OnTransferWiiningsCloseClick));
        ToggleTransferWinningsPanel(false);
    }

    public void OnEvCashoutCloseClick()
    {
        TableContext.Of(this).Log.Log(nameof(OnEvCashoutCloseClick));
        ToggleEvCashoutPanel(false);
    }

    /// <summary>Saves the current counters under the table's user id (the key the preferences are read by).</summary>
    public void UpdateShowCount() => TableContext.Of(this).Services.Prefs.Save(_singleTableHandler?.GetTableData()?.UserName, Prefs());
}
