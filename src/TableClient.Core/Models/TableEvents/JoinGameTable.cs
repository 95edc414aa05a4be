using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The tables chosen for the user by a quick join.</summary>
public class JoinGameTable : BaseBean
{
    public List<TablesToJoinItem>? tablesToJoin { get; set; }
}
