using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The user's notes on players when the user joins.</summary>
public class PlayerNotesBean
{
    public List<Dictionary<string, string>>? playerNotes { get; set; }
    public bool isSuccess { get; set; }
}
