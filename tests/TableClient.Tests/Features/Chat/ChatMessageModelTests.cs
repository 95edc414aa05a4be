/*
 * Checks the plain rules of chat text and rows without a panel or scene: where a new line is
 * inserted, which lines count as the user's own, which avatar number and time are shown, and how
 * typed text is checked, clipped and split from a leading mention. The row tests build their
 * models through one helper, for a user called "me"; the text tests call ChatText directly.
 */
using TableClient.Core.Util;
using TableClient.Features.Chat;
using TableEvents.Model;

namespace TableClient.Tests.Features.Chat;

public sealed class ChatMessageModelTests
{
    /// <summary>
    /// The stamp doubles as the message text, and UTC keeps the expected clock time the same on
    /// every machine.
    /// </summary>
    private static ChatMessageModel Model(string? stamp, string? user = "Ann", int avatar = 3, bool mobile = false) =>
        ChatMessageModel.Create("me", new ChatBean { userName = user, initTimeStamp = stamp, avatarNumber = avatar, message = stamp }, mobile, TimeZoneInfo.Utc);

    [Fact]
    public void Rows_stay_newest_first_with_equal_times_after_and_unreadable_times_last()
    {
        var rows = new List<ChatMessageModel>();
        foreach (var stamp in new[] { "300", "abc", "100", "200", "200" })
        {
            var m = Model(stamp);
            // The index is asked for before each insert, so the list is in order at every step:
            // 100 goes between 300 and abc, then each 200 goes in front of 100.
            rows.Insert(ChatMessageModel.IndexToInsert(rows, m), m);
        }
        // A third 200 must land behind the two already there, at index 3. The stamps alone could
        // not show that, so the object itself is compared.
        var late = Model("200", "Bo");
        rows.Insert(ChatMessageModel.IndexToInsert(rows, late), late);

        Assert.Equal(["300", "200", "200", "200", "100", "abc"], rows.Select(r => r.InitTimeStamp));
        Assert.Same(late, rows[3]);
    }

    [Theory]
    [InlineData("yOu", true)]
    [InlineData("me", true)]
    [InlineData("Me", false)]
    [InlineData(null, false)]
    [InlineData("Ann", false)]
    public void Own_lines_are_the_users_name_or_you_in_any_case(string? user, bool own) =>
        Assert.Equal(own, Model("1", user).IsSelfUser);

    /// <summary>
    /// Number 36 survives only with mobile set. Without it 35 and 36 fall back to 1, as 0 does in
    /// both builds.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(0, true, 1)]
    [InlineData(35, false, 1)]
    [InlineData(36, false, 1)]
    [InlineData(36, true, 36)]
    [InlineData(7, false, 7)]
    public void The_avatar_number_follows_the_build(int avatar, bool mobile, int shown) =>
        Assert.Equal(shown, Model("1", avatar: avatar, mobile: mobile).AvatarNumber);

    [Fact]
    public void Time_and_stamp_come_from_the_line_and_an_unreadable_stamp_gives_neither()
    {
        // This many milliseconds after the Unix epoch is 22:13:20 UTC, which shows as 10:13 PM.
        var noon = Model("1700000000000");
        Assert.Equal(("10:13 PM", 1_700_000_000_000UL), (noon.Time, noon.Timestamp));
        var odd = Model("abc");
        Assert.Equal(("", 0UL), (odd.Time, odd.Timestamp));
    }

    [Theory]
    [InlineData("   ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("  hi", true)]
    public void Only_lines_with_more_than_white_space_are_sent(string? typed, bool sendable) =>
        Assert.Equal(sendable, ChatText.IsSendable(typed));

    [Fact]
    public void Long_lines_are_cut_to_the_limit_with_an_ellipsis()
    {
        Assert.Equal(new string('a', 200), ChatText.Clip(new string('a', 200)));
        // The ellipsis counts towards the limit, so 201 letters leave room for 199 characters and
        // the ellipsis.
        var cut = ChatText.Clip(new string('a', 201));
        Assert.Equal(200, cut.Length);
        Assert.EndsWith("…", cut);
    }

    /// <summary>
    /// The remaining text keeps the space after the closing tag. A failed match returns the message
    /// whole, tags included, with a null name.
    /// </summary>
    [Theory]
    [InlineData("<b>@Ann</b> hi", "Ann", " hi")]
    [InlineData("<color=red>x", null, "<color=red>x")]
    [InlineData("<b>@Zed</b> hi", null, "<b>@Zed</b> hi")]
    [InlineData("hi <b>@Ann</b>", null, "hi <b>@Ann</b>")]
    [InlineData("<B>@Ann</B>", null, "<B>@Ann</B>")]
    public void Only_a_leading_exact_mention_of_a_player_is_markup(string message, string? mentioned, string text) =>
        Assert.Equal((mentioned, text), ChatText.SplitMention(message, ["Ann", "Bo"]));

    [Fact]
    public void The_mention_list_inserts_the_markup_with_a_space() =>
        Assert.Equal("<b>@Ann</b> ", ChatText.Mention("Ann"));
}
