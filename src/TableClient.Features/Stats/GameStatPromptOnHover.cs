using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Stats;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats;

/// <summary>
/// A table's statistic tool-tip: a small card beside a seat with the player's name, club line, four key
/// statistics and the note strip. One per table; it shows while the pointer rests on a seat's avatar.
/// </summary>
public sealed class GameStatPromptOnHover : Component, IGameStatPromptOnHover
{
    /// <summary>The colour that counts as no colour ("#707070", the fourth default note colour).</summary>
    public static readonly Color Grey = Color.FromBytes(0x70, 0x70, 0x70);

    public const string DefaultNoteColour = "#707070";

    public UiText? playerNameText { get; set; }
    public UiText? playerCurrentDeviceText { get; set; }
    public UiText? playerClubText { get; set; }
    public RectTransform? hudStatArrow { get; set; }
    public SceneObject? playerNotes { get; set; }
    public Image? midLine { get; set; }
    public UiText? playerNotesText { get; set; }
    public Image? playerNotesImage { get; set; }
    public Color midLineDefaultColor { get; set; } = Color.FromBytes(0x2E, 0x41, 0x55);
    public Image? playerNotesOutline { get; set; }
    public StatPrefab_HudStatsView? Stat1 { get; set; }
    public StatPrefab_HudStatsView? Stat2 { get; set; }
    public StatPrefab_HudStatsView? Stat3 { get; set; }
    public StatPrefab_HudStatsView? Stat4 { get; set; }

    /// <summary>The card itself, shown and hidden as a whole.</summary>
    public SceneObject? card { get; set; }

    public string? gameType { get; private set; }

    private SingleTableHandler? _singleTableHandler;

    public bool IsShown => card?.ActiveSelf == true;

    public void SetParent(SingleTableHandler table) => _singleTableHandler = table;

    /// <summary>Names the four cells by the table's list type.</summary>
    public void Initialize(string? gameType)
    {
        this.gameType = gameType;
        var names = gameType == "Allinfold" ? new[] { "All In", "ATS", "Fold", "FTA" } : ["VPIP", "PFR", "3-Bet", "C-Bet"];
        Stat1?.SetText(names[0]);
        Stat2?.SetText(names[1]);
        Stat3?.SetText(names[2]);
        Stat4?.SetText(names[3]);
    }

    public void SetPlayerName(string? name) => playerNameText?.SetText(name);

    public void SetPlayerCurrentDeviceText(string? device)
    {
        if (playerCurrentDeviceText == null) return;
        playerCurrentDeviceText.SetText("<color=" + HUDStatsConstants.DEVICE_TEXT_COLOR + ">Device: </color>" + device);
        playerCurrentDeviceText.SceneObject.SetActive(!string.IsNullOrEmpty(device));
    }

    public void SetPlayerClubText(string? club)
    {
        if (playerClubText == null) return;
        playerClubText.SetText("<color=" + HUDStatsConstants.CLUB_TEXT_COLOR + ">" + club + "</color>");
        playerClubText.SceneObject.SetActive(!string.IsNullOrEmpty(club));
    }

    /// <summary>Name, club line, the four cells by game type, and the note.</summary>
    public void SetStats(PlayerStatsObject stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var player = _singleTableHandler?.gameState?.GetPlayerByUserId(stats.userId);
        SetPlayerName(player?.userName);
        SetPlayerClubText(player?.location);
        if (gameType == "Allinfold")
        {
            Stat1?.SetPercentage(stats.allin);
            Stat2?.SetPercentage(stats.steal);
            Stat3?.SetPercentage(stats.fold);
            Stat4?.SetPercentage(stats.fta);
        }
        else
        {
            Stat1?.SetPercentage(stats.vpip);
            Stat2?.SetPercentage(stats.pfr);
            Stat3?.SetPercentage(stats.threebet);
            Stat4?.SetPercentage(stats.cbet);
        }

        SetNotes(stats.note ?? string.Empty, string.IsNullOrEmpty(stats.noteColor) ? DefaultNoteColour : stats.noteColor);
    }

    /// <summary>The note strip when there is a note, the divider when there is none; both tinted by the note's colour.</summary>
    public void SetNotes(string note, string colour)
    {
        var hasNote = !string.IsNullOrEmpty(note);
        midLine?.SceneObject.SetActive(!hasNote);
        playerNotes?.SetActive(hasNote);
        var parsed = ColorUtils.TryParseHtmlString(colour, out var c) ? c : Color.Clear;
        if (hasNote)
        {
            playerNotesText?.SetText(note);
            if (playerNotesImage != null) playerNotesImage.Color = parsed.WithAlpha(0.1f);
        }

        SetNotesBackgroundColor(parsed);
    }

    public void SetNotesBackgroundColor(Color c)
    {
        var set = c != Color.Clear && c != Grey;
        var dividerShown = midLine?.SceneObject.ActiveSelf == true;
        if (dividerShown && midLine != null) midLine.Color = set ? c : midLineDefaultColor;
        if (playerNotesOutline != null) playerNotesOutline.Color = set ? c : Color.Clear;
    }

    /// <summary>Places the card (world position) and its arrow, shows it and fills it.</summary>
    public void ShowAtPosition(Vector3 anchor, Vector2 arrow, float orientation, PlayerStatsObject stats)
    {
        if (card != null) card.Transform.Position = anchor;
        if (hudStatArrow != null)
        {
            hudStatArrow.AnchoredPosition = arrow;
            hudStatArrow.LocalRotationZ = orientation;
        }

        Show();
        SetStats(stats);
    }

    public void Show()
    {
        if (card == null) return;
        TableClient.Ui.Popups.Registry.PopUpLayers.BringToFront(card);
        card.SetActive(true);
    }

    public void Hide() => card?.SetActive(false);

    /// <summary>Hides the card when it shows exactly that player.</summary>
    public void HideCurrent(string? userName)
    {
        if (IsShown && playerNameText?.Value == userName) Hide();
    }
}
