/*
 * Shows the drawer's panel and switches it between three exclusive views: pool figures, loader and
 * level rows. The presenter calls it through the view and animator interfaces, while clicks and
 * table-centre activity arrive here directly. SetUp must run first, since it connects the
 * presenter, the buttons and the rows' formatter and opens the gate that level updates wait for.
 * Level lists are copied into _levels and drawn by position, so a level's index is also its row's
 * index. OnDestroy undoes what SetUp attached.
 */
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using Newtonsoft.Json.Linq;
using TableClient.Core.Config;
using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Sound;
using TourneyLobbyEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>
/// The mystery-bounty drawer over a tournament table: before the money the bounty pool and the estimated largest
/// golden bounty; from the money a loader until the levels arrive, then one row per level. Its presenter decides
/// what it shows; it fades in and out and closes when an activity takes the table's centre.
/// </summary>
public sealed class MysteryBountyDrawerComponent : Component, IMysteryBountyDrawerView, IMysteryBountyDrawerAnimator
{
    public const float ShowDuration = 0.15f;
    public const float HideDuration = 0.1f;
    /// <summary>
    /// Reason sent to the host when the learn-more address is missing or not https.
    /// </summary>
    public const string NoTableReason = "no-table";

    /// <summary>
    /// Own list, refilled on each call, so clearing it leaves the presenter's list alone; the level
    /// objects in it are shared.
    /// </summary>
    private readonly List<MysteryBountyLevelData> _levels = [];
    /// <summary>
    /// False until SetUp has finished; until then UpdateDistribution and SetSpecialBountyWinners
    /// only log a warning.
    /// </summary>
    private bool _scrollInitialized;
    private MysteryBountyDrawerPresenter? _presenter;
    /// <summary>
    /// Latest fade in either direction. Show and Hide kill it before starting another, so two fades
    /// do not pull at the same alpha.
    /// </summary>
    private Tween? _fade;

    public CanvasGroup? _fadeGroup { get; set; }
    public SceneObject? _panel { get; set; }
    public Button? _closeButton { get; set; }
    public Button? _preItmLearnMoreButton { get; set; }
    public Button? _distributionLearnMoreButton { get; set; }
    public SceneObject? _preItmView { get; set; }
    public UiText? _totalBountyText { get; set; }
    public UiText? _approxTopBountyText { get; set; }
    public SceneObject? _distributionView { get; set; }
    public SceneObject? _loaderView { get; set; }
    public List<MysteryBountyDistributionRowView> DistributionRowList { get; set; } = [];
    public SingleTableHandler? _singleTableHandler { get; set; }

    /// <summary>The table's mystery-bounty settings (the table manager's by default).</summary>
    public Func<MysteryBountyConfig> Config { get; set; } = () => MultiTableHandler.Instance?.GetMysteryBountyConfig() ?? new MysteryBountyConfig();

