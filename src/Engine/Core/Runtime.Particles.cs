using Engine.Particles;

namespace Engine.Core;

// Particles are made on first use, so that a game without effects pays nothing for them each frame.
public sealed partial class Runtime
{
    private ParticleSimulation? _particles;

    /// <summary>The particle systems of this runtime, stepped once per frame as the last of the engine's frame systems.</summary>
    public ParticleSimulation Particles => _particles ??= new ParticleSimulation(this);
}
