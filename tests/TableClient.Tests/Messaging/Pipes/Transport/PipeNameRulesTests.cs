/*
 * Checks how PipeNameRules.Trim turns arbitrary room names into bounded, distinct pipe names, and
 * that the result fits the platform's socket path. A name that fits and has only permitted
 * characters comes back unchanged; otherwise a hash keeps it apart from its neighbours, while a
 * leading number and the tail stay readable.
 */
using TableClient.Messaging.Pipes.Transport;

namespace TableClient.Tests.Messaging.Pipes.Transport;

public class PipeNameRulesTests
{
    private const string LongRoom = "Holdem_NL_100_200_Sunday_Million_Final_Table_Premium_Room_With_A_Very_Long_Name_0042";

    /// <summary>
    /// The 21 letters exceed 20 by one and become 12 hash characters, an underscore and the last 7
    /// letters: 12 + 1 + 7 = 20. With the prefix "123456_" the same parts take 7 + 12 + 1 + 7 = 27.
    /// </summary>
    [Theory]
    [InlineData("lobby-pipe", 80, "lobby-pipe")]
    [InlineData("room_17", 20, "room_17")]
    [InlineData("123456_room_17", 20, "123456_room_17")]
    [InlineData("abcdefghijklmnopqrst", 20, "abcdefghijklmnopqrst")]
    [InlineData("abcdefghijklmnopqrstu", 20, "25f62a5a3d41_opqrstu")]
    [InlineData("123456_abcdefghijklmnopqrstu", 27, "123456_4728b1c61de1_opqrstu")]
    public void Names_within_the_limit_stay_and_longer_ones_keep_prefix_hash_and_tail(string name, int max, string expected)
    {
        Assert.Equal(expected, PipeNameRules.Trim(name, max, out var shortened));
        Assert.Equal(name != expected, shortened);
    }

    [Fact]
    public void A_renamed_long_room_keeps_its_unique_prefix_and_never_meets_the_busy_name()
    {
        const int max = 60;
        // LongRoom has 84 characters, so all three names are shortened.
        var busy = PipeNameRules.Trim(LongRoom, max, out _);
        var renamed = PipeNameRules.Trim("004217_" + LongRoom, max, out _);
        var renamedAgain = PipeNameRules.Trim("991300_" + LongRoom, max, out _);

        Assert.StartsWith("004217_", renamed);
        Assert.StartsWith("991300_", renamedAgain);
        Assert.Equal(3, new[] { busy, renamed, renamedAgain }.Distinct().Count());
        Assert.All([busy, renamed, renamedAgain], n => Assert.True(n.Length <= max));
        Assert.EndsWith("_0042", renamed);
    }

    [Fact]
    public void Two_long_names_that_share_their_tail_stay_apart()
    {
        // Both names have 85 characters and differ only in the first, which the cut to 40 drops;
        // the hash alone can separate them.
        var first = PipeNameRules.Trim("A" + LongRoom, 40, out _);
        var second = PipeNameRules.Trim("B" + LongRoom, 40, out _);

        Assert.NotEqual(first, second);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("table ü 1")]
    [InlineData("")]
    public void Names_unsafe_as_a_file_name_become_safe_and_stay_distinct(string name)
    {
        var safe = PipeNameRules.Trim(name, 80, out _);

        Assert.Matches("^[A-Za-z0-9._~-]+$", safe);
        // The pattern above lets dots through, so the two special directory names need checks of
        // their own.
        Assert.NotEqual("..", safe);
        Assert.NotEqual(".", safe);
        Assert.DoesNotContain('/', safe);
        Assert.NotEqual(safe, PipeNameRules.Trim(name + "x", 80, out _));
    }

    [Fact]
    public void On_this_system_the_full_socket_path_fits_the_limit()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var (prefix, max) = PipeNameRules.ForThisPlatform();
        // 7 + 84 + 84 = 175 characters go in, so the path fits only if max leaves room for the
        // prefix.
        var path = prefix + PipeNameRules.Trim("123456_" + LongRoom + LongRoom, max, out _);

        Assert.True(path.Length <= PipeNameRules.LinuxSocketPathLimit, path);
        Assert.StartsWith(PipeSocketFolder.Path + "/", path);
    }
}
