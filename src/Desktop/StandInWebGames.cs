using System.Reflection;
using Newtonsoft.Json.Linq;
using SkiaSharp;
using StandInServer.Http;
using TableClient.Core.Localisation;

namespace Desktop;

/// <summary>
/// The stand-in host's web games, written by this project and served on loopback: "hi-lo" (a card guessing game with
/// Exit, back-to-lobby and a slider that keeps swipes for itself) and "broken" (a failure fixture: fails before it is
/// ready; listed only for tests and with --web-game broken), with the painted tiles the games list shows.
/// </summary>
internal sealed class StandInWebGames : IAsyncDisposable
{
    public const string HiLo = "hi-lo";
    public const string Broken = "broken";

    /// <summary>The host's shop page (a web tab like the games): its catalogue of items.</summary>
    public const string Shop = "shop";
    public static readonly SKColor HiLoColour = new(0x15, 0x65, 0xC0);
    public static readonly SKColor BrokenColour = new(0x42, 0x42, 0x42);

    private readonly LoopbackFileServer server;

    private StandInWebGames(LoopbackFileServer server)
    {
        this.server = server;
        server.Put(Broken + "/index.html", Read(Broken + ".html"));
        server.Put(HiLo + "/index.html", HiLoPage("en"));

        // The shop and the card game are the host's pages in the user's language: one page per language, the one of
        // the host's setting opens.
        foreach (var code in HostLanguageSwitch.Order)
        {
            server.Put(PagePath(Shop, code), ShopPage(code));
            server.Put(PagePath(HiLo, code), HiLoPage(code));
        }
        server.Put("tiles/hi-lo.webp", HiLoTile());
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

    public string UrlOf(string tab, string language = "en") =>
        server.BaseUrl + (tab is Shop or HiLo ? PagePath(tab, KnownCode(language)) : tab + "/index.html");

    private static string PagePath(string tab, string code) => tab + "/" + code + "/index.html";

    private static string KnownCode(string code) => HostLanguageSwitch.Order.Contains(code) ? code : "en";

    /// <summary>"open-web-table" for a game, with a fresh token each time; the host's pages in <paramref name="language"/>.</summary>
    public JObject OpenWebTable(string tab, string language = "en") => new()
    {
        ["gameTabName"] = tab,
        ["url"] = UrlOf(tab, language),
        ["token"] = Guid.NewGuid().ToString("N"),
        ["lang"] = KnownCode(language),
        ["gameplayBreakEnabled"] = false,
        ["reloadOnReFocus"] = false,
    };

    /// <summary>
    /// The games section of the table configuration. The failure fixture is listed only when asked for (tests, and a
    /// developer's --web-game broken): a user's games list holds the games that play.
    /// </summary>
    public JObject Config(bool withFailureFixture = false)
    {
        var list = new JArray(Item(HiLo, "Hi-Lo", isNew: true));
        if (withFailureFixture) list.Add(Item(Broken, "Broken", isNew: false));
        return new JObject
        {
            ["showUnityIngress"] = true,
            ["showUnityViewAll"] = false,
            ["gameList"] = list,
        };
    }

    /// <summary>The shop page in the language of <paramref name="code"/>, with one card per kind of item the host grants, and how many of each it has.</summary>
    public static byte[] ShopPage(string code)
    {
        var language = TableClient.Core.Util.GameUtils.GetLanguageBasedOnKey(code);
        string T(ClientTextKey key, params object?[] args) => System.Net.WebUtility.HtmlEncode(ClientTexts.Get(language, key, args));
        var cards = new (string Name, string Detail)[]
        {
            (T(ClientTextKey.Client_ShopTimeBank), T(ClientTextKey.Client_ShopTimeBankDetail)),
            (T(ClientTextKey.Client_Emojis), T(ClientTextKey.Client_ShopEmojisDetail, StandInItems.Emojis.Length)),
            (T(ClientTextKey.Client_ShopThrowables), T(ClientTextKey.Client_ShopThrowablesDetail, StandInItems.Throwables.Length)),
        };
        var items = string.Concat(cards.Select(c => "<div class=\"item\"><b>" + c.Name + "</b><span>" + c.Detail + "</span></div>"));
        var page = System.Text.Encoding.UTF8.GetString(Read(Shop + ".html"))
            .Replace("<!--LANG-->", KnownCode(code), StringComparison.Ordinal)
            .Replace("<!--TITLE-->", T(ClientTextKey.Client_TopBarShop), StringComparison.Ordinal)
            .Replace("<!--INTRO-->", T(ClientTextKey.Client_ShopIntro), StringComparison.Ordinal)
            .Replace("<!--BACK-->", T(ClientTextKey.Client_ShopBackToTable), StringComparison.Ordinal)
            .Replace("<!--EXIT-->", T(ClientTextKey.Client_ShopExit), StringComparison.Ordinal)
            .Replace("<!--ITEMS-->", items, StringComparison.Ordinal);
        return System.Text.Encoding.UTF8.GetBytes(page);
    }

    /// <summary>The card game's page in the language of <paramref name="code"/>: its buttons and its score line (the page counts in it).</summary>
    public static byte[] HiLoPage(string code)
    {
        var language = TableClient.Core.Util.GameUtils.GetLanguageBasedOnKey(code);
        string T(ClientTextKey key, params object?[] args) => System.Net.WebUtility.HtmlEncode(ClientTexts.Get(language, key, args));
        var page = System.Text.Encoding.UTF8.GetString(Read(HiLo + ".html"))
            .Replace("<!--LANG-->", KnownCode(code), StringComparison.Ordinal)
            .Replace("<!--SCORE-->", T(ClientTextKey.Client_HiLoScore, "{0}"), StringComparison.Ordinal)
            .Replace("<!--SCORE0-->", T(ClientTextKey.Client_HiLoScore, 0), StringComparison.Ordinal)
            .Replace("<!--HIGHER-->", T(ClientTextKey.Client_HiLoHigher), StringComparison.Ordinal)
            .Replace("<!--LOWER-->", T(ClientTextKey.Client_HiLoLower), StringComparison.Ordinal)
            .Replace("<!--LOBBY-->", T(ClientTextKey.Client_MenuLobby), StringComparison.Ordinal)
            .Replace("<!--EXIT-->", T(ClientTextKey.Client_ShopExit), StringComparison.Ordinal);
        return System.Text.Encoding.UTF8.GetBytes(page);
    }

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

    /// <summary>
    /// The card game's tile: a blue card table with two playing cards fanned over it, a green arrow up and a red arrow
    /// down beside them, and the game's name along the bottom, as WebP.
    /// </summary>
    public static byte[] HiLoTile()
    {
        using var surface = SKSurface.Create(new SKImageInfo(240, 160, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var card = new SKRect(0, 0, 240, 160);
        using (var felt = new SKPaint { IsAntialias = true })
        {
            felt.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 160),
                [new SKColor(0x1E, 0x88, 0xE5), HiLoColour, new SKColor(0x0D, 0x47, 0xA1)], null, SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(card, 24, 24, felt);
        }
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = SKColors.White.WithAlpha(90) };
        canvas.DrawRoundRect(new SKRect(4, 4, 236, 156), 21, 21, rim);
        DrawCard(canvas, 78, 64, -12, "K", SKColors.Black);
        DrawCard(canvas, 112, 60, 10, "A", new SKColor(0xD3, 0x2F, 0x2F));
        using var up = new SKPaint { IsAntialias = true, Color = new SKColor(0x66, 0xBB, 0x6A) };
        using var down = new SKPaint { IsAntialias = true, Color = new SKColor(0xEF, 0x53, 0x50) };
        using (var arrow = Arrow(190, 40, pointsUp: true)) canvas.DrawPath(arrow, up);
        using (var arrow = Arrow(190, 88, pointsUp: false)) canvas.DrawPath(arrow, down);
        using var font = new SKFont(SKTypeface.Default, 26) { Embolden = true };
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawText("HI-LO", 120, 146, SKTextAlign.Center, font, text);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Webp, 90);
        return data.ToArray();
    }

