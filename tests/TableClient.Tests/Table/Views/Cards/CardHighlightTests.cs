using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.Cards;

namespace TableClient.Tests.Table.Views.Cards;

public sealed class CardHighlightTests
{
    private static readonly Color Tint = new(0.38f, 0.38f, 0.38f, 1);

    private static (CardHighlight Highlight, Image Image, SceneObject Border) Card(string? code)
    {
        var node = new SceneObject("card");
        var image = node.AddComponent<Image>();
        var border = new SceneObject("border", node);
        border.SetActive(false);
        var highlight = node.AddComponent<CardHighlight>();
        highlight.targetImage = image;
        highlight.borderHighlight = border;
        highlight.SetCardID(code);
        return (highlight, image, border);
    }

    [Theory]
    [InlineData("AH", "AH", true)]
    [InlineData("AH", "ah", false)]
    [InlineData("10H", "10H", true)]
    [InlineData("AH", "KH", false)]
    public void A_border_marks_only_the_exact_code(string shown, string asked, bool framed)
    {
        var (highlight, _, border) = Card(shown);

        highlight.CardHighlightToggle(asked, CardHighlightType.Border);

        Assert.Equal(framed, border.ActiveSelf);
        Assert.Equal(framed, highlight.isCardHighlighted);
    }

    [Fact]
    public void A_grey_out_series_keeps_the_winning_and_bordered_cards_bright_and_dims_the_rest()
    {
        var cards = new[] { Card("AH"), Card("KD"), Card("2C"), Card(null) };
        cards[2].Highlight.CardHighlightToggle("2C", CardHighlightType.Border);

        foreach (var code in new[] { "AH", "QS", "AH" })
            foreach (var c in cards) c.Highlight.CardHighlightToggle(code, CardHighlightType.GreyOut);

        Assert.Equal(Color.White, cards[0].Image.Color);
        Assert.Equal(Tint, cards[1].Image.Color);
        Assert.Equal(Color.White, cards[2].Image.Color);
        Assert.Equal(Color.White, cards[3].Image.Color);
        Assert.False(cards[3].Highlight.isCardHighlighted);
    }

    [Theory]
    [InlineData("QS", true)]
    [InlineData("2C", false)]
    public void A_card_face_down_at_the_result_takes_its_share_of_it_when_its_face_comes(string face, bool lit)
    {
        var (highlight, image, _) = Card(null);
        image.Color = Color.White.WithAlpha(0.5f);
        foreach (var code in new[] { "AH", "QS" }) highlight.CardHighlightToggle(code, CardHighlightType.GreyOut);
        Assert.Equal(Color.White.WithAlpha(0.5f), image.Color);

        highlight.SetCardID(face);

        Assert.Equal((lit ? Color.White : Tint).WithAlpha(0.5f), image.Color);
        Assert.Equal(lit, highlight.isCardHighlighted);
    }

    [Theory]
    [InlineData("KD", true)]
    [InlineData("2C", false)]
    public void A_border_asked_for_while_the_card_is_face_down_frames_it_once_its_face_is_the_one(string face, bool framed)
    {
        var (highlight, _, border) = Card(null);
        highlight.CardHighlightToggle("KD", CardHighlightType.Border);
        Assert.False(border.ActiveSelf);

        highlight.SetCardID(face);

        Assert.Equal(framed, border.ActiveSelf);
        Assert.Equal(framed, highlight.isCardHighlighted);
    }

    [Fact]
    public void A_border_reset_while_the_card_is_face_down_forgets_the_border_asked_for()
    {
        var (highlight, _, border) = Card(null);
        highlight.CardHighlightToggle("KD", CardHighlightType.Border);

        highlight.ResetBorderHighlight();
        highlight.SetCardID("KD");

        Assert.False(border.ActiveSelf);
    }

    [Theory]
    // Face up at the time, or face down and turning over after it; lit by its own board's result or not.
    [InlineData(true, "QS")]
    [InlineData(true, "2C")]
    [InlineData(false, "QS")]
    [InlineData(false, "2C")]
    public void A_card_dimmed_behind_another_boards_result_stays_dimmed_when_its_face_comes(bool faceUp, string face)
    {
        var (highlight, image, _) = Card(faceUp ? face : null);
        highlight.CardHighlightToggle("QS", CardHighlightType.GreyOut);

        highlight.DimBehindAnotherBoard();
        if (!faceUp) highlight.SetCardID(face);

        Assert.Equal(Tint, image.Color);

        // The next hand's card is bright again.
        highlight.ResetHighlight();
        highlight.SetCardID("AH");
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void A_slot_dealt_again_or_reset_no_longer_shows_the_last_result()
    {
        var (dealt, dealtImage, _) = Card(null);
        var (reset, resetImage, _) = Card(null);
        dealt.CardHighlightToggle("AH", CardHighlightType.GreyOut);
        reset.CardHighlightToggle("AH", CardHighlightType.GreyOut);

        dealt.ForgetResult();
        dealt.SetCardID("2C");
        reset.ResetHighlight();
        reset.SetCardID("2C");

        Assert.Equal(Color.White, dealtImage.Color);
        Assert.Equal(Color.White, resetImage.Color);
    }

    [Fact]
    public void Resetting_the_border_keeps_the_dimming_and_a_full_reset_forgets_the_card()
    {
        var (highlight, image, border) = Card("KD");
        highlight.CardHighlightToggle("AH", CardHighlightType.GreyOut);
        highlight.CardHighlightToggle("KD", CardHighlightType.Border);

        highlight.ResetBorderHighlight();
        Assert.False(border.ActiveSelf);
        Assert.Equal(Tint, image.Color);

        highlight.ResetHighlight();
        Assert.Null(highlight.MyID);
        Assert.Equal(Color.White, image.Color);
        highlight.CardHighlightToggle("KD", CardHighlightType.Border);
        Assert.False(border.ActiveSelf);
    }

    [Fact]
    public void The_border_fits_its_anchors_every_time_it_is_shown()
    {
        var (highlight, _, border) = Card("QS");
        border.Transform.OffsetMin = new System.Numerics.Vector2(3, 4);

        highlight.ToggleBorderHighlight(true);

        Assert.Equal(System.Numerics.Vector2.Zero, border.Transform.OffsetMin);
        Assert.Equal(System.Numerics.Vector2.Zero, border.Transform.OffsetMax);
    }
}
