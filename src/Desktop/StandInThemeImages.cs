using Newtonsoft.Json.Linq;
using SkiaSharp;
using StandInServer.Http;
using TableClient.Core.Assets;

namespace Desktop;

/// <summary>
/// The stand-in host's theme image server: a loopback listener (127.0.0.1, a free port) handing out the desks and
/// backgrounds of its catalogue's table themes, painted by our own code, at the addresses the client builds from
/// the warm-up's theme base address ("backgrounds/background-2.webp", "desks/desk-2.webp", the all-in-or-fold
/// table's "…-aof-1.webp"), the tournament stages' ("…-tourney-3.webp") and the mega splash's ("…-cash-mega-splash-0.webp").
/// The catalogue's lists (tables, the mega splash, card fronts and backs) go out with "user-table-config".
/// </summary>
internal sealed class StandInThemeImages : IAsyncDisposable
{
    public const string Host = "127.0.0.1";
    public const int DeskWidth = 540;
    public const int DeskHeight = 960;

    /// <summary>The table themes: id, name, felt, rail and the background's two ends.</summary>
    public static readonly (string Id, string Name, SKColor Felt, SKColor Rail, SKColor Top, SKColor Bottom)[] Tables =
    [
        ("theme1", "Emerald", new SKColor(0x1E, 0x7A, 0x46), ThemeArt.Walnut, new SKColor(0x14, 0x22, 0x1A), new SKColor(0x08, 0x0E, 0x0A)),
        ("theme2", "Ocean", new SKColor(0x1E, 0x5A, 0xA0), new SKColor(0x2E, 0x36, 0x48), new SKColor(0x10, 0x1A, 0x30), new SKColor(0x06, 0x0A, 0x14)),
        ("theme3", "Ruby", new SKColor(0x9A, 0x24, 0x30), new SKColor(0x3A, 0x24, 0x18), new SKColor(0x2A, 0x10, 0x14), new SKColor(0x10, 0x06, 0x08)),
        ("theme4", "Night", new SKColor(0x3A, 0x34, 0x5E), new SKColor(0x24, 0x22, 0x2C), new SKColor(0x18, 0x16, 0x26), new SKColor(0x08, 0x08, 0x10)),
    ];

    public static readonly (string Id, string Name, SKColor Felt) Aof = ("aof", "All-in or Fold", new SKColor(0x5A, 0x2E, 0x8A));

    /// <summary>The tournament stages' felts (stage themes 1 to 4: start, late registration over, in the money, final table).</summary>
    public static readonly SKColor[] StageFelts =
        [new(0x2A, 0x6E, 0x5A), new(0x2E, 0x52, 0x7A), new(0x8A, 0x5A, 0x1E), new(0x7A, 0x1E, 0x3A)];

    /// <summary>The mega splash's felt, shown at a table from its mega splash's amount to the next hand.</summary>
    public static readonly SKColor MegaSplashFelt = new(0xB8, 0x86, 0x0B);

    /// <summary>The packaged card designs: id, name and the design's slug.</summary>
    public static readonly (string Id, string Name, string Slug)[] CardFronts = [("front-1", "Standard", "card-front-1"), ("front-2", "Large Index", "hh"), ("front-3", "Big Foot", "bigFoot")];
    public static readonly (string Id, string Name, string Slug)[] CardBacks = [("back-1", "Blue", "card-back-1"), ("back-2", "Red", "card-back-2")];

    private readonly LoopbackFileServer server;

    private StandInThemeImages(LoopbackFileServer server)
    {
        this.server = server;
        // Each image is painted when it is first asked for: the client asks only when a theme is applied, and
        // painting them all (and encoding them) while the table opens took more CPU than the table itself.
        Offer();
    }

    /// <summary>The theme base address (no trailing "/").</summary>
    public string BaseUrl => server.BaseUrl.TrimEnd('/');

    public static StandInThemeImages Start() => new(LoopbackFileServer.Start());

    private void Offer()
    {
        foreach (var (id, _, felt, rail, top, bottom) in Tables)
        {
            var number = id["theme".Length..];
            server.PutOnRequest("desks/desk-" + number + ".webp", () => ThemeArt.DeskWebP(DeskWidth, DeskHeight, felt, rail));
            server.PutOnRequest("backgrounds/background-" + number + ".webp", () => ThemeArt.BackgroundWebP(DeskWidth / 2, DeskHeight / 2, top, bottom));
        }
        server.PutOnRequest("desks/desk-aof-1.webp", () => ThemeArt.DeskWebP(DeskWidth, DeskHeight, Aof.Felt));
        server.PutOnRequest("backgrounds/background-aof-1.webp", () => ThemeArt.BackgroundWebP(DeskWidth / 2, DeskHeight / 2, new SKColor(0x1C, 0x12, 0x26), new SKColor(0x0A, 0x06, 0x0E)));
        for (var stage = 1; stage <= StageFelts.Length; stage++)
        {
            var felt = StageFelts[stage - 1];
            server.PutOnRequest("desks/desk-tourney-" + stage + ".webp", () => ThemeArt.DeskWebP(DeskWidth, DeskHeight, felt));
            server.PutOnRequest("backgrounds/background-tourney-" + stage + ".webp", () => ThemeArt.BackgroundWebP(DeskWidth / 2, DeskHeight / 2,
                new SKColor((byte)(felt.Red / 3), (byte)(felt.Green / 3), (byte)(felt.Blue / 3)), new SKColor(0x08, 0x08, 0x0A)));
        }
        server.PutOnRequest("desks/desk-cash-mega-splash-0.webp", () => ThemeArt.DeskWebP(DeskWidth, DeskHeight, MegaSplashFelt));
        server.PutOnRequest("backgrounds/background-cash-mega-splash-0.webp", () => ThemeArt.BackgroundWebP(DeskWidth / 2, DeskHeight / 2, new SKColor(0x3A, 0x2A, 0x06), new SKColor(0x0E, 0x0A, 0x02)));
    }

    /// <summary>The catalogue's lists as "user-table-config" carries them; no entry is pre-selected, so the page's own art shows until the user picks a theme.</summary>
    public JObject Lists()
    {
        JObject Theme(string id, string name, string background, string desk) => new()
        {
            ["id"] = id,
            ["name"] = name,
            ["tableThemeImages"] = new JArray(
                new JObject { ["type"] = "background", ["imageFile"] = new JObject { ["url"] = BaseUrl + "/backgrounds/" + background } },
                new JObject { ["type"] = "table", ["imageFile"] = new JObject { ["url"] = BaseUrl + "/desks/" + desk } }),
        };
        JObject Card((string Id, string Name, string Slug) card) => new() { ["id"] = card.Id, ["name"] = card.Name, ["slug"] = card.Slug };
        return new JObject
        {
            ["TABLE"] = new JArray(Tables.Select(t => Theme(t.Id, t.Name, "background-" + t.Id["theme".Length..] + ".webp", "desk-" + t.Id["theme".Length..] + ".webp"))),
            ["AOF_TABLE"] = new JArray(Theme(Aof.Id, Aof.Name, "background-aof-1.webp", "desk-aof-1.webp")),
            ["MEGA_SPLASH_TABLE"] = new JArray(Theme(TableClient.Table.Themes.TableThemeUrlBuilder.MegaSplashThemeId, "Mega Splash",
                "background-cash-mega-splash-0.webp", "desk-cash-mega-splash-0.webp")),
            ["CARD_FRONT"] = new JArray(CardFronts.Select(Card)),
            ["CARD_BACK"] = new JArray(CardBacks.Select(Card)),
        };
    }

    public ValueTask DisposeAsync() => server.DisposeAsync();
}
