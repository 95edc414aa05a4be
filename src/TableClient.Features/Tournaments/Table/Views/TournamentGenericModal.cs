/*
 * Runs one reusable modal whose contents are replaced by each ShowModal call. OnBind finds the
 * elements and attaches the tap handlers once; ShowModal fills the texts, stores up to three
 * actions in fields, raises the node and shows it. A tap goes through Tap to its click method,
 * which hides the modal and then invokes the stored action. The back key takes the close button's
 * path, and ShowModal does nothing until the document is bound.
 */
using Engine.Document;
using Engine.Text;
using TableClient.Ui.Kit.Document;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The tournament's explanation modal (deal rules, blind roll-back, bubble protection): a title, an optional close
/// button, a body and up to two buttons, outlined and solid. Every button plays the tap sound, hides the modal and
/// then runs its action; a new call replaces texts, buttons and actions.
/// </summary>
public class TournamentGenericModal : UIDocumentView, ITournamentGenericModal
{
    public const string BodyLeftClass = "body-text--left";
    public const string PillClass = "modal-btn--pill";

    private DocumentElement? _modalRoot, _btnClose, _btnNonFilled, _btnFilled;
    private DocumentLabel? _titleLabel, _bodyText, _btnNonFilledLabel, _btnFilledLabel;
    /// <summary>
    /// Read at the moment of the tap, so handlers attached once serve whatever the latest ShowModal
    /// stored.
    /// </summary>
    private Action? _closeAction, _nonFilledAction, _filledAction;
    private bool _buttonsBound;
    /// <summary>
    /// The font each label had before a language font was first put on it, keyed by element
    /// identity.
    /// </summary>
    private readonly Dictionary<DocumentElement, FontAsset?> _originalFontDefinitions = new(ReferenceEqualityComparer.Instance);

    public DocumentElement? DocumentRoot => Root;
    public DocumentElement? ModalRoot => _modalRoot;
    public DocumentLabel? TitleLabel => _titleLabel;
    public DocumentLabel? BodyText => _bodyText;
    public DocumentElement? CloseButton => _btnClose;
    public DocumentElement? NonFilledButton => _btnNonFilled;
    public DocumentElement? FilledButton => _btnFilled;
    public DocumentLabel? NonFilledLabel => _btnNonFilledLabel;
    public DocumentLabel? FilledLabel => _btnFilledLabel;
    public bool IsShown => Root != null && Root.Style.Display != DisplayStyle.None;

    protected override void OnBind()
    {
        _modalRoot = Query("root");
        _titleLabel = Query<DocumentLabel>("title-label");
        _btnClose = Query("btn-close");
        _bodyText = Query<DocumentLabel>("body-text");
        _btnNonFilled = Query("btn-non-filled");
        _btnNonFilledLabel = Query<DocumentLabel>("btn-non-filled-label");
        _btnFilled = Query("btn-filled");
        _btnFilledLabel = Query<DocumentLabel>("btn-filled-label");
        // Guards against a second bind adding the handlers again, which would play the sound and
        // run the action twice for one tap.
        if (!_buttonsBound)
        {
            if (_btnClose != null) _btnClose.Clicked += _ => Tap(OnCloseClick);
            if (_btnNonFilled != null) _btnNonFilled.Clicked += _ => Tap(OnNonFilledClick);
            if (_btnFilled != null) _btnFilled.Clicked += _ => Tap(OnFilledClick);
            // The card swallows taps between its buttons; only the buttons act.
            if (_modalRoot != null) _modalRoot.Clicked += _ => { };
            _buttonsBound = true;
        }
        LocalizeRootFont(_modalRoot);
    }

    /// <summary>The tap sound, at most once per rendered frame, then the button's own step.</summary>
    private void Tap(Action click)
    {
        TournamentTapFeedback.Play(this);
        click();
    }

