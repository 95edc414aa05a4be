namespace Engine.Particles;

/// <summary>Where an emitter's particles are born, around its emission point.</summary>
public enum EmitterShape
{
    /// <summary>All at the point.</summary>
    Point,

    /// <summary>Anywhere inside a circle of <see cref="UiParticleEmitter.ShapeRadius"/>.</summary>
    Circle,

    /// <summary>On the edge of that circle.</summary>
    Ring,

    /// <summary>Anywhere inside a rectangle of <see cref="UiParticleEmitter.ShapeSize"/>.</summary>
    Rectangle,
}
