using System.Collections;
using Engine.Core;
using TableClient.Table;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Features.DevTools;

// The join suite: the user's own seat dealt the way a join or reconnect deals it, through the table's hole-card handler.
public sealed partial class DevModeTableScript
{
    private const string JoinReproRoutineName = "JoinReproRoutine";

    /// <summary>The case the next join-suite run sets up.</summary>
    public JoinReproCase _pendingJoinCase { get; set; } = JoinReproCase.Control;

    [DevCommand("Repro: join")]
    public void ReproJoinControl() => RunJoinRepro(JoinReproCase.Control);

    [DevCommand("Repro: join")]
    public void ReproJoinSelfPlayerUnresolvable() => RunJoinRepro(JoinReproCase.SelfPlayerUnresolvable);

    [DevCommand("Repro: join")]
    public void ReproJoinReconnectBlocked() => RunJoinRepro(JoinReproCase.ReconnectBlocked);

    [DevCommand("Repro: join")]
    public void ReproJoinResetRecovers() => RunJoinRepro(JoinReproCase.ResetRecovers);

    /// <summary>The dummy hole-card message: the dev card values as cards.</summary>
    public HoleCardsBean DevHoleCardsBean() => new()
    {
        holeCards = DevCardValues().Select(DealCardsComponent.CodeToCard).OfType<Card>().ToList(),
    };

    /// <summary>The user's own seat: the one answering as local player, else the table data's user, else any dealt seat.</summary>
    public PlayerComponent? GetJoinReproSelfPlayer()
    {
        if (!RequireSeatList())
        {
            return null;
        }

        var seats = playersComponent!.playerComponents.Where(seat => seat is { IsDestroyed: false }).ToList();
        if (seats.FirstOrDefault(seat => seat.IsLocalPlayer) is { } local)
        {
            return local;
        }

        var userName = singleTableHandler?.GetTableData()?.UserName;
        if (!string.IsNullOrEmpty(userName) && seats.FirstOrDefault(seat => seat.infoUsername == userName) is { } named)
        {
            Log.Info("[DevPanel][JoinRepro] no seat answers IsLocalPlayer; using '" + named.SceneObject.Name + "' matched on table data UserName.");
            return named;
        }

        if (seats.FirstOrDefault(seat => seat.dealCardsComponent is DealCardsComponent) is not { } fallback)
        {
            Log.Warn("[DevPanel] No seats with a dealCardsComponent — press Show Players first.");
            return null;
        }

        Log.Warn("[DevPanel][JoinRepro] No local player on this table — falling back to seat '" + fallback.SceneObject.Name +
                 "'. The latch behaviour still reproduces, but 'selfPlayer skipped' cannot: that branch is keyed on the username " +
                 "lookup. Use a real table to test Case A properly.");
        return fallback;
    }

    /// <summary>Checks the table and (re)starts the join suite's routine with the case.</summary>
    public void RunJoinRepro(JoinReproCase reproCase)
    {
        if (!RequirePlayMode())
        {
            return;
        }

        if (holeCardsComp == null)
        {
            Log.Warn("[DevPanel] holeCardsComp not found — press Find Components first.");
            return;
        }

        var tableId = singleTableHandler?.tableID;
        if (tableId == null || MultiTableHandler.Instance?.GetTableHandler(tableId) == null)
        {
            Log.Warn("[DevPanel][JoinRepro] No REGISTERED table handler" + (singleTableHandler != null ? " for '" + tableId + "'" : "") +
                     ". The hole-card handler's deal returns at its table-handler check before touching a card, so Cases A to C " +
                     "cannot run and would look like a dead button. Open a real table and wait until its table handler has " +
                     "initialised, or press \"Case D: Deal With Self Player Omitted\", which drives the dealer directly and " +
                     "reproduces the same on-screen symptom without a table.");
            return;
        }

        if (GetJoinReproSelfPlayer() == null)
        {
            return;
        }

        _pendingJoinCase = reproCase;
        RestartSuite(JoinReproRoutineName, JoinReproRoutine());
    }

