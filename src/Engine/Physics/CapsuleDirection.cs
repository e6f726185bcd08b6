namespace Engine.Physics;

/// <summary>The local axis along which a <see cref="CapsuleCollider"/> stands.</summary>
public enum CapsuleDirection
{
    /// <summary>Along the local x axis.</summary>
    X = 0,
    /// <summary>Along the local y axis (standing; the default).</summary>
    Y = 1,
    /// <summary>Along the local z axis.</summary>
    Z = 2,
}
