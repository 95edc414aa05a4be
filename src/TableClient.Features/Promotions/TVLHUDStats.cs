using Engine.Scene;
using Engine.Widgets;
using TableClient.Features.Membership;
using TableClient.Features.Stats;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Membership;

namespace TableClient.Features.Promotions;

/// <summary>
/// The membership marks inside the player panel: the member frame round the avatar, the power-up-active mark and
/// the two information buttons (the programme and its power-ups, through the bound table's controller).
/// </summary>
public sealed class TVLHUDStats : Component, ITVLHUDStats
{
    public SceneObject? hudStatsMemberHeader { get; set; }
    public SceneObject? hudStatsMemberPlayerFrame { get; set; }
    public SceneObject? hudStatsMemberLogo { get; set; }
    public SceneObject? powerUpActive { get; set; }
    public Button? infoButton { get; set; }
    public Button? powerUpInfoButton { get; set; }
    public bool isSelfPlayer { get; private set; }
    public SingleTableHandler? tableHandler { get; private set; }

    private bool wired;

    protected override void Awake() => Wire();

    /// <summary>Binds the buttons once (also when they were set after the component was made).</summary>
    public void Wire()
    {
        if (wired || (infoButton == null && powerUpInfoButton == null)) return;
        infoButton?.OnClick.AddListener(OnInfoButtonClicked);
        powerUpInfoButton?.OnClick.AddListener(OnPowerUpInfoInfoButtonClicked);
        wired = true;
    }

    protected override void OnDestroy()
    {
        if (!wired) return;
        infoButton?.OnClick.RemoveListener(OnInfoButtonClicked);
        powerUpInfoButton?.OnClick.RemoveListener(OnPowerUpInfoInfoButtonClicked);
        wired = false;
    }

    public void SetTableHandler(SingleTableHandler? table) => tableHandler = table;

    public void OnInfoButtonClicked() => tableHandler?.Feature<TableMembership>()?.Controller?.ShowTVLInfoPopup();

    public void OnPowerUpInfoInfoButtonClicked() => tableHandler?.Feature<TableMembership>()?.Controller?.ShowTVLPowerUpInfoPopup();

    public void TogglePlayerFrame(bool flag)
    {
        hudStatsMemberPlayerFrame?.SetActive(flag);
        hudStatsMemberLogo?.SetActive(false);
    }

    public void TogglePowerUpActive(bool flag)
    {
        powerUpActive?.SetActive(flag);
        if (powerUpActive?.Parent?.Transform is { } parent) Engine.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
    }

    /// <summary>The member header is not drawn by this panel: nothing changes.</summary>
    public void ToggleHudStatsMemberHeader(bool flag)
    {
    }

    public void SetIsCurrentPlayer(bool flag) => isSelfPlayer = flag;

    public void ToggleTVL(bool member, bool powerUp)
    {
        ToggleHudStatsMemberHeader(member);
        TogglePlayerFrame(member);
        TogglePowerUpActive(powerUp);
    }
}
