using Engine.Document;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Tournaments.Table.Views;

public sealed class TournamentFinishViewTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();

    public void Dispose()
    {
        kit.Dispose();
        root.Dispose();
    }

    private TournamentFinishView View() => kit.Build<TournamentFinishView>(TournamentFinishMarkup.Styles(), TournamentFinishMarkup.Load(), view =>
    {
        view._tournamentFinishedImage = TournamentFinishMarkup.TournamentFinished();
        view._qualifierCompletedImage = TournamentFinishMarkup.QualifierCompleted();
    });

    [Theory]
    [InlineData(FinishImageType.QualifierCompleted)]
    [InlineData(FinishImageType.TournamentFinished)]
    public void Each_type_shows_its_picture_without_the_title_and_hide_covers_nothing(FinishImageType type)
    {
        var view = View();
        Assert.False(view.IsShown);

        view.ShowWithImage(type);

        Assert.True(view.IsShown);
        Assert.Same(type == FinishImageType.QualifierCompleted ? view._qualifierCompletedImage : view._tournamentFinishedImage,
            view.TitleImage!.Style.BackgroundImage);
        Assert.Equal(DisplayStyle.None, view.TitleLabel!.Style.Display);
        view.Hide();
        Assert.False(view.IsShown);
    }

    [Fact]
    public void An_unknown_type_shows_the_cover_with_an_empty_picture_and_taps_pass_through()
    {
        var view = View();
        view.ShowWithImage(FinishImageType.TournamentFinished);
        view.ShowWithImage((FinishImageType)7);
        Assert.True(view.IsShown);
        Assert.Null(view.TitleImage!.Style.BackgroundImage);
        Assert.False(TournamentViewKit.Click(view, view.TitleImage));
    }

    [Theory]
    [InlineData(false, FinishImageType.TournamentFinished)]
    [InlineData(true, FinishImageType.QualifierCompleted)]
    public void The_finished_message_covers_the_table_with_the_picture_of_its_kind(bool qualifier, FinishImageType shown)
    {
        var table = new TournamentTableKit();
        TableClient.Tests.Table.Fakes.RecordingFake.Of(table.Data).Returns("IsMultiDayQualifier", qualifier);
        table.Send("tournament-message", new TableEvents.Model.TournamentMessageBean { messageID = TableEvents.Enums.TourneyGameMessages.Finished });
        Assert.Contains($"Finish.ShowWithImage({shown})", table.Lines("Finish."));
    }
}
