/*
 * Runs particle systems through their life in a loaded scene: bursts, steady emission, stopping,
 * pausing, reactivation, simulation spaces and allocation. Build creates the system with a
 * StopProbe on the same object, and tests then step the runtime and compare particle counts, play
 * state and the number of stop callbacks. Timing rests on default steps of 1/30 s and on the frame
 * that loading the scene has already run, so Step(9) after Build means ten frames. The stop
 * callback comes once the system and its children have no live particles left, and deactivation
 * does not raise it.
 */
using Engine.Core;
using Engine.Particles;

namespace Engine.Tests.Particles;

public class ParticleSystemTests
{
    private sealed class StopProbe : Component
    {
        public int Stopped;
        public int StoppedAtFrame;
        protected internal override void OnParticleSystemStopped() { Stopped++; StoppedAtFrame = Runtime.Time.FrameCount; }
    }

    /// <summary>
    /// The defaults give one cycle of 0.5 s with a burst of 10 particles that live 0.4 s. The set
    /// callback runs after them, so its values win, and more runs last to add children. All of it
    /// happens while the scene loads, before the system's first frame; settings made after Build
    /// would come too late for the burst at time 0.
    /// </summary>
    private static (ParticleSystem System, StopProbe Probe) Build(TestRuntime t, Action<ParticleSystem>? set = null, Action<SceneObject>? more = null)
    {
        ParticleSystem ps = null!;
        StopProbe probe = null!;
        t.LoadScene("P", s =>
        {
            var o = s.CreateObject("Effect");
            ps = o.AddComponent<ParticleSystem>();
            ps.Looping = false;
            ps.Duration = 0.5f;
            ps.EmissionRate = 0f;
            ps.Bursts = new[] { new ParticleBurst(0f, 10) };
            ps.StartLifetime = 0.4f;
            ps.StopAction = ParticleStopAction.Callback;
            set?.Invoke(ps);
            probe = o.AddComponent<StopProbe>();
            more?.Invoke(o);
        });
        return (ps, probe);
    }

    [Fact]
    public void A_burst_plays_out_and_the_object_hears_once_that_the_system_stopped()
    {
        using var t = new TestRuntime();
        var (ps, probe) = Build(t);
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        t.Step(9); // 10 frames = 0.33 s
        Assert.Equal(10, ps.ParticleCount);
        Assert.Equal(0, probe.Stopped);
        t.Step(6); // 0.5 s: the cycle is over and the particles (0.4 s) have died
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.Equal(1, probe.Stopped);
        // Ten idle frames more show that the callback is not repeated while the system stays
        // stopped.
        t.Step(10);
        Assert.Equal(1, probe.Stopped);
    }

    [Fact]
    public void Emission_rate_spreads_particles_over_the_cycle_and_a_looping_system_never_stops()
    {
        using var t = new TestRuntime();
        // A lifetime of 10 s keeps any particle from dying during the test, so the count equals
        // the number emitted: 30 per second for one second, give or take one for rounding at the
        // frame edges.
        var (ps, probe) = Build(t, p => { p.Looping = true; p.Bursts = Array.Empty<ParticleBurst>(); p.EmissionRate = 30f; p.StartLifetime = 10f; });
        t.Step(29); // one second in all
        Assert.InRange(ps.ParticleCount, 29, 31);
        // 90 frames make 3 s, or six cycles of 0.5 s, without a stop.
        t.Step(60);
        Assert.True(ps.IsPlaying);
        Assert.Equal(0, probe.Stopped);
    }

    [Fact]
    public void Stop_with_clear_empties_the_system_and_its_children_and_then_notifies()
    {
        using var t = new TestRuntime();
        ParticleSystem child = null!;
        var (ps, probe) = Build(t, p => p.Looping = true, o =>
        {
            var c = o.CreateChild("Sparks");
            child = c.AddComponent<ParticleSystem>();
            child.EmissionRate = 0f;
            child.Bursts = new[] { new ParticleBurst(0f, 5) };
        });
        Assert.Equal(5, child.ParticleCount);
        // Clearing acts at once, so the counts are checked without a step; the probe is read only
        // after the next one.
        ps.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
        Assert.True(child.IsStopped);
        t.Step();
        Assert.Equal(1, probe.Stopped);
    }

