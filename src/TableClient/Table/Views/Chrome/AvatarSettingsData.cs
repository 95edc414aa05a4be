namespace TableClient.Table.Views.Chrome;

/// <summary>The user's selected built-in avatar.</summary>
public class AvatarSettingsData
{
    public int avatarID { get; set; }
}
