namespace Skyborne.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> interprets its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next physics step (divided by mass).</summary>
    Force,
    /// <summary>Metres per second squared, applied over the next physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>Newton-seconds, applied at once (divided by mass).</summary>
    Impulse,
    /// <summary>Metres per second, added to the velocity at once (mass ignored).</summary>
    VelocityChange,
}
