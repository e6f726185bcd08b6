/*
 * Builds the enemy's walk, attack and fall clips as timed position and rotation keys on named
 * bones. The three builders take the body's rest height from BodyHeight, so the radius and foot
 * size in EnemyArt shift the vertical keys, while timings, angles, sideways and forward offsets
 * are fixed numbers. A call returns a new clip holding the values read at that moment, so later
 * changes to the art need a new clip.
 */
using Engine.Animation;

namespace Swordfield.Scenes.Art;

/// <summary>The enemy's three motions, in the order enemies play them by index: moving (loops), attacking, falling.</summary>
internal static class EnemyClips
{
    public static AnimationClip Move(EnemyArt art)
    {
        var c = new AnimationClip("EnemyMove", 0.44f, isLooping: true);
        float y = BodyHeight(art), f = art.FootSize;
        // Two bobs per loop against one left-right sway, so the body rises once per step; the last
        // keys repeat the first so the loop closes without a jump.
        c.Bone("Body").Position(0, new(0, y, 0)).Position(0.11f, new(0, y + 0.07f, 0)).Position(0.22f, new(0, y, 0)).Position(0.33f, new(0, y + 0.07f, 0)).Position(0.44f, new(0, y, 0));
        c.Bone("Body").Rotation(0, 8, 0, -9).Rotation(0.22f, 8, 0, 9).Rotation(0.44f, 8, 0, -9);
        // The feet run half a cycle apart: with FootSize 0.2 the forward foot is at height 0.2 and
        // the rear one at 0.1.
        c.Bone("FootL").Position(0, new(-0.2f, f * 0.5f + 0.1f, 0.12f)).Position(0.22f, new(-0.2f, f * 0.5f, -0.12f)).Position(0.44f, new(-0.2f, f * 0.5f + 0.1f, 0.12f));
        c.Bone("FootR").Position(0, new(0.2f, f * 0.5f, -0.12f)).Position(0.22f, new(0.2f, f * 0.5f + 0.1f, 0.12f)).Position(0.44f, new(0.2f, f * 0.5f, -0.12f));
        c.Bone("HandL").Rotation(0, -30, 0, 0).Rotation(0.22f, 30, 0, 0).Rotation(0.44f, -30, 0, 0);
        c.Bone("HandR").Rotation(0, 30, 0, 0).Rotation(0.22f, -30, 0, 0).Rotation(0.44f, 30, 0, 0);
        return c;
    }

    /// <summary>A lunge: rears back, then throws its whole body forward with both hands up.</summary>
    public static AnimationClip Attack(EnemyArt art)
    {
        var c = new AnimationClip("EnemyAttack", 0.6f, isLooping: false);
        float y = BodyHeight(art);
        // Ends leaning forward at 0.05 and 8 degrees, not at rest, so the next clip starts from a
        // different pose.
        c.Bone("Body").Position(0, new(0, y, 0)).Position(0.2f, new(0, y + 0.05f, -0.12f)).Position(0.35f, new(0, y + 0.1f, 0.25f)).Position(0.6f, new(0, y, 0.05f));
        c.Bone("Body").Rotation(0, 0, 0, 0).Rotation(0.2f, -25, 0, 0).Rotation(0.35f, 30, 0, 0).Rotation(0.6f, 8, 0, 0);
        c.Bone("HandL").Rotation(0, 0, 0, 0).Rotation(0.2f, 40, 0, -20).Rotation(0.35f, -130, 0, -20).Rotation(0.6f, -60, 0, -10);
        c.Bone("HandR").Rotation(0, 0, 0, 0).Rotation(0.2f, 40, 0, 20).Rotation(0.35f, -130, 0, 20).Rotation(0.6f, -60, 0, 10);
        return c;
    }

    /// <summary>Knocked over: thrown onto its back with its feet in the air.</summary>
    public static AnimationClip Fall(EnemyArt art)
    {
        var c = new AnimationClip("EnemyFall", 0.5f, isLooping: false);
        float y = BodyHeight(art), r = art.BodyRadius, f = art.FootSize;
        c.Bone("Body").Position(0, new(0, y, 0)).Position(0.15f, new(0, y + 0.2f, -0.1f)).Position(0.5f, new(0, r * 0.9f, -0.25f));
        c.Bone("Body").Rotation(0, 0, 0, 0).Rotation(0.15f, -40, 0, 10).Rotation(0.5f, -95, 0, 15);
        // With BodyRadius 0.42 the feet end at 0.546 and 0.63, above the body's 0.378; the unequal
        // heights keep the pose asymmetrical.
        c.Bone("FootL").Position(0, new(-0.2f, f * 0.5f, 0)).Position(0.5f, new(-0.2f, r * 1.3f, 0.25f));
        c.Bone("FootR").Position(0, new(0.2f, f * 0.5f, 0)).Position(0.5f, new(0.2f, r * 1.5f, 0.2f));
        c.Bone("HandL").Rotation(0, 0, 0, 0).Rotation(0.5f, -20, 0, -110);
        c.Bone("HandR").Rotation(0, 0, 0, 0).Rotation(0.5f, -20, 0, 110);
        return c;
    }

    /// <summary>Rest height of the body's centre: the round body sits on top of the feet.</summary>
    public static float BodyHeight(EnemyArt art) => art.BodyRadius * 0.9f + art.FootSize * 0.6f;
}
