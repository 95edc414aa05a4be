using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The showdown: every listed player's cards turn face up.</summary>
public class RevealCardsBean : BaseBean
{
    public List<UserCardListMap>? userCardListMap { get; set; }
}
