namespace Vellmora.Engine.Physics;

/// <summary>How a 2D rigid body moves.</summary>
public enum RigidBodyType
{
    /// <summary>Moved by its velocity and stopped by solid colliders.</summary>
    Dynamic = 0,

    /// <summary>Moved by its velocity, never pushed; meets only dynamic bodies.</summary>
    Kinematic = 1,

    /// <summary>Never moves by itself; only code moves it, through its transform.</summary>
    Static = 2,
}
