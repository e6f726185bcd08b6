using System.Numerics;
using Debugs;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Swordfield.Scenes;

namespace Game.Tests.Behavior;

/// <summary>
/// The real main scene, the character held in one direction across the field's edge: the frame of the wrap must
/// look like the frame before it, so the camera keeps its offset to the character and the floor stays under the view.
/// </summary>
public sealed class SeamlessWrapTests
{
    /// <summary>Holds one touch dragged from the middle of the screen in a fixed direction.</summary>
    private sealed class HeldDrag(Runtime runtime, Vector2 direction) : IInputBackend
    {
        private bool _down;

        public void Sample(InputSystem input)
        {
            input.SetDevices(touchscreen: true, mouse: false);
            var anchor = new Vector2(runtime.Screen.Width * 0.5f, runtime.Screen.Height * 0.3f);
            input.FeedTouch(true, _down ? anchor + direction * 40f : anchor);
            _down = true;
        }
    }

    [Theory]
    [InlineData(12f, 5f, 1f, 0f)]      // the right edge
    [InlineData(-4f, -12f, 0f, -1f)]   // the near edge
    [InlineData(16f, 16f, 1f, 1f)]     // the far right corner: both axes wrap in one frame
    public void Crossing_an_edge_keeps_the_view_exactly_as_it_was(float x, float z, float dx, float dz)
    {
        // A stage of the tests' own: the drag and the field's edge are what is tested, not the balance.
        using var run = new GameRun(seed: 4, new GameLaunch { Autoplay = true }, stage: TestStage.Small);
        var runtime = run.Runtime;
        run.AutoPlayer.Steers = false;
        void Step() => run.Step();

        run.StepUntil(GameManager.GameState.GameWait, 400, "play starting");
        var gm = run.Manager!;
        // No enemy may decide the run while the character is walked to the edge.
        EnemyManager.Instance!.SetTargetFollowing(false);
        var player = gm.Player!.Node;
        var camera = runtime.Rendering.MainCamera!.Node;
        var apron = run.Find<FloorApron>()!.Node;
        player.Position = new Vector3(x, player.Position.Y, z);
        runtime.Input.Backend = new HeldDrag(runtime, Vector2.Normalize(new Vector2(dx, dz)));

        Vector3 before = camera.Position - player.Position;
        Vector3 last = player.Position;
        bool wrapped = false;
        for (int i = 0; i < 200 && !wrapped; i++)
        {
            before = camera.Position - player.Position;
            last = player.Position;
            Step();
            wrapped = Vector3.Distance(player.Position, last) > 10f;
        }
        Assert.True(wrapped, "the held direction carries the character across the edge");
        Vector3 jump = player.Position - last;
        if (dx != 0f) Assert.True(MathF.Abs(jump.X) > 50f, "x wrapped");
        if (dz != 0f) Assert.True(MathF.Abs(jump.Z) > 50f, "z wrapped");

        Vector3 after = camera.Position - player.Position;
        // Physics steps fall unevenly into frames, so the lag wobbles by a few hundredths a frame; a camera left behind is off by 50.
        Assert.True(Vector3.Distance(before, after) < 0.2f, $"camera offset {before} before the wrap, {after} in its frame");
        var flat = new Vector2(apron.Position.X - player.Position.X, apron.Position.Z - player.Position.Z);
        Assert.True(MathF.Abs(flat.X) <= 10.01f && MathF.Abs(flat.Y) <= 10.01f, $"the floor apron stays under the character, off by {flat}");

        for (int i = 0; i < 10; i++)
        {
            var previous = camera.Position - player.Position;
            Step();
            Assert.True(Vector3.Distance(previous, camera.Position - player.Position) < 0.2f, $"no glide follows the wrap: {previous} then {camera.Position - player.Position} at {player.Position}, frame {i}");
        }
    }
}
