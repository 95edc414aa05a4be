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

    /// <summary>
    /// The seated person's sit-out switch in the side menu draws as the client's other switches do: a white knob on the
    /// left of a grey track while off, on the right of a green one while on; each click flips it, the menu staying open.
    /// </summary>
    [WindowFact]
    public async Task The_sit_out_switch_shows_its_knob_on_the_side_of_its_state_and_each_click_flips_it()
    {
        await using var session = await WindowSession.StartAsync("--bots", "1", "--bot-think", "150", "--bots-stay", "--turn-time", "600");
        await session.ClickAsync((await session.SettledAsync("empty-holder/empty-button"))!);
        await session.ClickAsync((await session.SettledAsync("AcceptAndCancel/accept"))!);
        await session.WaitForScreenAsync(s => s.Stacks().ContainsKey("player1"), "the person's stack at their seat");
        await session.ClickAsync((await session.SettledAsync("TopBarButtons/MenuButton"))!);
        var off = await session.WaitForScreenAsync(s => Shown(s, false), "the side menu with the sit-out switch off");

        await session.ClickAsync(off.ControlAt(SitOutRow)!);
        var on = await session.WaitForScreenAsync(s => Shown(s, true), "the sit-out switch on");
        Assert.NotNull(on.ControlAt("Rows/BackToLobby"));

        await session.ClickAsync(on.ControlAt(SitOutRow)!);
        await session.WaitForScreenAsync(s => Shown(s, false), "the sit-out switch off again");
    }

    private const string SitOutRow = "Rows/SitOutPanel/SitOutNextHand";

    /// <summary>The sit-out row's track in the colour of the state, its knob inside the track on the state's side.</summary>
    private static bool Shown(ScreenProbe screen, bool on)
    {
        var track = screen.Images.FirstOrDefault(i => i.Path.EndsWith(SitOutRow + "/State", StringComparison.Ordinal));
        var knob = screen.Images.FirstOrDefault(i => i.Path.EndsWith(SitOutRow + "/State/Knob", StringComparison.Ordinal));
        if (screen.ControlAt(SitOutRow) is not { X: >= 0 } || track == null || knob == null) return false;
        if (track.Colour != (on ? "#2CBA95FF" : "#4A505AFF") || !knob.Colour.StartsWith("#FFFFFF", StringComparison.Ordinal)) return false;
        if (knob.X < track.X || knob.X + knob.W > track.X + track.W || knob.W < track.W / 3) return false;
        var middle = track.X + track.W / 2;
        return on ? knob.X > middle - knob.W / 4 : knob.X + knob.W < middle + knob.W / 4;
    }
}
