using TableClient.Core.Localisation;

namespace TableClient.Features.Chat;

/// <summary>
/// How the chat writes a line's time: English reads a twelve-hour clock with AM and PM, every other language of the
/// client the day's hours (13:05), which reads right in each of them without a word of English.
/// </summary>
public static class ChatClock
{
    public static bool TwelveHours => LanguageModule.GetDisplayLanguage == Language.ENGLISH;
}
