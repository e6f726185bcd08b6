/*
 * Checks how EffectManager copies effect templates, pools the copies and hands finished ones out
 * again, and how ParticlePlayer restarts its systems. Build makes a scene with a manager, a small
 * effect table and a parent object; the tests play effects, step frames until particles or
 * lifetimes run out, and look at which copy comes back. Two tests measure allocated bytes, so
 * warm-up plays and steps come before the counters are read. Build hands the runtime to its
 * caller, which has to dispose it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Games.Effects;

namespace Game.Tests.Effects;

public class EffectManagerTests
{
    /// <summary>A template whose particles last <paramref name="seconds"/> (one burst, no looping).</summary>
    private static SceneObject Template(string name, float seconds)
    {
        var t = new SceneObject(name);
        var p = t.AddComponent<ParticleSystem>();
        // With looping and steady emission off, the burst of four at time zero is the only source
        // of particles, so the effect is over once they have lived their seconds.
        p.Looping = false; p.Duration = seconds; p.EmissionRate = 0f; p.StartLifetime = seconds;
        p.Bursts = new[] { new ParticleBurst(0f, 4) };
        return t;
    }

    /// <summary>
    /// The table index is the number of the effect type: 1 gets a 0.5 s template, 2 an entry
    /// without a template, 4 a 3 s template, and 0 and 3 stay null. A smaller table leaves out the
    /// slots beyond its end; entries must be at least 2, since index 1 is always filled.
    /// </summary>
    private static (TestRuntime Rt, EffectManager Manager, SceneObject Parent) Build(int entries = 5)
    {
        EffectManager manager = null!;
        SceneObject parent = null!;
        var rt = TestRuntime.WithScene(scene =>
        {
            var table = new EffectParam { m_Effects = new EffectParam.EffectData?[entries] };
            table.m_Effects[1] = new() { m_Template = Template("Slash", 0.5f) };
            if (entries > 2) table.m_Effects[2] = new() { m_Template = null };
            if (entries > 4) table.m_Effects[4] = new() { m_Template = Template("LevelUp", 3f) };
            manager = scene.CreateObject("EffectManager").AddComponent<EffectManager>();
            manager.m_EffectParam = table;
            parent = scene.CreateObject("Player");
            // The parent stands away from the origin so that world and local positions differ: an
            // effect asked for at x = 1 would land at 6 if the position were taken as local.
            parent.Node.Position = new Vector3(5, 0, 0);
        });
        return (rt, manager, parent);
    }

    /// <summary>
    /// The second play finds the first copy busy and makes another. Once both have finished, two
    /// plays return them in the order they were made, and a third play finds both busy again, which
    /// brings the pool to three.
    /// </summary>
    [Fact]
    public void Finished_copies_are_reused_in_pool_order_and_the_pool_grows_only_when_all_are_busy()
    {
        var (rt, m, parent) = Build();
        using var _ = rt;
        var a = m.PlayEffect(EffectParam.EffectType.Attack1, new Vector3(1, 0, 0), parent.Node, 0f)!;
        var b = m.PlayEffect(EffectParam.EffectType.Attack1, new Vector3(2, 0, 0), parent.Node, 0f)!;
        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(1, 0, 0), a.Node.Position);
        Assert.Same(parent.Node, a.Node.Parent);
        rt.Step(3);
        Assert.True(a.SceneObject.ActiveSelf, "in use while its particles live");

        rt.Step(20); // 0.5 s particles: both have stopped and deactivated themselves
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);

        Assert.Same(a, m.PlayEffect(EffectParam.EffectType.Attack1, Vector3.Zero, null, 0f));
        Assert.Same(b, m.PlayEffect(EffectParam.EffectType.Attack1, Vector3.Zero, null, 0f));
        // The reused copy was under the parent before; a null parent must detach it, not leave it
        // where it was.
        Assert.Null(a.Node.Parent);
        var c = m.PlayEffect(EffectParam.EffectType.Attack1, Vector3.Zero, parent.Node, 0f)!;
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.Equal(EffectParam.EffectType.Attack1, c.EffectType);
        Assert.Equal(3, m.SafeGetPool(EffectParam.EffectType.Attack1).Count);
    }

    /// <summary>
    /// The particles live 3 s, so only the 1.5 s lifetime can end the effect here: five frames make
    /// 1.25 s and it is still active, the sixth makes 1.5 s. The other tests pass 0, which sets no
    /// such limit.
    /// </summary>
    [Fact]
    public void A_lifetime_ends_the_effect_on_the_first_frame_it_is_reached_even_with_particles_left()
    {
        var (rt, m, parent) = Build();
        using var _ = rt;
        var e = m.PlayEffect(EffectParam.EffectType.LevelUp, Vector3.Zero, parent.Node, 1.5f)!;
        // Quarter-second frames add up exactly, so the frame that reaches 1.5 s is the sixth.
        rt.Step(5, 0.25f);
        Assert.True(e.SceneObject.ActiveSelf);
        rt.Step(1, 0.25f);
        Assert.False(e.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The copy hangs under the parent and goes with it. If the pool kept it, a later play could
    /// hand out a destroyed object.
    /// </summary>
    [Fact]
    public void An_effect_is_dropped_from_its_pool_when_its_parent_is_destroyed()
    {
        var (rt, m, parent) = Build();
        using var _ = rt;
        m.PlayEffect(EffectParam.EffectType.LevelUp, Vector3.Zero, parent.Node, 0f);
        rt.Runtime.Destroy(parent);
        rt.Step();
        Assert.Empty(m.SafeGetPool(EffectParam.EffectType.LevelUp));
    }

    /// <summary>
    /// Kind 7 in a table of 5 and kind 4 in a table of 4 are both past the end and log two lines,
    /// the second case being the first index outside. Kind 3 is inside but has a null entry, so
    /// only the missing registration is logged. Kind 2 has an entry with a null template, which
    /// gives null without any error.
    /// </summary>
    [Theory]
    [InlineData(5, 7, new[] { "無効な番号です。EffectType[7]", "エフェクト[7]が登録されていません。" })]
    [InlineData(4, 4, new[] { "無効な番号です。EffectType[LevelUp]", "エフェクト[LevelUp]が登録されていません。" })]
    [InlineData(5, 3, new[] { "エフェクト[Attack3]が登録されていません。" })]
    [InlineData(5, 2, new string[0])]
    public void Kinds_without_a_template_give_null_with_their_error_lines(int entries, int kind, string[] lines)
    {
        var (rt, m, parent) = Build(entries);
        using var _ = rt;
        Assert.Null(m.PlayEffect((EffectParam.EffectType)kind, Vector3.Zero, parent.Node, 0f));
        Assert.Equal(lines, rt.Lines(Engine.Core.LogLevel.Error));
    }

    /// <summary>
    /// The first play creates the copy and the second runs the reuse path once, so one-time costs
    /// are paid before the measured third play. The 30 frames after each play let the 0.5 s
    /// particles finish; otherwise the next play would have to make a new copy.
    /// </summary>
    [Fact]
    public void Replaying_a_pooled_effect_allocates_nothing()
    {
        var (rt, m, parent) = Build();
        using var _ = rt;
        m.PlayEffect(EffectParam.EffectType.Attack1, Vector3.Zero, parent.Node, 0f);
        rt.Step(30);
        m.PlayEffect(EffectParam.EffectType.Attack1, Vector3.Zero, parent.Node, 0f);
        rt.Step(30);
        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        m.PlayEffect(EffectParam.EffectType.Attack1, Vector3.One, parent.Node, 0f);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void Reserved_copies_play_a_burst_without_allocating_and_sit_where_new_copies_would()
    {
        // A turned, scaled parent and a template with its own local pose show any difference in placement.
        static (TestRuntime, EffectManager, SceneObject) Turned(int reserve)
        {
            var (rt, m, parent) = Build();
            parent.Node.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
            parent.Node.LocalScale = new Vector3(2f, 2f, 2f);
            var template = m.m_EffectParam!.m_Effects[1]!.Template!;
            // The pose is set before Reserve, so the spares are copied from the turned and scaled
            // template.
            template.Node.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.3f, 0f);
            template.Node.LocalScale = new Vector3(0.5f, 1f, 1.5f);
            m.Reserve(reserve);
            return (rt, m, parent);
        }

        const int burst = 6;
        // Two worlds with the same setup differ only in the reserve: the first has to copy during
        // the burst, the second has six spares ready.
        var (freshRt, fresh, freshParent) = Turned(0);
        var (spareRt, spare, spareParent) = Turned(burst);
        using var _1 = freshRt;
        using var _2 = spareRt;
        // This frame runs before measuring, so the spares' first step is not counted against the
        // burst.
        spareRt.Step();
        // Unplayed spares wait under the manager's first child. They are listed now because
        // playing one moves it under the parent.
        var holder = spare.Node.Children[0];
        var reserved = new List<Effect>();
        foreach (var child in holder.Children) reserved.Add(child.SceneObject.GetComponent<Effect>()!);

        var expected = new Effect[burst];
        long freshBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < burst; i++) expected[i] = fresh.PlayEffect(EffectParam.EffectType.Attack1, new Vector3(i, 1, 0), freshParent.Node, 0f)!;
        freshRt.Step();
        long freshAllocated = GC.GetAllocatedBytesForCurrentThread() - freshBefore;
        var played = new Effect[burst];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < burst; i++) played[i] = spare.PlayEffect(EffectParam.EffectType.Attack1, new Vector3(i, 1, 0), spareParent.Node, 0f)!;
        spareRt.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // No copy is made; what is left is the engine's bookkeeping lists growing to their first burst.
        Assert.All(played, e => Assert.Contains(e, reserved));
        // The burst from spares must cost less than a twentieth of the fresh one: against 100,000
        // B for new copies, it has to stay under 5,000 B.
        Assert.True(allocated * 20 < freshAllocated, $"the burst allocated {allocated} B from spares against {freshAllocated} B for new copies");
        for (int i = 0; i < burst; i++)
        {
            Assert.Same(spareParent.Node, played[i].Node.Parent);
            // Both parents have the same pose, so equal local values mean equal placement in the
            // world.
            Assert.Equal(expected[i].Node.LocalPosition, played[i].Node.LocalPosition);
            Assert.Equal(expected[i].Node.LocalRotation, played[i].Node.LocalRotation);
            Assert.Equal(expected[i].Node.LocalScale, played[i].Node.LocalScale);
            Assert.True(played[i].SceneObject.ActiveInHierarchy);
        }
        // Played spares are ordinary pooled copies: once finished they are reused.
        spareRt.Step(30);
        // All six have finished by now, and the pool searches in order, so the first one played
        // comes back first.
        Assert.Same(played[0], spare.PlayEffect(EffectParam.EffectType.Attack1, Vector3.Zero, spareParent.Node, 0f));
    }

    /// <summary>
    /// Particles live 10 s, so none dies of age during the test, and a count of zero can only come
    /// from Play or Stop clearing the system. After the restart three frames at 30 per second give
    /// about three particles, hence the range of 1 to 4.
    /// </summary>
    [Fact]
    public void A_particle_player_restarts_playing_systems_from_empty()
    {
        ParticlePlayer player = null!;
        ParticleSystem ps = null!;
        using var rt = TestRuntime.WithScene(scene =>
        {
            var o = scene.CreateObject("Confetti");
            ps = o.AddComponent<ParticleSystem>();
            ps.EmissionRate = 30f; ps.StartLifetime = 10f;
            player = o.AddComponent<ParticlePlayer>();
            // The null entry makes sure that Play and Stop pass over empty slots in the list.
            player._particleList = new ParticleSystem?[] { ps, null };
        });
        rt.Step(30);
        Assert.True(ps.ParticleCount > 20);
        player.Play();
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        rt.Step(3);
        Assert.InRange(ps.ParticleCount, 1, 4);
        player.Stop();
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
    }
}
