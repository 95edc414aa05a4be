namespace TableClient.Features.Stats.SkillScore;

/// <summary>A skill-score card that an opener prepares for one opening.</summary>
public interface ISkillScorePopup
{
    void SetupPopup(ISkillScoreDataLoaded dataSource, string? youUserId, string? selectedUserId, int myAvatarId,
        ISkillScoreBadgeSource? tagManager, Func<string, bool>? isTvlMember);
}
