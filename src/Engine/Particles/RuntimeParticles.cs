using Engine.Particles;

namespace Engine.Core;

public sealed partial class Runtime
{
    private ParticleSimulation? _particles;

    /// <summary>The particle systems of this runtime, stepped once per frame after the after-update calls.</summary>
    public ParticleSimulation Particles => _particles ??= new ParticleSimulation(this);
}
