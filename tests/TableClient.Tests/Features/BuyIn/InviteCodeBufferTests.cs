/*
 * Checks how an invite code is filtered from raw input and then drawn into six boxes, each with a
 * character and a frame, plus a cursor index that is -1 when no cursor is shown.
 */
using TableClient.Features.BuyIn;
using static TableClient.Features.BuyIn.InviteCodeBuffer.Frame;

namespace TableClient.Tests.Features.BuyIn;

public sealed class InviteCodeBufferTests
{
    /// <summary>
    /// Dropped characters do not count towards the six: "Q7 X-2.K9" has nine characters and still
    /// yields a full code. Accented letters go too, and null gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("Q7X2K9", "Q7X2K9")]
    [InlineData("Q7X2K9Z", "Q7X2K9")]
    [InlineData("Q7 X-2.K9", "Q7X2K9")]
    [InlineData("Ünï1", "n1")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Only_ascii_letters_and_digits_up_to_six_are_kept(string? raw, string kept) => Assert.Equal(kept, InviteCodeBuffer.Filter(raw));

    [Fact]
    public void Boxes_follow_the_text_focus_and_error()
    {
        var b = new InviteCodeBuffer();

        b.Draw("AB", focused: true, error: false);
        Assert.Equal(["A", "B", "", "", "", ""], b.Chars);
        // With focus, the box after the text is framed as well, since the cursor stands there.
        Assert.Equal([Selected, Selected, Selected, Empty, Empty, Empty], b.Frames);
        Assert.Equal(2, b.CursorIndex);

        b.Draw("AB", focused: false, error: false);
        Assert.Equal([Selected, Selected, Empty, Empty, Empty, Empty], b.Frames);

        b.Draw("AB", focused: true, error: true);
        Assert.All(b.Frames, f => Assert.Equal(Error, f));
        Assert.Equal(-1, b.CursorIndex);

        // Six characters leave no free box, so even with focus there is no cursor.
        b.Draw("ABCDEF", focused: true, error: false);
        Assert.Equal(-1, b.CursorIndex);
        Assert.All(b.Frames, f => Assert.Equal(Selected, f));
    }
}
