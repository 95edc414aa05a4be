/*
 * Fills a panel with ranking rows and slides two bars to the rows of the user's best hands.
 * Initialize runs Build, which creates the rows one after another through RowFactory and records
 * whether the short-deck ranking applies; HighlightRow uses that same flag to turn hand names into
 * row positions. Each card image's node name holds its card key, which lets a change of card theme
 * replace the sprites without rebuilding rows. Show and Hide switch the panel and backdrop and
 * keep the back-key registration in step.
 */
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Rendering;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Themes;
using TableClient.Ui.Popups.Registry;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Cards;

/// <summary>
/// The table's hand-rankings prompt: ten rows strongest first with example cards in the current deck, and two
/// highlight bars on the rows of the user's best hands on board 1 and board 2.
/// </summary>
public sealed class HandStrengthMeterPrompt : Component, ICloseableUIFromBackButton, IHandStrengthMeterPrompt
{
    public SceneObject? parent;
    public SceneObject? cancelBG;
    public RectTransform? highlightBoard1;
    public RectTransform? highlightBoard2;
    public Text? highlightText1;
    public Text? highlightText2;
    /// <summary>
    /// Centre of the top row, measured down from the panel's top: 12 of padding plus half of an
    /// 84-high row. It and the interval must match the layout in HandStrengthMeterPromptTemplate.
    /// </summary>
    public int _highlightStartPos = -54;
    public int _highlightInterval = 84;
    public bool isInitialized;
    /// <summary>
    /// The build in progress, shared by callers that arrive meanwhile.
    /// </summary>
    private Task? initializing;
    private bool isShortDeck;
    /// <summary>
    /// The manager actually subscribed to, kept because Themes can be reassigned and OnDestroy must
    /// detach from the same one.
    /// </summary>
    private ThemeManager? subscribedThemes;

    /// <summary>Creates one row under the panel (the row template); null when it cannot.</summary>
    public Func<SceneObject, Task<SceneObject?>> RowFactory { get; set; } = p => Task.FromResult<SceneObject?>(HandStrengthMeterPromptTemplate.CreateRow(p));

    /// <summary>The back-key manager the open panel registers with.</summary>
    public IBackKeyPanels? BackKeys { get; set; }

    public ThemeManager Themes { get => field ??= TableContext.Of(this).Themes.Collection; set; }

    protected override void Start()
    {
        subscribedThemes = Themes;
        subscribedThemes.OnCardFrontUpdate += OnCardFrontThemeUpdate;
    }

    protected override void OnDestroy()
    {
        if (subscribedThemes != null) subscribedThemes.OnCardFrontUpdate -= OnCardFrontThemeUpdate;
    }

    /// <summary>Builds the rows once, in list order; a call while they are being built waits for that build.</summary>
    public Task Initialize(CardsTableContext? table)
    {
        if (isInitialized) return Task.CompletedTask;
        // The deck type is taken from the call that starts the build; the table passed by later
        // calls is not looked at.
        return initializing ??= Build(table?.IsShortDeck ?? false);
    }

    private async Task Build(bool shortDeck)
    {
        try
        {
            isShortDeck = shortDeck;
            // Each row is awaited before the next begins, so slow factories cannot change the row
            // order. A row that is skipped does not stop the loop, and the prompt still counts as
            // initialized afterwards.
            foreach (var hand in PokerHandConstants.GetPokerHands(shortDeck)) await InstantiateAndSetupRow(hand);
            isInitialized = true;
        }
        finally
        {
            initializing = null;
        }
    }

    public async Task InstantiateAndSetupRow(PokerHandConstants.PokerHand pokerHand)
    {
        // Checked for each row because the build yields between rows, and the panel may be
        // destroyed in the meantime.
        if (!IsAlive(parent))
        {
            TableContext.Of(this).Log.Log("HandStrengthMeterPrompt::InstantiateAndSetupRow >> parent destroyed, aborting for hand " + pokerHand.Name);
            return;
        }
        Task<SceneObject?> pending;
        try
        {
            // The catch covers a factory that throws when called. A failure inside the task it
            // returns surfaces at the await below and ends the whole build.
            pending = RowFactory(parent!);
        }
        catch (Exception e)
        {
            TableContext.Of(this).Log.Log("HandStrengthMeterPrompt::InstantiateAndSetupRow >> failed to instantiate row for hand " + pokerHand.Name + ": " + e.Message);
            return;
        }
        var instance = await pending;
        await Task.Yield();
        if (instance?.GetComponent<HandStrengthMeterPromptRowObject>() is { } row)
        {
            if (row.title != null) row.title.Value = pokerHand.Name;
            if (row.description != null) row.description.Value = pokerHand.Description;
            if (row.rank != null) row.rank.Value = pokerHand.Rank;
            for (var i = 0; i < pokerHand.Cards.Count && i < row.cardImages.Length; i++)
            {
                var image = row.cardImages[i];
                image.Sprite = TableContext.Of(this).Themes.CardFront(pokerHand.Cards[i]);
                // The node name stores the card key that OnCardFrontThemeUpdate later looks up, so
                // renaming these nodes would break theme changes.
                image.SceneObject.Name = pokerHand.Cards[i];
                // Cards whose availability flag is false are darkened and made translucent.
                // Availability needs an entry for each card shown.
                image.Color = pokerHand.Availability[i] ? Color.White : new Color(0.3f, 0.3f, 0.3f, 0.6f);
            }
        }
        await Task.Yield();
    }

