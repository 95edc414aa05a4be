/*
 * Shows a title and a description for a while by fading the group that holds them. Showing chains
 * into hiding: when the fade-in ends, HideLeaderboardIconNudge waits, fades out and switches the
 * objects off. Without a group both calls do nothing.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Leaderboards.Gamification;

/// <summary>A short two-line message beside the leaderboard icon that fades in, stays a while and fades out.</summary>
public class LeaderboardIconNudge : Component
{
    public const float FadeSeconds = 0.8f;

    public UiText? titleText, descriptionText;
    public CanvasGroup? nudgeParentTransform;

    public void ShowLeaderboardIconNudge(string? title, string? description, Color descriptionTextColor, float timeToKeepItVisible)
    {
        if (nudgeParentTransform == null) return;
        var group = nudgeParentTransform;
        // Drops a fade or waiting hide of the previous message, which would otherwise close the
        // new one early.
        group.KillTweens();
        group.Alpha = 0;
        group.SceneObject.SetActive(true);
        titleText?.SetText(title ?? "");
        descriptionText?.SetText(description ?? "");
        if (descriptionText != null) descriptionText.Color = descriptionTextColor;
        titleText?.SceneObject.SetActive(true);
        descriptionText?.SceneObject.SetActive(true);
        group.TweenFade(1, FadeSeconds).SetLink(group).OnComplete(() => HideLeaderboardIconNudge(timeToKeepItVisible));
    }

    public void HideLeaderboardIconNudge(float timeToKeepItVisible)
    {
        if (nudgeParentTransform == null) return;
        var group = nudgeParentTransform;
        // The wait counts from the end of the fade-in: with a 5-second delay the message lasts 0.8
        // + 5 + 0.8 = 6.6 seconds.
        group.TweenFade(0, FadeSeconds).SetDelay(timeToKeepItVisible).SetLink(group).OnComplete(() =>
        {
            titleText?.SceneObject.SetActive(false);
            descriptionText?.SceneObject.SetActive(false);
            group.SceneObject.SetActive(false);
        });
    }
}