    public Action<string, object> SendToHost { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    /// <summary>Writes an amount in the table's currency (international, with its prefix).</summary>
    public Func<double, string> FormatAmount { get; set; } = amount => amount.ToString("#,0.##", System.Globalization.CultureInfo.InvariantCulture);

    public MysteryBountyDrawerPresenter? Presenter => _presenter;
    public IReadOnlyList<MysteryBountyLevelData> Levels => _levels;
    /// <summary>
    /// Follows the panel's active flag, so it stays true while the fade-out is still running.
    /// </summary>
    public bool IsVisible => _panel?.ActiveSelf == true;

    /// <summary>Sets the drawer up for its table: presenter, table-centre closing, buttons; the panel starts hidden.</summary>
    public void SetUp(MysteryBountyDrawerPresenter presenter)
    {
        // Meant to run once per drawer: a second call would subscribe Hide twice, while OnDestroy
        // removes it once.
        _presenter = presenter;
        AppLevelEvents.OnTableCenterActivity += Hide;
        _closeButton?.OnClick.AddListener(OnClickClose);
        _preItmLearnMoreButton?.OnClick.AddListener(OnClickLearnMore);
        _distributionLearnMoreButton?.OnClick.AddListener(OnClickLearnMore);
        // Rows take the delegate held at this moment. Set FormatAmount before SetUp; a later
        // change reaches the pre-money figures but not the rows.
        foreach (var row in DistributionRowList) row.FormatAmount = FormatAmount;
        _panel?.SetActive(false);
        SetLoaderActive(false);
        _scrollInitialized = true;
    }

    protected override void OnDestroy()
    {
        // The presenter listens on the event bus from its construction, so it must be disposed
        // here or events would go on reaching a destroyed drawer.
        _presenter?.Dispose();
        AppLevelEvents.OnTableCenterActivity -= Hide;
        _closeButton?.OnClick.RemoveListener(OnClickClose);
        _preItmLearnMoreButton?.OnClick.RemoveListener(OnClickLearnMore);
        _distributionLearnMoreButton?.OnClick.RemoveListener(OnClickLearnMore);
    }

    public void Toggle()
    {
        SoundExtension.PlayGenericButtonSound();
        // Goes through the presenter rather than straight to Show, because the presenter also
        // fills in the content it has cached.
        _presenter?.Toggle();
    }

    public void Show()
    {
        if (_panel == null) return;
        // Stops a running fade-out, whose completion would otherwise switch off the panel just
        // shown.
        _fade?.Kill();
        _panel.SetActive(true);
        if (_fadeGroup == null) return;
        // Each opening fades from 0, even one that interrupts a fade-out halfway. Without a fade
        // group the panel simply appears.
        _fadeGroup.Alpha = 0;
        _fade = _fadeGroup.TweenFade(1, ShowDuration).SetTarget(this);
    }

    public void Hide()
    {
        // Table-centre activity may call this while the drawer is closed; then there is nothing to
        // fade.
        if (_panel == null || !_panel.ActiveSelf) return;
        _fade?.Kill();
        if (_fadeGroup == null)
        {
            _panel.SetActive(false);
            return;
        }
        // The panel is switched off only on completion, since an inactive panel could not be seen
        // fading.
        _fade = _fadeGroup.TweenFade(0, HideDuration).SetTarget(this).OnComplete(() => _panel.SetActive(false));
    }

    public void ShowPreItm(double bountyPool, double approxTopBounty)
    {
        SetLoaderActive(false);
        _preItmView?.SetActive(true);
        _distributionView?.SetActive(false);
        if (_totalBountyText != null) _totalBountyText.Value = FormatAmount(bountyPool);
        if (_approxTopBountyText != null) _approxTopBountyText.Value = FormatAmount(approxTopBounty);
    }

    public void ShowDistribution(List<MysteryBountyLevelData> levels)
    {
        // Null or empty levels bring the loader back and drop the stored ones, so no outdated list
        // remains.
        if (!HasLevels(levels))
        {
            _levels.Clear();
            ShowPostItmLoader();
            return;
        }
        SetLoaderActive(false);
        _preItmView?.SetActive(false);
        _distributionView?.SetActive(true);
        _levels.Clear();
        _levels.AddRange(levels);
        RefreshRows();
    }

    public void UpdateDistribution(List<MysteryBountyLevelData> levels, int changedLevelId)
    {
        if (!_scrollInitialized)
        {
            EngineLogger.Instance.Warn("[MB] UpdateDistribution: scroll not initialized, dropping update");
            return;
        }
        if (!HasLevels(levels))
        {
            _levels.Clear();
            ShowPostItmLoader();
            return;
        }
        SetLoaderActive(false);
        _levels.Clear();
        _levels.AddRange(levels);
        // The id only says whether to redraw: a non-negative one refreshes all rows, a negative
        // one replaces the stored list and leaves the rows as drawn.
        if (changedLevelId < 0) return;
        RefreshRows();
    }

    /// <summary>
    /// Five levels on eight rows fill rows 0 to 4 and hide 5 to 7; with ten levels the last two get
    /// no row. SetData hides the winner containers, so winners have to be applied again after this.
    /// </summary>
    private void RefreshRows()
    {
        for (var i = 0; i < DistributionRowList.Count; i++)
        {
            var row = DistributionRowList[i];
            if (i < _levels.Count)
            {
                row.Show();
                row.SetData(_levels[i]);
            }
            else
            {
                row.Hide();
            }
        }
    }

    public void SetSpecialBountyWinners(int specialLevelIndex, List<TopBountyWinner> winners, long? topBountyGameId = null)
    {
        // The index is a position in the level list, which equals the row position. A negative
        // index, one past the last row or a call before SetUp ends in the warning below.
        if (specialLevelIndex >= 0 && _scrollInitialized && specialLevelIndex < DistributionRowList.Count)
        {
            var row = DistributionRowList[specialLevelIndex];
            row.SetHandHistoryGameId(topBountyGameId);
            row.SetSpecialBountyWinners(winners);
            return;
        }
        EngineLogger.Instance.Warn(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[MB] SetSpecialBountyWinners: skipped — scrollInitialized={0} specialLevelIndex={1} rowCount={2}", _scrollInitialized, specialLevelIndex, DistributionRowList.Count));
    }

    public void ShowPostItmLoader()
    {
        _preItmView?.SetActive(false);
        _distributionView?.SetActive(false);
        SetLoaderActive(true);
    }

    public void SetLoaderActive(bool isActive) => _loaderView?.SetActive(isActive);

    public static bool HasLevels(List<MysteryBountyLevelData>? levels) => levels is { Count: > 0 };

    public void OnClickClose()
    {
        SoundExtension.PlayGenericButtonSound();
        Hide();
    }

    /// <summary>Opens the learn-more page in the host's browser; only an https address goes to the host.</summary>
    public void OnClickLearnMore()
    {
        SoundExtension.PlayGenericButtonSound();
        // Settings are read on each click, so a changed address takes effect without a new set-up.
        var url = Config().LearnMoreUrl;
        // Null, empty, relative and non-https addresses take the fallback: the host gets the same
        // event with a reason instead of a page. Only a non-empty address is worth a warning.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            if (!string.IsNullOrEmpty(url)) EngineLogger.Instance.Warn("[MB] learn more: not an https address, not opened: " + url);
            SendToHost(RnLobbySentEvents.BackToLobby, new BackReason { reason = NoTableReason });
            return;
        }
        // Sends the parsed address in its normalised form, not the raw setting; the room name is
        // null when no table handler is set.
        SendToHost(RnLobbySentEvents.BackToLobby, new JObject
        {
            ["roomName"] = _singleTableHandler?.tableID,
            ["screen"] = "BrowserView",
            ["params"] = new JObject { ["uri"] = uri.AbsoluteUri, ["goBackRoute"] = "PokerTableMain" },
        });
    }
}
