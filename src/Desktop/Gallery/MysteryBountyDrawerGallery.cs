/*
 * Puts the mystery-bounty drawer on a portrait table and feeds it sample data in place of a
 * server. Build creates the drawer, gives it its configuration and callbacks, connects it to a
 * presenter and then chooses the data by state. Lobby data and level distributions enter through
 * the presenter, which is told to show the drawer after receiving them. The sample levels and
 * winner are also used by MysteryBountyButtonGallery, so changing them alters that fixture too.
 */
using Engine.Media;
using TableClient.Core.Config;
using TableClient.Core.Platform;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TourneyLobbyEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// The mystery-bounty drawer over a table: before the money (preitm: the pool and the largest golden bounty), after
/// it (levels: nine levels in eight rows, the mega level first with its winner, an exhausted level dimmed) and
/// waiting for the levels (loader).
/// </summary>
public sealed class MysteryBountyDrawerGallery : IGalleryFixture
{
    /// <summary>
    /// "levels" has no case of its own in Build: it is the default branch, which an empty or
    /// unknown state reaches as well.
    /// </summary>
    public static readonly string[] States = ["levels", "preitm", "loader"];

    /// <summary>The levels state's levels, in the server's order (the drawer puts the special one first).</summary>
    public static List<MysteryBountyLevelData> Levels() =>
    [
        new() { levelId = 2, amountPerBounty = 2500, remainingCount = 3, isSpecial = false },
        new() { levelId = 1, amountPerBounty = 50000, remainingCount = 0, isSpecial = true, bountyType = "MEGA" },
        new() { levelId = 3, amountPerBounty = 1000, remainingCount = 0, isSpecial = false },
        new() { levelId = 4, amountPerBounty = 500, remainingCount = 12, isSpecial = false },
        new() { levelId = 5, amountPerBounty = 250, remainingCount = 20, isSpecial = false },
    ];

    public const string Winner = "Ava";

    public string Name => "mbdrawer";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "the mystery-bounty drawer; states: " + string.Join(", ", States);

    /// <summary>
    /// Null until Build has run, and replaced by a new drawer on each Build.
    /// </summary>
    public MysteryBountyDrawerComponent? Drawer { get; private set; }

    public void Build(GalleryContext context, string state)
    {
        var (_, table) = context.AddPortraitTable(SeatsGallery.ReferenceResolution);
        var cache = PlatformServices.Textures ?? new TextureCache(context.Renderer);
        var drawer = MysteryBountyDrawerTemplate.Build(table, MysteryBountyViews.SpritesFor(cache));
        // The configuration and callbacks are set before the presenter is attached, so they are in
        // place for whatever SetUp and Show ask of the drawer.
        drawer.Config = () => new MysteryBountyConfig { EnableFeature = true, EnableDrawerButton = true, LearnMoreUrl = "https://example.test/mystery" };
        drawer.SendToHost = (name, _) => context.Log("host: " + name);
        // Groups thousands with commas whatever the machine's culture: 2500 becomes ₮2,500, and 0
        // stays visible as ₮0.
        drawer.FormatAmount = amount => "₮" + amount.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);
        // The drawer is passed for both of the first two parameters. The room name given here is
        // repeated in each message below; keep them equal when changing it.
        var presenter = new MysteryBountyDrawerPresenter(drawer, drawer, () => "gallery-table", () => true);
        drawer.SetUp(presenter);
        Drawer = drawer;
        switch (state)
        {
            case "preitm":
                // Only the pool and the approximate top bounty are sent; no distribution follows,
                // so this state has no levels.
                presenter.HandleLobbyData(new DynamicLobbyData("gallery-table", new DynamicLobbyDataBean
                {
                    mysteryBountyData = new MysteryBountyData { bountyAmountPool = 125000, approxTopBountyAmount = 50000 },
                }));
                presenter.Show();
                break;
            case "loader":
                presenter.HandleDistribution(new MysteryBountyDistribution("gallery-table", new MysteryBountyDistributionBean { mysteryLevels = [] }));
                presenter.Show();
                // Besides the empty distribution sent through the presenter, the drawer itself is
                // given an empty list once shown, which puts it in the waiting state directly.
                drawer.ShowDistribution([]);
                break;
            default:
                // The winner's name arrives with the lobby data and the levels with the
                // distribution, so this state needs both messages before Show.
                presenter.HandleLobbyData(new DynamicLobbyData("gallery-table", new DynamicLobbyDataBean
                {
                    mysteryBountyData = new MysteryBountyData { topBountyWinnerName = [new TopBountyWinner { playerName = Winner, avatarId = 7 }] },
                }));
                presenter.HandleDistribution(new MysteryBountyDistribution("gallery-table", new MysteryBountyDistributionBean { mysteryLevels = Levels() }));
                presenter.Show();
                break;
        }
    }
}
