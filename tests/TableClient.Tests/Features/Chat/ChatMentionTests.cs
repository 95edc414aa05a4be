using TableClient.Features.Chat;

namespace TableClient.Tests.Features.Chat;

public sealed class ChatMentionTests
{
    [Theory]
    [InlineData("", 0, "@Bot4 ", 6)]
    [InlineData("hi @", 4, "hi @Bot4 ", 9)]
    [InlineData("hi", 2, "hi @Bot4 ", 9)]
    [InlineData("hi ", 3, "hi @Bot4 ", 9)]
    [InlineData("hi there", 3, "hi @Bot4 there", 9)]
    [InlineData("hi  there", 3, "hi @Bot4 there", 9)]
    [InlineData("well played", 4, "well @Bot4 played", 11)]
    [InlineData("@", 1, "@Bot4 ", 6)]
    [InlineData("hi", 99, "hi @Bot4 ", 9)]
    [InlineData("hi", -3, "@Bot4 hi", 6)]
    public void A_picked_name_goes_where_the_caret_stands_and_what_was_typed_stays(string typed, int caret, string expected, int caretAfter)
    {
        var (text, at) = ChatMention.Insert(typed, caret, "Bot4");

        Assert.Equal(expected, text);
        Assert.Equal(caretAfter, at);
    }

    [Theory]
    [InlineData("", "@", 1, true)]
    [InlineData("hi ", "hi @", 4, true)]
    [InlineData("hi", "hi@", 3, false)]
    [InlineData("mail", "ma@il", 3, false)]
    [InlineData("hi @", "hi @@", 5, false)]
    [InlineData("", "@a", 2, false)]
    [InlineData("hi  there", "hi @ there", 4, true)]
    [InlineData("hi @x", "hi @", 4, false)]
    [InlineData("hi", "hi @", 4, true)]
    [InlineData("hi @", "hi @ ", 5, false)]
    [InlineData("hi @", "hi @x", 5, false)]
    public void An_at_typed_at_the_start_of_a_word_opens_the_list(string before, string now, int caret, bool opens)
    {
        Assert.Equal(opens, ChatMention.TypedAt(before, now, caret));
    }
}
