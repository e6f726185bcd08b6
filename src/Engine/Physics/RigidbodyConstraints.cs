namespace Engine.Physics;

/// <summary>World-axis locks of a <see cref="Rigidbody"/>: a frozen axis neither moves nor turns under physics.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free on every axis.</summary>
    None = 0,
    /// <summary>Position along x held.</summary>
    FreezePositionX = 1 << 1,
    /// <summary>Position along y held.</summary>
    FreezePositionY = 1 << 2,
    /// <summary>Position along z held.</summary>
    FreezePositionZ = 1 << 3,
    /// <summary>Rotation about x held.</summary>
    FreezeRotationX = 1 << 4,
    /// <summary>Rotation about y held.</summary>
    FreezeRotationY = 1 << 5,
    /// <summary>Rotation about z held.</summary>
    FreezeRotationZ = 1 << 6,
    /// <summary>Position held on every axis.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    /// <summary>Rotation held on every axis.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Neither moved nor turned by the simulation.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
