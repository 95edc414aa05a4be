/*
 * Binds the elements of the gallery's markup by name, gives the two labels localised texts and
 * keeps the title fitted to its width. OnBind subscribes to language updates and OnUnbind must
 * undo that, while Start shows the view.
 */
using Engine.Document;
using TableClient.Core.Localisation;
using TableClient.Ui.Kit.Document;

namespace Desktop.Gallery;

/// <summary>The document gallery's screen: a gradient header with an auto-fitted title that follows the language, and a ring.</summary>
public sealed class DocumentGalleryView : UIDocumentView
{
    /// <summary>
    /// Lower bound handed to the fit; the markup's own title size is 40.
    /// </summary>
    public const float TitleMinFontSize = 20;

    public DocumentLabel? Title { get; private set; }

    public RadialRing? Ring { get; private set; }

    protected override void OnBind()
    {
        LocalizeRootFont(Root);
        Title = Query<DocumentLabel>("title");
        Ring = Query<RadialRing>("ring");
        LocalizeLabel(Title, AppStringKey.MysteryBounty_DrawerLearnMore);
        LocalizeLabel(Query<DocumentLabel>("caption"), AppStringKey.TournamentConstant_FtBreakHeader);
        // Fitted after LocalizeLabel, because the width depends on the text the label holds.
        UILabelAutoFit.AutoFitWidth(Title, TitleMinFontSize);
        LanguageModule.OnLanguageUpdated += FitTitle;
    }

    /// <summary>
    /// The event is static and would otherwise keep this view reachable and go on calling FitTitle
    /// after unbinding.
    /// </summary>
    protected override void OnUnbind() => LanguageModule.OnLanguageUpdated -= FitTitle;

    private void FitTitle() => UILabelAutoFit.AutoFitWidth(Title, TitleMinFontSize);

    protected override void Start()
    {
        base.Start();
        Show();
    }
}
