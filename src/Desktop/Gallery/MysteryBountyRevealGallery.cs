using System.Globalization;
using Engine.Media;
using Engine.Platform;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableClient.Table;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// The mystery-bounty overlay over the seats fixture: the bounty grid of twelve levels, golden ones first (grid);
/// the money intro with the pool counting up (intro); seat 0 knocking out seat 2, both lifted into the spotlight
/// above the dimmed table (spotlight); and seat 0 alone lifted with its revealed amounts, a golden and an ordinary
/// one (reveal). G, I and E start the grid, the intro and the elimination again.
/// </summary>
public sealed class MysteryBountyRevealGallery : IGalleryFixture
{
    public const string TableId = "gallery-table";
    public static readonly string[] States = ["grid", "intro", "spotlight", "reveal"];
    public const double Pool = 1_250_000;
    public const int GoldenLevels = 2;
    public const int EliminatorSeat = 0;
    public const int EliminatedSeat = 2;

    private readonly SeatsGallery seats = new();

    public string Name => "mbreveal";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "the mystery-bounty grid, intro, spotlight and reveal (G: grid, I: intro, E: elimination); states: " + string.Join(", ", States);

    public MysteryBountyLottieComponent? Overlay { get; private set; }

    public static int UserOf(int seat) => 1000 + seat;

    public static string Format(double amount) => "₮" + amount.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>Twelve levels, the golden ones first as the drawer orders them.</summary>
    public static List<MysteryBountyLevelData> Levels() =>
        Enumerable.Range(0, 12).Select(i => new MysteryBountyLevelData
        {
            levelId = i + 1,
            isSpecial = i < GoldenLevels,
            amountPerBounty = i < GoldenLevels ? 250_000 / (i + 1) : 20_000 - i * 1_000,
            totalCount = i < GoldenLevels ? 1 : 2 + i,
            remainingCount = 1,
        }).ToList();

    public static BountyWinnerBean Elimination() => new()
    {
        bountyWinnerData =
        [
            new PlayerBountyInfoBean
            {
                playerId = UserOf(EliminatorSeat), seatId = EliminatorSeat + 1,
                eliminationDetails = [new EliminationDetails { elimSeatId = EliminatedSeat + 1, bountyType = "SPECIAL", bountyCreditedToWallet = 125_000 }],
            },
        ],
        mysteryBountyWinnerData = new Dictionary<string, MysteryBountyWinnerData>
        {
            ["[" + UserOf(EliminatorSeat) + "]"] = new() { losers = [UserOf(EliminatedSeat), 7], bountyAmount = [125_000, 6_000], bountyType = ["SPECIAL", ""] },
        },
    };

    public void Build(GalleryContext context, string state)
    {
        seats.Build(context, "start");
        var players = seats.Players!;
        var table = players.SceneObject.GetComponentInParent<SingleTableHandler>()!;
        table.playersComponent = players;
        var cache = PlatformServices.Textures ?? new TextureCache(context.Renderer);
        var overlay = MysteryBountyViews.AttachOverlay(table, players.SceneObject.Parent!, MysteryBountyViews.SpritesFor(cache));
        overlay.SetAmountFormat(Format);
        overlay.PlaySound = (sound, _) => context.Log("sound: " + sound);
        overlay.StopSounds = _ => { };
        Overlay = overlay;
        EventBus.Publish(new DynamicLobbyData(TableId, new DynamicLobbyDataBean { mysteryBountyData = new MysteryBountyData { bountyAmountPool = Pool } }));
        switch (state)
        {
            case "intro": Intro(); break;
            case "spotlight": Eliminate(); break;
            case "reveal": Reveal(overlay); break;
            default: Grid(overlay); break;
        }
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (Overlay == null) return;
        if (key == InputKey.G) Grid(Overlay);
        else if (key == InputKey.I) Intro();
        else if (key == InputKey.E) Eliminate();
    }

    private static List<GridCellData> Cells() =>
        Levels().Select(l => new GridCellData(l.isSpecial == true, l.totalCount ?? 0, l.amountPerBounty ?? 0)).ToList();

    private static void Grid(MysteryBountyLottieComponent overlay) => overlay.mysteryBountyGridAnimation!.PlayAnimation(Pool, Cells(), null);

    private static void Intro() => EventBus.Publish(new MysteryBountyStart(TableId, new MysteryBountyDistributionBean { mysteryLevels = Levels() }));

    private static void Eliminate() => EventBus.Publish(new MysteryBountyElimination(TableId, Elimination()));

    // The reveal as it stands once its amounts are out: the eliminator alone lifted, the amounts line shown.
    private static void Reveal(MysteryBountyLottieComponent overlay)
    {
        var bean = Elimination();
        overlay.OnMysteryBountyElimination(TableId, bean);
        overlay.StopLottie(true);
        overlay.SetInteractionBlocked(true);
        overlay.EnableBlackoutPanelTransparent();
        overlay.HighLightSpecificPlayerAvatars([UserOf(EliminatorSeat)]);
        overlay.BuildRevealLine(bean.mysteryBountyWinnerData!.Values.First());
        overlay.SetBountyAmountWinningsText();
    }
}
