/*
 * Flies the splash badges to the winners, rocks the splash amount when asked, and puts the badges
 * back afterwards. DistributeSplash leaves each badge it used under a winner's seat and faded out,
 * so ResetSplashWinCase, which Reset also calls, has to bring it home before the next payout. The
 * rocking is separate: it turns only the amount's holder and keeps its sequence in wiggle, so a
 * new splash can stop the previous one.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Table.Views.Chips;

// The splash amount's badges flying to the winners and its wiggle when a splash lands.
public sealed partial class BankChipsComponent
{
    public const float SplashWiggleDegrees = 2;
    public const float SplashWiggleStepSeconds = 0.25f;
    public const int SplashWiggleLoops = 4;

    private Sequence? wiggle;

    public void ResetSplashWinCase()
    {
        foreach (var badge in splashThePotWinCaseRectTrasnforms)
        {
            if (badge == null) continue;
            badge.KillTweens();
            // The fade runs on the image, not on the badge's transform, so it is stopped
            // separately before the alpha goes back to 1.
            var image = badge.GetComponent<Image>();
            image?.KillTweens();
            badge.SceneObject.SetActive(false);
            if (image != null) image.Color = image.Color with { A = 1 };
            if (splashThePotWinCaseHolder != null) badge.SceneObject.SetParent(splashThePotWinCaseHolder.SceneObject, false);
            badge.AnchoredPosition = Vector2.Zero;
            // Scale zero is the start of the pop: DistributeSplash grows the badge from here to
            // 1.1.
            badge.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>Flies one badge to each winner, as far as there are both winners and badges; seats outside the list are skipped.</summary>
    public void DistributeSplash(IReadOnlyList<int>? playerIds)
    {
        if (playerIds == null) return;
        var move = Animate ? SplashWiggleStepSeconds + 0.5f : 0;
        var pop = Animate ? 0.25f : 0;
        var seats = playersComponent?.playerComponents;
        var n = Math.Min(playerIds.Count, splashThePotWinCaseRectTrasnforms.Length);
        for (var i = 0; i < n; i++)
        {
            // Badge i belongs to winner i, so a skipped winner leaves that badge unused instead of
            // passing it on.
            var badge = splashThePotWinCaseRectTrasnforms[i];
            var id = playerIds[i];
            if (badge == null || seats == null || id < 0 || id >= seats.Count || seats[id]?.RectTransform is not { } seat) continue;
            badge.KillTweens();
            badge.SceneObject.SetActive(true);
            Scale(badge, 1.1f, pop);
            badge.SceneObject.SetParent(seat.SceneObject, true);
            var image = badge.GetComponent<Image>();
            if (move <= 0)
            {
                // Without animation the badge takes the flight's end state at once: at the seat
                // and transparent.
                badge.Position = seat.Position;
                if (image != null) image.Color = image.Color with { A = 0 };
                continue;
            }
            badge.TweenMove(seat.Position, move).OnComplete(() => image?.TweenFade(0, 0.25f));
        }
    }

    private static void Scale(RectTransform rect, float to, float duration)
    {
        if (duration <= 0) rect.LocalScale = new Vector3(to, to, 1);
        else rect.TweenScale(to, duration);
    }

    /// <summary>Rocks the splash amount ±2° four times, then turns it straight again.</summary>
    public void OnSplashPotAmountUIAnimAction()
    {
        if (splastThePotAmountHolder?.Transform is not { } holder) return;
        wiggle?.Kill();
        // Also stops the straightening turn, which OnComplete starts outside the sequence held in
        // wiggle.
        holder.KillTweens();
        var sequence = Tweens.Sequence();
        sequence.Append(holder.TweenRotateZ(SplashWiggleDegrees, SplashWiggleStepSeconds).SetEase(Ease.Linear));
        sequence.Append(holder.TweenRotateZ(-SplashWiggleDegrees, SplashWiggleStepSeconds).SetEase(Ease.Linear));
        sequence.SetLoops(SplashWiggleLoops, LoopType.Yoyo);
        sequence.OnComplete(() => holder.TweenRotate(Vector3.Zero, SplashWiggleStepSeconds));
        sequence.SetTarget(holder);
        wiggle = sequence;
    }
}
