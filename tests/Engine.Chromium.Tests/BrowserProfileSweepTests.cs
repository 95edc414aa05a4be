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
        // The shell starts a child, prints its id and becomes a process that never collects a child (sleep). The
        // child is ended only once the shell has become that process: a shell still running might collect it itself.
        var start = new ProcessStartInfo("sh", ["-c", "sleep 60 & echo $!; exec sleep 61"]) { RedirectStandardOutput = true };
        using var parent = Process.Start(start)!;
        var ended = int.Parse(parent.StandardOutput.ReadLine()!, CultureInfo.InvariantCulture);
        try
        {
            var deadline = Deadline.After(TimeSpan.FromSeconds(30));
            while (Command(parent.Id) != "sleep")
            {
                Assert.False(deadline.Passed, $"the shell {parent.Id} never became the sleeping parent");
                Thread.Yield();
            }
            using (var child = Process.GetProcessById(ended)) child.Kill();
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
            try
            {
                using var child = Process.GetProcessById(ended);
                child.Kill();
            }
            catch (ArgumentException)
            {
                // already gone
            }
            catch (InvalidOperationException)
            {
                // already ended
            }
            parent.Kill();
        }
    }

    private static string Command(int pid)
    {
        try
        {
            return File.ReadAllText("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/comm").Trim();
        }
        catch (IOException)
        {
            return "";
        }
    }
}
