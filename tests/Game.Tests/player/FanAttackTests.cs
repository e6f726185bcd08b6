/*
 * Checks the FanAttack volume: when it switches on and off, how it travels during a sweep, how it
 * returns to the character and what it reports. Each test builds the nested Fixture, which loads a
 * small scene, links the sweep to a player and counts its end events. The test then calls
 * AttackStart, steps frames of 1/30 s and reads the volume's position, scale or reports.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Tests.Players;

public class FanAttackTests
{
    /// <summary>A character at the origin and its sweep volume (a trigger sphere, scaled 2 x 1 x 2); one physics step per frame.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly TestRuntime T = new();
        public FanAttack Fan = null!;
        public SceneObject Character = null!;
        public SphereCollider Volume = null!;
        public int Ends;

        /// <param name="underCharacter">Hang the volume under the character's node, as the game does, at its own size.</param>
        public Fixture(float attackTime, float attackSpeed = 3f, bool underCharacter = false)
        {
            T.Runtime.Time.FixedDeltaTime = TestRuntime.Frame;
            global::Player player = null!;
            T.LoadScene("Sweep", scene =>
            {
                Character = scene.CreateObject("Character");
                player = Character.AddComponent<global::Player>();
                var fanObject = underCharacter ? Character.CreateChild("FanAttack") : scene.CreateObject("FanAttack");
                // The uneven size lets a test tell the volume's own scale, multiplied by the
                // character's, from a plain copy of the character's scale.
                if (!underCharacter) fanObject.Node.LocalScale = new Vector3(2f, 1f, 2f);
                fanObject.Node.Position = new Vector3(0f, 0.5f, 0f);
                Volume = fanObject.AddComponent<SphereCollider>();
                Volume.IsTrigger = true;
                Fan = fanObject.AddComponent<FanAttack>();
                Fan.Setup(attackTime, attackSpeed, null, Volume, new[] { "Enemy" });
            });
            // The build callback must have run by now, since it fills both Fan and player. The end
            // counter is attached before a test can start a sweep.
            Fan.Init(player);
            Fan.OnEnd += () => Ends++;
        }

        public SceneObject Place(string name, string tag, Vector3 position)
        {
            var o = T.Runtime.Scenes.ActiveScene!.CreateObject(name);
            o.Tag = tag;
            o.Node.Position = position;
            o.AddComponent<SphereCollider>().Radius = 0.2f;
            return o;
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void A_sweep_of_zero_time_ends_at_its_first_update_and_still_reports_the_end()
    {
        using var f = new Fixture(0f);
        f.Fan.AttackStart();
        // No frame has run yet, so this shows that AttackStart itself switches the volume on.
        Assert.True(f.Fan.IsAttack && f.Volume.Enabled);
        f.T.Step();
        Assert.False(f.Fan.IsAttack);
        Assert.False(f.Volume.Enabled);
        Assert.Equal(1, f.Ends);
    }

    [Fact]
    public void During_a_sweep_the_volume_slides_on_its_own_and_afterwards_it_jumps_back_to_the_character()
    {
        using var f = new Fixture(0.1f, attackSpeed: 3f);
        f.Character.Node.Rotation = MathUtil.Euler(0f, 90f, 0f); // facing +x
        f.Fan.AttackStart();
        // Moved after the start of the sweep: a volume that followed the character would be at z =
        // 10 in the next check, not at 0.
        f.Character.Node.Position = new Vector3(0f, 0f, 10f);
        f.T.Step();
        var p = f.Fan.Node.Position;
        Assert.Equal(0.1f, p.X, 3);                                   // 3 units/s for one 1/30 s frame
        Assert.Equal((0.5f, 0f), (p.Y, p.Z));                          // it does not follow the character
        // With the first step this makes six frames, or 0.2 s, which is past the 0.1 s sweep, so
        // the volume is at rest again.
        f.T.Step(5);
        Assert.Equal(1, f.Ends);
        Assert.Equal(new Vector3(0f, 0.5f, 10f), f.Fan.Node.Position); // back over the character, at its own height
        // The volume's own (2, 1, 2) times 3 gives the expected (6, 3, 6).
        f.Character.Node.LocalScale = new Vector3(3f);
        f.T.Step();
        Assert.Equal(new Vector3(6f, 3f, 6f), f.Fan.Node.LocalScale);  // grows with the character
    }

    [Fact]
    public void A_volume_under_the_character_keeps_its_own_course_in_a_sweep_and_takes_the_characters_size_once_at_rest()
    {
        using var f = new Fixture(0.2f, attackSpeed: 3f, underCharacter: true);
        f.Fan.AttackStart(); // facing +z
        f.T.Step();
        Assert.Equal(new Vector3(0f, 0.5f, 0.1f), Round(f.Fan.Node.Position));

        f.Character.Node.Position = new Vector3(5f, 0f, 0f);
        f.T.Step();
        Assert.Equal(new Vector3(0f, 0.5f, 0.2f), Round(f.Fan.Node.Position)); // not dragged along

        // Turned to +x in mid-sweep. If the facing were read anew each frame, x would grow here;
        // instead z goes on from 0.2 to 0.3.
        f.Character.Node.Rotation = MathUtil.Euler(0f, 90f, 0f);
        f.T.Step();
        Assert.Equal(new Vector3(0f, 0.5f, 0.3f), Round(f.Fan.Node.Position)); // still along the facing it began with

        // Seven frames in all are 0.233 s, just past the 0.2 s sweep.
        f.T.Step(4);
        Assert.Equal(1, f.Ends);
        f.Character.Node.LocalScale = new Vector3(2.6f);
        f.T.Step();
        // The volume already inherits the parent's scale, so applying the character's size on top
        // of it would give 2.6 * 2.6 = 6.76.
        Assert.Equal(new Vector3(2.6f), Round(f.Fan.Node.LossyScale));
        Assert.Equal((5f, 0f), (Round(f.Fan.Node.Position).X, Round(f.Fan.Node.Position).Z));
    }

    /// <summary>
    /// Rounds to thousandths, so that exact vector equality holds despite the float error of summed
    /// steps.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    [Fact]
    public void Only_tagged_objects_entering_the_sweep_are_reported()
    {
        // Speed 0 keeps the volume in place, and one second outlasts the frames stepped below, so
        // neither movement nor the end of the sweep affects the reports.
        using var f = new Fixture(1f, attackSpeed: 0f);
        var hits = new List<SceneObject>();
        f.Fan.OnDetection.AddListener(hits.Add);
        var enemy = f.Place("Enemy", "Enemy", new Vector3(0.3f, 0.5f, 0f));
        // As far from the centre as the enemy but on the other side, so only the tag separates the
        // two.
        f.Place("Rock", "Untagged", new Vector3(-0.3f, 0.5f, 0f));
        f.T.Step(2);
        Assert.Empty(hits); // the idle volume is switched off

        f.Fan.AttackStart();
        f.T.Step(3);
        Assert.Equal(new[] { enemy }, hits); // entering is reported once, however long the overlap lasts
    }
}
