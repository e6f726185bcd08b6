/*
 * Checks that switching a tree off, switching it on and destroying it survive handlers that
 * reparent their own object or throw. Tree builds a parent with a mover and a sibling; the mover
 * jumps to the pool from the one handler it was given, and the sibling's Calls list shows whether
 * the engine's walk still reached it, and only once. Thrower covers the failing handlers, with a
 * Child behind it on the same object as witness.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Handlers that change the hierarchy while the engine walks it, and handlers that throw.</summary>
public class HierarchyChangeTests
{
    /// <summary>Records its calls; moves its object under <see cref="MoveTo"/> from the named handler.</summary>
    private sealed class Child : Behaviour
    {
        [Designer] public string MoveFrom = "";
        [Designer] public SceneObject? MoveTo;
        public readonly List<string> Calls = new();

        protected internal override void OnEnable() { Calls.Add("enable"); Move("OnEnable"); }
        protected internal override void OnDisable() { Calls.Add("disable"); Move("OnDisable"); }
        protected internal override void OnDestroyed() { Calls.Add("destroyed"); Move("OnDestroyed"); }

        private void Move(string from)
        {
            // Runs inside the engine's own callback, so the old parent loses a child while its
            // children may still be being walked. A Child without a MoveTo, such as the sibling,
            // only records its calls.
            if (from == MoveFrom && MoveTo is not null) Node.SetParent(MoveTo.Node, keepWorld: false);
        }
    }

    private sealed class Thrower : Behaviour
    {
        [Designer] public string In = "";
        protected internal override void OnDisable() { if (In == "OnDisable") throw new InvalidOperationException("broken disable"); }
        protected internal override void OnDestroyed() { if (In == "OnDestroyed") throw new InvalidOperationException("broken destroy"); }
    }

    /// <summary>A parent with two children, the first of which moves to a pool root from one handler.</summary>
    private sealed class Tree : IDisposable
    {
        public readonly TestRuntime T = new();
        public SceneObject Parent = null!, Pool = null!;
        public Child Mover = null!, Sibling = null!;

        public Tree(string moveFrom, bool parentActive = true)
        {
            T.LoadScene("S", s =>
            {
                Pool = s.CreateObject("pool");
                Parent = s.CreateObject("parent");
                // Set before the children exist, so with parentActive false neither of them is
                // enabled during the build, and the first "enable" comes from the test's own
                // SetActive.
                Parent.SetActive(parentActive);
                // The mover must come before the sibling: when it leaves, the sibling slides into
                // its slot, and a walk by index over the live list would then skip the sibling.
                Mover = Parent.CreateChild("mover").AddComponent<Child>();
                Mover.MoveFrom = moveFrom;
                Mover.MoveTo = Pool;
                Sibling = Parent.CreateChild("sibling").AddComponent<Child>();
            });
        }

        /// <summary>
        /// Compares the joined messages instead of a count, so that a failure prints the errors
        /// themselves.
        /// </summary>
        public void AssertNoErrors() =>
            Assert.Equal("", string.Join("\n", T.Runtime.Log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)));

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void A_child_returning_to_a_pool_in_OnDisable_leaves_its_sibling_switched_off_properly()
    {
        using var tree = new Tree("OnDisable");
        tree.Parent.SetActive(false);
        tree.AssertNoErrors();
        Assert.Same(tree.Pool.Node, tree.Mover.Node.Parent);
        Assert.True(tree.Mover.SceneObject.ActiveInHierarchy, "the pooled child is live under the pool again");
        Assert.False(tree.Sibling.SceneObject.ActiveInHierarchy, "the sibling is off with its parent");
        Assert.Equal(new[] { "enable", "disable" }, tree.Sibling.Calls);
    }

    [Fact]
    public void A_child_moving_away_in_OnEnable_leaves_its_sibling_switched_on_properly()
    {
        using var tree = new Tree("OnEnable", parentActive: false);
        tree.Parent.SetActive(true);
        tree.AssertNoErrors();
        Assert.Same(tree.Pool.Node, tree.Mover.Node.Parent);
        Assert.True(tree.Mover.SceneObject.ActiveInHierarchy);
        Assert.True(tree.Sibling.SceneObject.ActiveInHierarchy);
        Assert.Equal(new[] { "enable" }, tree.Sibling.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_child_moving_away_in_OnDestroyed_does_not_stop_the_frame_or_the_rest_of_the_tree(bool insideAFrame)
    {
        using var tree = new Tree("OnDestroyed");
        if (insideAFrame)
        {
            // The killer sits on the pool, outside the doomed tree, and destroys from its
            // OnUpdate, so the destruction is asked for in the middle of a frame. The other case
            // asks for it between frames.
            var killer = tree.Pool.AddComponent<Killer>();
            killer.Target = tree.Parent;
            tree.T.Step();
        }
        else tree.T.Runtime.Destroy(tree.Parent);
        tree.AssertNoErrors();
        Assert.False(tree.Parent.IsAlive);
        Assert.False(tree.Mover.IsAlive, "it was already being destroyed when it moved");
        // The mover did reach the pool in its OnDestroyed, so an empty list means that it was
        // taken out of its new parent as well, not just out of the old one.
        Assert.Empty(tree.Pool.Node.Children);
        Assert.Equal(new[] { "enable", "disable", "destroyed" }, tree.Sibling.Calls);
        tree.T.Step(); // and the game goes on
    }

    [Fact]
    public void A_child_that_leaves_in_OnDisable_before_a_destruction_is_spared()
    {
        using var tree = new Tree("OnDisable");
        // Destroying first switches the tree off, and the mover leaves during that OnDisable,
        // before its own destruction has begun. That is why it lives on here, while a move in
        // OnDestroyed comes too late to save it.
        tree.T.Runtime.Destroy(tree.Parent);
        tree.AssertNoErrors();
        Assert.True(tree.Mover.IsAlive);
        Assert.True(tree.Mover.SceneObject.ActiveInHierarchy);
        Assert.False(tree.Sibling.IsAlive);
    }

    private sealed class Killer : Behaviour
    {
        public SceneObject? Target;
        /// <summary>
        /// Runs again on each later frame, so the closing Step of the in-frame case also calls
        /// Destroy on an object that is already dead.
        /// </summary>
        protected internal override void OnUpdate() => Runtime.Destroy(Target);
    }

    [Theory]
    [InlineData("OnDisable")]
    [InlineData("OnDestroyed")]
    public void An_exception_is_logged_once_with_the_object_the_handler_and_the_stack_and_the_next_component_still_runs(string handler)
    {
        using var t = new TestRuntime();
        Child after = null!;
        SceneObject obj = null!;
        t.LoadScene("S", s =>
        {
            obj = s.CreateObject("faulty");
            // The handler's name is used twice: it selects where Thrower throws, and it must turn
            // up in the logged text. Destroy leads to both OnDisable and OnDestroyed, but only the
            // selected one throws, hence the single error.
            obj.AddComponent<Thrower>().In = handler;
            after = obj.AddComponent<Child>();
        });
        t.Runtime.Destroy(obj);
        var errors = t.Runtime.Log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        var error = Assert.Single(errors);
        Assert.Contains("'faulty'", error);
        Assert.Contains("." + handler + " threw InvalidOperationException", error);
        Assert.Contains(nameof(Thrower), error);
        Assert.Contains("at ", error); // the stack
        // This component was added after the faulty one, so a full list of calls proves that the
        // exception did not cut short the walk over the components.
        Assert.Equal(new[] { "enable", "disable", "destroyed" }, after.Calls);
        Assert.False(obj.IsAlive);
    }
}
