using TableClient.Table.Context;
using System.Globalization;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Sound;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit.Lottie;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Leaderboards.Celebration;

/// <summary>
/// A table's celebration of a leaderboard's end: the prize-pool animation with the total, then a star from the
/// icon to the seat of each winner who sits at the table. Other players' seats then show their prize; the local
/// user's seat plays its medal. The caller owns the object and destroys it when done.
/// </summary>
public class LeaderboardPrizePoolAnimation : Component
{
    public const float StarPopSeconds = 0.1f;
    public const float StarFlightSeconds = 0.5f;
    public const float StarFadeSeconds = 0.3f;

    public LottiePlayerBridge? lottiePlayer;
    public TextAsset? prizePoolLottie;
    public UiText? prizePoolAmountText;
    public List<Image> starIconsTransforms = [];
    public RectTransform? starIconsParentHolder;
    public CentrifugeLBWinners? centrifugeLBWinners;
    public PlayersComponent? playersComponent;

    /// <summary>Plays the prize-pool animation on its bridge; replaceable for tests (the Lottie facade by default).</summary>
    public Func<LottiePlayerBridge, TextAsset?, Handle>? playLottie;

    /// <summary>Stars that reached their seat in this celebration, in order.</summary>
    public int StarsLanded { get; private set; }

    /// <summary>The table among the parents (inactive ones too), else the active table.</summary>
    public SingleTableHandler? Table =>
        GetComponentInParent<SingleTableHandler>(true) ?? MultiTableHandler.Instance?.GetActiveTable();

    /// <summary>The cached seat list, else the table's own.</summary>
    public PlayersComponent? Players => playersComponent ??= Table?.playersComponent as PlayersComponent;

    public void ShowPrizePoolAnimation(CentrifugeLBWinners? winners)
    {
        centrifugeLBWinners = winners;
        StarsLanded = 0;
        if (prizePoolAmountText != null)
        {
            prizePoolAmountText.Color = prizePoolAmountText.Color with { A = 0 };
            prizePoolAmountText.SceneObject.SetActive(true);
        }

        lottiePlayer?.SceneObject.SetActive(true);
        var handle = lottiePlayer == null
            ? Handle.Failed()
            : (playLottie ?? PlayWithFacade)(lottiePlayer, prizePoolLottie);
        var finished = false;
        void Finish()
        {
            if (finished || IsDestroyed) return;
            finished = true;
            OnPrizePoolLottieFinish();
        }

        handle.OnComplete(Finish).OnFail(Finish);

        if (prizePoolAmountText == null) return;
        var total = (double)(winners?.TotalPrizePool ?? 0);
        var amount = TableAmounts.Of(Table).Format(total, Conversions.CURRENCY.INTERNATIONAL_FULL_DECIMAL, false, false, "DEFAULT", true, false);
        if (string.IsNullOrEmpty(amount)) amount = LeaderboardIconStateController.AmountPrefix(null) + LeaderboardIconFeed.FormatAmount(total);
        prizePoolAmountText.SetText(amount);
        var text = prizePoolAmountText;
        text.TweenFade(1, 0.2f).SetDelay(0.3f).SetLink(text).OnComplete(() => text.TweenFade(0, 0.2f).SetDelay(1.8f).SetLink(text));
    }

    /// <summary>Sends the stars to the seated winners; runs when the animation ends, and also when it fails.</summary>
    public void OnPrizePoolLottieFinish()
    {
        lottiePlayer?.SceneObject.SetActive(false);
        prizePoolAmountText?.SceneObject.SetActive(false);
        var players = Players;
        if (players == null || centrifugeLBWinners?.WinnersList is not { } list) return;

        var index = 0;
        foreach (var (key, winner) in list)
        {
            if (winner == null) continue;
            var seat = players.GetPlayerByName(winner.Username);
            if (seat == null && int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var userId)) seat = players.GetPlayerByUserId(userId);
            if (seat == null) continue;
            if (index >= starIconsTransforms.Count) break;
            Launch(starIconsTransforms[index], seat, winner, index == 0);
            index++;
        }
    }

    /// <summary>The local winner's prize: an amount formatted with the table's prefix, a prize in words trimmed.</summary>
    public string? LocalPrizeText(string? prize) =>
        ReadsAsNumber(prize, out var amount)
            ? LeaderboardIconStateController.AmountPrefix(Table) + LeaderboardIconFeed.FormatAmount(amount)
            : prize?.Trim();

    /// <summary>Whether a prize text is a number (invariant culture: signs, point, thousands separators, white space).</summary>
    public static bool ReadsAsNumber(string? prize, out double amount) =>
        double.TryParse(prize, NumberStyles.Number, CultureInfo.InvariantCulture, out amount);

    private void Launch(Image star, PlayerComponent seat, WinnerDetails winner, bool first)
    {
        var rt = star.Transform;
        rt.KillTweens();
        star.KillTweens();
        rt.LocalScale = System.Numerics.Vector3.Zero;
        star.SceneObject.SetActive(true);
        rt.TweenScale(1, StarPopSeconds).SetLink(rt);
        var target = seat.activeHolder is { } holder && rt.Parent is { } parent
            ? Extention.GetPositionRelativeToGivenReference(holder.Transform, parent)
            : rt.AnchoredPosition;
        star.TweenFade(0, StarFadeSeconds).SetDelay(StarPopSeconds).SetLink(star);
        rt.TweenAnchorPos(target, StarFlightSeconds).SetDelay(StarPopSeconds).SetLink(rt).OnComplete(() =>
        {
            star.SceneObject.SetActive(false);
            star.Color = star.Color with { A = 1 };
            if (starIconsParentHolder != null) rt.AnchoredPosition = starIconsParentHolder.AnchoredPosition;
            StarsLanded++;
            if (!seat.IsLocalPlayer && !seat.IsDestroyed)
            {
                seat.ShowLeaderboardWinAmount(ReadsAsNumber(winner.P, out _)
                    ? LeaderboardIconStateController.AmountPrefix(Table) + winner.P
                    : winner.P ?? "");
            }
        });

        if (seat.IsLocalPlayer) seat.LeaderboardWinnerAnimation?.StartLocalPlayerLeaderBoardWinnerAnimation(winner.R, LocalPrizeText(winner.P));
        if (first) SoundExtension.PlayAudioClip(SoundType.UserRewardAchievementSound, null);
    }

    private static Handle PlayWithFacade(LottiePlayerBridge bridge, TextAsset? asset) =>
        LottieAnimationController.Instance is { } facade
            ? facade.Play(bridge, asset)
            : bridge.Play(LottieAnimationController.UseVector, asset);
}
