using System.Numerics;
using Engine.Deform;

namespace TableClient.Table.Views.Squeeze.OwnCards;

/// <summary>One layout of the own-card rig; every array has one entry per card, card 0 on top.</summary>
public sealed class CardPosRotConfig
{
    public Transform3[] cardTransforms = [];
    public Rig.CardMeshRenderer[] cardMeshRenderers = [];
    public BendModifier[] bendModifiers = [];
    public Vector3[] startingPlaceCardPositions = [];
    public Vector3[] startingPlaceCardRotations = [];
    public Vector3[] slideCardsPositions = [];
    public Vector3[] slideCardsRotations = [];
    public bool updateCamPosition;
    public float camSlideFOV;
    public Vector3 camslidePosition;
}
