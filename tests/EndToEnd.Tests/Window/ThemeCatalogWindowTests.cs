using SkiaSharp;

namespace EndToEnd.Tests.Window;

/// <summary>The theme catalogue in the running client: the stand-in host's themes, applied by keys, repaint the felt.</summary>
public sealed class ThemeCatalogWindowTests
{
    [WindowFact]
    public async Task Applying_the_hosts_second_theme_by_keys_shows_its_thumbnails_downloads_it_over_loopback_and_paints_the_felt_blue()
    {
        var data = Directory.CreateTempSubdirectory("tableclient-theme-catalog-").FullName;
        try
        {
            await using var session = await WindowSession.StartAsync(new Dictionary<string, string> { ["XDG_DATA_HOME"] = data }, "--bots", "1", "--window", "1280x720");
            await session.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null, "the table");
            var felt = SKColor.Empty;
            using (var before = await session.NextShotAsync())
            {
                felt = before!.GetPixel(640, 450);
                Assert.True(felt.Green > felt.Blue, $"the built-in felt {felt}");
            }

            // Ctrl+K opens on the first theme; Right passes to the second (Ocean); Enter applies it.
            await session.AgainUntilAsync(() => session.KeyAsync("ctrl+k"), s => s.Controls.Any(c => c.Path.Contains("ThemeCatalogModal", StringComparison.Ordinal)),
                "the catalogue");
            await session.KeyAsync("Right");
            // The thumbnails come from the host's loopback listener: the Ocean tile's table (above its name) and the
            // preview, turned to Ocean, show its blue felt.
            static bool Blue(SKColor c) => c.Blue > c.Green + 30 && c.Blue > c.Red + 60;
            SKColor tile = SKColor.Empty, preview = SKColor.Empty;
            for (var shown = Deadline.After(TimeSpan.FromSeconds(30)); !shown.Passed;)
            {
                using var shot = await session.NextShotAsync();
                (tile, preview) = (shot!.GetPixel(640, 255), shot.GetPixel(595, 472));
                if (Blue(tile) && Blue(preview)) break;
            }
            Assert.True(Blue(tile), $"the Ocean tile's thumbnail {tile}");
            Assert.True(Blue(preview), $"the preview's desk {preview}");
            Assert.True(Directory.EnumerateFiles(data, "*.webp", SearchOption.AllDirectories).Any(f => f.Contains("ThemeThumbnails", StringComparison.Ordinal)),
                "no thumbnail in the data folder");
            await session.KeyAsync("Return");
            await session.WaitForScreenAsync(s => !s.Controls.Any(c => c.Path.Contains("ThemeCatalogModal", StringComparison.Ordinal)), "the catalogue to close");

            var until = Deadline.After(TimeSpan.FromSeconds(30));
            while (!until.Passed)
            {
                using var shot = await session.NextShotAsync();
                felt = shot!.GetPixel(640, 450);
                if (felt.Blue > felt.Green + 30 && felt.Blue > felt.Red + 60) break;
            }
            Assert.True(felt.Blue > felt.Green + 30 && felt.Blue > felt.Red + 60, $"the felt after Ocean {felt}");
            Assert.Contains("[host] <- save-appearance-settings", session.Output);
            Assert.True(Directory.EnumerateFiles(data, "desk*.webp", SearchOption.AllDirectories).Any()
                        || Directory.EnumerateFiles(data, "table.webp", SearchOption.AllDirectories).Any(), "no downloaded desk in the data folder");
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // a file still being written by the ended client; the temporary folder is left behind
            }
        }
    }

    /// <summary>
    /// Opened from the table menu's entry, the catalogue has a close button of its own in its card's corner, labelled
    /// and clear of its title and tabs; a press on it after another theme was chosen closes it without applying the
    /// choice, the felt as it was.
    /// </summary>
    [WindowFact]
    public async Task The_catalogue_closes_by_its_own_labelled_button_without_applying_the_choice()
    {
        await using var session = await WindowSession.StartAsync("--bots", "1");
        await session.ClickAsync((await session.SettledAsync("TableSettingsController/MenuButton"))!);
        await session.ClickAsync((await session.SettledAsync("SettingsPanel/TableTheme"))!);
        var close = await session.SettledAsync("ThemeCatalogModal/Modal/Card/Corner/CloseButton");
        Assert.True(close != null, "the catalogue has no close button\n" + session.Screen()?.Describe());
        var open = session.Screen()!;
        Assert.Equal("\u00D7", close!.Label);
        var card = open.ControlAt("ThemeCatalogModal/Modal/Card")!;
        Assert.True(close.X >= card.X && close.Y >= card.Y && close.X + close.W <= card.X + card.W && close.Y + close.H <= card.Y + card.H,
            $"the close button ({close.X:0},{close.Y:0} {close.W:0}x{close.H:0}) outside the card ({card.X:0},{card.Y:0} {card.W:0}x{card.H:0})");
        var title = open.Texts.Single(t => t.Path.EndsWith("ThemeCatalogModal/Modal/Card/Title/Text", StringComparison.Ordinal));
        foreach (var other in open.Controls.Where(c => c.Path.Contains("ThemeCatalogModal/Modal/Card/Tab", StringComparison.Ordinal)).Select(c => (Label: c.Label, c.X, c.Y, c.W, c.H))
                     .Append((Label: title.Text, title.Ink.X, title.Ink.Y, title.Ink.W, title.Ink.H)))
            Assert.False(Math.Min(close.X + close.W, other.X + other.W) > Math.Max(close.X, other.X) && Math.Min(close.Y + close.H, other.Y + other.H) > Math.Max(close.Y, other.Y),
                $"the close button lies over '{other.Label}'");

        // Another theme chosen, then the close button: nothing applied.
        await session.KeyAsync("Right");
        await session.ClickAsync(close);
        await session.WaitForScreenAsync(s => !s.Controls.Any(c => c.Path.Contains("ThemeCatalogModal", StringComparison.Ordinal)), "the catalogue closed by its button");
        Assert.DoesNotContain("[host] <- save-appearance-settings", session.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// A long press on an empty spot of the felt opens the table's theme catalogue, which stays once the button is let
    /// go (nothing is open on a bare table that the press would have to wait for).
    /// </summary>
    [WindowFact]
    public async Task A_long_press_on_the_felt_opens_the_catalogue_which_stays_once_let_go()
    {
        await using var session = await WindowSession.StartAsync("--bots", "1", "--window", "1280x720");
        await session.SettledAsync("empty-holder/empty-button");
        var felt = (await session.WaitForScreenAsync(s => s.DrawnAt("TableContent/QuickThemePanelView") != null, "the felt")).DrawnAt("TableContent/QuickThemePanelView")!;
        // Between the board and the top seat: no seat, card or chip there.
        await session.PressAndDragAsync(felt with { Y = felt.Y + felt.H * 0.4f, H = 0 }, 0);
        try
        {
            await session.WaitForScreenAsync(s => s.ControlAt("ThemeCatalogModal/Modal/Card/Corner/CloseButton") != null, "the catalogue opened by the long press");
        }
        finally
        {
            await session.ReleaseAsync();
        }

        var after = await session.StillScreenAsync();
        Assert.True(after.ControlAt("ThemeCatalogModal/Modal/Card/Corner/CloseButton") != null, "the catalogue closed as the button was let go\n" + after.Describe());
    }
}
