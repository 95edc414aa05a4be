using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Table switches that may change while the table is open.</summary>
public class GameDynamicPropertiesBean : BaseBean
{
    public bool isSplashThePotEnabled { get; set; }
    public int maxBbCount { get; set; }
}
