using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The table is reshuffled; play resumes after the delay.</summary>
public class ShuffleUpBean : BaseBean
{
    public int shuffleDelay { get; set; }
}
