/*
 * Builds the player's animation clips from hand-set keys: each clip method makes a new clip, adds
 * position and rotation keys to tracks picked by bone name, and returns it.
 * PlayerRig.BuildController calls these methods and files the clips under animator states. The
 * track names must match the bones that PlayerRig.BuildBody creates, such as Hips, Spine and ArmR.
 * Clips that move the hips take the PlayerArt, because those keys are heights built on HipHeight;
 * the others only turn bones. Spin is the shared helper for turns about the vertical.
 */
using Engine.Animation;

namespace Swordfield.Scenes.Art;

/// <summary>
/// The player character's motions. Rotations are local Euler degrees (x pitches a limb forward when negative,
/// y turns about the vertical, z swings a limb sideways); the sword hand's rest pitch holds the blade forward.
/// Idle, run and the victory pump loop; attacks, spins and the fall play once and hold their last pose.
/// </summary>
internal static class PlayerClips
{
    /// <summary>
    /// PlayerRig.BuildBody gives the HandR bone this same pitch, and clips that return to the idle
    /// stance key it last so the sword does not jump. A limb at 0 hangs down and -90 points
    /// straight ahead, so Idle's arm at -30 plus -70 gives about -100: the blade points forward and
    /// slightly up.
    /// </summary>
    public const float WristRest = -70f;

    /// <summary>
    /// A slow breathing loop. Each track ends on the values it starts with, so the wrap back to
    /// time 0 shows no jump; change both keys together.
    /// </summary>
    public static AnimationClip Idle(PlayerArt art)
    {
        var c = new AnimationClip("Idle", 1.6f, isLooping: true);
        float h = art.HipHeight;
        c.Bone("Hips").Position(0, new(0, h, 0)).Position(0.8f, new(0, h - 0.015f, 0)).Position(1.6f, new(0, h, 0));
        c.Bone("Spine").Rotation(0, 0, 0, 0).Rotation(0.8f, 4, 0, 0).Rotation(1.6f, 0, 0, 0);
        // The head tips back 3 degrees while the spine leans 4 forward, so the gaze stays almost
        // level.
        c.Bone("Head").Rotation(0, 0, 0, 0).Rotation(0.8f, -3, 0, 0).Rotation(1.6f, 0, 0, 0);
        c.Bone("ArmL").Rotation(0, -8, 0, -10).Rotation(0.8f, -4, 0, -13).Rotation(1.6f, -8, 0, -10);
        // At 0.8 the spine has leaned 4 degrees forward and the arm has risen 4, from -30 to -34,
        // so the blade keeps about the same angle to the ground.
        c.Bone("ArmR").Rotation(0, -30, 0, 12).Rotation(0.8f, -34, 0, 14).Rotation(1.6f, -30, 0, 12);
        c.Bone("HandR").Rotation(0, WristRest, 0, 0).Rotation(1.6f, WristRest, 0, 0);
        c.Bone("LegL").Rotation(0, 0, 0, -3).Rotation(1.6f, 0, 0, -3);
        c.Bone("LegR").Rotation(0, 0, 0, 3).Rotation(1.6f, 0, 0, 3);
        return c;
    }

    /// <summary>
    /// One cycle is two steps. The pose at 0.25 swaps the legs of the pose at 0, and the keys at
    /// 0.5 repeat the first ones to close the loop.
    /// </summary>
    public static AnimationClip Run(PlayerArt art)
    {
        var c = new AnimationClip("Run", 0.5f, isLooping: true);
        float h = art.HipHeight;
        // The hips are lowest when the legs are spread widest (0, 0.25, 0.5) and highest halfway
        // between, as the legs pass each other.
        c.Bone("Hips").Position(0, new(0, h - 0.02f, 0)).Position(0.125f, new(0, h + 0.04f, 0)).Position(0.25f, new(0, h - 0.02f, 0))
            .Position(0.375f, new(0, h + 0.04f, 0)).Position(0.5f, new(0, h - 0.02f, 0));
        c.Bone("Spine").Rotation(0, 14, -6, 0).Rotation(0.25f, 14, 6, 0).Rotation(0.5f, 14, -6, 0);
        c.Bone("LegL").Rotation(0, -45, 0, 0).Rotation(0.25f, 40, 0, 0).Rotation(0.5f, -45, 0, 0);
        c.Bone("LegR").Rotation(0, 40, 0, 0).Rotation(0.25f, -45, 0, 0).Rotation(0.5f, 40, 0, 0);
        // The left arm swings against the left leg: back at 40 while the leg is forward at -45.
        c.Bone("ArmL").Rotation(0, 40, 0, -10).Rotation(0.25f, -45, 0, -10).Rotation(0.5f, 40, 0, -10);
        // The sword arm swings less than the left one, and the wrist makes up for it: -50 - 40 =
        // -90 at time 0 and -20 - 60 = -80 at 0.25, so the blade stays nearly steady.
        c.Bone("ArmR").Rotation(0, -50, 0, 14).Rotation(0.25f, -20, 0, 14).Rotation(0.5f, -50, 0, 14);
        c.Bone("HandR").Rotation(0, -40, 0, 0).Rotation(0.25f, -60, 0, 0).Rotation(0.5f, -40, 0, 0);
        return c;
    }

