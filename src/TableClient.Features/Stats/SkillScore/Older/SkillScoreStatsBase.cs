using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Scene;
using TableClient.Core.Util;
using TableClient.Table.FeatureContracts.Stats;

namespace TableClient.Features.Stats.SkillScore.Older;

/// <summary>
/// A body of the older skill-score card (your stats or compare): filled from the data for the card's type, it
/// shows its front or back face as the card flips, when the flip is for its type.
/// </summary>
public abstract class SkillScoreStatsBase : Component
{
    private Action<SkillScoreCardState>? handler;

    public SceneObject? FrontCard { get; set; }
    public SceneObject? BackCard { get; set; }
    public SkillScoreCardType _cardType { get; private set; }
    public ISkillScoreCard? SkillScoreCardInterface { get; private set; }
    public ISkillScoreDataPojo? _skillScoreDataInterface { get; private set; }
    public string? _yourUserId { get; set; }

    public void SetData(ISkillScoreDataPojo? skillScoreDataPojo, ISkillScoreCard skillScoreCard)
    {
        _skillScoreDataInterface = skillScoreDataPojo;
        SkillScoreCardInterface = skillScoreCard;
        _cardType = skillScoreCard.CardType;
        handler ??= OnCardStateChanged;
        skillScoreCard.OnCardStateChanged -= handler;
        skillScoreCard.OnCardStateChanged += handler;
        SetScoreAndRank();
        SetNameAndLocation();
        SetItemContainersData();
        SetProgressContainersData();
    }

    protected override void OnDisable()
    {
        if (SkillScoreCardInterface != null && handler != null) SkillScoreCardInterface.OnCardStateChanged -= handler;
    }

    public void OnCardStateChanged(SkillScoreCardState state)
    {
        if (SkillScoreCardInterface?.CardType != _cardType) return;
        FrontCard?.SetActive(state == SkillScoreCardState.Front);
        BackCard?.SetActive(state == SkillScoreCardState.Back);
    }

    public SkillScoreDataPojo.Root? GetSkillScoreData() => _skillScoreDataInterface?.SkillScoreDataPojo;

    /// <summary>The user's id: the one set, else the table's user (kept from then on).</summary>
    public string? GetYourUserId()
    {
        if (string.IsNullOrEmpty(_yourUserId)) _yourUserId = TableClient.Core.Host.GameConstants.MyUserId;
        return _yourUserId;
    }

    public abstract void SetScoreAndRank();

    public abstract void SetNameAndLocation();

    public abstract void SetItemContainersData();

    public abstract void SetProgressContainersData();

    /// <summary>The seven row texts of a player: winnings, played, cashed, won, playing since, final tables, biggest score.</summary>
    public static string[] RowTexts(SkillScoreDataPojo.PlayerData p) =>
    [
        "₮" + StringUtility.GetKMBT(p.TotalWinnings, false, false, false, true, false, 0),
        p.TournamentPlayed.ToString(CultureInfo.InvariantCulture),
        p.TournamentCashed.ToString(CultureInfo.InvariantCulture),
        p.TournamentWon.ToString(CultureInfo.InvariantCulture),
        StringUtility.GetFormattedDate(p.RegDate),
        p.FinalTables.ToString(CultureInfo.InvariantCulture),
        "₮" + StringUtility.GetKMBT(p.BiggestScore, false, false, false, true, false, 0),
    ];

    /// <summary>An avatar number of the reply: the "image" text, or 1 when it is not a number.</summary>
    public static int AvatarOf(SkillScoreDataPojo.PlayerData p) =>
        int.TryParse(p.Image, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 1;

    /// <summary>Switches a row layout off and on again at the end of the frame, so that it lays its children out anew.</summary>
    public static void Relayout(Component owner, Component? layout)
    {
        if (layout == null || !owner.SceneObject.ActiveInHierarchy) return;
        layout.Enabled = false;
        owner.StartRoutine(SwitchOn(layout));
    }

    private static IEnumerator SwitchOn(Component layout)
    {
        yield return WaitForEndOfFrame.Instance;
        if (!layout.IsDestroyed) layout.Enabled = true;
    }
}
