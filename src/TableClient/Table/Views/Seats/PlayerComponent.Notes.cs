using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;

namespace TableClient.Table.Views.Seats;

// The user's note on the seated player: a marker beside the player box, and the note's colour on the box's outline.
public partial class PlayerComponent
{
    public const string NoNoteColour = "#393939";
    public const string NoteIconDefaultOutline = "#80828A";

    /// <summary>The outline of the player box; shown only for a note of a colour of its own.</summary>
    public Image? playerBoxOutline { get; set; }

    /// <summary>The outline of the emoji button.</summary>
    public Image? playerEmojiOutline { get; set; }

    /// <summary>The note marker.</summary>
    public SceneObject? noteIcon { get; set; }

    public Image? noteIconOutline { get; set; }

    /// <summary>The colour the outlines last took (an HTML colour text).</summary>
    public string OutlineColour { get; private set; } = NoNoteColour;

    /// <summary>The seated player's note changed: the marker for a note that has text, the outline in its colour.</summary>
    public void RefreshNotes(string? note, string? colour)
    {
        if (string.IsNullOrEmpty(note)) RemoveNoteIcon();
        else SetNoteIcon();
        UpdatePlayerOutline(colour);
    }

    public void SetNoteIcon() => noteIcon?.SetActive(true);

    public void RemoveNoteIcon() => noteIcon?.SetActive(false);

    public bool IsNoteIconShown => noteIcon is { ActiveSelf: true };

    /// <summary>
    /// A default note colour (or a text that is not a seven-character HTML colour) hides the box outline; any other
    /// colour shows it and tints the box, emoji and marker outlines.
    /// </summary>
    public void UpdatePlayerOutline(string? colour)
    {
        var chosen = ColorUtils.IsValidColor(colour) ? colour! : NoNoteColour;
        OutlineColour = chosen;
        var tint = ColorUtils.ParseColor(chosen, NoNoteColour);
        if (ColorUtils.IsDefaultColor(chosen))
        {
            var plain = ColorUtils.ParseColor(NoNoteColour, null);
            playerBoxOutline?.SceneObject.SetActive(false);
            if (playerBoxOutline != null) playerBoxOutline.Color = plain;
            if (playerEmojiOutline != null) playerEmojiOutline.Color = plain;
            if (noteIconOutline != null) noteIconOutline.Color = ColorUtils.ParseColor(NoteIconDefaultOutline, null);
            return;
        }

        playerBoxOutline?.SceneObject.SetActive(true);
        if (playerBoxOutline != null) playerBoxOutline.Color = tint;
        if (playerEmojiOutline != null) playerEmojiOutline.Color = tint;
        if (noteIconOutline != null) noteIconOutline.Color = tint;
    }
}
