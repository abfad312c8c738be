namespace PrimalHunt.Game.Weapons;

/// <summary>How an orbit camera circles its target.</summary>
public sealed class OrbitSettings : ICloneable
{
    public float distance = 10f;
    public float horizontalSpeed = 5f;
    public float verticalSpeed = 2.5f;
    public float distanceSpeed = 10f;
    public float minVerticalAngle = -20f;
    public float maxVerticalAngle = 80f;
    public float minDistance = 5f;
    public float maxDistance = 50f;

    /// <summary>Rotation interpolation factor; used doubled.</summary>
    public float orbitDamping = 4f;

    public float distanceDamping = 4f;

    /// <summary>Each orbit camera copy gets its own settings.</summary>
    public object Clone() => MemberwiseClone();
}