    /// <summary>A horizontal slash from the right side across the front.</summary>
    public static AnimationClip Attack1()
    {
        // The bones keyed here are the spine and those it carries, because the clip plays on the
        // masked Top layer, which does not move the hips or legs.
        var c = new AnimationClip("Attack1", 0.55f, isLooping: false);
        c.Bone("Spine").Rotation(0, 5, 40, 0).Rotation(0.12f, 5, 55, 0).Rotation(0.22f, 8, 10, 0).Rotation(0.32f, 8, -45, 0).Rotation(0.55f, 5, -35, 0);
        // The cut runs from 0.12 to 0.32, where the yaw goes from 120 to -70, 190 degrees in all.
        // The key at 30 splits that into 90 and 100, each under half a turn, so the arm passes the
        // front instead of taking the shorter way behind.
        c.Bone("ArmR").Rotation(0, -85, 100, 0).Rotation(0.12f, -90, 120, 0).Rotation(0.22f, -90, 30, 0).Rotation(0.32f, -88, -70, 0).Rotation(0.55f, -80, -85, 0);
        c.Bone("HandR").Rotation(0, -10, 0, 0).Rotation(0.32f, 0, 0, 0).Rotation(0.55f, -20, 0, 0);
        c.Bone("ArmL").Rotation(0, -40, -40, 0).Rotation(0.32f, -20, -10, -30).Rotation(0.55f, -20, 0, -30);
        // The head turns against the spine to keep the face nearer the front: 40 - 25 = 15 at the
        // start, -45 + 20 = -25 at 0.32.
        c.Bone("Head").Rotation(0, 0, -25, 0).Rotation(0.32f, 0, 20, 0).Rotation(0.55f, 0, 15, 0);
        return c;
    }

    /// <summary>A jumping overhead slash: the sword goes up behind the head and comes down in front.</summary>
    public static AnimationClip Attack2()
    {
        var c = new AnimationClip("Attack2", 0.6f, isLooping: false);
        c.Bone("Spine").Rotation(0, -12, 0, 0).Rotation(0.25f, -18, 0, 0).Rotation(0.4f, 28, 0, 0).Rotation(0.6f, 22, 0, 0);
        // Wind-up until 0.25, then 110 degrees down in 0.15 seconds, from -175 to -65. The spine
        // adds 46 to the blow by going from -18 to 28 in the same time.
        c.Bone("ArmR").Rotation(0, -150, 0, 8).Rotation(0.25f, -175, 0, 8).Rotation(0.33f, -120, 0, 5).Rotation(0.4f, -65, 0, 5).Rotation(0.6f, -55, 0, 5);
        c.Bone("ArmL").Rotation(0, -140, 0, -8).Rotation(0.25f, -165, 0, -8).Rotation(0.4f, -70, 0, -25).Rotation(0.6f, -40, 0, -25);
        c.Bone("HandR").Rotation(0, -20, 0, 0).Rotation(0.25f, -30, 0, 0).Rotation(0.4f, -15, 0, 0).Rotation(0.6f, -25, 0, 0);
        c.Bone("Head").Rotation(0, -15, 0, 0).Rotation(0.4f, 10, 0, 0).Rotation(0.6f, 5, 0, 0);
        return c;
    }

