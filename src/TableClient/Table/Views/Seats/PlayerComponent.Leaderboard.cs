using System.Numerics;
using Engine.Tweening;
using TableClient.Core.Util;

namespace TableClient.Table.Views.Seats;

/// <summary>The seat's part in a leaderboard's celebration: another winner's prize text (the winner's medal is the leaderboard's own).</summary>
public partial class PlayerComponent
{
    /// <summary>How long a leaderboard prize stays on the seat, and its fade-out, in seconds.</summary>
    public float leaderboardWinAmountHoldSeconds { get; set; } = 1.2f;
    public float leaderboardWinAmountFadeOutSeconds { get; set; } = 0.3f;

    /// <summary>Shows "+" and a leaderboard prize rising on the seat, then fades it out; the caller formats it.</summary>
    public void ShowLeaderboardWinAmount(string? amountText)
    {
        if (!SceneObject.ActiveInHierarchy || winnerAmount == null) return;
        StopRoutine(winnerRoutine);
        winnerRoutine = null;
        KillWinAmountTweens();
        // The text is the prize's now: a switch between chips and big blinds must not write an earlier win over it.
        _winnerAmount = 0;
        var text = winnerAmount;
        text.SetText("+" + amountText);
        text.Color = text.Color with { A = 0 };
        var rt = text.Transform;
        rt.LocalScale = Vector3.One;
        RiseWinAmount(new Vector2(0, winAmountStartYPosition), new Vector2(0, winAmountTextYPosition));
        text.SceneObject.SetActive(true);
        text.TweenFade(1, AnimConstants.WinAmountFadeInDuration).SetLink(text).OnComplete(() =>
            text.TweenFade(0, leaderboardWinAmountFadeOutSeconds).SetDelay(leaderboardWinAmountHoldSeconds).SetLink(text)
                .OnComplete(() => text.SceneObject.SetActive(false)));
    }
}
