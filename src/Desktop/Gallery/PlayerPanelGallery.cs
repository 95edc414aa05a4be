using System.Globalization;
using Engine.Platform;
using Engine.Scene;
using Engine.Widgets;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Features.Membership;
using TableClient.Features.Stats;
using TableClient.Host;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Membership;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Table.Views.Seats;

namespace Desktop.Gallery;

/// <summary>
/// The player panel over the table page of the "table" fixture: a bot's avatar tapped opens it, and its requests
/// are answered in the fixture (statistics, the note, bad beats, the call time). States: "opponent" (the game
/// statistics of Bruno), "own" (the user's own panel), "bad-beats" (Bruno's bad-beat tab), "tool-tip" (the tool-tip beside Bruno's seat),
/// "locked" (Bruno's panel in a build that locks statistics, for a user with a SILVER package: the mask over the
/// detailed statistics, and the admin group of a table host) and "gold" (the same for a user with an active GOLD package: no mask). Space: the next state.
/// </summary>
public sealed class PlayerPanelGallery : IGalleryFixture
{
    public static readonly string[] States = ["opponent", "own", "bad-beats", "tool-tip", "locked", "gold", "descriptions", "help", "period-open", "member", "club"];

    /// <summary>The opponent shown: Bruno at the second seat.</summary>
    public const int OpponentSeat = 1;
    public const int OpponentUserId = 101;
    public const int OwnUserId = 103;

    /// <summary>The figures the fixture's host answers with, whole percentages.</summary>
    public static readonly Dictionary<string, int> Figures = new(StringComparer.Ordinal)
    {
        ["vpip"] = 75, ["pfr"] = 25, ["steal"] = 40, ["checkRaise"] = 10, ["threeBet"] = 12, ["foldToThreeBet"] = 55,
        ["cBet"] = 60, ["foldToCbet"] = 35, ["wtsd"] = 40, ["wsd"] = 55, ["handsPlayed"] = 1234, ["totalGames"] = 56,
        ["winner"] = 7, ["fish"] = 3,
    };

    public const string Note = "Calls wide from the blinds";
    public const string NoteColour = "#C0180C";
    public const int CallTimeSeconds = 75;

    /// <summary>Frames from the help sheet's opening to the press of the Winner count's help button.</summary>
    public const int HelpPressFrames = 30;

    /// <summary>The rabbit hunts the user owns in the "own" state.</summary>
    public const int RabbitHunts = 3;

    /// <summary>The bad-beat reply: 42 showdowns, 3 given, 5 received, a run score of 1.25 (the "Hot" badge).</summary>
    public static readonly BadBeatResponse BadBeatReply = new() { showDownHands = 42, totalBadBeatsGiven = 3, totalBadBeatsReceived = 5, runMeterScore = 1.25 };

    // The view's own look, over the table between the user's turns (the action area of a turn stands over what opens).
    private readonly TableGallery table = new() { UserInTurn = false };
    private int state;

    public string Name => "player-panel";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "the player panel over the table page (Space: next state); states: " + string.Join(", ", States);

    public HudStatsView? Panel { get; private set; }

