namespace TableClient.Update;

/// <summary>The soft update's boot scene: whether it is the active scene.</summary>
public static class ContentBootstrap
{
    /// <summary>Tells whether the boot scene is active; installed by the soft update, none while it has no boot scene.</summary>
    public static Func<bool>? BootSceneActive { get; set; }

    /// <summary>True while the soft update's boot scene is the active scene.</summary>
    public static bool IsBooting => BootSceneActive?.Invoke() ?? false;
}
