#if TABLECLIENT_DEVTOOLS
using Engine.Document;
using Engine.Rendering;
using Engine.Scene;
using TableClient.Features.DevTools.Panel;

namespace Desktop.Gallery;

/// <summary>
/// The chip shower gallery's piles: follows the shower's chips and, when one lands, puts a chip of
/// <see cref="LandedColour"/> where it landed, so the landings stay on screen after the flying chips are gone.
/// Optionally starts one shower on its first frame.
/// </summary>
public sealed class ChipShowerPiles : Component
{
    private readonly List<FlyingChip> watched = [];
    // A landed chip stays in the shower's list until its next launch: it is laid once.
    private readonly HashSet<FlyingChip> seen = [];
    private bool started;

    public ChipShowerPrototype? Shower { get; set; }

    /// <summary>The element the landed chips are added to.</summary>
    public DocumentElement? Pile { get; set; }

    public Color LandedColour { get; set; } = Color.White;

    public bool StartOnFirstFrame { get; set; }

    /// <summary>Chips seen leaving the corner.</summary>
    public int Launched { get; private set; }

    /// <summary>Chips that landed and lie on a pile.</summary>
    public int Landed { get; private set; }

    /// <summary>Told the count of landed chips each time one lands.</summary>
    public Action<int>? OnLanded { get; set; }

    protected override void Update()
    {
        if (Shower == null) return;
        if (StartOnFirstFrame && !started)
        {
            started = true;
            Shower.StartRoutine(Shower.SpawnChips());
        }

        var flying = Shower.Flying;
        for (var i = 0; i < flying.Count; i++)
        {
            if (seen.Add(flying[i]))
            {
                watched.Add(flying[i]);
                Launched++;
            }
        }

        for (var i = watched.Count - 1; i >= 0; i--)
        {
            var chip = watched[i];
            if (!chip.IsFinished) continue;
            watched.RemoveAt(i);
            Lay(chip);
        }
    }

    private void Lay(FlyingChip chip)
    {
        if (Pile == null) return;
        var landed = new DocumentElement("landed-chip");
        landed.Style.Position = Position.Absolute;
        landed.Style.Width = StyleLength.Px(FlyingChip.HalfSize * 2);
        landed.Style.Height = StyleLength.Px(FlyingChip.HalfSize * 2);
        landed.Style.Left = chip.End.X - FlyingChip.HalfSize;
        landed.Style.Top = chip.End.Y - FlyingChip.HalfSize;
        landed.Style.BackgroundColor = LandedColour;
        landed.Style.BorderRadius = FlyingChip.HalfSize;
        Pile.Add(landed);
        Landed++;
        OnLanded?.Invoke(Landed);
    }
}
#endif
