using SkiaSharp;

namespace EndToEnd.Tests.Window;

/// <summary>The side menu in the running client: opened by the top bar's Menu button over the stand-in host.</summary>
public sealed class SideMenuWindowTests
{
    private static readonly SKColor Drawer = new(0x12, 0x17, 0x20);

    [WindowFact]
    public async Task The_menu_button_opens_the_side_menu_whose_balance_the_host_answers_and_back_to_lobby_closes_it()
    {
        await using var session = await WindowSession.StartAsync("--bots", "1");
        var table = await session.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null && s.ControlAt("TopBarButtons/MenuButton") != null,
            "the table and its top bar");
        await session.ClickAsync(table.ControlAt("TopBarButtons/MenuButton")!);
        var open = await session.WaitForScreenAsync(s => s.ControlAt("Rows/BackToLobby") is { X: >= 0 } row && row.X < 60
                && s.Texts.Any(t => t.Path.EndsWith("Balance/Text", StringComparison.Ordinal) && t.Text.Contains("2,500", StringComparison.Ordinal)),
            "the side menu with the host's balance");
        Assert.Contains("[host] <- get-wallet-balance", session.Output);
        Assert.Contains(open.Texts, t => t.Path.EndsWith("UserName/Text", StringComparison.Ordinal) && t.Text.Length > 0);

        using var shot = await session.NextShotAsync();
        Assert.NotNull(shot);
        var ground = shot!.GetPixel(40, shot.Height - 120);
        Assert.True(GalleryShot.Near(Drawer, ground, 4), $"drawer {ground}");

        await session.ClickAsync(open.ControlAt("Rows/BackToLobby")!);
        await session.WaitForScreenAsync(s => s.ControlAt("Rows/BackToLobby") == null, "the menu to close");
        Assert.Contains("[host] <- back-to-lobby", session.Output);
    }
}
