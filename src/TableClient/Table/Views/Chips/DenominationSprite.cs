using Engine.Ui;

namespace TableClient.Table.Views.Chips;

/// <summary>A chip value in big blinds and its picture.</summary>
public sealed record DenominationSprite(double Denomination, Sprite? ChipSprite);