    /// <summary>A spinning slash: one full turn in the air with the sword arm stretched out.</summary>
    public static AnimationClip Attack3(PlayerArt art)
    {
        var c = new AnimationClip("Attack3", 0.9f, isLooping: false);
        float h = art.HipHeight;
        // Keys yaw 0, 120, 240 and 360 at 0.08, 0.26, 0.44 and 0.62. No rotation key follows: 360
        // faces the same way as 0, so the character ends facing front.
        Spin(c.Bone("Hips"), 0.08f, 0.62f, turns: 1, tiltX: 0);
        c.Bone("Hips").Position(0, new(0, h, 0)).Position(0.1f, new(0, h - 0.06f, 0)).Position(0.75f, new(0, h - 0.06f, 0)).Position(0.9f, new(0, h, 0));
        // From 0.1 to 0.62 the arms and legs hold one pose, so the turn of the hips alone carries
        // the sword round.
        c.Bone("ArmR").Rotation(0, -60, 60, 0).Rotation(0.1f, -90, 90, 0).Rotation(0.62f, -90, 90, 0).Rotation(0.9f, -40, 20, 10);
        c.Bone("HandR").Rotation(0, -30, 0, 0).Rotation(0.1f, 0, 0, 0).Rotation(0.62f, 0, 0, 0).Rotation(0.9f, WristRest, 0, 0);
        c.Bone("ArmL").Rotation(0, -20, 0, -40).Rotation(0.1f, -90, -90, 0).Rotation(0.62f, -90, -90, 0).Rotation(0.9f, -10, 0, -15);
        c.Bone("LegL").Rotation(0, -10, 0, 0).Rotation(0.1f, -50, 0, -5).Rotation(0.62f, -50, 0, -5).Rotation(0.9f, 0, 0, -3);
        c.Bone("LegR").Rotation(0, 10, 0, 0).Rotation(0.1f, -25, 0, 5).Rotation(0.62f, -25, 0, 5).Rotation(0.9f, 0, 0, 3);
        return c;
    }

    /// <summary>A wide, low sweep from far right to far left.</summary>
    public static AnimationClip Attack4(PlayerArt art)
    {
        var c = new AnimationClip("Attack4", 0.9f, isLooping: false);
        float h = art.HipHeight;
        // The crouch is 0.14 deep during the sweep and still 0.06 at the end, so the held last
        // pose is lower than Idle's.
        c.Bone("Hips").Position(0, new(0, h, 0)).Position(0.15f, new(0, h - 0.14f, 0)).Position(0.7f, new(0, h - 0.14f, 0)).Position(0.9f, new(0, h - 0.06f, 0));
        c.Bone("Spine").Rotation(0, 10, 50, 0).Rotation(0.15f, 22, 65, 0).Rotation(0.3f, 25, 25, 0).Rotation(0.45f, 25, -25, 0).Rotation(0.6f, 22, -70, 0).Rotation(0.9f, 15, -60, 0);
        // The sweep from 130 to -110 is 240 degrees, more than half a turn. Keys every 80 degrees
        // (130, 50, -30, -110) keep it going across the front.
        c.Bone("ArmR").Rotation(0, -70, 90, 0).Rotation(0.15f, -75, 130, 0).Rotation(0.3f, -78, 50, 0).Rotation(0.45f, -78, -30, 0).Rotation(0.6f, -75, -110, 0).Rotation(0.9f, -70, -115, 0);
        c.Bone("HandR").Rotation(0, -10, 0, 0).Rotation(0.6f, 0, 0, 0).Rotation(0.9f, -10, 0, 0);
        c.Bone("ArmL").Rotation(0, -30, 0, -50).Rotation(0.45f, -20, 0, -70).Rotation(0.9f, -20, 0, -70);
        c.Bone("LegL").Rotation(0, 0, 0, -10).Rotation(0.15f, -55, 0, -18).Rotation(0.9f, -50, 0, -18);
        c.Bone("LegR").Rotation(0, 0, 0, 10).Rotation(0.15f, 35, 0, 18).Rotation(0.9f, 30, 0, 18);
        return c;
    }

