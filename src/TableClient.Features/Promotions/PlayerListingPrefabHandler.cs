using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;
using TableEvents.Model;

namespace TableClient.Features.Promotions;

/// <summary>
/// One row of the information panel's results: the player's name, buy-in and result, with the colour on the text
/// element. A name is drawn as plain text, so that it never reads as markup; an amount reads its formatter's markup.
/// </summary>
public sealed class PlayerListingPrefabHandler : Component
{
    public const float RowHeight = 80;
    public const float heightIncrease = 50;

    public Text? playerName { get; set; }
    public Text? butInValue { get; set; }
    public Text? winningValue { get; set; }
    public Text? winningDiscription { get; set; }

    public UserProfitData? currentProfileData { get; private set; }
    public bool isCurrentPlayer { get; private set; }
    public bool isExpanded { get; private set; }
    public string? roomName { get; private set; }

    /// <summary>Formats an amount as the row's table does.</summary>
    public Func<double, string> Format { get; set; } = _ => "";

    /// <summary>Fills the row with an entry of the answer.</summary>
    public void InitData(UserProfitData data, bool currentPlayer, string? room, Func<double, string> format)
    {
        ArgumentNullException.ThrowIfNull(data);
        currentProfileData = data;
        isCurrentPlayer = currentPlayer;
        roomName = room;
        Format = format ?? (_ => "");
        var texts = Texts(data, currentPlayer, Format);
        Set(playerName, data.userName ?? "", texts.NameColour);
        Set(butInValue, texts.BuyIn, texts.NameColour, amount: true);
        Set(winningValue, texts.Result, texts.ResultColour, amount: true);
        if (!currentPlayer) Set(winningDiscription, "", ResultColours.Default);
        Transform.SizeDelta = new System.Numerics.Vector2(Transform.SizeDelta.X, RowHeight);
        OnPointerClick(!string.IsNullOrEmpty(winningDiscription?.Value));
        SceneObject.SetActive(true);
    }

    /// <summary>Expands the row by <see cref="heightIncrease"/> to show its description line, or collapses it.</summary>
    public void OnPointerClick(bool expand)
    {
        isExpanded = expand;
        Transform.SizeDelta = new System.Numerics.Vector2(Transform.SizeDelta.X, RowHeight + (expand ? heightIncrease : 0));
        winningDiscription?.SceneObject.SetActive(expand);
    }

    public void ResetData()
    {
        currentProfileData = null;
        roomName = null;
        isCurrentPlayer = false;
        foreach (var text in new[] { playerName, butInValue, winningValue, winningDiscription })
        {
            if (text != null) text.Value = "";
        }

        OnPointerClick(false);
    }

    /// <summary>The buy-in and signed result texts of an entry with their colours.</summary>
    public static (string BuyIn, string Result, Color NameColour, Color ResultColour) Texts(UserProfitData data, bool own, Func<double, string> format)
    {
        var buyIn = format((double)data.buyIn);
        var amount = (double)data.profit;
        var result = NormalizeLeadingSign((amount > 0 ? "+" : "") + format(amount));
        var colour = own ? ResultColours.Own : amount > 0 ? ResultColours.Gain : amount < 0 ? ResultColours.Loss : ResultColours.Default;
        return (buyIn, result, own ? ResultColours.Own : ResultColours.Default, colour);
    }

    /// <summary>Drops the first of two leading signs ("++5" reads "+5", "+-5" reads "-5").</summary>
    public static string NormalizeLeadingSign(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length < 2) return text ?? "";
        return IsSign(text[0]) && IsSign(text[1]) ? text[1..] : text;
    }

    private static bool IsSign(char c) => c is '+' or '-';

    /// <summary>A name (or description) shown as written; an <paramref name="amount"/> with its formatter's markup read.</summary>
    private static void Set(Text? text, string value, Color colour, bool amount = false)
    {
        if (text == null) return;
        if (amount) AmountLabel.Show(text, value);
        else
        {
            text.RichText = false;
            text.Value = value;
        }
        text.Color = colour;
    }
}
