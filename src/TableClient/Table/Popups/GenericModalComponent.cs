/*
 * Runs one table's reusable dialog. Show fills the texts, decides which of three buttons may
 * appear, wires their handlers, then activates the object, registers it with the back key and
 * fades it in; Hide undoes this. A countdown may rewrite the description once per second, and it
 * must be started after Show, because Show stops any running countdown and an inactive modal
 * refuses to start one. A button with a caller's handler only plays the click sound and runs that
 * handler, so the handler itself has to hide the dialog.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Layout;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Table.Views.Chrome;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Registry;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Popups;

/// <summary>
/// A table's one standard dialog: header, title with an optional icon, separator, description and up to three
/// styled buttons, faded in over half a second. Each show replaces the content and the buttons' handlers; while
/// shown it stands in the back-key list, the back key closing it. It draws above every pop-up shown before it.
/// </summary>
public class GenericModalComponent : Component, ICloseableUIFromBackButton, IGenericModalComponent
{
    public const float FadeSeconds = 0.5f;

    /// <summary>
    /// Null when no countdown is running; the routine clears it itself when it reaches its end.
    /// </summary>
    private Routine? _descriptionCountdown;

    public RectTransform? layoutBox { get; set; }
    public LoaderComponent? loaderComponent { get; set; }
    public Canvas? popUpCanvas { get; set; }
    public UiText? headerText { get; set; }
    public UiText? title { get; set; }
    public UiText? description { get; set; }
    public SceneObject? separator { get; set; }
    public Image? titleImage { get; set; }
    public Button? button1 { get; set; }
    public Button? button2 { get; set; }
    public Button? button3 { get; set; }
    public UiText? button1TextComponent { get; set; }
    public UiText? button2TextComponent { get; set; }
    public UiText? button3TextComponent { get; set; }
    public Image? button1Image { get; set; }
    public Image? button2Image { get; set; }
    public Image? button3Image { get; set; }
    public Sprite? primary { get; set; }
    public Sprite? confirmBtn { get; set; }
    public Sprite? secondary { get; set; }
    public Sprite? danger { get; set; }
    public Sprite? successTitleIcon { get; set; }
    public Sprite? warningTitleIcon { get; set; }
    public Sprite? pokerBreakTitleIcon { get; set; }
    public Image? iconBase { get; set; }
    /// <summary>
    /// Added to the title image's anchored position: with the image at (0, 200) the plate lands at
    /// (0, 122).
    /// </summary>
    public Vector2 iconBaseOffset { get; set; } = new(0, -78);
    public CanvasGroup? mainCG { get; set; }

    /// <summary>The type of the dialog this table's modal shows (or last showed).</summary>
    public GenericPopupType CurrentPopupType { get; private set; }

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Sets the type of the dialog being shown (the static manager does it before each show).</summary>
    internal void SetCurrentPopupType(GenericPopupType type) => CurrentPopupType = type;

    /// <summary>
    /// Replaces everything the previous dialog left behind, whether or not it was hidden first. The
    /// three handler groups fill button1 to button3 in order, and a button appears only when it
    /// ends up with both a handler and a text.
    /// </summary>
    public void Show(string? title, string? description,
        Action? button1Handler, ButtonType button1Type, string? button1Text, bool button1State,
        Action? button2Handler, ButtonType button2Type, string? button2Text, bool button2State,
        Action? button3Handler, ButtonType button3Type, string? button3Text, bool button3State,
        bool isOverrideCanvas, bool showTitleImage, string? header, PopupIconType iconType,
        Sprite? button1CustomSprite = null, Sprite? button2CustomSprite = null, Sprite? button3CustomSprite = null,
        bool showSeparator = true, bool showIconBase = false)
    {
        // A countdown of the previous dialog would otherwise overwrite the new description within
        // a second.
        StopDescriptionCountdown();
        SetText(headerText, string.IsNullOrEmpty(header) ? "INFO" : header);
        // Taken before the nulls become empty strings; an empty title or description hides its
        // whole object, so it takes no part in what is shown.
        var hasTitle = !string.IsNullOrEmpty(title);
        var hasDescription = !string.IsNullOrEmpty(description);
        description ??= "";
        title ??= "";
        if (this.description != null) this.description.SceneObject.SetActive(hasDescription);
        if (this.title != null) this.title.SceneObject.SetActive(hasTitle);
        // The line only makes sense between two texts, so a dialog with a title alone has none
        // even when the caller asks for it.
        separator?.SetActive(showSeparator && hasTitle && hasDescription);
        SetText(this.title, title);
        SetText(this.description, description);

        var icon = iconType switch
        {
            PopupIconType.Success => successTitleIcon,
            PopupIconType.Warning => warningTitleIcon,
            PopupIconType.PokerBreak => pokerBreakTitleIcon,
            _ => null,
        };
        // A type whose sprite is not set counts as no icon, which also keeps the plate behind it
        // hidden further down.
        var iconShown = showTitleImage && icon != null;
        if (titleImage != null)
        {
            if (iconShown)
            {
                titleImage.Sprite = icon;
                titleImage.Color = Engine.Rendering.Color.White;
            }
            titleImage.SceneObject.SetActive(iconShown);
        }

        // A dialog never stands without a way back: when its caller gave no button an action, its labelled buttons close it.
        if (button1Handler == null && button2Handler == null && button3Handler == null)
        {
            // This applies only when all three handlers are null. With texts "Cancel" and "Exit"
            // and no handlers, both buttons close the dialog; with a handler for "Exit" alone,
            // "Cancel" keeps its null handler and is not drawn.
            if (!string.IsNullOrEmpty(button1Text)) button1Handler = Hide;
            if (!string.IsNullOrEmpty(button2Text)) button2Handler = Hide;
            if (!string.IsNullOrEmpty(button3Text)) button3Handler = Hide;
        }

        // A button is never drawn without its words: one given an action but no text stays hidden (a fault of its
        // caller, logged). Should that leave the dialog without a button, an "Okay" closes it.
        button1Handler = Labelled(button1Handler, button1Text, 1);
        button2Handler = Labelled(button2Handler, button2Text, 2);
        button3Handler = Labelled(button3Handler, button3Text, 3);
        if (button1Handler == null && button2Handler == null && button3Handler == null)
        {
            // The third slot is overwritten completely, including its enabled state and custom
            // sprite, so that nothing the caller passed for it can leave the only button disabled
            // or differently styled.
            button3Handler = Hide;
            button3Type = ButtonType.Danger;
            button3Text = LanguageModule.GetTranslatedValue(AppStringKey.Common_OkayLabel, "Okay");
            button3State = true;
            button3CustomSprite = null;
        }

        // Earlier listeners go first, so that a dialog's handler never runs from a later dialog's button.
        SetButton(button1, button1TextComponent, button1Image, button1Handler, button1Type, button1Text, button1State, button1CustomSprite);
        SetButton(button2, button2TextComponent, button2Image, button2Handler, button2Type, button2Text, button2State, button2CustomSprite);
        SetButton(button3, button3TextComponent, button3Image, button3Handler, button3Type, button3Text, button3State, button3CustomSprite);

        // The loader's canvas stays at order -1 while the dialog is up; Hide sets it to 10.
        loaderComponent?.UpdateCanvasSortOrder(-1);
        SceneObject.SetActive(true);
        PopUpLayers.BringToFront(SceneObject);
        BackKeyPanels.Current()?.RegisterPanel(this);

        Rebuild();
        // A canvas on the modal's own object overrides sorting in any case; the caller's flag
        // matters only when the canvas sits on another object.
        if (popUpCanvas != null) popUpCanvas.OverrideSorting = isOverrideCanvas || popUpCanvas.SceneObject == SceneObject;
        // Laid out again after the canvas change, because the plate below copies the title image's
        // position and needs the final one.
        Rebuild();

        if (iconBase != null)
        {
            var plate = iconShown && showIconBase;
            iconBase.SceneObject.SetActive(plate);
            if (plate && titleImage != null) iconBase.Transform.AnchoredPosition = titleImage.Transform.AnchoredPosition + iconBaseOffset;
        }

        if (mainCG != null)
        {
            // A fade still running from an earlier show would fight the new one. Kill finds it by
            // its target, which is why the new tween is given mainCG as target.
            Tweens.Kill(mainCG);
            mainCG.Alpha = 0;
            mainCG.TweenFade(1, FadeSeconds).SetTarget(mainCG);
        }
    }

    /// <summary>
    /// Closes without running any caller's handler, and clears the listeners so that nothing keeps
    /// the last dialog's callbacks alive through the buttons. The fade is killed before alpha is
    /// set to 0, or it would raise alpha again.
    /// </summary>
    public void Hide()
    {
        StopDescriptionCountdown();
        button1?.OnClick.RemoveAllListeners();
        button2?.OnClick.RemoveAllListeners();
        button3?.OnClick.RemoveAllListeners();
        if (mainCG != null)
        {
            Tweens.Kill(mainCG);
            mainCG.Alpha = 0;
        }
        SceneObject.SetActive(false);
        BackKeyPanels.Current()?.DeregisterPanel(this);
        loaderComponent?.UpdateCanvasSortOrder(10);
    }

    /// <summary>
    /// Closing this way, or with the back key, tells the caller nothing: a dialog that must react
    /// to being dismissed cannot rely on its button handlers.
    /// </summary>
    public void OnClickCloseButton()
    {
        SoundExtension.PlayGenericButtonSound();
        Hide();
    }

    public void CloseScreenFromBackButton() => OnClickCloseButton();

    /// <summary>
    /// Counts down to <paramref name="endTimeUtc"/> in the description, once per second: the format is given the
    /// time left (<see cref="FormatRemaining"/>) as its one argument. A format whose placeholders do not fit (a
    /// remote text, say) gives <paramref name="englishDefault"/>, or the time left alone.
    /// </summary>
    public void SetDescriptionCountdown(DateTime endTimeUtc, string descriptionFormat, Action? onComplete, string? englishDefault = null) =>
        SetDescriptionCountdown(endTimeUtc, left => SafeFormat(descriptionFormat, englishDefault, FormatRemaining(left)), onComplete);

    /// <summary>
    /// On a hidden or disabled modal this only stops the old countdown; the new one does not start
    /// and onComplete is not called.
    /// </summary>
    public void SetDescriptionCountdown(DateTime endTimeUtc, Func<TimeSpan, string> describe, Action? onComplete)
    {
        StopDescriptionCountdown();
        if (!IsActiveAndEnabled) return;
        _descriptionCountdown = StartRoutine(Countdown(endTimeUtc, describe, onComplete));
    }

    /// <summary>
    /// Ends the countdown without calling onComplete and leaves the last text standing.
    /// </summary>
    public void StopDescriptionCountdown()
    {
        if (_descriptionCountdown == null) return;
        StopRoutine(_descriptionCountdown);
        _descriptionCountdown = null;
    }

    /// <summary>
    /// The time left is worked out from the end time on each pass rather than counted down, so late
    /// frames do not add up. The end is noticed at the next pass, up to about a second after it:
    /// with 0.4 s left the text is written once more, then the routine waits a second and
    /// completes.
    /// </summary>
    private IEnumerator Countdown(DateTime endTimeUtc, Func<TimeSpan, string> describe, Action? onComplete)
    {
        while (true)
        {
            var left = endTimeUtc - UtcNow();
            if (left <= TimeSpan.Zero)
            {
                // Cleared before the callback, because the callback may hide the modal or start
                // another countdown; clearing it afterwards would lose the new routine.
                _descriptionCountdown = null;
                onComplete?.Invoke();
                yield break;
            }
            if (description != null)
            {
                // Show hides the description when it was given none, so the countdown has to bring
                // it back.
                description.SceneObject.SetActive(true);
                description.Value = describe(left);
            }
            // Real time, so a changed game time scale does not slow or stop the countdown.
            yield return new WaitForSecondsRealtime(1);
        }
    }

    /// <summary>
    /// Prefers the scene loop's clock, so the countdown follows whatever time provider the loop
    /// runs on; without a scene it uses the system clock.
    /// </summary>
    private DateTime UtcNow() => (Scene?.Loop.TimeProvider ?? TimeProvider.System).GetUtcNow().UtcDateTime;

    /// <summary>
    /// Fractions of a second are cut off and negative times become zero. 59.9 s gives "00:59", 3599
    /// s gives "59:59", and one day, one hour, one minute and one second gives "25:01:01", since
    /// hours are total hours and do not wrap at 24.
    /// </summary>
    public static string FormatRemaining(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        var hours = (long)Math.Floor(remaining.TotalHours);
        return hours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, remaining.Minutes, remaining.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", remaining.Minutes, remaining.Seconds);
    }

    /// <summary>The format filled with the value; an unfit format falls back to the default, then to the value.</summary>
    public static string SafeFormat(string? format, string? englishDefault, string value)
    {
        // Tries the format, then the default. A text asking for {1} throws, since there is one
        // argument, and the next is tried; a text without a placeholder is valid and comes back
        // unchanged, without the time.
        foreach (var candidate in new[] { format, englishDefault })
        {
            if (string.IsNullOrEmpty(candidate)) continue;
            try
            {
                return string.Format(CultureInfo.InvariantCulture, candidate, value);
            }
            catch (FormatException)
            {
                EngineLogger.Instance.Warn("Countdown text does not fit its time: " + candidate);
            }
        }
        return value;
    }

    /// <summary>
    /// Returns the handler, or null when it has no visible text. The log names the dialog by the
    /// title on screen, so Show must have set the title before calling this.
    /// </summary>
    private Action? Labelled(Action? handler, string? text, int slot)
    {
        if (handler == null || !string.IsNullOrWhiteSpace(text)) return handler;
        EngineLogger.Instance.Error(string.Format(CultureInfo.InvariantCulture,
            "[GenericModal] button {0} of \"{1}\" has an action but no text; it is not shown", slot, title?.Value ?? ""));
        return null;
    }

    /// <summary>
    /// A null handler means a hidden button, whatever its text. A false state still draws the
    /// button but makes it unclickable.
    /// </summary>
    private void SetButton(Button? button, UiText? label, Image? image, Action? handler, ButtonType type, string? text, bool state, Sprite? custom)
    {
        if (button == null) return;
        // Done before the hidden case returns, so a button that disappears keeps no old handler
        // either.
        button.OnClick.RemoveAllListeners();
        if (handler == null)
        {
            button.SceneObject.SetActive(false);
            return;
        }
        button.SceneObject.SetActive(true);
        SetText(label, text ?? "");
        button.OnClick.AddListener(() =>
        {
            SoundExtension.PlayGenericButtonSound();
            handler();
        });
        button.Interactable = state;
        if (image != null)
        {
            // A custom sprite wins over the style and is drawn untinted; an unlisted type keeps
            // the sprite the image already has.
            image.Sprite = custom ?? type switch
            {
                ButtonType.Primary => primary,
                ButtonType.Secondary => secondary,
                ButtonType.Danger => danger,
                ButtonType.Confirm => confirmBtn,
                _ => image.Sprite,
            };
            image.Color = custom != null ? Engine.Rendering.Color.White : StyleColour(type);
        }
    }

    /// <summary>The plain colour of a style, drawn when no style image is set (or tinting the generated one).</summary>
    public static Engine.Rendering.Color StyleColour(ButtonType type) => type switch
    {
        ButtonType.Primary => Engine.Rendering.Color.FromBytes(0x2C, 0xBA, 0x95),
        ButtonType.Secondary => Engine.Rendering.Color.FromBytes(0x3A, 0x4A, 0x5C),
        ButtonType.Danger => Engine.Rendering.Color.FromBytes(0xF2, 0x40, 0x4C),
        ButtonType.Confirm => Engine.Rendering.Color.FromBytes(0x2F, 0x7C, 0xF6),
        _ => Engine.Rendering.Color.White,
    };

    /// <summary>
    /// The text is taken out of the language map before a literal value is written, since these
    /// labels are reused for a different string at each show.
    /// </summary>
    private static void SetText(UiText? text, string value)
    {
        if (text == null) return;
        LanguageModule.ClearFromLanguageMap(text);
        LanguageModule.SetFontAssetForLanguage(text, true);
        text.Value = value;
    }

    /// <summary>
    /// Forces the layout now instead of at the next layout pass, because Show reads positions
    /// straight afterwards.
    /// </summary>
    private void Rebuild()
    {
        if (layoutBox != null) LayoutRebuilder.ForceRebuildLayoutImmediate(layoutBox);
    }
}