    public virtual void ShowModal(string header, bool showCloseButton, string message, ModalButtonParams? nonFilledCta = null,
        ModalButtonParams? filledCta = null, Action? onClose = null, bool leftAlignBody = false, bool pillButtons = false)
    {
        if (_modalRoot == null) return;
        _closeAction = onClose;
        _nonFilledAction = null;
        _filledAction = null;
        if (_titleLabel != null)
        {
            _titleLabel.Text = header ?? string.Empty;
            ApplyLanguageFont(_titleLabel);
        }
        if (_bodyText != null)
        {
            _bodyText.Text = message ?? string.Empty;
            _bodyText.EnableInClassList(BodyLeftClass, leftAlignBody);
            _bodyText.AlignX = leftAlignBody ? 0 : 0.5f;
            ApplyLanguageFont(_bodyText);
        }
        // This governs only the cross. The back key is wired to OnCloseClick separately, so
        // onClose can run with the cross hidden.
        SetShown(_btnClose, showCloseButton);
        _nonFilledAction = ApplyButton(_btnNonFilled, _btnNonFilledLabel, nonFilledCta, pillButtons);
        _filledAction = ApplyButton(_btnFilled, _btnFilledLabel, filledCta, pillButtons);
        TournamentLayers.BringToFront(SceneObject);
        Show();
    }

    /// <summary>
    /// Fills one button slot and returns the action for the caller to store. Without parameters the
    /// button is hidden and the action is null, so nothing from the previous call remains. The pill
    /// class is set either way, which also removes it when an earlier call had turned it on.
    /// </summary>
    private Action? ApplyButton(DocumentElement? button, DocumentLabel? label, ModalButtonParams? cta, bool pill)
    {
        if (cta != null && label != null)
        {
            label.Text = cta.Label ?? string.Empty;
            ApplyLanguageFont(label);
        }
        SetShown(button, cta != null);
        button?.EnableInClassList(PillClass, pill);
        return cta?.OnClick;
    }

    private static void SetShown(DocumentElement? element, bool shown)
    {
        // An undisplayed button leaves the row's layout, so a single remaining button is centred
        // by the row.
        if (element != null) element.Style.Display = shown ? DisplayStyle.Flex : DisplayStyle.None;
    }

    /// <summary>The language's own font when it has one, else the font the document gave the element.</summary>
    private void ApplyLanguageFont(DocumentElement element)
    {
        // Recorded only the first time, before the font is overwritten. Recording on later calls
        // would store a language font as the original, and switching to a language without its own
        // font could no longer restore the document's.
        if (!_originalFontDefinitions.ContainsKey(element)) _originalFontDefinitions[element] = element.Style.Font;
        element.Style.Font = ResolveCurrentLanguageFont() ?? _originalFontDefinitions[element];
    }

    /// <summary>
    /// Closes without running any of the stored actions.
    /// </summary>
    public virtual void HideModal() => Hide();

    public override void Show()
    {
        base.Show();
        // The back key closes the modal as its close button does.
        (_backKeys ??= NewBackKeys()).Shown();
        _backKeys.InFront();
    }

    public override void Hide()
    {
        // Null until the modal has been shown once, so a hide before that only reaches the base.
        _backKeys?.Hidden();
        base.Hide();
    }

    private TableClient.Ui.Popups.Registry.BackKeyClosable? _backKeys;

    private TableClient.Ui.Popups.Registry.BackKeyClosable NewBackKeys()
    {
        var keys = TableClient.Ui.Popups.Registry.BackKeyClosable.On(SceneObject, OnCloseClick);
        keys.WithItsNode = false;
        return keys;
    }

    private void OnCloseClick()
    {
        // Hiding comes before the action here and in the two methods below. An action may open
        // this same modal again with new contents, and hiding afterwards would close what it had
        // just opened.
        Hide();
        _closeAction?.Invoke();
    }

    private void OnNonFilledClick()
    {
        Hide();
        _nonFilledAction?.Invoke();
    }

    private void OnFilledClick()
    {
        Hide();
        _filledAction?.Invoke();
    }
}
