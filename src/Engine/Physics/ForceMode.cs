namespace Stuntway.Engine;

/// <summary>How a force given to <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> acts.</summary>
public enum ForceMode
{
    /// <summary>Newtons, over the next physics step: velocity change = force / mass × step.</summary>
    Force,

    /// <summary>m/s², over the next physics step, whatever the mass: velocity change = value × step.</summary>
    Acceleration,

    /// <summary>N·s, at once: velocity change = impulse / mass.</summary>
    Impulse,

    /// <summary>m/s, at once, whatever the mass.</summary>
    VelocityChange,
}
