using Engine.Scene;
using TableClient.Core.Util;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Features.Stats.SkillScore.Older;

/// <summary>
/// The older skill-score card: a loader until the data come, then the your-stats body (a map of one player) or the
/// compare body, filled once; it flips, closes, saves a screenshot and opens the older leaderboard.
/// </summary>
public sealed class SkillScoreStatsPopup : Component, ISkillScoreCard
{
    private Action<SkillScoreDataImplementation>? handler;

    public SkillScoreCompareStats? skillScoreCompareStats { get; set; }
    public SkillScoreYourStats? skillScoreYourStats { get; set; }
    public PanelLoader? panelLoader { get; set; }
    /// <summary>Makes a new leaderboard each time its button is pressed.</summary>
    public Func<SkillScoreLeaderBoard>? skillScoreLeaderBoard { get; set; }
    public ISkillScoreDataPojo? _skillScoreDataInterface { get; private set; }
    public ISkillScoreDataLoaded? _skillScoreDataLoaded { get; private set; }
    public SkillScoreCardState _skillScoreCardState { get; private set; }
    public bool _isDataSet { get; private set; }

    public Action<SkillScoreCardState>? OnCardStateChanged { get; set; }
    public string? SelectedUserId { get; set; }
    public SkillScoreCardType CardType { get; set; }

    public void SetupPopup(ISkillScoreDataLoaded skillScoreDataInterface, string? selectedUserId)
    {
        ArgumentNullException.ThrowIfNull(skillScoreDataInterface);
        panelLoader?.ShowLoader();
        SelectedUserId = selectedUserId;
        _skillScoreDataLoaded = skillScoreDataInterface;
        handler ??= SetData;
        skillScoreDataInterface.SkillScoreDataLoadedCallback += handler;
        if (skillScoreDataInterface.SkillScoreData != null) SetData(skillScoreDataInterface.SkillScoreData);
        else Extention.IsNull(skillScoreDataInterface.SkillScoreData);
    }

    public void SetData(ISkillScoreDataPojo? skillScoreDataPojo)
    {
        panelLoader?.HideLoader();
        if (_isDataSet) return;
        _skillScoreDataInterface = skillScoreDataPojo;
        if (skillScoreDataPojo == null) return;
        if (skillScoreDataPojo.SkillScoreDataPojo?.Count == 1) ShowYourStatsPopup();
        else ShowComparisonStatsPopup();
        _isDataSet = true;
    }

    private void SetData(SkillScoreDataImplementation data) => SetData((ISkillScoreDataPojo)data);

    public void ShowYourStatsPopup()
    {
        CardType = SkillScoreCardType.Your;
        skillScoreCompareStats?.SceneObject.SetActive(false);
        skillScoreYourStats?.SceneObject.SetActive(true);
        skillScoreYourStats?.SetData(_skillScoreDataInterface, this);
    }

    public void ShowComparisonStatsPopup()
    {
        CardType = SkillScoreCardType.Compare;
        skillScoreYourStats?.SceneObject.SetActive(false);
        skillScoreCompareStats?.SceneObject.SetActive(true);
        skillScoreCompareStats?.SetData(_skillScoreDataInterface, this);
    }

    public void OnClickFlipButton()
    {
        _skillScoreCardState = _skillScoreCardState == SkillScoreCardState.Front ? SkillScoreCardState.Back : SkillScoreCardState.Front;
        OnCardStateChanged?.Invoke(_skillScoreCardState);
    }

    public void OnClickCloseButton() => EngineObject.Destroy(SceneObject);

    public void OnClickDownloadImage() => ScreenShotTaker.TakeScreenshot();

    public void OnClickPoyLeaderboard() => skillScoreLeaderBoard?.Invoke();

    protected override void OnDestroy()
    {
        if (_skillScoreDataLoaded != null && handler != null) _skillScoreDataLoaded.SkillScoreDataLoadedCallback -= handler;
    }
}
