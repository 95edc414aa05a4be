using SkiaSharp;
using TableClient.Features.Stats.SkillScore;

namespace EndToEnd.Tests.Window;

/// <summary>The career tab and the skill-score card on a stand-in tournament table, answered by the stand-in host.</summary>
public sealed partial class PlayerPanelWindowTests
{
    [WindowFact]
    public async Task View_and_compare_on_a_tournament_table_opens_the_card_filled_from_the_hosts_reply()
    {
        var pictures = Directory.CreateTempSubdirectory("tableclient-pictures-").FullName;
        try
        {
            await CardFromTheCareerTab(pictures);
        }
        finally
        {
            Directory.Delete(pictures, recursive: true);
        }
    }

    private static async Task CardFromTheCareerTab(string pictures)
    {
        await using var session = await WindowSession.StartAsync("--tournament-table", "--pictures", pictures, "--seed", "9", "--bots", "3", "--bot-think", "0", "--hand-pause", "200", "--bots-stay");
        var screen = await session.WaitForScreenAsync(s => Avatar(s) != null, "a bot's avatar");
        var (avatar, bot) = Avatar(screen)!.Value;
        await session.ClickAsync(avatar);
        await session.WaitForScreenAsync(s => Text(s, "/player-name") == bot, $"the panel of {bot}");
        var tab = await session.SettledAsync("dialog/tabs/career-tab");
        Assert.True(tab != null, "no career tab\n" + session.Output[^Math.Min(session.Output.Length, 6000)..]);
        await session.ClickAsync(tab!);
        var career = await session.WaitForScreenAsync(s => !string.IsNullOrEmpty(Text(s, "career-figures/played/value")), "the career figures from the host");
        Assert.Matches(@"^\d+$", Text(career, "career-figures/played/value") ?? "");
        Assert.Equal("View & Compare", Text(career, "view-and-compare/label") ?? Text(career, "view-and-compare/text"));
        Assert.Contains("[host] <- poker-table-get-winner-stats", session.Output, StringComparison.Ordinal);

        // The career's figures are built again as the host's answers come: the button is pressed where it stands at last.
        await session.ClickAsync((await session.SettledAsync("career/view-and-compare", comesBack: true))!);
        // The compare card in a screenshot taken once it has come to rest.
        await session.StillScreenAsync();
        using var shot = await session.NextShotAsync();
        Assert.NotNull(shot);
        var fill = SkillScoreCardMarkup.CardFill;
        var card = new SKColor((byte)MathF.Round(fill.R * 255), (byte)MathF.Round(fill.G * 255), (byte)MathF.Round(fill.B * 255));
        var hits = 0;
        for (var y = 0; y < shot!.Height; y += 3)
        for (var x = 0; x < shot.Width; x += 3)
            if (GalleryShot.Near(card, shot.GetPixel(x, y), 6)) hits++;
        Assert.True(hits > 2000, $"the card is not drawn ({hits} sampled pixels of its fill)");

        // The card's download button (bottom right of the compare panel, as the gallery draws it at this window size).
        var downloadX = shot.Width / 2 + DownloadOffset.X * shot.Height / 720f;
        var downloadY = DownloadOffset.Y * shot.Height / 720f;
        await session.ClickAsync(new ScreenProbe.Control("skill-score/download", "button", "Download", downloadX - 5, downloadY - 5, 10, 10));
        await session.UntilAsync(() => Directory.GetFiles(pictures, "*.jpg").Length > 0, "the card's picture kept in the pictures folder");
        var kept = Assert.Single(Directory.GetFiles(pictures, "*.jpg"));
        var bytes = await File.ReadAllBytesAsync(kept);
        Assert.True(bytes.Length > 3 && bytes[0] == 0xFF && bytes[1] == 0xD8, "the kept picture is not a JPEG");
        // The picture may be on disk before the host's line about it has been read from the client's output.
        await session.UntilAsync(() => session.Output.Contains("[host] <- save-to-album", StringComparison.Ordinal), "the host hearing of the kept picture");
        Assert.Contains("[host] <- save-to-album", session.Output, StringComparison.Ordinal);
    }

    /// <summary>The download button's middle: pixels right of the window's middle and down from its top, at 720 pixels high.</summary>
    private static readonly System.Numerics.Vector2 DownloadOffset = new(41, 563);
}
