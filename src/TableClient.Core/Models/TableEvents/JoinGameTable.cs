using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The tables chosen for the user by a quick join.</summary>
public class JoinGameTable : BaseBean
{
    public List<TablesToJoinItem>? tablesToJoin { get; set; }
}
