/*
 * Shows a seat's status, either as a coloured action tag or as a status object, and tells the
 * owning player about some of the changes. Init has to run first, because it copies the gradient
 * sprites into the map that tags are filled from. SetStatus clears the previous status, records
 * the new label and then either calls SetActionTag or remembers an object in activeStatus.
 * SetActionTag binds the translated word, widens the tag if needed, places and colours it, and
 * switches it on. HideActiveStatus undoes both kinds, with exceptions for sitting out and Muck.
 */
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Util;
using UiText = Engine.Ui.Text;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Seats;

/// <summary>The seat's action tag ("Call", "Raise", …) and its status objects (sitting out, waiting for rebuy, …).</summary>
public class StatusHandler : Component
{
    public const float statusXPos = 21;
    public const float statusYPos = 96.4f;
    /// <summary>
    /// HideActiveStatus compares this with the active object's name, so the SittingOut object must
    /// be named exactly so for the sitting-out exception to apply.
    /// </summary>
    public const string SittingOutName = "Sitting Out";

    /// <summary>The action tag as built, and how much narrower its text's box is (its rounded ends).</summary>
    public static readonly Vector2 TagSize = new(112, 44);
    public const float TagEnds = 12;

    /// <summary>
    /// Holds the sprites as they were when Init ran; a gradient property assigned later has no
    /// effect until Init runs again.
    /// </summary>
    private readonly Dictionary<StatusLabel, Sprite?> statusToBoxSpriteMap = [];
    private PlayerComponent? playerComponent;

    public RectTransform? mainHolder { get; set; }
    public Image? holderImage { get; set; }
    public UiText? actionTagText { get; set; }
    public Sprite? greenGradientSprite { get; set; }
    public Sprite? redGradientSprite { get; set; }
    public Sprite? greyGradientSprite { get; set; }
    public Sprite? orangeGradientSprite { get; set; }
    public Sprite? blueGradientSprite { get; set; }
    /// <summary>
    /// Set only for statuses shown as objects; it stays null while an action tag is up, and
    /// HideActiveStatus branches on that.
    /// </summary>
    public SceneObject? activeStatus { get; private set; }
    public SceneObject? Disconnected { get; set; }
    public SceneObject? SittingOut { get; set; }
    public SceneObject? ExtraTime { get; set; }
    public SceneObject? WaitingForReBuy { get; set; }

    /// <summary>True for tournament tables, where disconnected and sitting-out objects are not shown.</summary>
    public Func<bool>? IsTourney { get; set; }

    /// <summary>
    /// Goes back to None when a status object is hidden, but hiding a plain action tag leaves it:
    /// after Call is hidden through HideActiveStatus it still reads Call.
    /// </summary>
    public StatusLabel ActiveStatusLabel { get; private set; }

    /// <summary>
    /// Clears the map before refilling it, so it can be called again for a new owner or new
    /// sprites. Labels left out here get a null sprite from BoxSpriteFor.
    /// </summary>
    public void Init(PlayerComponent? owner)
    {
        playerComponent = owner;
        statusToBoxSpriteMap.Clear();
        statusToBoxSpriteMap[StatusLabel.AllIn] = redGradientSprite;
        statusToBoxSpriteMap[StatusLabel.Check] = greenGradientSprite;
        statusToBoxSpriteMap[StatusLabel.Call] = greenGradientSprite;
        statusToBoxSpriteMap[StatusLabel.Straddle] = blueGradientSprite;
        statusToBoxSpriteMap[StatusLabel.SB] = blueGradientSprite;
        statusToBoxSpriteMap[StatusLabel.BB] = blueGradientSprite;
        statusToBoxSpriteMap[StatusLabel.BTB] = blueGradientSprite;
        statusToBoxSpriteMap[StatusLabel.Raise] = orangeGradientSprite;
        statusToBoxSpriteMap[StatusLabel.Bet] = orangeGradientSprite;
        statusToBoxSpriteMap[StatusLabel.Pot] = orangeGradientSprite;
        statusToBoxSpriteMap[StatusLabel.Fold] = greyGradientSprite;
        statusToBoxSpriteMap[StatusLabel.Muck] = greyGradientSprite;
    }

    /// <summary>The box fill sprite shown for a label, or null for labels without a tag.</summary>
    public Sprite? BoxSpriteFor(StatusLabel label) => statusToBoxSpriteMap.GetValueOrDefault(label);

