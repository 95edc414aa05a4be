/*
 * Checks SoundProbe's Linux test against temporary folders in place of the real runtime folder and
 * card list, so the result does not depend on the machine's own sound hardware.
 */
using Desktop;

namespace EndToEnd.Tests.InProcess;

public sealed class SoundProbeTests
{
    [Theory]
    [InlineData(null, " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 32\n", true)]
    [InlineData(null, "--- no soundcards ---\n", false)]
    [InlineData(null, null, false)]
    [InlineData("unix:/run/user/1000/pulse/native", null, true)]
    public void A_sound_card_or_a_sound_server_counts_as_a_device(string? pulseServer, string? cards, bool expected)
    {
        var folder = Directory.CreateTempSubdirectory("sound-probe-");
        try
        {
            var cardsFile = Path.Combine(folder.FullName, "cards");
            // Null leaves the file missing altogether, which differs from a file that lists no
            // cards. In the last case the server address alone must suffice.
            if (cards != null) File.WriteAllText(cardsFile, cards);

            Assert.Equal(expected, SoundProbe.HasLinuxSoundDevice(pulseServer, folder.FullName, cardsFile));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_sound_servers_socket_in_the_runtime_folder_counts_as_a_device()
    {
        var folder = Directory.CreateTempSubdirectory("sound-probe-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "pulse"));
            File.WriteAllText(Path.Combine(folder.FullName, "pulse", "native"), "");

            // With no server address and a card file that was never created, only pulse/native in
            // the folder can make this true; a plain file is enough for it.
            Assert.True(SoundProbe.HasLinuxSoundDevice(null, folder.FullName, Path.Combine(folder.FullName, "no-cards")));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
