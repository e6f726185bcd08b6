/*
 * Checks how the character's size, level, hop and steering respond to input. The growth and hop
 * tests run on a CharacterFixture, where LevelUp sets the level and the scaler derives the size
 * and camera position from it. The steering tests use Mover, which builds a bare body and
 * PlayerMover in their own runtime. They set a velocity between two physics steps and compare the
 * outcome with one worked out by hand.
 */
using System.Numerics;
using Engine.Physics;

namespace Game.Tests.Characters;

public class GrowthAndMovementTests
{
    [Fact]
    public void The_character_grows_along_the_size_curve_and_the_camera_follows_its_path()
    {
        using var f = new CharacterFixture(withScaler: true);
        var scaler = f.Player._levelScaler!;
        f.Player.Init();
        Assert.Equal(1f, scaler.Scale);

        f.Player.LevelUp(56); // entry 55 of 110 on the curve from 1 to 3
        // The entry is the level minus one, so level 56 gives 1 + 2 * 55 / 110 = 2, halfway from 1
        // to 3, and the camera index is 0.5.
        Assert.Equal(2f, scaler.Scale, 4);
        Assert.False(scaler.OverrideScale);
        Assert.Equal(0.5f, f.Game.VirtualCameraIndex, 4);

        // The scaler's Scale is already 2, but the node's own scale is checked only after these
        // frames have run.
        f.World.Step(30);
        Assert.Equal(new Vector3(2f), f.Player.Node.LocalScale);

        f.Player.LevelUp(2);
        Assert.Equal(2f, scaler.Scale, 4); // never shrinks outside the size table
        Assert.Equal(2, f.Player.Level);
    }

    [Fact]
    public void A_jump_over_several_listed_levels_takes_the_highest_listed_size()
    {
        using var f = new CharacterFixture(withScaler: true);
        var scaler = f.Player._levelScaler!;
        f.Player.Init();

        // Level 75 passes both sizes that StageFixture lists, 2.5 at level 60 and 2.8 at level 70.
        // The curve alone would give about 2.35 at entry 74.
        f.Player.LevelUp(75);

        Assert.True(scaler.OverrideScale);
        Assert.Equal(2.8f, scaler.Scale);
        // The camera follows the size, not the level: (2.8 - 1) / (3 - 1) = 0.9, whereas 74 / 110
        // would be about 0.67.
        Assert.Equal(0.9f, f.Game.VirtualCameraIndex, 4);
    }

    /// <summary>
    /// The top level is one past MaxLevel because level 1 uses entry 0, so the last entry,
    /// MaxLevel, belongs to level MaxLevel + 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(StageWorld.MaxLevel + 1, StageWorld.MaxLevel + 1)]
    [InlineData(10_000, StageWorld.MaxLevel + 1)]
    public void Levels_are_clamped_to_the_stage(int requested, int expected)
    {
        using var f = new CharacterFixture(withScaler: true);
        f.Player.Init();
        f.Player.LevelUp(requested);
        Assert.Equal(expected, f.Player.Level);
    }

    [Fact]
    public void A_hop_goes_up_and_back_and_ignores_a_second_start()
    {
        using var f = new CharacterFixture();
        var jump = f.Player._jump!;
        var start = f.Player.Node.LocalPosition;

        jump.StartJump(0.1f, 0.1f, Vector3.UnitY);
        f.World.Step(4);
        Assert.Equal(Jump.JumpMode.Down, jump.Mode);
        Assert.Equal(start.Y + 1f, f.Player.Node.LocalPosition.Y, 4);
        // If this start were accepted, a 5 s rise of 10 units would still be under way after the
        // next five steps. Ending at the start position shows that the first hop ran on
        // undisturbed.
        jump.StartJump(5f, 5f, Vector3.UnitY * 10);
        f.World.Step(5);

        Assert.False(jump.IsJumping);
        Assert.Equal(start, f.Player.Node.LocalPosition);
    }

    /// <summary>
    /// The caller must dispose the returned runtime. The mover and body are filled in by the scene
    /// callback, so the load has to have built the scene before this returns.
    /// </summary>
    private static (PlayerMover, Rigidbody, TestRuntime) Mover(PlayerParam param)
    {
        var t = new TestRuntime();
        t.Runtime.Time.FixedDeltaTime = TestRuntime.Frame; // one physics step per frame
        PlayerMover mover = null!;
        Rigidbody body = null!;
        t.LoadScene("Move", s =>
        {
            var o = s.CreateObject("Player");
            body = o.AddComponent<Rigidbody>();
            // Gravity would add a downward velocity that the expected values do not include.
            body.UseGravity = false;
            mover = o.AddComponent<PlayerMover>();
            mover._rigid = body;
            mover._playerParam = param;
        });
        return (mover, body, t);
    }

    private static void Stick(TestRuntime t, Vector2 value) => t.Runtime.Input.Gamepad.LeftStick.WriteValue(value);

    private static void AssertVelocity(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"velocity {actual}, expected {expected}");
    }

    /// <summary>
    /// Both tilts share one expected result, so a stick at 0.3 must steer exactly as hard as one
    /// pushed fully.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(1f, 0f)]
    public void Only_the_sticks_direction_counts(float x, float y)
    {
        var (mover, body, t) = Mover(new PlayerParam { _moveSpeed = 4f, _maxMoveSpeed = 10f, _moveForceMultiplier = 2f });
        using (t)
        {
            Stick(t, new Vector2(x, y));
            t.Step(); // the stick is read at each physics step, so it already steers in this frame
            // Set between steps so that the next one starts from a known velocity. The result is
            // about (3.267, 0, -0.2): the force is computed from this velocity, not from the
            // turned one.
            body.Velocity = new Vector3(0, 0, 3);
            t.Step();
            Assert.True(mover.IsMove);
            // The speed is kept and turned to the stick at once; the force toward the target speed,
            // 2 * (4 - 0, 0, 0 - 3), then acts over the 1/30 s step on the unit mass.
            AssertVelocity(new Vector3(3, 0, 0) + new Vector3(8, 0, -6) * TestRuntime.Frame, body.Velocity);
        }
    }

    [Fact]
    public void A_released_stick_stops_the_body_and_a_fast_body_is_capped()
    {
        var (mover, body, t) = Mover(new PlayerParam { _moveSpeed = 4f, _maxMoveSpeed = 5f, _moveForceMultiplier = 1f });
        using (t)
        {
            Stick(t, Vector2.Zero);
            t.Step();
            // The vertical part is set too, since a released stick clears the whole velocity and
            // not just the ground plane.
            body.Velocity = new Vector3(1, 2, 3);
            t.Step();
            Assert.False(mover.IsMove);
            Assert.Equal(Vector3.Zero, body.Velocity);

            Stick(t, new Vector2(0, -1));
            t.Step();
            // The cap comes before the force, so the body ends at about (-0.667, 0, -5.133),
            // slightly faster than 5.
            body.Velocity = new Vector3(20, 0, 0);
            t.Step();
            // Capped at 5 along the stick; the force 1 * ((0, 0, -4) - (20, 0, 0)) acts in the step.
            AssertVelocity(new Vector3(0, 0, -5) + new Vector3(-20, 0, -4) * TestRuntime.Frame, body.Velocity);
        }
    }
}
