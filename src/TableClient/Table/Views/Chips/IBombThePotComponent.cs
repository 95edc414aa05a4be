/*
 * Hands a bomb-pot view its bean, room name and nullable every-hand flag.
 */
using TableEvents.Model;

namespace TableClient.Table.Views.Chips;

/// <summary>The bomb-pot view.</summary>
public interface IBombThePotComponent
{
    void OnBombThePotInit(BombThePotBean bean, string roomName, bool? isEveryHandBombPot);
}
