using SkiaSharp;

namespace EndToEnd.Tests.Window;

/// <summary>A tournament table in the running client takes its stage's art from the stand-in host's image server.</summary>
public sealed class StageArtWindowTests
{
    // The stand-in host's felt of the first stage (the tournament's start); the packaged felt is a lighter green.
    private static readonly SKColor StartFelt = new(0x2A, 0x6E, 0x5A);

    [WindowFact]
    public async Task A_tournament_table_shows_the_felt_of_its_stage_downloaded_over_loopback()
    {
        // A data folder of its own: the downloaded images are kept there.
        var data = Directory.CreateTempSubdirectory("tableclient-stage-art-").FullName;
        try
        {
            await using var session = await WindowSession.StartAsync(new Dictionary<string, string> { ["XDG_DATA_HOME"] = data }, "--tournament", "--window", "1280x720");
            await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)), "the tournament table's seats");
            await WindowSessionWaits.ShotWhereAsync(session, shot => new[] { shot.GetPixel(560, 520), shot.GetPixel(720, 180) }.All(c => GalleryShot.NearShade(StartFelt, c)),
                shot => $"{shot.GetPixel(560, 520)}, {shot.GetPixel(720, 180)}", "the felt never took the stage's colour");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
