/*
 * Shows one of two end-of-tournament pictures over the table. OnBind looks up the title and
 * picture elements and hides the cover; ShowWithImage then chooses a picture, puts it in the slot
 * in place of the title and displays the root, until Hide takes it away. Visibility is kept only
 * in the root's display style, which IsShown reads back.
 */
using Engine.Document;
using Engine.Media;
using TableClient.Core.Logging;
using TableClient.Ui.Kit.Document;
using TableClient.Table.Context;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The cover over a table whose tournament is over: the finished-tournament picture, or the completed-qualifier-day
/// one, on a dimmed table. Taps pass through to the table's own controls.
/// </summary>
public class TournamentFinishView : UIDocumentView, ITournamentFinish
{
    /// <summary>
    /// Both pictures are assigned from outside; one left null gives a warning and an empty slot
    /// when its type is shown.
    /// </summary>
    public PixelImage? _tournamentFinishedImage { get; set; }
    public PixelImage? _qualifierCompletedImage { get; set; }

    private DocumentLabel? _title;
    private DocumentElement? _titleImage;

    public bool IsShown => Root is { } root && root.Style.Display != DisplayStyle.None;
    public DocumentLabel? TitleLabel => _title;
    public DocumentElement? TitleImage => _titleImage;

    protected override void OnBind()
    {
        _title = Query<DocumentLabel>("finish-title");
        _titleImage = Query("finish-title-image");
        Hide();
    }

    /// <summary>A title alone: no finish screen shows one.</summary>
    public virtual void Show(string title) { }

    public virtual void ShowWithImage(FinishImageType type)
    {
        // A request made before the document is bound is dropped, not kept for later.
        if (Root == null) return;
        var picture = type switch
        {
            FinishImageType.QualifierCompleted => _qualifierCompletedImage,
            FinishImageType.TournamentFinished => _tournamentFinishedImage,
            _ => null,
        };
        if (_titleImage != null)
        {
            if (picture != null) _titleImage.Style.BackgroundImage = picture;
            else
            {
                // Clears the slot so that a picture from an earlier call does not stay under the
                // wrong type. The cover itself is still shown.
                _titleImage.Style.BackgroundImage = null;
                TableContext.Of(this).Log.Warn($"[TournamentFinishView] No sprite wired for FinishImageType.{type} — image slot will be empty.");
            }
            _titleImage.Style.Display = DisplayStyle.Flex;
        }
        if (_title != null) _title.Style.Display = DisplayStyle.None;
        Root.Style.Display = DisplayStyle.Flex;
    }

    public override void Hide()
    {
        if (Root != null) Root.Style.Display = DisplayStyle.None;
    }
}
