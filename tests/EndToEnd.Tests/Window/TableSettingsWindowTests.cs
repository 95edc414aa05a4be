using EndToEnd.Tests.Support;
using SkiaSharp;

namespace EndToEnd.Tests.Window;

/// <summary>The table settings modal in the running client, worked by the keyboard alone, across a restart.</summary>
public sealed class TableSettingsWindowTests
{
    private const string CardSqueezeRow = "/Basic/Row8";
    private static readonly SKColor On = new(0x2C, 0xBA, 0x95);

    [WindowFact]
    public async Task Card_squeeze_turned_on_by_keys_is_saved_once_stored_and_still_on_after_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("tableclient-settings-restart-").FullName;
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = data };
        try
        {
            await using (var first = await WindowSession.StartAsync(environment, "--bots", "1"))
            {
                await first.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null, "the table");
                var open = await OpenAsync(first);
                // Keys go in once the modal has eased in and stands still (a loaded machine draws its first frames late).
                await first.SettledAsync(CardSqueezeRow);
                // The focus starts on the first shown row; as many Tabs as shown rows above card squeeze reach it.
                var above = open.Controls.Count(c => c.Path.Contains("/Basic/Row", StringComparison.Ordinal) && RowIndex(c.Path) < 8);
                for (var i = 0; i < above; i++) await first.KeyAsync("Tab");
                await first.KeyAsync("space");
                await first.KeyAsync("Escape");
                await first.WaitForScreenAsync(s => s.ControlAt(CardSqueezeRow) == null, "the modal to close");

                var stored = await Until(() => StoredSettings(data), text => text.Contains("\\\"cardSqueeze\\\":true", StringComparison.Ordinal),
                    "the stored settings");
                Assert.Contains("TableSettings_1", stored);
                await Until(() => first.Output, o => o.Contains("[host] <- save-game-settings", StringComparison.Ordinal), "the save at the host");
                Assert.Single(first.Output.Split('\n'), l => l.Contains("[host] <- save-game-settings", StringComparison.Ordinal));
            }

            await using var second = await WindowSession.StartAsync(environment, "--bots", "1");
            await second.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null, "the table after the restart");
            await OpenAsync(second);
            // The modal and its switches ease in: a shot is read once the row and the whole screen stand still.
            var seen = SKColor.Empty;
            var until = Deadline.After(WindowSession.Bound);
            while (!until.Passed)
            {
                if (await second.SettledAsync(CardSqueezeRow) is not { } row) continue;
                await second.StillScreenAsync();
                using var shot = await second.NextShotAsync();
                Assert.NotNull(shot);
                // The switch's track, left of its knob, is green only while on (the knob covers that spot while off).
                var x = (int)MathF.Round(row.X + row.W / 2 + row.W * 300 / 820);
                var y = (int)MathF.Round(row.Y + row.H / 2);
                seen = shot!.GetPixel(x, y);
                if (GalleryShot.Near(On, seen, 6)) break;
            }

            Assert.True(GalleryShot.Near(On, seen, 6), $"card squeeze after the restart {seen}");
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

    // Ctrl+, as a person presses it: again when the window took the first press before it was ready for keys.
    private static async Task<ScreenProbe> OpenAsync(WindowSession session)
    {
        return await session.AgainUntilAsync(() => session.KeyAsync("ctrl+comma"), s => s.ControlAt(CardSqueezeRow) != null, "the settings modal");
    }

    private static int RowIndex(string path) =>
        int.TryParse(path[(path.LastIndexOf("/Row", StringComparison.Ordinal) + 4)..], out var index) ? index : int.MaxValue;

    private static string StoredSettings(string data) =>
        string.Join("\n", Directory.EnumerateFiles(data, "*.json", SearchOption.AllDirectories)
            .Where(f => f.Contains("prefs", StringComparison.Ordinal))
            .Select(f =>
            {
                try
                {
                    return File.ReadAllText(f);
                }
                catch (IOException)
                {
                    return "";
                }
            }));

    private static async Task<string> Until(Func<string> read, Func<string, bool> test, string what)
    {
        var value = read();
        await TestBound.UntilAsync(() => test(value = read()), what, () => value);
        return value;
    }
}
