using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>Cards already turned up in the running hand when the user joins.</summary>
public class ShowHoleCardBean
{
    public List<UserCardListMap>? userCardListMap { get; set; }
}
