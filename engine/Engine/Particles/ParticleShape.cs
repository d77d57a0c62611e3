namespace Engine.Particles;

/// <summary>Where particles are born and which way they start moving (in the emitter's local space).</summary>
public enum ParticleShape
{
    /// <summary>At the emitter, in a random direction.</summary>
    Point,

    /// <summary>Inside a sphere of the shape radius, moving outwards.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius, within the cone angle around local +y.</summary>
    Cone,

    /// <summary>Inside a box of the shape box size, moving along local +y.</summary>
    Box,
}
