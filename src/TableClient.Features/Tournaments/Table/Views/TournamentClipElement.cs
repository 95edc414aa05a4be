using Engine.Document;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>A document element that paints its children only inside its own box ("Clip" in the tournament markups).</summary>
public sealed class TournamentClipElement : DocumentElement
{
    public const string TagName = "Clip";

    protected override bool ClipsChildren => true;
}
