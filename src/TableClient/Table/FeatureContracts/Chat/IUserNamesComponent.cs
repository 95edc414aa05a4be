namespace TableClient.Table.FeatureContracts.Chat;

/// <summary>The names a chat line may mention.</summary>
public interface IUserNamesComponent
{
    void AddUser(int avatarId, string? userName);
    void RemoveUser(string? userName);
}
