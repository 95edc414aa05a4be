/*
 * Exercises how server addresses are moved onto a working domain and how hosts are recognised as
 * TLS hosts. Some tests hand raw lists and addresses straight to the static DomainUtil helpers,
 * while others store values in a fresh QXCommonApplication through SetDomainConfig or
 * SetTlsDomains and then read them back or query them. The tests share no state, so their order
 * does not matter.
 */
using TableClient.Core.Config;

namespace TableClient.Tests.Core.Config;

public sealed class DomainSettingsTests
{
    [Fact]
    public void Domain_config_puts_list_entries_before_the_single_one_without_duplicates()
    {
        var settings = new QXCommonApplication();

        // The third argument is split on both ; and , and its parts are trimmed. A.EXAMPLE repeats
        // a.example apart from case, so it is dropped and the first spelling stays; the single
        // c.example then goes last.
        settings.SetDomainConfig("w.example", "c.example", " a.example ;b.example,A.EXAMPLE");

        Assert.Equal("w.example", settings.WorkingDomain);
        Assert.Equal(["a.example", "b.example", "c.example"], settings.UrlsToReplace);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData(" ,; ;,, ")]
    public void Empty_lists_parse_to_nothing(string? raw)
    {
        Assert.Empty(DomainUtil.ParseUrlsToReplace(raw));
    }

    /// <summary>
    /// An entry matches a whole host or its trailing labels, so game1.old.example keeps game1 while
    /// bold.example stays as it is. Scheme, user info, port and path survive, and each part of a
    /// ;-separated address is rewritten by itself. The entry "spare" leaves spare.example alone
    /// because it is a leading label there, not a trailing one.
    /// </summary>
    [Theory]
    [InlineData("old.example:9933/path?q=1", "new.example:9933/path?q=1")]
    [InlineData("OLD.EXAMPLE", "new.example")]
    [InlineData("game1.old.example:9933", "game1.new.example:9933")]
    [InlineData("wss://old.example:443/ws", "wss://new.example:443/ws")]
    [InlineData("wss://user@old.example/ws", "wss://user@new.example/ws")]
    [InlineData("bold.example:9933", "bold.example:9933")]
    [InlineData("old.example.evil.net:9933", "old.example.evil.net:9933")]
    [InlineData("other.host/old.example", "other.host/old.example")]
    [InlineData("other.host:1/x://old.example", "other.host:1/x://old.example")]
    [InlineData("old.example:1;spare.example:2;old.example:3", "new.example:1;spare.example:2;new.example:3")]
    [InlineData("[::1]:9933", "[::1]:9933")]
    [InlineData("fe80::1", "fe80::1")]
    [InlineData("127.0.0.1:9933", "127.0.0.1:9933")]
    [InlineData("", "")]
    public void Rewriting_replaces_whole_hosts_or_whole_trailing_labels_only(string address, string expected)
    {
        var result = DomainUtil.TransformWithWorkingDomain(address, "new.example", ["old.example", "spare"]);

        Assert.Equal(expected, result);
    }

    [Fact]
    public void Earliest_entry_wins_and_the_working_domain_itself_is_never_replaced()
    {
        // Both entries match here. The first in the list wins and keeps the x label; if the longer
        // match won, the result would be plain new.example.
        Assert.Equal("x.new.example", DomainUtil.TransformWithWorkingDomain("x.old.example", "new.example", ["old.example", "x.old.example"]));
        // The entry equals the working domain apart from case and is skipped. A replacement would
        // show up as NEW.example:1.
        Assert.Equal("new.example:1", DomainUtil.TransformWithWorkingDomain("new.example:1", "NEW.example", ["new.EXAMPLE"]));
        Assert.Equal("a.example", DomainUtil.TransformWithWorkingDomain("a.example", "", ["a.example"]));
        Assert.Equal("a.example", DomainUtil.TransformWithWorkingDomain("a.example", "w", []));
    }

    [Fact]
    public void IPv6_entries_match_whole_literals()
    {
        // Entries and the working domain are written without brackets, yet the brackets and port
        // of the address are kept.
        Assert.Equal("[::2]:9933", DomainUtil.TransformWithWorkingDomain("[::1]:9933", "::2", ["::1"]));
        // ::1 is only the textual start of ::1:5, so a prefix match would wrongly rewrite this
        // address.
        Assert.Equal("[::1:5]:9933", DomainUtil.TransformWithWorkingDomain("[::1:5]:9933", "w", ["::1"]));
        Assert.Equal("w", DomainUtil.TransformWithWorkingDomain("fe80::1", "w", ["FE80::1"]));
    }

    [Fact]
    public void Empty_working_domain_leaves_addresses_alone()
    {
        var settings = new QXCommonApplication();
        settings.SetDomainConfig("", "old.example", null);

        Assert.Equal("old.example:1", settings.TransformAddress("old.example:1"));
    }

    /// <summary>
    /// A port is cut only after a bracketed literal or where the host has a single colon. fe80::1:2
    /// has several colons and no brackets, so its last group stays, and :443 has no host to keep
    /// and comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("host:443", "host")]
    [InlineData("host", "host")]
    [InlineData(":443", ":443")]
    [InlineData("[::1]:443", "[::1]")]
    [InlineData("[::1]", "[::1]")]
    [InlineData("::1", "::1")]
    [InlineData("fe80::1:2", "fe80::1:2")]
    public void Strip_port_keeps_ipv6_colons(string input, string expected)
    {
        Assert.Equal(expected, QXCommonApplication.StripPort(input));
    }

    [Fact]
    public void Tls_hosts_are_stored_without_ports_and_matched_whole()
    {
        var settings = new QXCommonApplication();

        settings.SetTlsDomains(["secure.example:9933", "plain.example", "[::1]:443"]);

        Assert.Equal(["secure.example", "plain.example", "[::1]"], settings.TlsDomains);
        Assert.True(settings.IsTlsHost("SECURE.example"));
        Assert.True(settings.IsTlsHost("secure.example:9933"));
        // The stored form is [::1], so a match here means brackets are ignored in the comparison,
        // just as case and port are.
        Assert.True(settings.IsTlsHost("::1"));
        Assert.True(settings.IsTlsHost("[::1]:9933"));
        Assert.False(settings.IsTlsHost("notsecure.example"));
        Assert.False(settings.IsTlsHost("secure.example.evil.net"));
        Assert.False(settings.IsTlsHost("secure"));
        Assert.False(settings.IsTlsHost(""));
    }

    [Fact]
    public void Setting_tls_hosts_replaces_the_list_object()
    {
        var settings = new QXCommonApplication();
        var before = settings.TlsDomains;

        settings.SetTlsDomains(["a"]);

        // Code that took the list earlier keeps an unchanged snapshot, because the setter swaps
        // the object instead of editing it.
        Assert.NotSame(before, settings.TlsDomains);
        Assert.Empty(before);
    }
}