    private static void DrawCard(SKCanvas canvas, float cx, float cy, float degrees, string rank, SKColor ink)
    {
        canvas.Save();
        canvas.RotateDegrees(degrees, cx, cy);
        var face = new SKRect(cx - 26, cy - 38, cx + 26, cy + 38);
        using var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(70) };
        canvas.DrawRoundRect(SKRect.Inflate(face, 1, 1) with { Left = face.Left + 3, Top = face.Top + 4, Right = face.Right + 4, Bottom = face.Bottom + 5 }, 7, 7, shadow);
        using var paper = new SKPaint { IsAntialias = true, Color = new SKColor(0xFA, 0xFA, 0xFA) };
        canvas.DrawRoundRect(face, 7, 7, paper);
        using var font = new SKFont(SKTypeface.Default, 34) { Embolden = true };
        using var pen = new SKPaint { IsAntialias = true, Color = ink };
        canvas.DrawText(rank, cx, cy + 12, SKTextAlign.Center, font, pen);
        using var small = new SKFont(SKTypeface.Default, 14) { Embolden = true };
        canvas.DrawText(rank, face.Left + 9, face.Top + 16, SKTextAlign.Center, small, pen);
        canvas.Restore();
    }

    private static SKPath Arrow(float cx, float top, bool pointsUp)
    {
        using var path = new SKPathBuilder();
        float tip = pointsUp ? top : top + 36, back = top + 18, tail = pointsUp ? top + 36 : top;
        path.MoveTo(cx, tip);
        path.LineTo(cx + 20, back);
        path.LineTo(cx + 8, back);
        path.LineTo(cx + 8, tail);
        path.LineTo(cx - 8, tail);
        path.LineTo(cx - 8, back);
        path.LineTo(cx - 20, back);
        path.Close();
        return path.Detach();
    }

    public ValueTask DisposeAsync() => server.DisposeAsync();
}