    private IEnumerator JoinReproRoutine()
    {
        var reproCase = _pendingJoinCase;
        if (GetJoinReproSelfPlayer() is not { } self || holeCardsComp is not { } handler)
        {
            yield break;
        }

        var userName = self.infoUsername;
        var blanked = false;
        try
        {
            handler.Reset();
            ResetSeatHoleCards();
            yield return null;

            Log.Info("[DevPanel][JoinRepro] ── " + reproCase + " ── selfPlayer seat '" + self.SceneObject.Name + "' " +
                     "(infoUsername='" + userName + "')");
            if (reproCase == JoinReproCase.SelfPlayerUnresolvable)
            {
                self.SetUserName("");
                blanked = true;
                Log.Info("[DevPanel][JoinRepro] selfPlayer infoUsername blanked — DealHoleCards should skip the local seat silently and still burn its latch.");
            }

            handler.DealHoleCards(DevHoleCardsBean(), true);
            yield return new WaitForSeconds(devReproSettleSeconds);

            if (blanked)
            {
                self.SetUserName(userName);
                blanked = false;
                Log.Info("[DevPanel][JoinRepro] selfPlayer infoUsername restored to '" + userName + "'. The seat is resolvable again from " +
                         "here — anything still missing is the latch, not the name.");
                if (handler.IsSelfPlayerDealPending)
                {
                    // Our handler keeps the own seat's deal instead of burning the latch; the seat update that makes
                    // the name resolvable again replays it.
                    handler.RetryPendingSelfPlayerDeal();
                    yield return new WaitForSeconds(devReproSettleSeconds);
                    Log.Info("[DevPanel][JoinRepro] the deal kept for the unresolved seat was replayed, as the next seat update does.");
                }
            }

            if (reproCase == JoinReproCase.ReconnectBlocked)
            {
                handler.DealHoleCards(DevHoleCardsBean(), true);
                yield return new WaitForSeconds(devReproSettleSeconds);
                Log.Info("[DevPanel][JoinRepro] second init-path deal fired (the reconnect retry).");
            }

            if (reproCase == JoinReproCase.ResetRecovers)
            {
                handler.Reset();
                handler.DealHoleCards(DevHoleCardsBean(), true);
                yield return new WaitForSeconds(devReproSettleSeconds);
                Log.Info("[DevPanel][JoinRepro] Reset() then re-deal — this is the next-hand recovery.");
            }

            var reading = self.dealCardsComponent is DealCardsComponent cards ? ReadDealState(cards) : (SeatCardReading?)null;
            Log.Info("[DevPanel][JoinRepro] selfPlayer: " + (reading != null ? DescribeDealState(reading) : "<no dealCardsComponent>"));
            Log.Info("[DevPanel][JoinRepro] verdict: " + ClassifyJoinState(reading, reproCase));
        }
        finally
        {
            // Stopped while the name was blank: the seat gets its user back.
            if (blanked && !self.IsDestroyed)
            {
                self.SetUserName(userName);
            }
        }
    }

    /// <summary>Case D: the dealer driven directly with every seat but the user's own, whose card values still go along.</summary>
    [DevCommand("Repro: join")]
    public void ReproJoinSelfPlayerOmitted()
    {
        if (!RequirePlayMode() || !RequireDealer() || GetJoinReproSelfPlayer() is not { } self)
        {
            return;
        }

        var seats = playersComponent!.playerComponents.Where(seat => seat is { IsDestroyed: false, dealCardsComponent: DealCardsComponent }).ToList();
        var deal = new List<DealCardsComponent?>();
        foreach (var seat in seats)
        {
            var cards = (DealCardsComponent)seat.dealCardsComponent!;
            cards.Initialize(seat, seat.roomName);
            if (!ReferenceEquals(seat, self))
            {
                deal.Add(cards);
            }
        }

        var dealer = holeCardsDealManager!;
        dealer.Reset();
        ResetSeatHoleCards();
        dealer.InitiliazeCardsRotation((int)curentGameId);
        dealer.SetHoleCards(deal, DevCardValues(), false);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[DevPanel][JoinRepro] Case D — dealt {0} seat(s), selfPlayer '{1}' ",
                     deal.Count, self.SceneObject.Name)
                 + "omitted from cardsList but its card values still supplied. Expect every opponent to show cards and selfPlayer to show none: " +
                 "the field symptom, without the trigger.");
    }
}
