using Engine.Media;
using Engine.Platform;
using TableClient.Core.Config;
using TableClient.Core.Platform;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Ranks;

namespace Desktop.Gallery;

/// <summary>
/// The user's rank card over a tournament table: second of 120 with a prize (winner), a prize with a bounty
/// (bounty), a qualification ticket (ticket), a bust-out (burstout) and the winner card of the code base's skin
/// (codebase: its manager's card path and card class). Each card is logged with its path and class. Space plays the
/// entrance again.
/// </summary>
public sealed class RankCardGallery : IGalleryFixture
{
    public static readonly string[] States = ["winner", "bounty", "ticket", "burstout", "codebase"];
    public const string Rank = "2";
    public const string Players = "/120";

    private TournamentRankComponent? card;

    public string Name => "rankcard";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "the tournament rank card with its entrance (Space: play again); states: " + string.Join(", ", States);

    /// <summary>The card shown, once the first frame has run.</summary>
    public TournamentRankComponent? Card => card;

    public static TournamentRankViewData Data(string state) => state switch
    {
        "bounty" => new TournamentRankViewData
        {
            RankText = Rank, TotalPlayersText = Players, UserName = "Dana", TournamentName = "Sunday Bounty Hunter", ShowPrizePanel = true, ShowBountyPanel = true,
            PrizeText = "Prize ₮1,200", BountyText = "Bounty ₮300", FinalPrizeText = "₮1,500", ShowTrophyGradient = true,
        },
        "ticket" => new TournamentRankViewData
        {
            RankText = "5", TotalPlayersText = Players, UserName = "Dana", TournamentName = "Day 1A", ShowTicketPanel = true, ShowTrophyTicket = true,
            ShowTrophy = false, TicketName = "Day 2 Ticket", TicketDate = "Sunday 5th March at 6:30 PM",
        },
        "burstout" => new TournamentRankViewData
        {
            RankText = "37", TotalPlayersText = Players, UserName = "Dana", TournamentName = "", FallbackTournamentName = "Tournament", ShowTrophy = false,
        },
        _ => new TournamentRankViewData
        {
            RankText = Rank, TotalPlayersText = Players, UserName = "Dana", TournamentName = "Sunday Special", ShowPrizePanel = true, PrizeText = "₮1,200",
            ShowTrophyGradient = true,
        },
    };

    public void Build(GalleryContext context, string state)
    {
        var (_, table) = context.AddPortraitTable(SeatsGallery.ReferenceResolution);
        var cache = PlatformServices.Textures ?? new TextureCache(context.Renderer);
        var manager = TournamentRankViews.Create(table, TournamentRankViews.SpritesFor(cache), product: state == "codebase" ? Product.Tolvane : null);
        manager.CardShown += (path, shown) =>
        {
            card = shown;
            context.Log("card: " + path + " as " + shown.GetType().Name);
        };
        var data = Data(state);
        switch (state)
        {
            case "ticket": manager.SetMultiDayRank(data); break;
            case "burstout": manager.SetBurstOutRank(data); break;
            default: manager.SetWinnerRank(data); break;
        }
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key == InputKey.Space && card?.currentData is { } data) card.ShowPopup(data);
    }
}