    /// <summary>Victory: the sword pumped above the head, the free fist on the hip, a little bounce.</summary>
    public static AnimationClip Win(PlayerArt art)
    {
        var c = new AnimationClip("Win", 0.8f, isLooping: true);
        float h = art.HipHeight;
        // Bounce and sword pump peak together at 0.2. The keys at 0.8 repeat those at 0.4, which
        // gives a rest for the second half of each cycle.
        c.Bone("Hips").Position(0, new(0, h, 0)).Position(0.2f, new(0, h + 0.07f, 0)).Position(0.4f, new(0, h, 0)).Position(0.8f, new(0, h, 0));
        c.Bone("ArmR").Rotation(0, -160, 0, 10).Rotation(0.2f, -178, 0, 5).Rotation(0.4f, -160, 0, 10).Rotation(0.8f, -160, 0, 10);
        c.Bone("HandR").Rotation(0, 0, 0, 0).Rotation(0.8f, 0, 0, 0);
        c.Bone("ArmL").Rotation(0, 0, 0, -45).Rotation(0.8f, 0, 0, -45);
        c.Bone("Spine").Rotation(0, -6, 0, 0).Rotation(0.2f, -10, 0, 0).Rotation(0.4f, -6, 0, 0).Rotation(0.8f, -6, 0, 0);
        c.Bone("Head").Rotation(0, -12, 0, 0).Rotation(0.8f, -12, 0, 0);
        c.Bone("LegL").Rotation(0, 0, 0, -8).Rotation(0.8f, 0, 0, -8);
        c.Bone("LegR").Rotation(0, 0, 0, 8).Rotation(0.8f, 0, 0, 8);
        return c;
    }

    /// <summary>Defeat: the knees give way and the character falls on its back, arms spread.</summary>
    public static AnimationClip Lose(PlayerArt art)
    {
        var c = new AnimationClip("Lose", 1.1f, isLooping: false);
        float h = art.HipHeight;
        // Hip height at the end of the fall: 0.14 * 0.9 = 0.126 with the built-in art.
        float lying = art.LimbThickness * 0.9f;
        c.Bone("Hips").Position(0, new(0, h, 0)).Position(0.35f, new(0, h * 0.7f, -0.05f)).Position(0.8f, new(0, lying, -0.35f)).Position(1.1f, new(0, lying, -0.38f));
        // Pitch -90 tips the body onto its back, head towards -z. The legs hang from the hips and
        // tip with them, so their own pitch can return to 0.
        c.Bone("Hips").Rotation(0, 0, 0, 0).Rotation(0.35f, -10, 0, 0).Rotation(0.8f, -88, 0, 0).Rotation(1.1f, -90, 0, 0);
        c.Bone("LegL").Rotation(0, 0, 0, 0).Rotation(0.35f, -35, 0, -5).Rotation(0.8f, -5, 0, -12).Rotation(1.1f, 0, 0, -12);
        c.Bone("LegR").Rotation(0, 0, 0, 0).Rotation(0.35f, -35, 0, 5).Rotation(0.8f, -5, 0, 12).Rotation(1.1f, 0, 0, 12);
        c.Bone("ArmL").Rotation(0, -10, 0, -15).Rotation(0.8f, 0, 0, -110).Rotation(1.1f, 0, 0, -115);
        c.Bone("ArmR").Rotation(0, -30, 0, 15).Rotation(0.8f, 0, 0, 110).Rotation(1.1f, 0, 0, 115);
        c.Bone("HandR").Rotation(0, WristRest, 0, 0).Rotation(0.8f, 0, 0, 60).Rotation(1.1f, 0, 0, 60);
        c.Bone("Head").Rotation(0, 0, 0, 0).Rotation(0.35f, 20, 0, 0).Rotation(1.1f, -10, 20, 0);
        return c;
    }