    [Fact]
    public void Stop_without_clear_lets_particles_live_out_and_a_live_child_holds_back_the_notification()
    {
        using var t = new TestRuntime();
        ParticleSystem child = null!;
        var (ps, probe) = Build(t, p => p.Looping = true, o =>
        {
            child = o.CreateChild("Smoke").AddComponent<ParticleSystem>();
            child.EmissionRate = 0f;
            child.Looping = false;
            child.Bursts = new[] { new ParticleBurst(0f, 3) };
            child.StartLifetime = 1f;
        });
        // Without arguments, Stop ends emission but keeps the live particles. The parent loops, so
        // without this call it would start new bursts and never finish.
        ps.Stop();
        Assert.False(ps.IsEmitting);
        Assert.Equal(10, ps.ParticleCount);
        t.Step(15); // 0.5 s: own particles dead, the child's still alive
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(child.ParticleCount > 0);
        Assert.Equal(0, probe.Stopped);
        // 1 + 15 + 16 frames make 1.07 s, just past the child's lifetime of 1 s, and only then may
        // the parent report its stop.
        t.Step(16);
        Assert.Equal(0, child.ParticleCount);
        Assert.Equal(1, probe.Stopped);
    }

    [Fact]
    public void Deactivating_ends_silently_and_reactivating_plays_again_from_empty()
    {
        using var t = new TestRuntime();
        var (ps, probe) = Build(t);
        ps.SceneObject.SetActive(false);
        // 30 frames are 1 s, twice the cycle, so a system that went on running while inactive
        // would have reported its stop by now.
        t.Step(30);
        Assert.Equal(0, probe.Stopped);
        ps.SceneObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        t.Step();
        // Ten and not twenty: the particles from before the deactivation are gone and the burst
        // has played afresh.
        Assert.Equal(10, ps.ParticleCount);
        t.Step(20);
        Assert.Equal(1, probe.Stopped);
    }

    [Fact]
    public void Pause_freezes_age_and_emission_until_play()
    {
        using var t = new TestRuntime();
        var (ps, probe) = Build(t);
        ps.Pause();
        // Two seconds pass, far beyond the lifetime of 0.4 s, yet no particle may age. After Play
        // the remaining 20 frames are enough to end the cycle.
        t.Step(60);
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsPaused);
        Assert.Equal(0, probe.Stopped);
        ps.Play();
        t.Step(20);
        Assert.Equal(1, probe.Stopped);
    }

    [Fact]
    public void World_space_particles_stay_behind_a_moving_emitter_and_local_ones_follow_it()
    {
        using var t = new TestRuntime();
        // With no start speed and a point shape, a particle's place depends on the emitter alone:
        // it is born at x = 0 and must stay there when the node moves to 10.
        var (world, _) = Build(t, p => { p.SimulationSpace = ParticleSimulationSpace.World; p.StartSpeed = 0f; p.StartLifetime = 5f; p.Shape = EmitterShape.Point; });
        world.Node.Position = new System.Numerics.Vector3(10, 0, 0);
        t.Step();
        Assert.Equal(0f, world.ToWorld(world.Particles[0]).X, 3);

        world.SimulationSpace = ParticleSimulationSpace.Local;
        // Clearing first makes Particles[0] the one emitted in local space. It is born with the
        // node at x = 10 and must read 20 after the move.
        world.Clear();
        world.Emit(1);
        world.Node.Position = new System.Numerics.Vector3(20, 0, 0);
        Assert.Equal(20f, world.ToWorld(world.Particles[0]).X, 3);
    }

    [Fact]
    public void Running_systems_allocate_nothing_per_frame()
    {
        using var t = new TestRuntime();
        // Gravity and a size curve are switched on so that their per-particle work is measured
        // too.
        var (ps, _) = Build(t, p => { p.Looping = true; p.EmissionRate = 200f; p.MaxParticles = 100; p.GravityModifier = 1f; p.SizeOverLifetime = Curve.Linear(0, 1, 1, 0); });
        t.Step(30);
        ps.Stop(true, ParticleStopBehavior.StopEmittingAndClear); // first calls create the cached child walkers
        ps.Play();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // OnFrame is called directly, which keeps allocations by the rest of the runtime's frame
        // out of the count.
        for (int i = 0; i < 30; i++) t.Runtime.Particles.OnFrame(t.Runtime);
        ps.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        ps.Play();
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
