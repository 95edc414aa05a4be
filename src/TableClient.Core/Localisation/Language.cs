namespace TableClient.Core.Localisation;

/// <summary>The languages of the client, English first.</summary>
public enum Language
{
    ENGLISH = 0,
    CHINESE = 1,
    PORTUGUESE = 2,
    RUSSIAN = 3,
    SPANISH = 4,
    FRENCH = 5,
    GERMAN = 6,
    JAPANESE = 7,
    KOREAN = 8,
    VIETNAMESE = 9,
    THAI = 10,
    ITALIAN = 11,
}
