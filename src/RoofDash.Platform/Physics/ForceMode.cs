namespace RoofDash.Platform;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns its vector into a velocity change.</summary>
public enum ForceMode
{
    /// <summary>Continuous force: F / mass × dt at the next physics step.</summary>
    Force,
    /// <summary>Continuous acceleration, mass ignored: a × dt at the next physics step.</summary>
    Acceleration,
    /// <summary>Instant impulse: I / mass added to the velocity now.</summary>
    Impulse,
    /// <summary>Instant velocity change, mass ignored.</summary>
    VelocityChange,
}
