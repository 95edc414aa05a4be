using TableClient.Core.Services;
using TableClient.Core.Util;

namespace TableClient.Table.Context;

/// <summary>
/// The user's stored preferences as a table's views read and store them: the current user's data and the store of
/// one client root, both handed in by the root's registration.
/// </summary>
public sealed class TablePrefs
{
    private readonly UserPrefs.State state;
    private readonly UserPrefs.Storage storage;

    internal TablePrefs(UserPrefs.State state, UserPrefs.Storage storage)
    {
        this.state = state;
        this.storage = storage;
    }

    /// <summary>The current user's data; none until it was read.</summary>
    public UserPrefs.UserPrefData? UserData => Volatile.Read(ref state.Current);

    /// <summary>The stored preferences; none while the preferences live for the session only.</summary>
    public IStoredPreferences? Store => storage.Store;

    /// <summary>Stores <paramref name="userData"/> under <paramref name="userID"/>; false when it could not be stored.</summary>
    public bool Save(string? userID, UserPrefs.UserPrefData? userData) => UserPrefs.Save(storage.Store, userID, userData);
}
