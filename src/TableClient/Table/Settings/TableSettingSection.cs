namespace TableClient.Table.Settings;

/// <summary>The host's section of the user's game settings a switch travels in.</summary>
public enum TableSettingSection
{
    /// <summary>The table keeps the switch to itself: the host neither sends nor stores it.</summary>
    None,

    /// <summary>"gameEngineSettings": the table client's own part.</summary>
    Engine,

    /// <summary>"backendSettings": the back end's part.</summary>
    Backend,
}
