/*
 * Pins down the order in which StateFuncManager updates its fields. Each StateUpdate runs the
 * function of the current state, and the returned value names the next state, where NONE_STATE or
 * the current state means stay. A function knows its first run by BeforeFrameState differing from
 * CurrentState, and Owner records that comparison as "first" or "again" on each run.
 */
namespace Game.Tests.Framework;

public class StateFuncManagerTests
{
    public enum S { None, A, B, C }

    /// <summary>A machine whose state functions are scripted per test and record what they saw.</summary>
    private sealed class Owner
    {
        public readonly Dictionary<S, StateFuncManager<S>.STATE_FUNC> Funcs = new();
        public readonly StateFuncManager<S> Machine;
        public readonly List<string> Seen = new();

        public Owner(bool withNone = true)
        {
            if (withNone) Funcs[S.None] = () => S.A;
            // The machine keeps using this same dictionary, so functions that a test adds later
            // through On are found at the next update.
            Machine = new StateFuncManager<S>(S.None, Funcs);
        }

        public void On(S state, Func<StateFuncManager<S>, S> body) =>
            Funcs[state] = () =>
            {
                Seen.Add($"{state}:{(Machine.BeforeFrameState != Machine.CurrentState ? "first" : "again")}");
                return body(Machine);
            };
    }

    [Fact]
    public void A_state_function_sees_its_first_run_once_per_entry()
    {
        var o = new Owner();
        int aRuns = 0;
        o.On(S.A, _ => ++aRuns == 3 ? S.B : StateFuncManager<S>.NONE_STATE);
        o.On(S.B, _ => S.B); // returning the current state keeps it, like NONE_STATE
        // Update 1 goes from None to A, updates 2 to 4 run A three times, and the third run
        // returns B. Updates 5 and 6 run B, which makes five records for six updates.
        for (int i = 0; i < 6; i++) o.Machine.StateUpdate();
        Assert.Equal(new[] { "A:first", "A:again", "A:again", "B:first", "B:again" }, o.Seen);
        Assert.Equal(S.B, o.Machine.CurrentState);
        // B returned itself, but staying does not count as a change, so BeforeState still names A.
        Assert.Equal(S.A, o.Machine.BeforeState);
        Assert.Equal(S.B, o.Machine.BeforeFrameState);
    }

    [Fact]
    public void A_machine_without_a_function_for_None_stays_there_until_changed()
    {
        var o = new Owner(withNone: false);
        o.On(S.A, _ => StateFuncManager<S>.NONE_STATE);
        o.Machine.StateUpdate();
        o.Machine.StateUpdate();
        Assert.Equal(S.None, o.Machine.CurrentState);
        Assert.Empty(o.Seen);

        o.Machine.ChangeState(S.A); // between updates: the next update is A's first run
        o.Machine.StateUpdate();
        Assert.Equal(new[] { "A:first" }, o.Seen);
    }

    [Fact]
    public void A_state_with_no_function_freezes_the_machine_and_leaves_the_before_fields_alone()
    {
        var o = new Owner();
        o.On(S.A, _ => S.C); // C has no function
        o.Machine.StateUpdate(); // None -> A
        o.Machine.StateUpdate(); // A -> C
        var before = (o.Machine.BeforeState, o.Machine.BeforeFrameState);
        // C has no function to run, so this update must leave the machine exactly as the step from
        // A to C left it.
        o.Machine.StateUpdate();
        Assert.Equal(S.C, o.Machine.CurrentState);
        Assert.Equal(before, (o.Machine.BeforeState, o.Machine.BeforeFrameState));
    }

    [Theory]
    // changeTo: what the function of A passes to ChangeState; returns: what it returns.
    [InlineData(S.C, S.None, S.C, S.A, S.C)] // change and keep: C does not see a first run
    [InlineData(S.C, S.B, S.B, S.C, S.C)]    // change and return another: the returned state wins
    [InlineData(S.A, S.None, S.A, S.A, S.A)] // change to the current state
    public void ChangeState_inside_a_state_function(S changeTo, S returns, S current, S beforeState, S beforeFrame)
    {
        var o = new Owner();
        bool done = false;
        o.On(S.A, m =>
        {
            if (done) return StateFuncManager<S>.NONE_STATE;
            done = true;
            // Takes effect at once, while A's function is still running. After the function ends,
            // BeforeFrameState takes the current state, and only then is the returned state
            // applied. In the first row that makes it C, equal to the current state, so C sees
            // "again"; in the second, B is entered after it was set to C, so B sees "first".
            m.ChangeState(changeTo);
            return returns;
        });
        o.On(S.B, _ => StateFuncManager<S>.NONE_STATE);
        o.On(S.C, _ => StateFuncManager<S>.NONE_STATE);
        o.Machine.StateUpdate(); // None -> A
        o.Machine.StateUpdate(); // A runs once
        Assert.Equal((current, beforeState, beforeFrame), (o.Machine.CurrentState, o.Machine.BeforeState, o.Machine.BeforeFrameState));

        o.Seen.Clear();
        o.Machine.StateUpdate();
        Assert.Equal(current == beforeFrame ? "again" : "first", o.Seen[0].Split(':')[1]);
    }

    [Fact]
    public void ChangeState_to_the_current_state_hides_the_first_run_from_a_state_just_entered()
    {
        var o = new Owner();
        o.On(S.A, _ => StateFuncManager<S>.NONE_STATE);
        o.Machine.ChangeState(S.A);
        // Each change copies the state being left into both before fields. The first call stores
        // None, the second stores A, and A then looks as if it had already run.
        o.Machine.ChangeState(S.A);
        Assert.Equal((S.A, S.A), (o.Machine.BeforeState, o.Machine.BeforeFrameState));
        o.Machine.StateUpdate();
        Assert.Equal(new[] { "A:again" }, o.Seen);
    }

    [Fact]
    public void The_none_value_given_last_applies_to_every_machine_over_the_enumeration()
    {
        var first = new StateFuncManager<S>(S.None, new() { [S.None] = () => S.C });
        // The none value is shared by all machines over S, so this constructor changes what the
        // first machine's returned C means.
        _ = new StateFuncManager<S>(S.C, null);
        first.StateUpdate(); // C now means "no change"
        Assert.Equal(S.None, first.CurrentState);
        // Restores None as the shared value, which lets the first machine enter C and is also what
        // the other tests count on.
        _ = new StateFuncManager<S>(S.None, null);
        first.StateUpdate();
        Assert.Equal(S.C, first.CurrentState);
    }
}
