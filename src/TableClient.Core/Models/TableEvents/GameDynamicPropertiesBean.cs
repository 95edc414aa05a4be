using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>Table switches that may change while the table is open.</summary>
public class GameDynamicPropertiesBean : BaseBean
{
    public bool isSplashThePotEnabled { get; set; }
    public int maxBbCount { get; set; }
}
