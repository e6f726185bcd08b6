using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The physics world of a runtime. Stepped by the frame loop at the fixed step.
/// Stand-in: steps nothing yet; the rigid-body layer over Jitter2 replaces it.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    public Runtime Runtime => _runtime;

    /// <summary>Advances the world by <paramref name="dt"/> seconds, then reports triggers and contacts and writes bodies back to nodes.</summary>
    internal void Step(float dt) { }
}
