using Engine.Document;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Tournaments.Table.Views;

public sealed class TournamentGenericModalTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();

    public void Dispose()
    {
        kit.Dispose();
        root.Dispose();
    }

    private TournamentGenericModal Modal() => kit.Build<TournamentGenericModal>(TournamentGenericModalMarkup.Styles(), TournamentGenericModalMarkup.Load());

    [Fact]
    public void A_button_hides_the_modal_before_its_action_and_an_action_that_shows_it_again_leaves_it_shown()
    {
        var modal = Modal();
        var seen = new List<string>();
        modal.ShowModal("Tournament Deal", true, "rules", filledCta: new ModalButtonParams("Okay", () => seen.Add("okay shown=" + modal.IsShown)),
            onClose: () => modal.ShowModal("Again", false, "shown by the close action"));
        Assert.True(modal.IsShown);
        Assert.True(TournamentViewKit.Click(modal, modal.FilledButton!));
        Assert.Equal(["okay shown=False"], seen);

        modal.ShowModal("Tournament Deal", true, "rules", onClose: () => modal.ShowModal("Again", false, "shown by the close action"));
        TournamentViewKit.Click(modal, modal.CloseButton!);
        Assert.True(modal.IsShown);
        Assert.Equal("Again", modal.TitleLabel!.Text);
        Assert.Equal(DisplayStyle.None, modal.CloseButton!.Style.Display);
    }

    [Fact]
    public void A_button_without_an_action_still_closes_and_without_buttons_only_hide_closes()
    {
        var modal = Modal();
        modal.ShowModal("Header", false, "body", nonFilledCta: new ModalButtonParams("Later", null));
        TournamentViewKit.Click(modal, modal.NonFilledButton!);
        Assert.False(modal.IsShown);

        modal.ShowModal("Header", false, "body");
        Assert.Equal((DisplayStyle.None, DisplayStyle.None, DisplayStyle.None),
            (modal.CloseButton!.Style.Display!.Value, modal.NonFilledButton!.Style.Display!.Value, modal.FilledButton!.Style.Display!.Value));
        TournamentViewKit.Click(modal, modal.ModalRoot!);
        TournamentViewKit.Click(modal, modal.DocumentRoot!);
        Assert.True(modal.IsShown);
        modal.HideModal();
        Assert.False(modal.IsShown);
    }

    [Fact]
    public void A_second_call_without_the_outlined_button_hides_it_and_clears_its_action()
    {
        var modal = Modal();
        var ran = 0;
        modal.ShowModal("One", false, "body", nonFilledCta: new ModalButtonParams("Reject", () => ran++), filledCta: new ModalButtonParams("Agree", null));
        Assert.Equal("Reject", modal.NonFilledLabel!.Text);
        kit.Step();
        var where = modal.NonFilledButton!.Layout;
        modal.ShowModal("Two", false, "body", filledCta: new ModalButtonParams("Okay", null));
        Assert.Equal(DisplayStyle.None, modal.NonFilledButton.Style.Display);
        var panel = TournamentViewKit.PanelOf(modal);
        panel.Update();
        panel.Click(new System.Numerics.Vector2(where.X + where.Width / 2, where.Y + where.Height / 2));
        Assert.Equal(0, ran);
        Assert.True(modal.IsShown);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Pill_buttons_and_the_left_body_follow_each_call_on_both_buttons_shown_or_not(bool pill, bool left)
    {
        var modal = Modal();
        modal.ShowModal("H", true, "body", filledCta: new ModalButtonParams("Okay", null), leftAlignBody: !left, pillButtons: !pill);
        modal.ShowModal("H", true, "body", filledCta: new ModalButtonParams("Okay", null), leftAlignBody: left, pillButtons: pill);
        Assert.Equal(pill, modal.FilledButton!.ClassListContains(TournamentGenericModal.PillClass));
        Assert.Equal(pill, modal.NonFilledButton!.ClassListContains(TournamentGenericModal.PillClass));
        Assert.Equal(left, modal.BodyText!.ClassListContains(TournamentGenericModal.BodyLeftClass));
        Assert.Equal(left ? 0f : 0.5f, modal.BodyText.AlignX);
        kit.Step();
        Assert.Equal(pill ? TournamentGenericModalMarkup.PillRadius : TournamentGenericModalMarkup.SquareRadius, modal.FilledButton.ResolvedStyle.BorderRadius);
    }

    [Fact]
    public void Texts_take_the_languages_document_font_and_return_to_the_documents_after_a_switch_back()
    {
        kit.Localisation.Store.OnDevice.UnionWith(["CjkFontMap_CHINESE", "CjkFont_Chinese"]);
        var modal = Modal();
        LanguageModule.SetLanguage(Language.CHINESE);
        modal.ShowModal("锦标赛", true, "body", filledCta: new ModalButtonParams("好", null));
        Assert.Equal("Chinese-Document", modal.TitleLabel!.Style.Font!.Name);
        Assert.Equal("Chinese-Document", modal.FilledLabel!.Style.Font!.Name);
        LanguageModule.SetLanguage(Language.ENGLISH);
        modal.ShowModal("Tournament Deal", true, "body", filledCta: new ModalButtonParams("Okay", null));
        Assert.Null(modal.TitleLabel.Style.Font);
        Assert.Null(modal.BodyText!.Style.Font);
        Assert.Null(modal.FilledLabel.Style.Font);
    }
}
