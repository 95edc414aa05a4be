using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The showdown: every listed player's cards turn face up.</summary>
public class RevealCardsBean : BaseBean
{
    public List<UserCardListMap>? userCardListMap { get; set; }
}