    public void SetStatus(StatusLabel status)
    {
        // Runs before the label changes, because the Muck exception in HideActiveStatus looks at
        // the outgoing label.
        HideActiveStatus(false, false);
        ActiveStatusLabel = status;
        switch (status)
        {
            case StatusLabel.SB or StatusLabel.Call or StatusLabel.Fold or StatusLabel.Straddle or StatusLabel.AllIn
                or StatusLabel.Check or StatusLabel.Raise or StatusLabel.Muck or StatusLabel.Bet or StatusLabel.Pot or StatusLabel.BTB:
                SetActionTag(status);
                break;
            case StatusLabel.BB:
                // Plays on each call with BB, even when BB is already the current label.
                PlayBBSound();
                SetActionTag(status);
                break;
            case StatusLabel.WaitingForReBuy:
                WaitingForReBuy?.SetActive(true);
                activeStatus = WaitingForReBuy;
                // The matching false is sent by HideActiveStatus when it hides this same object.
                playerComponent?.OnWaitingForRebuyToggled(true);
                break;
            case StatusLabel.ExtraTime:
                // The object is only remembered here, not switched on; the next hide switches it
                // off and resets the label.
                activeStatus = ExtraTime;
                break;
            case StatusLabel.Disconnected:
                // A missing IsTourney delegate counts as a non-tournament table, since null is not
                // true. On a tournament table the label is still recorded, but no object becomes
                // active.
                if (IsTourney?.Invoke() != true) activeStatus = Disconnected;
                break;
            case StatusLabel.Sitout:
                if (IsTourney?.Invoke() != true)
                {
                    SittingOut?.SetActive(true);
                    activeStatus = SittingOut;
                    playerComponent?.ShowJoinNowButton(true);
                }
                break;
            default:
                // Needed when the outgoing label was Muck: the first hide returned early and kept
                // the tag, but by now ActiveStatusLabel is the new value, so this call does hide
                // it. Muck followed by None takes this path.
                HideActiveStatus(false, false);
                break;
        }
    }

    /// <summary>
    /// Hides the status object if there is one, otherwise the action tag. With isSittingOut true, a
    /// sitting-out object stays as it is; shouldStatusForceHide matters only for a Muck tag, which
    /// otherwise survives.
    /// </summary>
    public void HideActiveStatus(bool isSittingOut, bool shouldStatusForceHide)
    {
        if (activeStatus != null)
        {
            if (isSittingOut && activeStatus.Name == SittingOutName) return;
            // Kept because activeStatus is cleared before the owner is told that waiting for a
            // rebuy has ended.
            var was = activeStatus;
            activeStatus.SetActive(false);
            activeStatus = null;
            if (ReferenceEquals(was, WaitingForReBuy)) playerComponent?.OnWaitingForRebuyToggled(false);
            ActiveStatusLabel = StatusLabel.None;
            HideActionTag();
            return;
        }
        if (ActiveStatusLabel == StatusLabel.Muck && !shouldStatusForceHide) return;
        HideActionTag();
    }

    public void SetActionTag(StatusLabel statusLabel)
    {
        // The delegate captures the label and looks up the table context whenever it is evaluated,
        // so the word can follow the table's language.
        LanguageBoundText.Bind(actionTagText, () => GetActionTagString(statusLabel, TableContext.Of(this)));
        // Comes after the binding because the fit measures the label's text.
        FitTagToWord();
        if (holderImage != null) holderImage.Sprite = BoxSpriteFor(statusLabel);
        SetMainHolderPostion();
        if (statusLabel == StatusLabel.Muck)
        {
            if (actionTagText != null) actionTagText.Color = Color.Black;
            // A mucked tag takes the table's tint, or white when the context has no display; the
            // text is black in both cases.
            if (holderImage != null) holderImage.Color = TableContext.Of(this).Display?.tintColor ?? Color.White;
            ToggleActionMainHolder(true);
            return;
        }
        if (actionTagText != null) actionTagText.Color = statusLabel == StatusLabel.Fold ? Color.Black : Color.White;
        // For a label that BlackOutManager counts as a blackout status, the box keeps the colour
        // it already has instead of returning to white.
        if (!BlackOutManager.IsBlackoutStatus(statusLabel) && holderImage != null) holderImage.Color = Color.White;
        ToggleActionMainHolder(true);
    }

    /// <summary>
    /// The tag as wide as built, or wider for a word of a language that would not fit its text's box at the size
    /// the word may shrink to (each side of the seat's middle alike).
    /// </summary>
    private void FitTagToWord()
    {
        if (mainHolder == null || actionTagText == null) return;
        var box = TagSize.X - TagEnds;
        // With auto-sizing, the word may shrink to the larger of the font's minimum and the
        // on-screen floor; without it there is only one size, so the ratio below is 1.
        var smallest = actionTagText.AutoSize ? MathF.Max(actionTagText.MinFontSize, MinDrawnSize(actionTagText)) : actionTagText.FontSize;
        var largest = actionTagText.AutoSize ? actionTagText.MaxFontSize : actionTagText.FontSize;
        // Scales the preferred width from the largest size down to the smallest, and the cap of 1
        // stops a floor above the maximum from enlarging it. A width of 180 with sizes 20 to 30
        // gives 180 * 20 / 30 = 120.
        var word = actionTagText.PreferredWidth * MathF.Min(1, smallest / largest);
        // The text's box is 112 - 12 = 100 wide. A word of 120 exceeds it, so the tag becomes 120
        // + 2 + 12 = 134 and the text's box 122; a word of 90 keeps the built 112.
        var width = word > box ? MathF.Ceiling(word) + 2 + TagEnds : TagSize.X;
        mainHolder.SizeDelta = new Vector2(width, TagSize.Y);
        actionTagText.Transform.SizeDelta = new Vector2(width - TagEnds, actionTagText.Transform.SizeDelta.Y);
    }

