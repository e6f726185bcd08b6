/*
 * Gives stick tests a ready scene and a small surface to drive it. A test queues touches on the
 * scripted input, advances with Step, then reads the stick's value, opacity and position. The
 * constructor attaches the input backend before loading the scene, and the load fills in the
 * component fields before it returns, so they can be used as soon as the fixture exists.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Games.Scenes.MainGame.UIs;

namespace Game.Tests.Ui;

/// <summary>
/// A stick on its own canvas (540 x 960, one canvas unit per pixel) with an event system, a button near the
/// top-left corner, and scripted touches. Frames are 0.1 s so fade timings read as whole frames.
/// </summary>
public sealed class StickFixture : IDisposable
{
    /// <summary>
    /// Applies to frames run through Step; the load in the constructor runs its one frame at the
    /// runtime's default of 1/30 s.
    /// </summary>
    public const float Dt = 0.1f;
    /// <summary>
    /// Measured from the bottom-left corner with y upwards. The button is 100 units square and
    /// centred here, so it covers x 10 to 110 and y 850 to 950.
    /// </summary>
    public static readonly Vector2 ButtonPoint = new(60f, 900f);
    /// <summary>
    /// Centre of the 160-unit base before any touch, which therefore covers x 190 to 350 and y 120
    /// to 280.
    /// </summary>
    public static readonly Vector2 StickRest = new(270f, 200f);

    public readonly TestRuntime World = new();
    public readonly ScriptedInputBackend Input = new();
    public CustomOnScreenStick Stick = null!;
    public UIRect Knob = null!;
    public UICanvasGroupAlphaChanger Fader = null!;
    public Image Button = null!;

    public StickFixture(CustomOnScreenStick.StickOperationMode mode, float range = 50f, string[]? tags = null,
        float displayTime = 0.2f, float releaseDisappearTime = 0.3f, float disappearTime = 0.2f, Action<Scene>? extra = null)
    {
        World.Runtime.Input.Backend = Input;
        World.Load(scene =>
        {
            scene.CreateObject("EventSystem").AddComponent<EventSystem>();
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UIRect>();
            canvas.AddComponent<Canvas>();

            var button = canvas.CreateChild("Button").AddComponent<UIRect>();
            button.Set(Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), ButtonPoint, new(100f, 100f));
            Button = button.SceneObject.AddComponent<Image>();
            button.SceneObject.AddComponent<Engine.UI.Button>();

            var stickBase = canvas.CreateChild("Stick").AddComponent<UIRect>();
            stickBase.Set(Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), StickRest, new(160f, 160f));
            stickBase.SceneObject.AddComponent<Image>();
            var group = stickBase.SceneObject.AddComponent<CanvasGroup>();
            Fader = stickBase.SceneObject.AddComponent<UICanvasGroupAlphaChanger>();
            // Alpha reads the group through the fader and would throw if none were assigned.
            Fader.SetCanvasGroup(group);
            Knob = stickBase.SceneObject.CreateChild("Knob").AddComponent<UIRect>();
            Knob.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(80f, 80f));
            Knob.SceneObject.AddComponent<Image>();
            Stick = stickBase.SceneObject.AddComponent<CustomOnScreenStick>();
            Stick.Setup(Knob, Fader, range, displayTime, releaseDisappearTime, disappearTime, tags);
            Stick.CurrentStickOperationMode = mode;
            // Extra objects join during the same build, after the canvas, button and stick exist.
            extra?.Invoke(scene);
        });
    }

    /// <summary>
    /// Read from the current gamepad rather than the stick component, so it checks the value that
    /// reaches the input system.
    /// </summary>
    public Vector2 Value => Gamepad.Current.LeftStick.ReadValue();
    public float Alpha => Fader.CanvasGroup!.Alpha;
    public Vector2 BasePosition => new(Stick.Node.Position.X, Stick.Node.Position.Y);

    public void Step(int frames = 1) => World.Step(frames, Dt);

    /// <summary>
    /// Also deletes the temporary data folder, which the runtime created for itself.
    /// </summary>
    public void Dispose() => World.Dispose();
}
