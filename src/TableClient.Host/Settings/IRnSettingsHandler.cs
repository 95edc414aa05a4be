namespace TableClient.Host.Settings;

/// <summary>A handler of one kind of settings payload from the host.</summary>
public interface IRnSettingsHandler<in T>
{
    event Action? OnUpdate;

    void UpdateSettings(T model);
}
