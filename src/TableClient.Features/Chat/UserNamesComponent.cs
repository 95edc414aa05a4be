using Engine.Ui;
using TableClient.Table.FeatureContracts.Chat;

namespace TableClient.Features.Chat;

/// <summary>
/// The side panel's list of seated players to mention, over a fixed set of rows: every child of the container but
/// the last is a row; free rows are handed out oldest first, and a player beyond the rows is not listed.
/// </summary>
public class UserNamesComponent : Engine.Scene.Component, IUserNamesComponent
{
    public RectTransform? usersContainer;
    public PredefinedMsgComponent? predefinedMsgComponent;
    public readonly Queue<ChatUserComponent> allUsers = new();
    public readonly List<ChatUserComponent> activeUsers = [];
    public string RoomID = "";

    public void Initialize(string roomID)
    {
        RoomID = roomID;
        activeUsers.Clear();
        if (usersContainer == null) return;
        var children = usersContainer.SceneObject.Children;
        for (var i = 0; i < children.Count - 1; i++)
        {
            if (children[i].GetComponent<ChatUserComponent>() is { } row) allUsers.Enqueue(row);
        }
    }

    public void AddUser(int avatarId, string? userName)
    {
        if (!allUsers.TryDequeue(out var row)) return;
        row.SetData(avatarId, userName);
        row.ToggleUser(true);
        activeUsers.Add(row);
    }

    public void RemoveUser(string? userName)
    {
        var row = activeUsers.FirstOrDefault(r => string.Equals(r.userName, userName, StringComparison.Ordinal));
        if (row == null) return;
        row.ToggleUser(false);
        activeUsers.Remove(row);
        allUsers.Enqueue(row);
    }

    public bool IsActive() => SceneObject.ActiveSelf;

    public void TogglePanel()
    {
        var show = !IsActive() && activeUsers.Count > 0;
        SceneObject.SetActive(show);
        predefinedMsgComponent?.ToggleButtonPanel(!show);
    }

    public void HidePanel() => SceneObject.SetActive(false);

    private int shownFrame = -1;

    protected override void OnEnable()
    {
        base.OnEnable();
        shownFrame = Engine.Core.Time.FrameCount;
    }

    /// <summary>While the list is open, a release outside its rows closes it and shows the strip again.</summary>
    protected override void Update()
    {
        if (usersContainer == null || Engine.Core.Time.FrameCount == shownFrame || Scene?.EventSystem is not { } events
            || !events.WasButtonReleased(Engine.Platform.PointerButton.Left)) return;
        if (usersContainer.ContainsScreenPoint(events.PointerPosition)) return;
        HidePanel();
        predefinedMsgComponent?.ToggleButtonPanel(true);
    }
}
