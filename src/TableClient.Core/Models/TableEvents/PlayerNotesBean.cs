using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The user's notes on players when the user joins.</summary>
public class PlayerNotesBean
{
    public List<Dictionary<string, string>>? playerNotes { get; set; }
    public bool isSuccess { get; set; }
}