    /// <summary>Level up: two quick turns with both arms raised in a V, sword high.</summary>
    public static AnimationClip LevelUp()
    {
        var c = new AnimationClip("LevelUp", 0.95f, isLooping: false);
        // Six steps of 0.125 seconds, up to 720 degrees. The hips get no position keys, which is
        // why this method needs no art.
        Spin(c.Bone("Hips"), 0.05f, 0.8f, turns: 2, tiltX: 0);
        c.Bone("ArmR").Rotation(0, -60, 0, 20).Rotation(0.1f, -160, 0, 30).Rotation(0.8f, -160, 0, 30).Rotation(0.95f, -40, 0, 12);
        c.Bone("ArmL").Rotation(0, -60, 0, -20).Rotation(0.1f, -160, 0, -30).Rotation(0.8f, -160, 0, -30).Rotation(0.95f, -10, 0, -12);
        c.Bone("HandR").Rotation(0, 0, 0, 0).Rotation(0.8f, 0, 0, 0).Rotation(0.95f, WristRest, 0, 0);
        c.Bone("LegL").Rotation(0, 0, 0, -5).Rotation(0.1f, -20, 0, -5).Rotation(0.8f, -20, 0, -5).Rotation(0.95f, 0, 0, -3);
        c.Bone("LegR").Rotation(0, 0, 0, 5).Rotation(0.1f, 15, 0, 5).Rotation(0.8f, 15, 0, 5).Rotation(0.95f, 0, 0, 3);
        return c;
    }

    /// <summary>The fell-down spin: a tucked back flip with the sword held out.</summary>
    public static AnimationClip FellDown(PlayerArt art)
    {
        var c = new AnimationClip("FellDown", 0.95f, isLooping: false);
        float h = art.HipHeight;
        var hips = c.Bone("Hips");
        hips.Rotation(0, 0, 0, 0).Rotation(0.1f, 0, 0, 0);
        // The flip turns about x, so it is keyed here and not by Spin. The keys fall at 0.32, 0.54
        // and 0.76 with -120, -240 and -360.
        for (int i = 1; i <= 3; i++) hips.Rotation(0.1f + 0.22f * i, -120 * i, 0, 0);
        // -360 and 0 are the same orientation, so the body stays upright while it lands.
        hips.Rotation(0.95f, 0, 0, 0);
        // The peak at 0.43 lies midway between the flip's start at 0.1 and its end at 0.76.
        hips.Position(0, new(0, h, 0)).Position(0.1f, new(0, h - 0.08f, 0)).Position(0.43f, new(0, h + 0.45f, 0)).Position(0.76f, new(0, h + 0.1f, 0)).Position(0.95f, new(0, h, 0));
        c.Bone("LegL").Rotation(0, 0, 0, 0).Rotation(0.15f, -95, 0, -8).Rotation(0.7f, -95, 0, -8).Rotation(0.95f, 0, 0, -3);
        c.Bone("LegR").Rotation(0, 0, 0, 0).Rotation(0.15f, -95, 0, 8).Rotation(0.7f, -95, 0, 8).Rotation(0.95f, 0, 0, 3);
        // Both arms and the wrist start and end on Idle's first pose, so the change to and from
        // Idle is smooth.
        c.Bone("ArmR").Rotation(0, -30, 0, 12).Rotation(0.15f, -20, 0, 80).Rotation(0.7f, -20, 0, 80).Rotation(0.95f, -30, 0, 12);
        c.Bone("ArmL").Rotation(0, -8, 0, -10).Rotation(0.15f, -20, 0, -80).Rotation(0.7f, -20, 0, -80).Rotation(0.95f, -8, 0, -10);
        c.Bone("HandR").Rotation(0, WristRest, 0, 0).Rotation(0.15f, -20, 0, 0).Rotation(0.7f, -20, 0, 0).Rotation(0.95f, WristRest, 0, 0);
        return c;
    }

    /// <summary>Keys one or more full turns about the vertical between two times, a key every 120 degrees so the turn never takes the short way back.</summary>
    private static void Spin(BoneTrack track, float start, float end, int turns, float tiltX)
    {
        // Three keys' worth of steps per turn; turns must be at least 1, since 0 steps would make
        // the time below 0 divided by 0.
        int steps = turns * 3;
        // Holds the front-facing, untilted pose from time 0 until start.
        track.Rotation(0, 0, 0, 0);
        // The float product comes before the division, so i / steps is not cut to a whole number.
        // The loop includes i = steps to put the last key exactly at end.
        for (int i = 0; i <= steps; i++) track.Rotation(start + (end - start) * i / steps, tiltX, 120f * i, 0);
    }
}
