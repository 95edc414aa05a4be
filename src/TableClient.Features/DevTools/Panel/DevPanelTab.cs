namespace TableClient.Features.DevTools.Panel;

/// <summary>What the developer panel shows: the command registry or the picker view.</summary>
public enum DevPanelTab
{
    Commands,
    Avatars,
}
