namespace TableClient.Messaging.Bridge;

/// <summary>A save of the user's table settings and theme ("lobby.theme_engine").</summary>
public class UpdateThemeRequest
{
    public ThemeEngineObject? themeEngineObject { get; set; }
}
