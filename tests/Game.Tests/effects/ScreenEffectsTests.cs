/*
 * Drives ScreenEffects through a small scene with a tagged main camera, a hero, a flash panel and
 * a window, and reads back what would be drawn. Every test builds its own Stage, starts effects by
 * direct calls, then steps frames of 1/30 s, because the effects advance only with the runtime.
 * Movement of the picture is read from the camera's DrawOffset and DrawPosition, while its node
 * and WorldToViewportPoint stand for what the rules see. The flash is read from the alpha of the
 * panel's colour.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Games.Effects;
using Swordfield.Scenes;

namespace Game.Tests.Effects;

/// <summary>
/// The screen effects move only the picture: the camera the rules look through keeps its pose and answers every
/// projection as before, a hold draws from a point the camera itself shows, and "Reduce motion" turns them all off.
/// </summary>
public class ScreenEffectsTests
{
    private sealed class Stage : IDisposable
    {
        public readonly TestRuntime T = new();
        public Camera Camera = null!;
        public Node Hero = null!;
        public Image Flash = null!;
        public UIRect Window = null!;
        public ScreenEffects Effects = null!;

        public Stage()
        {
            // The effects component comes last in this callback because its Setup takes the
            // camera, hero and flash image made before it.
            T.Load(scene =>
            {
                // The game's own angle: high behind the hero, looking down at it.
                var cam = scene.CreateObject("Main Camera");
                cam.Tag = Camera.MainCameraTag;
                Camera = cam.AddComponent<Camera>();
                Camera.FieldOfView = 50f;
                cam.Node.Position = new Vector3(0f, 14f, -8f);
                // From (0, 14, -8) this direction meets the ground at (0, 0, 0.5), so the view is
                // centred just ahead of the hero at the origin.
                cam.Node.Rotation = MathUtil.LookRotation(new Vector3(0f, -14f, 8.5f), Vector3.UnitY);
                Hero = scene.CreateObject("Hero").Node;
                var canvas = UiKit.Canvas(scene, "Flash", 25);
                Flash = UiKit.Image(UiKit.Fill(canvas, "Panel"), Color.Clear, catchesTouches: false);
                // A band across the middle of the screen, as a result screen leaves clear.
                Window = UiKit.Fill(canvas, "Window");
                Window.Set(Vector2.Zero, Vector2.One, UiKit.Centre, new(0f, -40f), new(-24f, -560f));
                Effects = scene.CreateObject("Screen Effects").AddComponent<ScreenEffects>();
                Effects.Setup(Camera, Hero, Flash);
            });
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void A_shake_and_a_flash_move_only_the_picture_and_die_away()
    {
        using var s = new Stage();
        var pose = (s.Camera.Node.Position, s.Camera.Node.Rotation);
        var probe = new Vector3(2f, 0f, 3f);
        // Taken before any effect runs, so the loop can demand exact equality, without a
        // tolerance, on each shaken frame.
        var seen = s.Camera.WorldToViewportPoint(probe);

        s.Effects.Shake(0.03f, 0.4f);
        s.Effects.Flash(new Color(1f, 0f, 0f), 0.5f, 0.3f);
        float largest = 0f;
        // Six frames are 0.2 s, inside both the 0.4 s shake and the 0.3 s flash, so both are still
        // running at the checks below.
        for (int i = 0; i < 6; i++)
        {
            s.T.Step();
            // The largest offset is kept because a single frame of a shake may happen to lie near
            // zero.
            largest = MathF.Max(largest, s.Camera.DrawOffset.Length());
            Assert.Equal(pose, (s.Camera.Node.Position, s.Camera.Node.Rotation));
            Assert.Equal(seen, s.Camera.WorldToViewportPoint(probe));
        }
        Assert.True(largest > 0.05f, $"the picture shook (by at most {largest} units)");
        // The camera stands about 16.1 units from the hero, so strength 0.03 allows roughly 0.49
        // units; the factor 1.5 leaves slack and puts the limit near 0.73.
        Assert.True(largest < 0.03f * 16.2f * 1.5f, $"a shake stays within its strength of the camera's distance, not {largest}");
        Assert.True(s.Flash.Color.A > 0f, "the flash still shows while it fades");

        // Eighteen frames, 0.6 s, have now passed, longer than either effect. The offset and alpha
        // must be exactly zero, so no remainder stays on the picture.
        s.T.Step(12);
        Assert.Equal(Vector3.Zero, s.Camera.DrawOffset);
        Assert.Equal(0f, s.Flash.Color.A);
        Assert.False(s.Effects.IsShaking || s.Effects.IsFlashing);
    }

    [Fact]
    public void A_hold_frames_both_bodies_in_the_window_from_a_point_the_camera_shows()
    {
        using var s = new Stage();
        // Two bodies reaching above the band on screen, as a boss just cut down ahead of the hero.
        var hero = new ScreenEffects.Body(new Vector3(0f, 0f, 0.5f), 0.5f, 1.6f);
        var boss = new ScreenEffects.Body(new Vector3(0.6f, 0f, 2.5f), 0.8f, 2.4f);
        s.Effects.HoldOn(hero, boss, s.Window, 0.5f, 0.35f);
        var before = s.Camera.WorldToViewportPoint(boss.Feet + Vector3.UnitY * boss.Height).Y * s.Camera.PixelHeight;
        // Guards the setup: if the head already fitted, the later framing check could pass without
        // the hold doing anything.
        Assert.True(before > s.Window.ScreenRect.YMax, "the boss's head starts above the window");
        s.T.Step(20);

        var eye = s.Camera.DrawPosition;
        Assert.NotEqual(s.Camera.Node.Position, eye);
        // The drawing point is projected through the unmoved camera: Z above 0 puts it in front,
        // and X and Y within 0 to 1 put it inside the picture's edges.
        var from = s.Camera.WorldToViewportPoint(eye);
        Assert.True(from.Z > 0f && from.X is >= 0f and <= 1f && from.Y is >= 0f and <= 1f,
            $"the picture is taken from a point the camera shows, so it shows nothing the camera does not ({from})");
        var r = s.Window.ScreenRect;
        foreach (var p in new[] { hero.Feet, hero.Feet + Vector3.UnitY * hero.Height, boss.Feet, boss.Feet + Vector3.UnitY * boss.Height })
        {
            // Projects from the held eye rather than the node, then scales to pixels to compare
            // with the window's screen rectangle. Feet and head tops are tested, not the bodies'
            // widths.
            var v = s.Camera.ViewportPointFrom(eye, p);
            float x = v.X * s.Camera.PixelWidth, y = v.Y * s.Camera.PixelHeight;
            Assert.True(x >= r.X && x <= r.X + r.Width && y >= r.Y && y <= r.Y + r.Height, $"{p} is drawn at ({x}, {y}), inside the window {r}");
        }
        Assert.Equal(new Vector3(0f, 14f, -8f), s.Camera.Node.Position);

        s.Effects.ReleaseHold();
        s.T.Step();
        Assert.Equal(Vector3.Zero, s.Camera.DrawOffset);
    }

    [Fact]
    public void Reduce_motion_turns_every_effect_off_and_ends_what_runs()
    {
        using var s = new Stage();
        s.Effects.Shake(0.03f, 1f);
        s.Effects.Flash(Color.White, 1f, 1f);
        s.T.Step();
        // Both effects have nearly all of their 1 s left, so the zeros one frame later show that
        // the switch cuts them short.
        s.Effects.ReduceMotion = true;
        s.T.Step();
        Assert.Equal(Vector3.Zero, s.Camera.DrawOffset);
        Assert.Equal(0f, s.Flash.Color.A);

        s.Effects.Shake(0.03f, 1f);
        s.Effects.Flash(Color.White, 1f, 1f);
        s.Effects.HoldOn(new(Vector3.Zero, 1f, 1f), new(Vector3.One, 1f, 1f), null, 0.5f, 0.35f);
        // Ten frames are about 0.33 s, so a 1 s shake or flash accepted despite the switch would
        // still be running here.
        s.T.Step(10);
        Assert.Equal(Vector3.Zero, s.Camera.DrawOffset);
        Assert.Equal(0f, s.Flash.Color.A);
        Assert.False(s.Effects.IsShaking || s.Effects.IsFlashing || s.Effects.IsHolding);
    }
}
