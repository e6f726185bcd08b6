using Engine.Core;
using Engine.Particles;

/// <summary>Restarts or stops a designer-set list of particle systems (the clear screen's confetti).</summary>
public sealed class ParticlePlayer : Behaviour
{
    [Designer] internal ParticleSystem?[] _particleList = Array.Empty<ParticleSystem?>();

    /// <summary>Stops and empties every system, then starts each in order, so playing ones restart from empty.</summary>
    public void Play()
    {
        Stop();
        for (int i = 0; i < _particleList.Length; i++) _particleList[i]?.Play(true);
    }

    /// <summary>Stops every system with its children and removes their particles.</summary>
    public void Stop()
    {
        for (int i = 0; i < _particleList.Length; i++)
        {
            var p = _particleList[i];
            if (p is null) continue;
            p.Stop(true, ParticleStopBehavior.StopEmitting);
            p.Clear(true);
        }
    }
}