    // The size, in the label's own units, that its floor in window pixels comes to at its scale on screen.
    private static float MinDrawnSize(UiText text)
    {
        // A floor of 12 window pixels at scale 0.5 comes to 24 units. A scale of zero returns 0,
        // which avoids the division and leaves the font's own minimum in charge.
        var scale = MathF.Abs(text.Transform.LossyScale.Y);
        return scale > 0 && text.MinDrawnFontSize > 0 ? text.MinDrawnFontSize / scale : 0;
    }

    /// <summary>
    /// Switches off only the tag's object; the text, colours and ActiveStatusLabel stay as they
    /// were.
    /// </summary>
    public void HideActionTag() => mainHolder?.SceneObject.SetActive(false);

    public void ToggleActionMainHolder(bool toggleValue) => mainHolder?.SceneObject.SetActive(toggleValue);

    /// <summary>The tag above the seat, mirrored for seats on the right side (the text mirrored back).</summary>
    public void SetMainHolderPostion()
    {
        if (mainHolder == null) return;
        // Without an owner the seat is treated as not on the right, so the tag is not mirrored.
        var right = playerComponent?.IsRightSideOnTheTable(true) ?? false;
        mainHolder.AnchoredPosition = Vector2.Zero;
        mainHolder.LocalPosition = new Vector3(statusXPos, statusYPos, 0);
        var scale = right ? new Vector3(-1, 1, 1) : Vector3.One;
        mainHolder.LocalScale = scale;
        // The text sits under the holder, so its own -1 multiplies with the holder's -1 to give 1
        // and the word reads normally. Both must be set together.
        if (actionTagText != null) actionTagText.Transform.LocalScale = scale;
    }

    public void UpdatePostions() => SetMainHolderPostion();

    /// <summary>
    /// The colour is reset separately because setting None only hides the tag; a tint left by Muck
    /// would otherwise stay on the box.
    /// </summary>
    public void Rest()
    {
        SetStatus(StatusLabel.None);
        ResetTagColor();
    }

    public void ResetTagColor()
    {
        if (holderImage != null) holderImage.Color = Color.White;
    }

    /// <summary>The sound player is another part of the table; nothing plays here without it.</summary>
    public void PlayBBSound() => playerComponent?.PlayBBPlacedSound();

    /// <summary>The tag's text for a label, in the language <paramref name="context"/>'s table shows.</summary>
    public static string GetActionTagString(StatusLabel label, TableContext context) =>
        GetActionTagString(label, (key, english) => context.Text(key, english));

    /// <summary>The tag's text for a label, each word taken from <paramref name="translate"/> (its key, its English).</summary>
    public static string GetActionTagString(StatusLabel label, Func<AppStringKey, string, string> translate) => label switch
    {
        StatusLabel.Call => translate(AppStringKey.Common_CallLabel, "Call"),
        StatusLabel.Fold => translate(AppStringKey.Common_FoldLabel, "Fold"),
        StatusLabel.Straddle => translate(AppStringKey.Common_StraddleLabel, "Straddle"),
        StatusLabel.AllIn => translate(AppStringKey.Common_AllInLabel, "All-In"),
        StatusLabel.Check => translate(AppStringKey.Common_CheckLabel, "Check"),
        StatusLabel.Raise => translate(AppStringKey.Common_RaiseLabel, "Raise"),
        StatusLabel.Muck => ToSentenceCase(translate(AppStringKey.PlayerStats_Muck, "MUCK"))!,
        StatusLabel.Bet => translate(AppStringKey.Common_BetLabel, "Bet"),
        StatusLabel.Pot => translate(AppStringKey.Common_PotWithoutParamLabel, "Pot"),
        _ => label.ToString(),
    };

    /// <summary>
    /// Raises the first character and lowers the rest, so "MUCK" becomes "Muck" and "ALL IN" would
    /// become "All in". Null and empty come back unchanged. The invariant culture keeps the result
    /// independent of the machine's regional settings.
    /// </summary>
    public static string? ToSentenceCase(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        return char.ToUpper(text[0], CultureInfo.InvariantCulture) + text[1..].ToLower(CultureInfo.InvariantCulture);
    }
}
