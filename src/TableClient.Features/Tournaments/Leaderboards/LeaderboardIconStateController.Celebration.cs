using System.Collections;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Util;
using TableClient.Features.Tournaments.Leaderboards.Celebration;
using TableClient.Table;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>The end's celebration: a copy of the prize-pool object at the table's centre for a while.</summary>
public partial class LeaderboardIconStateController
{
    /// <summary>The celebration to copy (inactive); none skips it.</summary>
    public LeaderboardPrizePoolAnimation? prizePoolTemplate;

    /// <summary>Where the celebration is shown (the table's centre).</summary>
    public RectTransform? prizePoolParent;

    /// <summary>How long a celebration lives, in real seconds.</summary>
    public float prizePoolLifetimeSeconds = 12;

    /// <summary>The largest prize pool shown.</summary>
    public const decimal MaxPrizePool = 1_000_000_000_000_000m;

    private LeaderboardPrizePoolAnimation? celebration;
    private Routine? celebrationRoutine;
    private PlayersComponent? celebrationSeats;
    private bool celebrationActive;

    /// <summary>The celebration on screen, or none.</summary>
    public LeaderboardPrizePoolAnimation? Celebration => celebration is { IsDestroyed: false } c ? c : null;

    private void StartCelebration(LeaderboardIconAnnouncement a)
    {
        if (prizePoolTemplate == null || prizePoolParent == null) return;
        StopCelebration(withSeats: true);
        var owner = table ?? MultiTableHandler.Instance?.GetTableHandler(Room ?? "");
        celebrationSeats = owner?.playersComponent as PlayersComponent;
        celebrationActive = true;
        var copy = SceneObject.Instantiate(prizePoolTemplate, prizePoolParent.SceneObject);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.Transform.AnchoredPosition = System.Numerics.Vector2.Zero;
        if (copy.starIconsParentHolder is { } holder && IconRect is { } icon && holder.Parent is { } space)
        {
            // The stars leave from the icon.
            holder.AnchoredPosition = Extention.GetPositionRelativeToGivenReference(icon, space);
            foreach (var star in copy.starIconsTransforms) star.Transform.AnchoredPosition = holder.AnchoredPosition;
        }

        copy.SceneObject.SetActive(true);
        celebration = copy;
        celebrationRoutine = StartRoutine(Celebrate(copy, WinnersRecord(a)));
    }

    private IEnumerator Celebrate(LeaderboardPrizePoolAnimation copy, CentrifugeLBWinners winners)
    {
        yield return null;
        if (copy.IsDestroyed) yield break;
        copy.ShowPrizePoolAnimation(winners);
        yield return new WaitForSecondsRealtime(prizePoolLifetimeSeconds);
        celebrationRoutine = null;
        StopCelebration(withSeats: false);
        celebrationActive = false;
    }

    /// <summary>Ends the celebration: its object goes, and with <paramref name="withSeats"/> the seats' medals stop.</summary>
    public void StopCelebration(bool withSeats)
    {
        StopRoutine(celebrationRoutine);
        celebrationRoutine = null;
        if (celebration is { IsDestroyed: false } shown)
        {
            foreach (var component in shown.SceneObject.GetComponentsInChildren<Component>(true)) component.KillTweens();
            Destroy(shown.SceneObject);
        }

        celebration = null;
        if (withSeats && celebrationActive && celebrationSeats is { IsDestroyed: false } seats)
        {
            foreach (var seat in seats.playerComponents)
            {
                if (seat.LeaderboardWinnerAnimation is { IsDestroyed: false } medal) medal.KillAll();
            }
        }
    }

    // Destroyed mid-celebration: every seat's tweens stop, not only the medals'.
    private void StopCelebrationOnDestroy()
    {
        var active = celebrationActive;
        StopCelebration(withSeats: false);
        if (!active || celebrationSeats is not { IsDestroyed: false } seats) return;
        foreach (var seat in seats.playerComponents)
        {
            if (seat.IsDestroyed) continue;
            foreach (var component in seat.SceneObject.GetComponentsInChildren<Component>(true)) component.KillTweens();
        }
    }

    /// <summary>
    /// The winners as the celebration reads them: local winners first, then the others, each in order; keyed by
    /// game-engine user id, else user id, else "rank-" and the rank, a key met again skipped. The pool is the
    /// announcement's, 0 when it is not a finite number or negative, capped.
    /// </summary>
    public static CentrifugeLBWinners WinnersRecord(LeaderboardIconAnnouncement a)
    {
        var list = new Dictionary<string, WinnerDetails>(StringComparer.Ordinal);
        foreach (var local in new[] { true, false })
        {
            foreach (var w in a.Winners)
            {
                if (w.IsLocalPlayer != local) continue;
                var key = !string.IsNullOrEmpty(w.GameEngineUserId) ? w.GameEngineUserId
                    : !string.IsNullOrEmpty(w.UserId) ? w.UserId
                    : "rank-" + w.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
                list.TryAdd(key, new WinnerDetails { R = w.Rank, P = w.PrizeLabel, Username = w.Name });
            }
        }

        var pool = double.IsFinite(a.TotalPrizePool) && a.TotalPrizePool > 0 ? a.TotalPrizePool : 0;
        var total = pool >= (double)MaxPrizePool ? MaxPrizePool : (decimal)pool;
        return new CentrifugeLBWinners { WinnersList = list, TotalPrizePool = total };
    }
}
