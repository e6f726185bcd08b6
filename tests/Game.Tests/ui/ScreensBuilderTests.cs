/*
 * Exercises the built screens and the UI components on them inside a running scene: title scaling,
 * fades, touch routing, safe-area anchors and taps on physics objects. Each test builds its scene
 * in a load callback, changes input or screen state, steps the runtime and then reads the
 * components. Nothing moves between steps, so the frame counts are part of what is tested. A
 * default step lasts 1/30 s, which makes 40 frames about 1.33 s.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Games.Scenes.MainGame.UIs;
using Swordfield.Scenes;

namespace Game.Tests.Ui;

public class ScreensBuilderTests
{
    /// <summary>
    /// The load runs the callback before it returns, so the screens are set by the time they are
    /// hidden. Starting with all four hidden lets a test show just the one it needs. The caller
    /// must dispose the returned runtime.
    /// </summary>
    private static (TestRuntime, Screens) Build()
    {
        var w = new TestRuntime();
        Screens screens = null!;
        w.Load(s => screens = ScreensBuilder.Build(s, new ScreenLook()));
        screens.Title.Hide(); screens.Game.Hide(); screens.Clear.Hide(); screens.Over.Hide();
        return (w, screens);
    }

    [Fact]
    public void The_clear_screen_animates_its_title_and_its_button_starts_the_fade_out()
    {
        var (w, s) = Build();
        // A deconstructed variable cannot be declared with using, so this second one disposes the
        // runtime when the test ends.
        using var _ = w;
        s.Clear.Show();
        var title = s.Clear.SceneObject.FindChild("Safe Area/Result Title")!;
        w.Step();
        Assert.True(title.GetComponent<Scaler>()!.IsScaling);
        Assert.True(title.Node.LocalScale.X < 1f);
        // The 40 frames outlast the title animation, so the scale has settled at 1 rather than
        // being caught on the way.
        w.Step(40);
        Assert.Equal(1f, title.Node.LocalScale.X, 3);

        var next = s.Clear.SceneObject.FindChild("Safe Area/Next Button")!.GetComponent<Button>()!;
        next.Press();
        // No frame has run since the press: the screen is marked as started, the button locked
        // against a second press and the fade set to Out within the call itself.
        Assert.True(s.Clear.IsStart);
        Assert.False(next.Interactable);
        Assert.Equal(UIFade.FadeState.Out, s.Fade.State);
        w.Step();
        Assert.True(s.Clear.IsWaiting);
        // Waiting lasts as long as the fade-out; once that has run its course the fade state must
        // be back at None.
        w.Step(40);
        Assert.False(s.Clear.IsWaiting);
        Assert.Equal(UIFade.FadeState.None, s.Fade.State);
    }

    [Fact]
    public void Hidden_screens_let_touches_through_to_the_stick()
    {
        var (w, s) = Build();
        using var _ = w;
        var input = new ScriptedInputBackend();
        w.Runtime.Input.Backend = input;
        s.Game.Show();
        s.Stick.CurrentStickOperationMode = CustomOnScreenStick.StickOperationMode.Dynamic;
        // In dynamic mode the stick comes to the touch, so a fade-in here shows that no hidden
        // screen caught the pointer first.
        input.PointerDown(new Vector2(300f, 500f));
        w.Step();
        Assert.Equal(CustomOnScreenStick.FadeState.FadeIn, s.Stick.CurrentFadeState);

        // The title screen, once shown, takes the touch instead.
        input.PointerUp().Wait().PointerDown(new Vector2(120f, 700f));
        s.Title.Show();
        w.Step(2);
        // The stick must not be appearing again, and its position must still be that of the first
        // touch, (300, 500), not the second at (120, 700).
        Assert.NotEqual(CustomOnScreenStick.FadeState.FadeIn, s.Stick.CurrentFadeState);
        Assert.NotEqual(CustomOnScreenStick.FadeState.FadeInWait, s.Stick.CurrentFadeState);
        Assert.Equal(new Vector3(300f, 500f, 0f), s.Stick.Node.Position);
    }

    [Fact]
    public void A_scaler_whose_curve_dips_never_shows_less_than_its_default_magnification()
    {
        using var w = new TestRuntime();
        Scaler scaler = null!;
        w.Load(s =>
        {
            scaler = s.CreateObject("Title").AddComponent<Scaler>();
            // The first two keys, 0.2 and 0.3, lie below the default magnification of 0.5, so the
            // scale must stay at 0.5 until the curve climbs past it on the way to 1.
            scaler.Setup(new Curve([new CurveKey(0f, 0.2f), new CurveKey(0.5f, 0.3f), new CurveKey(1f, 1f)]), 0.5f);
        });
        Assert.Equal(0.5f, scaler.Node.LocalScale.X);
        scaler.StartScaleing(1f, 1f);
        // The tolerance absorbs float rounding only. Checking after each frame matters, as a brief
        // dip would not show in the final scale.
        for (int i = 0; i < 40; i++) { w.Step(); Assert.True(scaler.Node.LocalScale.X >= 0.5f - 1e-6f); }
        Assert.Equal(1f, scaler.Node.LocalScale.X, 4);
        Assert.False(scaler.IsScaling);
    }

    [Fact]
    public void The_safe_area_refreshes_every_frame_only_while_the_orientation_is_undetermined()
    {
        using var w = new TestRuntime();
        UIRect rect = null!;
        w.Runtime.Screen.SetOrientation(DeviceOrientation.Unknown);
        w.Load(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<UIRect>();
            canvas.AddComponent<Canvas>();
            rect = canvas.CreateChild("Safe").AddComponent<UIRect>();
            rect.SceneObject.AddComponent<UISafeArea>();
        });
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.One, rect.AnchorMax);
        w.Runtime.Screen.SetSafeAreaInsets(0f, 0f, 96f, 48f);
        w.Step();
        // Anchors are fractions of the 960-pixel screen height: the bottom inset gives 48 / 960 =
        // 0.05 and the top one 1 - 96 / 960 = 0.9.
        Assert.Equal(new Vector2(0f, 0.05f), rect.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.9f), rect.AnchorMax);

        w.Runtime.Screen.SetOrientation(DeviceOrientation.Portrait);
        // This frame lets the area be computed for portrait while the old insets still apply; the
        // change that follows must then have no effect.
        w.Step();
        w.Runtime.Screen.SetSafeAreaInsets(0f, 0f, 0f, 0f);
        w.Step();
        Assert.Equal(new Vector2(1f, 0.9f), rect.AnchorMax); // computed once for the fixed orientation
    }

    [Fact]
    public void A_tap_reports_the_physics_object_under_it_on_the_tested_layers()
    {
        using var w = new TestRuntime();
        var input = new ScriptedInputBackend();
        w.Runtime.Input.Backend = input;
        TapObject tap = null!;
        SceneObject crate = null!;
        w.Load(s =>
        {
            var cam = s.CreateObject("Camera");
            cam.Node.Position = new Vector3(0f, 0f, -10f);
            var camera = cam.AddComponent<Camera>();
            crate = s.CreateObject("Crate");
            crate.Layer = 3;
            crate.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            tap = s.CreateObject("Tap").AddComponent<TapObject>();
            // The mask has bit 3 set, matching the crate's layer 3; a crate on another layer would
            // not be reported.
            tap.Setup(camera, 1 << 3);
        });
        var tapped = new List<SceneObject>();
        tap.OnTap.AddListener(tapped.Add);
        w.Step(2);
        // The first tap hits the centre of the 540 x 960 screen, where the camera sees the crate
        // at the origin. The second, near a corner, meets nothing and must add no entry.
        input.Tap(new Vector2(270f, 480f)).Wait(2).Tap(new Vector2(20f, 20f));
        w.Step(6);
        Assert.Equal([crate], tapped);
    }
}
