using System.Diagnostics;
using System.Globalization;

namespace Engine.Chromium.Tests;

/// <summary>
/// The sweep of profile folders left by clients that no longer run: a client killed a moment ago whose parent has not
/// yet collected its exit is still listed by the system (a zombie), yet it runs no more, and its folder goes.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class BrowserProfileSweepTests
{
    [Fact]
    public void A_folder_of_an_ended_process_still_listed_goes_and_one_of_a_running_process_stays()
    {
        // The shell starts a child that ends at once, prints its id and becomes a process that never collects it.
        var start = new ProcessStartInfo("sh", ["-c", "true & echo $!; exec sleep 60"]) { RedirectStandardOutput = true };
        using var parent = Process.Start(start)!;
        try
        {
            var ended = int.Parse(parent.StandardOutput.ReadLine()!, CultureInfo.InvariantCulture);
            var deadline = Deadline.After(TimeSpan.FromSeconds(30));
            while (BrowserProfiles.Runs(ended))
            {
                Assert.False(deadline.Passed, $"process {ended} never ended");
                Thread.Yield();
            }
            Assert.True(Directory.Exists("/proc/" + ended), "the ended child is still listed until its parent collects it");

            var root = Directory.CreateTempSubdirectory("tableclient-profile-sweep-").FullName;
            try
            {
                var left = Directory.CreateDirectory(Path.Combine(root, $"profile-{ended}-aaaaaaaaaaaa")).FullName;
                var kept = Directory.CreateDirectory(Path.Combine(root, $"profile-{parent.Id}-bbbbbbbbbbbb")).FullName;

                BrowserProfiles.Sweep(root);

                Assert.False(Directory.Exists(left), "the folder of the ended process is still there");
                Assert.True(Directory.Exists(kept), "the folder of a running process went");
            }
            finally
            {
                Directory.Delete(root, recursive: true);
            }
        }
        finally
        {
            parent.Kill();
        }
    }
}
