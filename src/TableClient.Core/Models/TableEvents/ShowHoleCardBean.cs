using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Cards already turned up in the running hand when the user joins.</summary>
public class ShowHoleCardBean
{
    public List<UserCardListMap>? userCardListMap { get; set; }
}
