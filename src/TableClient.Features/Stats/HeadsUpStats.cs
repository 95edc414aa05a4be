using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table;
using UiText = Engine.Ui.Text;
using TableClient.Core.Localisation;

namespace TableClient.Features.Stats;

/// <summary>
/// The player panel's label saying whether the statistics belong to a heads-up table (two seats): an icon, a
/// caption and a button that shows a short explanation for two seconds from the last tap.
/// </summary>
public sealed class HeadsUpStats : Component
{
    public const float InfoPanelVisibleSeconds = 2.0f;

    private readonly WaitForSeconds autoCloseWait = new(InfoPanelVisibleSeconds);
    private Routine? _autoCloseRoutine;
    private SingleTableHandler? _singleTableHandler;

    public Button? HeadsUpStatButton { get; set; }
    public Image? HeadsUpStatsImage { get; set; }
    public Sprite? HeadsUpStatsSprite { get; set; }
    public Sprite? NonHeadsUpStatsSprite { get; set; }

    /// <summary>Our icons are tinted art: the tint that goes with each icon.</summary>
    public Color HeadsUpStatsTint { get; set; } = Color.White;
    public Color NonHeadsUpStatsTint { get; set; } = Color.White;

    public UiText? HeadsUpStatsText { get; set; }
    public SceneObject? HeadsUpStatsInfoPanel { get; set; }

    /// <summary>The table shown when none is bound; the pager's active table unless set.</summary>
    public Func<SingleTableHandler?> ActiveTable { get; set; } = () => MultiTableHandler.Instance?.GetActiveTable();

    public bool IsHeadsUp { get; private set; }

    protected override void OnEnable()
    {
        HeadsUpStatButton?.OnClick.RemoveListener(OnHeadsUpStatButtonClicked);
        HeadsUpStatButton?.OnClick.AddListener(OnHeadsUpStatButtonClicked);
        HeadsUpStatsInfoPanel?.SetActive(false);
        Refresh();
    }

    protected override void OnDisable()
    {
        HeadsUpStatButton?.OnClick.RemoveListener(OnHeadsUpStatButtonClicked);
        _autoCloseRoutine = null;
    }

    public void SetTableHandler(SingleTableHandler? tableHandler)
    {
        _singleTableHandler = tableHandler;
        Refresh();
    }

    /// <summary>Shows the explanation; each tap keeps it for two seconds from that tap.</summary>
    public void OnHeadsUpStatButtonClicked()
    {
        if (HeadsUpStatsInfoPanel == null) return;
        if (_autoCloseRoutine != null) StopRoutine(_autoCloseRoutine);
        HeadsUpStatsInfoPanel.SetActive(true);
        _autoCloseRoutine = StartRoutine(AutoClose());
    }

    private IEnumerator AutoClose()
    {
        yield return autoCloseWait;
        HeadsUpStatsInfoPanel?.SetActive(false);
        _autoCloseRoutine = null;
    }

    private void Refresh()
    {
        var table = _singleTableHandler ?? ActiveTable();
        if (HeadsUpStatsImage == null || table?.GetTableData() is not { } data) return;
        IsHeadsUp = data.NumberOfPlayers == 2;
        HeadsUpStatsImage.Sprite = IsHeadsUp ? HeadsUpStatsSprite : NonHeadsUpStatsSprite;
        HeadsUpStatsImage.Color = IsHeadsUp ? HeadsUpStatsTint : NonHeadsUpStatsTint;
        var headsUp = IsHeadsUp;
        LanguageBoundText.Bind(HeadsUpStatsText, () => ClientTexts.Get(headsUp ? ClientTextKey.Client_HeadsUpStats : ClientTextKey.Client_NonHeadsUpStats));
    }
}
