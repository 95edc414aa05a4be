/*
 * Looks up the badge element under a name container and either fills and shows it or hides it, so
 * it can be applied again whenever tags change.
 */
using Engine.Document;
using TableClient.Features.Stats.SkillScore;

namespace TableClient.Features.Stats.SkillScore.TournamentComponents;

/// <summary>Shows a player's special-player badge beside the name on the skill-score card, when the tag allows tournament views.</summary>
public static class SpecialPlayerBadgeBinder
{
    public static void Apply(DocumentElement? nameContainer, string? userId, ISkillScoreBadgeSource? tagManager)
    {
        var badge = nameContainer?.Query("special-player-badge");
        if (badge == null) return;
        Engine.Media.PixelImage? image = null;
        if (tagManager != null && !string.IsNullOrEmpty(userId) && tagManager.GetTag(userId) is { TournamentMicroInteraction: true })
            image = tagManager.GetBadgeImage(userId);
        // A missing source, user id, permitting tag or image all end here, which also clears a
        // badge left by an earlier player.
        if (image == null)
        {
            badge.Style.Display = DisplayStyle.None;
            return;
        }
        badge.Style.BackgroundImage = image;
        badge.Style.Display = DisplayStyle.Flex;
    }
}
