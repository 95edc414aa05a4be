using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Table.Context;

namespace TableClient.Features.BuyIn;

/// <summary>The note under the offload slider: what stays at the table and what goes to the wallet, in two colours.</summary>
public sealed class OffloadPanelNoteComponent : Component
{
    public Text? noteText { get; set; }
    private string? zero, some, auto;

    // The note's sentences in the display language unless a view sets its own.
    public string onZeroChipsOffloaded { get => zero ?? ClientTexts.Get(ClientTextKey.Client_OffloadKeep); set => zero = value; }

    public string onChipsOffloaded { get => some ?? ClientTexts.Get(ClientTextKey.Client_OffloadKeepAndReturn); set => some = value; }

    public string onAutoOffloadEnabledString { get => auto ?? ClientTexts.Get(ClientTextKey.Client_OffloadAutoOn); set => auto = value; }
    public Color resetChipsColor { get; set; } = Color.FromBytes(0xFF, 0xFF, 0xFF);
    public Color offloadedChipsColor { get; set; } = Color.FromBytes(0x2C, 0xBA, 0x95);
    public string resetChipsColorHex { get; private set; } = "";
    public string offloaddedColorHex { get; private set; } = "";
    public const string setColorTag = "<color=#{0}>{1}</color>";

    public void Initiate()
    {
        resetChipsColorHex = Hex(resetChipsColor);
        offloaddedColorHex = Hex(offloadedChipsColor);
    }

    public void SetColoredChipsValueOnNote(string resetChipsValue, string offloadChipsValue, bool ifchipsOffloaded)
    {
        var kept = Tag(resetChipsColorHex, resetChipsValue);
        Write(ifchipsOffloaded ? Format(onChipsOffloaded, kept, Tag(offloaddedColorHex, offloadChipsValue)) : Format(onZeroChipsOffloaded, kept));
    }

    public void SetNoteTextOnAutoOffload(string resetChipsValue) =>
        Write(Format(onAutoOffloadEnabledString, Tag(resetChipsColorHex, resetChipsValue)));

    /// <summary>The stack is at the table's floor: nothing can be taken off.</summary>
    public void SetNothingToOffload(string floorValue) =>
        Write(Format(TableContext.Of(this).Text(ClientTextKey.Client_OffloadNothing), Tag(resetChipsColorHex, floorValue)));

    public string Shown => noteText?.Value ?? "";

    private void Write(string text)
    {
        if (noteText != null && noteText.Value != text)
        {
            noteText.Value = text;
        }
    }

    private static string Tag(string hex, string value) => string.Format(CultureInfo.InvariantCulture, setColorTag, hex, value);

    // A template that does not fit its placeholders shows the values after it.
    private static string Format(string template, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, args);
        }
        catch (FormatException)
        {
            return template + " " + string.Join(" ", args);
        }
    }

    /// <summary>A colour as eight upper-case hex digits, RRGGBBAA.</summary>
    public static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture, $"{c.R8:X2}{c.G8:X2}{c.B8:X2}{c.A8:X2}");
}
