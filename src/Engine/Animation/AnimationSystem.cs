using Engine.Core;

namespace Engine.Animation;

/// <summary>Advances animators and clip graphs once per frame. Stand-in until the animation layer lands.</summary>
public sealed class AnimationSystem
{
    private readonly Runtime _runtime;

    internal AnimationSystem(Runtime runtime) => _runtime = runtime;

    internal void Update(float deltaTime) { }
}
