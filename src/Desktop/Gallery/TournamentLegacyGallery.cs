/*
 * Shows the pages of a tournament popup fixture one at a time over a single portrait table. Build
 * sets the language and user name, adds the table, turns the requested state into an index and
 * schedules Open; after that, the Space key moves the index on and calls Open directly. Open
 * destroys the previous page, resets the shared popup instances, makes a new page object under the
 * table and passes it to Show, which fills it with fixed sample data. The table, the current page
 * and the index are the only state carried between these calls.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Scene;
using TableClient.Core.Host;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Legacy;
using TableClient.Host;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// The older canvas tournament family over a portrait table, which no table uses: one page a member. "finished" (the
/// popups holder's finished popup), "break" and "dealbreak" (its older break timer), "tickets" (two rebuy ticket
/// items, the second in the code base's skin, its tooltip open), "rebuy" (the older rebuy modal with two ticket rows),
/// "strip" (the info strip in the money with its detail popup and prize rows open), "banner" (the strip's banner with
/// a rank-up), "bounty", "deal" (three players and a running deal), "generic" (a minute timer), "handstart",
/// "rank" (a winner card at rank 2), "countdown" (the start count-down at 5) and "chips" (three chips of the older
/// in-the-money pool). A state may name the display language after an '@' ("rebuy@ja"; English otherwise). Each
/// page writes "tourneylegacy: STATE" once it is shown. Space: the next page.
/// </summary>
public sealed class TournamentLegacyGallery : IGalleryFixture
{
    /// <summary>
    /// The order here is the order Space walks through, and the first entry is also the fallback
    /// for an unknown name. Each name needs a matching case in Show.
    /// </summary>
    public static readonly string[] States =
        ["finished", "break", "dealbreak", "tickets", "rebuy", "strip", "banner", "bounty", "deal", "generic", "handstart", "rank", "countdown", "chips"];

    /// <summary>
    /// Null until Build has run; Open does nothing while it is null.
    /// </summary>
    private SceneObject? table;
    /// <summary>
    /// Root of whatever is on display. Open destroys only this object between pages, so a new
    /// page's content has to be parented under it to disappear with it.
    /// </summary>
    private SceneObject? page;
    /// <summary>
    /// Index into States, kept within 0 to 13 by the clamp in Build and the modulo in OnKey.
    /// </summary>
    private int state;

    public string Name => "tourneylegacy";


    /// <summary>
    /// Implemented explicitly because the public static field already takes the name States.
    /// </summary>
    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "the older canvas tournament popups, strip and banner (Space: next page); states: " + string.Join(", ", States);

    public void Build(GalleryContext context, string state)
    {
        // "rebuy@ja" gives at = 5, so the code is "ja" and the page name "rebuy". Without an '@'
        // the index is -1, the code is "en" and the whole string is the page name.
        var at = state.IndexOf('@', StringComparison.Ordinal);
        var code = at >= 0 ? state[(at + 1)..] : "en";
        // Set on each Build, English included, so a language chosen by an earlier state does not
        // carry over. It comes before the table and page are built, so text looked up during their
        // construction is already in this language.
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Util.GameUtils.GetLanguageBasedOnKey(code));
        GameConstants.MyUserName = TableGallery.LocalUser;
        (_, table) = context.AddPortraitTable(SeatsGallery.ReferenceResolution);
        // IndexOf returns -1 for an empty or unknown name, and Max turns that into 0, the
        // "finished" page. The match is case-sensitive, so "Rebuy" also lands there.
        this.state = Math.Max(0, Array.IndexOf(States, at >= 0 ? state[..at] : state));
        // Open reads the index when the callback runs, not now, so a Space pressed in between
        // changes which page the callback opens.
        AfterFrames.Schedule(context.Scene, "tourney-legacy-opener", () => Open(context), frames: 1);
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key != InputKey.Space) return;
        // Wraps from the last page to the first: (13 + 1) % 14 = 0.
        state = (state + 1) % States.Length;
        Open(context);
    }

    private void Open(GalleryContext context)
    {
        if (table == null) return;
        if (page != null) SceneObject.Destroy(page);
        // The resets sit between destroying the old page and building the next, so that a page
        // does not pick up an instance that belonged to the destroyed one. The "generic" page
        // depends on this most directly, as it asks for its popup through GetInstance.
        TournamentPopups_Legacy.ResetInstance();
        TournamentInfoComponent.ResetInstance();
        TournamentGenericPopup_Legacy.ResetInstance();
        page = new SceneObject("legacy-" + States[state], table);
        // Anchors from zero to one with a zero size delta stretch the page over the whole table.
        page.Transform.AnchorMin = Vector2.Zero;
        page.Transform.AnchorMax = Vector2.One;
        page.Transform.SizeDelta = Vector2.Zero;
        Show(page, States[state]);
        // Written after Show returns, so a page that throws leaves no line. The language suffix is
        // not included: "rebuy@ja" logs "tourneylegacy: rebuy".
        context.Log("tourneylegacy: " + States[state]);
    }

    private static ReBuyTimerBean.Ticket Ticket(long id, string name) => new() { id = id, ticketName = name, ticketDescription = name + ": one free entry, valid 30 days" };

    private static void Show(SceneObject page, string state)
    {
        // There is no default case: a name without a case would leave an empty page, yet Open
        // would still log it as shown.
        switch (state)
        {
            case "finished":
                TournamentPopups_Legacy.Create(page).ToggleFinishedPopup(true);
                break;
            case "break":
                TournamentPopups_Legacy.Create(page).ShowTournamentBreakPopup(300);
                break;
            case "dealbreak":
                TournamentPopups_Legacy.Create(page).ShowDealInProgressPopup(125);
                break;
            case "tickets":
                var first = TicketData.Create<TicketData>(page);
                first.SceneObject.Transform.AnchoredPosition = new Vector2(0, 120);
                first.InitializeData(new TournamentRebuyViewData.TicketDataModel { Id = 11, Name = "Sunday Major Ticket", Description = "One entry to the Sunday Major" });
                var second = TicketData.Create<TournamentRebuyTicketDataOrbek>(page);
                second.SceneObject.Transform.AnchoredPosition = new Vector2(0, -60);
                second.InitializeData(new TournamentRebuyViewData.TicketDataModel { Id = 12, Name = "Daily Turbo Ticket", Description = "One entry to any Daily Turbo" });
                // Follows InitializeData, which supplies the description this opens.
                second.ShowTicketDescription();
                break;
            case "rebuy":
                TournamentRebuyComponent_Legacy.Create(page).ShowRebuyModal(new ReBuyTimerBean
                {
                    time = 30, balance = 2500, rebuyAmount = 50, rebuyChips = 10000,
                    tickets = new ReBuyTimerBean.Tickets { ticketsResponseDataList = [Ticket(21, "Rebuy Ticket"), Ticket(22, "Sunday Ticket")] },
                });
                break;
            case "strip":
                var strip = TournamentInfoComponent.Create(page);
                strip.SceneObject.Transform.AnchoredPosition = new Vector2(0, 760);
                // The strip and its detail popup are opened before the data calls, so the updates
                // arrive while both are showing.
                strip.ShowPopup();
                strip.tMTDetailedInfoComponent!.ShowPopup();
                strip.UpdateTournamentDetails(Lobby());
                strip.UpdateUserRank(new UserDynamicLobbyDataBean { myRank = 7, remainingPlayerCount = 40, totalPlayerCount = 120 });
                // The third prize sets no amount and uses another coin type, which exercises a
                // prize row unlike the two plain amounts above it.
                strip.UpdatePaidPlaces(new TourneyPrizeListBean
                {
                    prizeList =
                    [
                        new TourneyPrizeListBean.Prize { rank = 1, amount = 12000, coinTypeId = 1 },
                        new TourneyPrizeListBean.Prize { rank = 2, amount = 7500, coinTypeId = 1 },
                        new TourneyPrizeListBean.Prize { rank = 3, coinTypeId = 8 },
                    ],
                });
                break;
            case "banner":
                var bannerStrip = TournamentInfoComponent.Create(page);
                bannerStrip.SceneObject.Transform.AnchoredPosition = new Vector2(0, 760);
                bannerStrip.ShowPopup();
                bannerStrip.UpdateTournamentDetails(Lobby());
                bannerStrip.notificationComponent!.ShowNotification(NotificationType.RankUp,
                    "<normal>You just moved up</normal> <gradient>7 RANKS</gradient>", null, 600);
                break;
            case "bounty":
                TournamentBountyPopup.Create(page).ShowPopup(2500, 3);
                break;
            case "deal":
                var deal = TournamentDealComponent_Legacy.Create(page);
                deal.ToggleDealButton(true);
                // The start time is read from the component's own clock, in Unix seconds, so the
                // 60 of acceptance time begins when the page opens; a fixed timestamp would have
                // run out long ago. Keep the sample sums equal when editing: payouts 4100 + 3000 +
                // 1900 and ICM 3980.5 + 3120 + 1899.5 both come to 9000.
                deal.UpdateDealPopUpData(new DealDetailsBean
                {
                    isDealRunning = true, dealAcceptanceTime = 60, dealStartTime = deal.Time.GetUtcNow().ToUnixTimeSeconds(),
                    dealData =
                    [
                        new DealDetailsBean.DealData { rank = 1, player = "Dana", chips = 52000, payOut = 4100, ICM = 3980.5, deal = true },
                        new DealDetailsBean.DealData { rank = 2, player = "Bot3", chips = 31000, payOut = 3000, ICM = 3120 },
                        new DealDetailsBean.DealData { rank = 3, player = "Bot5", chips = 17000, payOut = 1900, ICM = 1899.5, deal = true },
                    ],
                });
                break;
            case "generic":
                // The {0} is passed unfilled, leaving the popup to put in the time.
                TournamentGenericPopup_Legacy.GetInstance(page).ShowPopup(TournamentPopupType.TournamentPaused,
                    "The tournament is paused and resumes in {0} minutes", "Your seat is kept", 150, true, true, true);
                break;
            case "handstart":
                HandStartPopup.Create(page).ShowPopup(9);
                break;
            case "rank":
                TournamentRankManager_Legacy.Create(page).SetWinnerRank(new TournamentMessageBean
                {
                    rank = 2, totalTournamentParticipants = 120, prize = 7500, totalUserBounty = 300, tournamentName = "Sunday Special",
                }, false);
                break;
            case "countdown":
                TournamentCountDown_Legacy.Create(page).ShowPopup(5);
                break;
            case "chips":
                ShowChips(page);
                break;
        }
    }

    /// <summary>
    /// Shared by the "strip" and "banner" pages, with a new object for each call. The 40 remaining
    /// players must stay at or below the 45 paid places for the sample to be in the money.
    /// </summary>
    private static DynamicLobbyDataBean Lobby() => new()
    {
        currentBlindLevel = new BlindLevel { tournamentLevel = 9, smallBlind = 400, bigBlind = 800, ante = 100 },
        nextBlindLevel = new BlindLevel { tournamentLevel = 10, smallBlind = 500, bigBlind = 1000, ante = 125 },
        nextLevelInSec = 245, remainingPlayerCount = 40, uniquePlayerCount = 120, reentryRebuyCount = 14, isLateRegistrationActive = false,
        averageStack = 45000, largestStack = 182000, smallestStack = 4200, nextPayJumpAmount = 350, nextPayJumpRank = 35, nextPayJumpCoinTypeId = 1,
        firstPrizeAmount = 12000, firstPrizeCoinTypeId = 1, nextPrizeAmount = 220, nextPrizeRank = 40, nextPrizeCoinTypeId = 1,
        totalPrizePool = 60000, paidPlaces = 45, isTourneyOnBreak = false, nextBreakInSeconds = 1500,
        topRanks = [new TopRank { playerName = "Bot6", avatarId = 2, rank = 1 }],
    };

    // The pool copies one painted chip; three are taken and laid out in a row.
    private static void ShowChips(SceneObject page)
    {
        var template = new SceneObject("LegacyChipTemplate", page);
        template.Transform.SizeDelta = new Vector2(120, 120);
        template.AddComponent<Engine.Ui.Image>().Sprite = TableClient.Ui.Kit.KitArt.RoundedPanel(60, TableClient.Features.Tournaments.Table.Views.TournamentViewArt.Gold);
        template.AddComponent<TableClient.Features.Tournaments.Table.Views.ITMAnimChips>();
        // Hides the template itself, so only the chips taken from the pool appear. It is also why
        // each chip is switched on explicitly after it is placed.
        template.SetActive(false);
        var pool = new TableClient.Features.Tournaments.Table.Views.ITMAnimChipsPool();
        pool.SetTemplate(template);
        for (var i = 0; i < 3; i++)
        {
            var chip = pool.GetChipFromPool(page);
            // Gives x = -200, 0 and 200; with chips 120 wide, that leaves gaps of 80.
            chip.SceneObject.Transform.AnchoredPosition = new Vector2(-200 + i * 200, 0);
            chip.SceneObject.SetActive(true);
        }
    }
}
