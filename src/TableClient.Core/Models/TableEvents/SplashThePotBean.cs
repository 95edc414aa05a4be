using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>A splash in the running hand.</summary>
public class SplashThePotBean : BaseBean
{
    public bool isIllusion { get; set; }
    public double dropAmount { get; set; }
    public bool? megaSplash { get; set; }
    public bool? megaDrop { get; set; }

    /// <summary>An absent flag is a normal splash.</summary>
    public bool IsMegaSplash() => megaSplash == true;
}
