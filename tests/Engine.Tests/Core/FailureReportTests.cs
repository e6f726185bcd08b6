/*
 * Checks that an exception thrown by game code is logged with its source and stack while frames
 * keep running. One theory drives five paths: a routine, an event listener, a camera placer, a
 * before-first-scene hook and an input backend. Each row arranges one failure, steps the runtime,
 * then searches the captured errors for the expected text.
 */
using System.Collections;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.Core;

public sealed class FailureReportTests
{
    private sealed class Host : Behaviour;

    private sealed class Placer : ICameraPlacer
    {
        public void PlaceCamera() => throw new InvalidOperationException("placer broke");
    }

    private sealed class BrokenBackend : Engine.Input.IInputBackend
    {
        public void Sample(Engine.Input.InputSystem input) => throw new InvalidOperationException("backend broke");
    }

    private static IEnumerator Failing()
    {
        // The first advance of the routine stops here, so the exception comes out of a later
        // resume.
        yield return null;
        throw new InvalidOperationException("routine broke");
    }

    // Every way game code is called reports a failure the same way: who, which call, the exception and where it was thrown.
    [Theory]
    [InlineData("routine", "'host' (Host).routine threw InvalidOperationException: routine broke")]
    [InlineData("listener", "Failer.Fail threw InvalidOperationException: listener broke")]
    [InlineData("placer", "Placer.PlaceCamera threw InvalidOperationException: placer broke")]
    [InlineData("hook", "Failer.before-first-scene hook threw InvalidOperationException: hook broke")]
    [InlineData("input", "BrokenBackend.Sample threw InvalidOperationException: backend broke")]
    public void A_failing_handler_is_reported_with_its_object_call_and_stack_and_the_frame_goes_on(string path, string expected)
    {
        using var t = new TestRuntime();
        // Has to be added before LoadScene, because the hooks run once, ahead of the first
        // builder.
        if (path == "hook") t.Runtime.AddBeforeFirstSceneHook(new Failer("hook broke").Fail);
        Host host = null!;
        t.LoadScene("S", s => host = s.CreateObject("host").AddComponent<Host>());
        switch (path)
        {
            case "routine": host.StartRoutine(Failing()); break;
            // Invoke runs here in the test, outside a frame, so an exception it let through would
            // end the test on this line.
            case "listener": var e = new UIEvent(); e.AddListener(new Failer("listener broke").Fail); e.Invoke(); break;
            case "placer": t.Runtime.AddCameraPlacer(new Placer()); break;
            case "input": t.Runtime.Input.Backend = new BrokenBackend(); break;
        }
        t.Step(2);

        var errors = t.Runtime.Log.Captured.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // Takes the first match, so a handler that fails again in the second frame does no harm.
        var report = errors.Find(m => m.Contains(expected));
        Assert.True(report is not null, $"a report containing \"{expected}\" among: {string.Join(" | ", errors)}");
        Assert.Contains("\n   at ", report);
        // LoadScene ran one frame and Step two more, so a frame cut short by the failure would
        // show here.
        Assert.Equal(3, t.Runtime.Time.FrameCount);
    }

    /// <summary>
    /// Fail is passed as a delegate, and the expected reports take the name Failer from the object
    /// it is bound to.
    /// </summary>
    private sealed class Failer(string message)
    {
        public void Fail() => throw new InvalidOperationException(message);
    }
}
