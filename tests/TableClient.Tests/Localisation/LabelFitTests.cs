using TableClient.Table.Context;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Core.Localisation;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Core.Logging;
using UiText = Engine.Ui.Text;

namespace TableClient.Tests.Localisation;

/// <summary>
/// The short texts of the table, measured in every complete language with the labels the views build: each fits
/// its box on one line, so nothing is cut or runs over the tag or the button's edge.
/// </summary>
public class LabelFitTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    // What the seat tag shows, one per action a seat can take.
    private static readonly StatusLabel[] TagLabels =
        [StatusLabel.Call, StatusLabel.Fold, StatusLabel.Straddle, StatusLabel.AllIn, StatusLabel.Check, StatusLabel.Raise, StatusLabel.Muck, StatusLabel.Bet, StatusLabel.Pot];

    public static TheoryData<Language> Languages() => StringTableTests.Landed();

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_action_tag_and_action_button_text_fits_its_box(Language language)
    {
        using var kit = new LocalisationKit();
        Show(kit, language);
        using var cache = new TextureCache(new RecordingRenderer());
        using var seatSprites = new SeatSprites(cache);
        var seat = SeatViewTemplate.Build(kit.Canvas, seatSprites);
        var status = seat.GetComponent<StatusHandler>()!;
        var tagText = status.actionTagText!;
        var tagWidth = status.mainHolder!.SizeDelta.X;
        foreach (var label in TagLabels)
        {
            tagText.Value = StatusHandler.GetActionTagString(label, TableContext.Of(tagText));
            // A long word shrinks to its box; it is never cut.
            Assert.True(tagText.CurrentLayout.Width <= tagWidth - 8 && !tagText.IsTruncated, $"{language} {label} tag \"{tagText.Value}\": {tagText.CurrentLayout.Width:0} of {tagWidth - 8} at {tagText.ResolvedFontSize}");
        }

        using var actionSprites = new ActionSprites(cache);
        var buttons = ActionPanelTemplate.Build(kit.Canvas, actionSprites);
        var call = buttons.callBtnText!;
        var raise = buttons.raiseButtonText!;
        foreach (var (text, label) in new[]
                 {
                     (LanguageModule.GetTranslatedValue(AppStringKey.Common_CallLabel, "Call") + " 12.35K", call),
                     (LanguageModule.GetTranslatedValue(AppStringKey.Common_CallWithAmount, "Call {0}", "12.35K"), buttons.callXValue!),
                     (LanguageModule.GetTranslatedValue(AppStringKey.Common_RaiseLabel, "Raise"), raise),
                     (LanguageModule.GetTranslatedValue(AppStringKey.Common_BetLabel, "Bet"), raise),
                     (LanguageModule.GetTranslatedValue(AppStringKey.Common_AllInLabel, "All-In"), raise),
                 })
        {
            label.Value = text;
            Assert.True(Fits(label), $"{language} button \"{text}\": {label.PreferredWidth:0} of {label.Transform.SizeDelta.X}");
        }
    }

    /// <summary>About how large the one-table window at 1280×720 draws the table's seats.</summary>
    private const float OneTableWindowScale = 0.309f;

    /// <summary>
    /// Where the one-table window draws the seats at a third of their size, each tag's word is drawn at the readable
    /// floor and up and lies inside its tag: a word too long for the tag as built widens the tag, its ends kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_action_tag_holds_its_word_readable_where_the_window_draws_the_seats_small(Language language)
    {
        using var kit = new LocalisationKit();
        Show(kit, language);
        using var cache = new TextureCache(new RecordingRenderer());
        using var seatSprites = new SeatSprites(cache);
        var small = new SceneObject("one-table-window", kit.Canvas);
        small.Transform.LocalScale = new System.Numerics.Vector3(OneTableWindowScale, OneTableWindowScale, 1);
        var status = SeatViewTemplate.Build(small, seatSprites).GetComponent<StatusHandler>()!;
        status.Init(null);
        foreach (var label in TagLabels)
        {
            status.SetActionTag(label);
            var text = status.actionTagText!;
            var tag = status.mainHolder!.SizeDelta;
            var drawn = text.ResolvedFontSize * OneTableWindowScale;
            var what = $"{language} {label} tag \"{text.Value}\": {text.CurrentLayout.Width:0} of {text.Transform.Rect.Width:0} at {drawn:0.0} px in a tag {tag.X:0} wide";
            Assert.True(drawn >= LanguageBoundText.SmallestReadableSize - 0.01f, what);
            Assert.True(text.CurrentLayout.Width <= text.Transform.Rect.Width + 0.5f && !text.IsTruncated, what);
            Assert.True(tag.X >= StatusHandler.TagSize.X && Math.Abs(tag.X - text.Transform.Rect.Width - StatusHandler.TagEnds) < 0.01f, what);
        }
    }

    private static bool Fits(UiText label) => label.PreferredWidth <= label.Transform.SizeDelta.X;

    /// <summary>Selects the language and, for one whose fonts come in a pack, lets the pack arrive.</summary>
    private static void Show(LocalisationKit kit, Language language)
    {
        LanguageModule.SetLanguage(language);
        if (LanguageModule.CjkFontsPending) kit.Store.Complete(language);
        Assert.Equal(language, LanguageModule.GetDisplayLanguage);
    }

    public void Dispose() => root.Dispose();
}