    public void Build(GalleryContext context, string state)
    {
        table.Build(context, string.Empty);
        this.state = Math.Max(0, Array.IndexOf(States, state));
        // The snapshot arrives in the first frame; the seat is tapped a few frames later, once the seats are filled.
        var opener = context.Scene.CreateObject("player-panel-opener").AddComponent<OpenAfterFrames>();
        opener.Frames = 3;
        opener.Run = () => Open(context);
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key != InputKey.Space) return;
        state = (state + 1) % States.Length;
        Open(context);
    }

    private void Open(GalleryContext context)
    {
        if (table.Table is not { } handler || handler.hudStatsComponent is not HudStatsView panel) return;
        Panel = panel;
        var store = new GlobalDataManager();
        store.UpdatePlayerNote(OpponentUserId, new UserNote { Color = NoteColour, Message = Note, UserId = OpponentUserId });
        panel.Store = store;
        var locking = States[state] is "locked" or "gold";
        panel.PerUserBuild = () => !locking;
        panel.Requests = new FixtureHost(panel, store, context.Log);
        if (locking)
        {
            TableClient.Table.FeatureContracts.BuyIn.VIPSubscriptionManager.OnSubscriptionDetailsUpdate(new SubscriptionDetails
            {
                PackageType = States[state] == "gold" ? TableClient.Table.FeatureContracts.BuyIn.VIPSubscriptionManager.Gold : TableClient.Table.FeatureContracts.BuyIn.VIPSubscriptionManager.Silver,
                ExpiryDate = TableClient.Table.FeatureContracts.BuyIn.VIPSubscriptionManager.Clock.GetUtcNow().UtcDateTime.AddDays(30),
            });
            // The user holds the table's host privileges: the admin group shows beside the name.
            // (The fixture has no table manager to hold the host's menus.)
            if (panel.adminControlButtons is { } admin) admin.HasHostRights = _ => true;
            panel.Initialize(handler.GetTableData()?.ListType, handler);
        }

        HudStatsView.ResetSharedSelections();

        var own = States[state] is "own" or "club";
        if (States[state] == "club")
        {
            // The user is a member at this cash table: the Club tab with the host's weekly multiplier.
            panel.TvlEnabled = static () => true;
            handler.Feature<TableMembership>()!.MemberData = new TableClient.Core.Models.UserState.TvlMemberData { tvlActiveMember = true };
            if (panel.TVL_ActionMultiplierController is TableClient.Features.Promotions.TVLActionMultiplier multiplier)
                multiplier.SendToHost = _ => multiplier.UpdateData(StandInMembership.ActionMultiplierFixture());
        }

        if (States[state] == "member") TagOpponent(handler);
        var seatIndex = own ? 3 : OpponentSeat;
        var players = (PlayersComponent)handler.playersComponent;
        var seat = players.playerComponents.FirstOrDefault(p => p.userId == (own ? OwnUserId : OpponentUserId))
                   ?? players.playerComponents[seatIndex];
        var tap = seat.GetComponent<HoverOnAvatar>();
        if (tap == null)
        {
            context.Log("player panel: the seat's avatar cannot be tapped");
            return;
        }

        tap.Store = store;
        if (States[state] == "tool-tip")
        {
            panel.HideDialog();
            store.UpdateUserHUDStatsQuenmark(new Dictionary<string, Dictionary<string, PlayerStats>>
            {
                [OpponentUserId.ToString(CultureInfo.InvariantCulture)] = new() { ["1"] = new PlayerStats { userId = "101", vpip = 75, pfr = 25, threeBet = 12, cBet = 60 } },
            });
            tap.ShowPrompt();
            return;
        }

        if (States[state] == "own")
        {
            // The user's items: three rabbit hunts, a time bank running for 95 more minutes, no protection.
            var inventory = TableClient.Table.FeatureContracts.BuyIn.InventoryData.Instance;
            inventory.AddOrUpdateItem(TableClient.Table.FeatureContracts.BuyIn.InventoryData.Rabbit, new TableClient.Table.FeatureContracts.BuyIn.FeatureItem { Quantity = RabbitHunts });
            inventory.AddOrUpdateItem(TableClient.Table.FeatureContracts.BuyIn.InventoryData.FreeTimeBank, new TableClient.Table.FeatureContracts.BuyIn.FeatureItem { Quantity = 1, ExpiringOn = TableClient.Table.FeatureContracts.BuyIn.InventoryData.Clock.GetUtcNow().UtcDateTime.AddMinutes(95) });
            foreach (var key in new[] { TableClient.Table.FeatureContracts.BuyIn.InventoryData.Rabbit, TableClient.Table.FeatureContracts.BuyIn.InventoryData.FreeTimeBank, TableClient.Table.FeatureContracts.BuyIn.InventoryData.DisconnectionProtection })
                panel.hudStatsBottomBar?.UpdateFeature(key);
        }

        tap.OpenHudStats();
        // The server's call-time answer comes once the panel is open.
        panel.HandleHudStatCallTime(new TableEvents.Model.CallTimeResponseBean { callTimeSecs = CallTimeSeconds, timerStarted = true });
        if (States[state] == "bad-beats") panel.OnBadBeatCounterClick();
        if (States[state] == "club") panel.OnTVLTabClick();
        // A member with a running power-up (the seat's membership marks are the membership developer's fixture).
        if (States[state] == "member") (panel.tvlhudStats as TableClient.Features.Promotions.TVLHUDStats)?.ToggleTVL(member: true, powerUp: true);
        // The statistics' description sheet, opened for the last section: it scrolls to the bottom and blinks.
        if (States[state] == "descriptions") panel.descriptionView?.ShowStat(HUDStatType.WSD);
        // The period dropdown with its list open: the arrow turned up.
        if (States[state] == "period-open") panel.daysDropdownControl?.Show();
        // The help sheet: once it has slid up, the Winner count's help button scrolls it down to that definition.
        if (States[state] == "help" && handler.scrollTipView is { } help)
        {
            help.Show();
            var press = context.Scene.CreateObject("player-panel-help-press").AddComponent<OpenAfterFrames>();
            press.Frames = HelpPressFrames;
            press.Run = () => panel.SceneObject.Find("dialog/game-stats/stats-footer/Winner/help")?.GetComponent<Button>()?.OnClick.Invoke();
        }
    }

    /// <summary>The special-player badge the opponent wears in the "member" state.</summary>
    public const int OpponentBadge = 2;

    /// <summary>Gives the opponent a live special-player tag with its painted badge.</summary>
    private static void TagOpponent(SingleTableHandler handler)
    {
        if (handler.specialPlayerTagManager is not TableClient.Features.Promotions.SpecialPlayerTagManager manager
            || TableClient.Core.Platform.PlatformServices.Textures is not { } textures) return;
        var sprites = TableClient.Features.Promotions.SpecialPlayerPageViews.SpritesFor(textures);
        manager.Sprites.Put(OpponentBadge, sprites.Badge(OpponentBadge));
        manager.Store.Merge(new Dictionary<string, TableClient.Table.FeatureContracts.Promotions.SpecialPlayerTagUser?>
        {
            [OpponentUserId.ToString(CultureInfo.InvariantCulture)] = new() { BadgeId = OpponentBadge, BadgeName = "Squad Member", IsLive = true },
        });
    }

    /// <summary>The host and server of the fixture: every request is answered at once, in the fixture's figures.</summary>
    private sealed class FixtureHost(HudStatsView panel, GlobalDataManager store, Action<string> log) : IHudStatsRequests
    {
        public void CallTime(string? roomName, int playerId)
        {
            log($"game.call_time {{playerId: {playerId}}}");
        }

        public void UserStats(HudStatsQuenmarkParams parameters)
        {
            log($"user-stats for {string.Join(",", parameters.UserIds)}, period {parameters.Period}");
            var msg = new JObject { ["period"] = parameters.Period };
            foreach (var id in parameters.UserIds)
            {
                var figures = new JObject { ["userId"] = id };
                foreach (var (key, value) in Figures) figures[key] = value;
                msg[id] = new JObject { [parameters.MiniGameTypes[0].ToString(CultureInfo.InvariantCulture)] = figures };
            }

            StatsHostMessages.OnUserStats(new RnDataParam(RnLobbyReceiveEvents.UserStats, new JObject { ["msg"] = msg }), store, true);
        }

        public void ClubStats(string? clubId, string? gameType, int miniGameType, string[] userIds, bool isClubTable, string? roomName)
        {
            log($"club statistics for {string.Join(",", userIds)}");
            var answers = userIds.Select(id =>
            {
                var figures = JObject.FromObject(Figures);
                figures["userId"] = id;
                return figures.ToObject<PlayerStats>();
            }).ToList();
            store.UpdateUserHUDStats(answers, gameType, miniGameType, clubId);
        }

        public void BadBeats(int userId, string? roomName, int handCount)
        {
            log($"bad beats of {userId} over {handCount} showdowns");
            panel.UpdateBadBeats(BadBeatReply, userId);
        }

        public void OpenCurrentClubDataPopup() => log("open-vip-popup CURRENT_CLUB_DATA");

        public void OpenDetailedRivalDataPopup() => log("open-vip-popup DETAILED_RIVAL_DATA");
    }

    /// <summary>Runs an action once, after a number of frames.</summary>
    private sealed class OpenAfterFrames : Component
    {
        public int Frames { get; set; }

        public Action? Run { get; set; }

        protected override void Update()
        {
            if (--Frames > 0) return;
            var run = Run;
            Run = null;
            run?.Invoke();
        }
    }
}
