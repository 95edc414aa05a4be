using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Table.Views.Cards;

namespace TableClient.Tests.Table.Views.Cards;

public sealed class CardFlipSequenceBuilderTests
{
    private static readonly CardFlipSequenceBuilder.FlipTuning Tuning =
        new(0.2f, 0.2f, 0.08f, 0.05f, true, Ease.InOutQuad, Ease.InOutQuad, Ease.OutSine, Ease.InSine, true);

    private readonly CardsStage stage = new();
    private readonly List<string> calls = [];

    private (Sequence Flip, RectTransform Card) Flip(Vector3 scale, CardFlipSequenceBuilder.FlipTuning tuning)
    {
        var card = new SceneObject("card", stage.Canvas);
        card.AddComponent<Image>();
        card.Transform.LocalScale = scale;
        var flip = CardFlipSequenceBuilder.Build(card.Transform, card.Transform, tuning,
            () => calls.Add("mid"), () => calls.Add("complete"), null, () => calls.Add("killed"));
        return (flip, card.Transform);
    }

    [Fact]
    public void A_flip_that_ends_runs_the_midpoint_and_completion_once_and_never_the_kill()
    {
        var (_, card) = Flip(Vector3.One, Tuning);

        stage.Run(0.19);
        Assert.Empty(calls);
        Assert.True(card.GetComponent<UITrapezoid>()!.perspective > 0);
        stage.Run(0.3);

        Assert.Equal(["mid", "complete"], calls);
        Assert.Equal(0, card.GetComponent<UITrapezoid>()!.perspective);
        Assert.Equal(Vector3.One, card.LocalScale);
        Assert.Equal(0, card.LocalEulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(0.1, new[] { "mid", "killed" })]
    [InlineData(0.3, new[] { "mid", "killed" })]
    public void A_killed_flip_still_shows_its_face_once_and_ends_flat_at_its_base_scale(double killAt, string[] expected)
    {
        var (flip, card) = Flip(new Vector3(1.35f), Tuning);
        stage.Run(killAt);

        flip.Kill();

        Assert.Equal(expected, calls);
        Assert.Equal(Vector3.Zero, card.LocalEulerAngles);
        Assert.Equal(new Vector3(1.35f), card.LocalScale);
        Assert.Equal(0, card.GetComponent<UITrapezoid>()!.perspective);
    }

    [Fact]
    public void A_collapsed_scale_ends_the_flip_at_unit_scale_and_no_punch_means_no_growth()
    {
        var (_, card) = Flip(Vector3.Zero, Tuning with { jumpScalePunch = 0 });
        var largest = 0f;
        for (var i = 0; i < 500 && !calls.Contains("complete"); i++)
        {
            stage.Tick(0.002);
            largest = MathF.Max(largest, card.LocalScale.X);
        }

        Assert.Equal(Vector3.One, card.LocalScale);
        Assert.True(largest <= 1.0001f, $"grew to {largest}");
    }

    [Fact]
    public void The_second_half_turns_from_plus_ninety_so_the_face_reads_the_right_way()
    {
        var (_, card) = Flip(Vector3.One, Tuning);
        stage.Run(0.201);

        Assert.InRange(card.LocalEulerAngles.Y, 80, 90.01f);
        Assert.True(card.GetComponent<UITrapezoid>()!.perspective < 0);
    }
}
