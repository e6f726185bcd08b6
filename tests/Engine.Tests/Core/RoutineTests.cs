using System.Collections;
using Engine.Core;

namespace Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour;

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_one_step_per_frame_and_stops_with_its_owner()
    {
        using var t = new TestRuntime();
        Host host = null!;
        t.LoadScene("S", s => host = s.CreateObject("h").AddComponent<Host>());
        var steps = new List<int>();
        IEnumerator Body() { for (int i = 0; ; i++) { steps.Add(i); yield return null; } }
        host.StartRoutine(Body());
        Assert.Equal(new[] { 0 }, steps);
        t.Step(2);
        Assert.Equal(new[] { 0, 1, 2 }, steps);
        host.SceneObject.SetActive(false);
        t.Step(2);
        Assert.Equal(3, steps.Count);
    }

    [Fact]
    public void Waits_for_scaled_seconds_and_for_conditions()
    {
        using var t = new TestRuntime();
        Host host = null!;
        t.LoadScene("S", s => host = s.CreateObject("h").AddComponent<Host>());
        t.Runtime.Resources.SetText("Data/x", "hello");
        string? loaded = null;
        bool waited = false;
        IEnumerator Body()
        {
            var req = t.Runtime.Resources.LoadTextAsync("Data/x");
            yield return req;
            loaded = req.Text;
            yield return new WaitForSeconds(0.1f);
            waited = true;
        }
        host.StartRoutine(Body());
        for (int i = 0; i < 100 && loaded is null; i++) { Thread.Sleep(1); t.Step(); }
        Assert.Equal("hello", loaded);
        Assert.False(waited);
        t.Step(4);
        Assert.True(waited);
    }
}
