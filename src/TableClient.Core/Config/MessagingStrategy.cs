namespace TableClient.Core.Config;

/// <summary>How the connection bridge and the tables exchange pipe messages.</summary>
public enum MessagingStrategy
{
    /// <summary>Operating-system named pipes between processes.</summary>
    NamedPipe = 0,

    /// <summary>In-process pipe objects.</summary>
    Contained = 1,
}
