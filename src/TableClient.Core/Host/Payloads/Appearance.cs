namespace TableClient.Core.Host.Payloads;

/// <summary>The user's selected table theme, card face and card back.</summary>
public class Appearance
{
    public string? tableTheme { get; set; }

    public string? cardFront { get; set; }

    public string? cardBack { get; set; }

    public Appearance(string? tableTheme, string? cardFront, string? cardBack)
    {
        this.tableTheme = tableTheme;
        this.cardFront = cardFront;
        this.cardBack = cardBack;
    }
}
