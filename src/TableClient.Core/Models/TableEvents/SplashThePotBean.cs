using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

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
