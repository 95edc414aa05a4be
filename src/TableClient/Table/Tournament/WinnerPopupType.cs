namespace TableClient.Table.Tournament;

/// <summary>The kind of a winner modal.</summary>
public enum WinnerPopupType
{
    None = 0,
    BigPot = 1,
    BigHandStrength = 2,
    MegaSplash = 3,
}
