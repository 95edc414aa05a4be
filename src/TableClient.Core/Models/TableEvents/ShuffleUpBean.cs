using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The table is reshuffled; play resumes after the delay.</summary>
public class ShuffleUpBean : BaseBean
{
    public int shuffleDelay { get; set; }
}