    public void HighlightRow(string? hand1, string? hand2)
    {
        hand1 ??= "";
        hand2 ??= "";
        var a = StringUtility.GetFormattedPokerHandStrength(hand1.ToLowerInvariant(), isShortDeck).Rank;
        var b = StringUtility.GetFormattedPokerHandStrength(hand2.ToLowerInvariant(), isShortDeck).Rank;
        // When both boards hold the same named hand, one bar labelled for both replaces two
        // overlapping ones. Two empty names skip this branch, and both bars are hidden below.
        if (hand1.Length > 0 && string.Equals(hand1, hand2, StringComparison.Ordinal))
        {
            SetLabel(highlightText1, "Board 1 & 2");
            SetLabel(highlightText2, "");
            highlightBoard1?.SceneObject.SetActive(true);
            highlightBoard2?.SceneObject.SetActive(false);
            MoveBar(highlightBoard1, TargetY(a));
            return;
        }
        SetLabel(highlightText1, "Board 1");
        SetLabel(highlightText2, "Board 2");
        var y1 = Place(highlightBoard1, hand1, a);
        var y2 = Place(highlightBoard2, hand2, b);
        // The lower bar gets index 1 and the other index 0; on equal heights board 2 gets index 1.
        // Using the first two places keeps both bars ahead of the rows among the panel's children.
        if (y1 < y2)
        {
            highlightBoard1?.SceneObject.SetSiblingIndex(1);
            highlightBoard2?.SceneObject.SetSiblingIndex(0);
        }
        else
        {
            highlightBoard1?.SceneObject.SetSiblingIndex(0);
            highlightBoard2?.SceneObject.SetSiblingIndex(1);
        }
    }

    /// <summary>The bar's y for a rank index: the top row for 9, one pitch lower per index.</summary>
    public float TargetY(int rank) => _highlightStartPos + (rank - 9) * _highlightInterval;

    /// <summary>
    /// An empty hand hides the bar without moving it and reports the top position, so the ordering
    /// above still has a value to compare.
    /// </summary>
    private float Place(RectTransform? bar, string hand, int rank)
    {
        if (hand.Length == 0)
        {
            bar?.SceneObject.SetActive(false);
            return _highlightStartPos;
        }
        bar?.SceneObject.SetActive(true);
        var y = TargetY(rank);
        MoveBar(bar, y);
        return y;
    }

    private static void MoveBar(RectTransform? bar, float y)
    {
        if (bar == null) return;
        var current = bar.AnchoredPosition.Y;
        // Skips the animation when the bar already stands there. The tiny floor lets 0 equal 0.
        if (MathF.Abs(current - y) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(current), MathF.Abs(y)), 8 * float.Epsilon)) return;
        bar.TweenAnchorPosY(y, 0.5f);
    }

    private static void SetLabel(Text? label, string text)
    {
        if (label != null) label.Value = text;
    }

    public void ResetHighlight() => HighlightRow("", "");

    public void Show()
    {
        parent?.SetActive(true);
        cancelBG?.SetActive(true);
        (BackKeys ?? TableContext.Of(this).BackKeys)?.RegisterPanel(this);
    }

    /// <summary>
    /// Also runs on prompts that were never shown, for instance from InitializePrompt, so
    /// deregistering can come without an earlier registration.
    /// </summary>
    public void Hide()
    {
        parent?.SetActive(false);
        cancelBG?.SetActive(false);
        (BackKeys ?? TableContext.Of(this).BackKeys)?.DeregisterPanel(this);
    }

    public void CloseScreenFromBackButton() => Hide();

    public void OnCardFrontThemeUpdate(Func<string, Sprite?>? lookup)
    {
        if (lookup == null) return;
        foreach (var row in SceneObject.GetComponentsInChildren<HandStrengthMeterPromptRowObject>())
            foreach (var image in row.cardImages)
                image.Sprite = lookup(image.SceneObject.Name);
    }
}
