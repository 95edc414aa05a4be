using System.Reflection;
using Newtonsoft.Json.Linq;
using SkiaSharp;
using StandInServer.Http;

namespace Desktop;

/// <summary>
/// The stand-in host's web games, written by this project and served on loopback: "hi-lo" (a card guessing game with
/// Exit, back-to-lobby and a slider that keeps swipes for itself) and "broken" (fails before it is ready), with the
/// painted tiles the games list shows.
/// </summary>
internal sealed class StandInWebGames : IAsyncDisposable
{
    public const string HiLo = "hi-lo";
    public const string Broken = "broken";
    public static readonly SKColor HiLoColour = new(0x15, 0x65, 0xC0);
    public static readonly SKColor BrokenColour = new(0x42, 0x42, 0x42);

    private readonly LoopbackFileServer server;

    private StandInWebGames(LoopbackFileServer server)
    {
        this.server = server;
        foreach (var id in new[] { HiLo, Broken })
        {
            server.Put(id + "/index.html", Read(id + ".html"));
        }

        server.Put("tiles/hi-lo.webp", Tile(HiLoColour));
        server.Put("tiles/broken.webp", Tile(BrokenColour));
    }

    public string BaseUrl => server.BaseUrl;

    public static StandInWebGames Start() => new(LoopbackFileServer.Start());

    /// <summary>The tab id of a launch name: "hilo" and "hi-lo" both name the card game.</summary>
    public static string? TabOf(string? name) => name?.Replace("-", "", StringComparison.Ordinal).ToLowerInvariant() switch
    {
        "hilo" => HiLo,
        "broken" => Broken,
        _ => null,
    };

    public string UrlOf(string tab) => server.BaseUrl + tab + "/index.html";

    /// <summary>"open-web-table" for a game, with a fresh token each time.</summary>
    public JObject OpenWebTable(string tab) => new()
    {
        ["gameTabName"] = tab,
        ["url"] = UrlOf(tab),
        ["token"] = Guid.NewGuid().ToString("N"),
        ["lang"] = "en",
        ["gameplayBreakEnabled"] = false,
        ["reloadOnReFocus"] = false,
    };

    /// <summary>The games section of the table configuration.</summary>
    public JObject Config() => new()
    {
        ["showUnityIngress"] = true,
        ["showUnityViewAll"] = false,
        ["gameList"] = new JArray(
            Item(HiLo, "Hi-Lo", isNew: true),
            Item(Broken, "Broken", isNew: false)),
    };

    private JObject Item(string tab, string label, bool isNew) => new()
    {
        ["imageUri"] = server.BaseUrl + "tiles/" + tab + ".webp",
        ["productId"] = "standin-" + tab,
        ["gameTabName"] = tab,
        ["gameLabel"] = label,
        ["isNew"] = isNew,
    };

    private static byte[] Read(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("WebGames/" + name)
            ?? throw new InvalidOperationException("web game missing: " + name);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>A game's tile picture: a rounded card in the game's colour with a white disc, as WebP.</summary>
    public static byte[] Tile(SKColor colour)
    {
        using var surface = SKSurface.Create(new SKImageInfo(240, 160, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var fill = new SKPaint { IsAntialias = true, Color = colour };
        canvas.DrawRoundRect(new SKRect(0, 0, 240, 160), 24, 24, fill);
        using var mark = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(220) };
        canvas.DrawCircle(120, 80, 40, mark);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Webp, 90);
        return data.ToArray();
    }

    public ValueTask DisposeAsync() => server.DisposeAsync();
}
