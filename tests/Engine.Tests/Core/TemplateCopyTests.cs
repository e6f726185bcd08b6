/*
 * Checks how Instantiate turns a template, an object tree outside any scene, into a live copy.
 * Fields marked Designer are carried over, while unmarked fields and event subscribers start
 * afresh; references into the template are redirected to the matching parts of the copy, and those
 * pointing elsewhere are kept. Holder has fields for these cases, and its CreatedWithSpeed tells
 * whether OnCreate has run and what it saw.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class TemplateCopyTests
{
    private sealed class Holder : Behaviour
    {
        [Designer] public int Speed = 1;
        /// <summary>
        /// Private on purpose for the test: the attribute, not the visibility, has to decide what
        /// is copied.
        /// </summary>
        [Designer] private SceneObject? _inside;
        [Designer] public Holder? Other;
        [Designer] public SceneObject? Outside;
        [Designer] public Node[] Points = Array.Empty<Node>();
        [Designer] public object? SharedAsset;
        public List<int> RuntimeState = new();
        public int NotDesigner = 7;
        public event Action? Fired;
        /// <summary>
        /// Stays -1 until OnCreate runs, then keeps the Speed of that moment. A copy created before
        /// its fields were filled would show the default 1 instead of 5.
        /// </summary>
        public int CreatedWithSpeed = -1;

        public SceneObject? Inside { get => _inside; set => _inside = value; }
        public bool HasSubscribers => Fired is not null;
        protected internal override void OnCreate() => CreatedWithSpeed = Speed;
    }

    [Fact]
    public void A_copy_has_fresh_components_with_designer_fields_copied_and_inner_references_remapped()
    {
        using var t = new TestRuntime();
        var scene = t.LoadScene("S", _ => { });
        var outside = scene.CreateObject("outside");
        var asset = new object();

        var template = new SceneObject("Enemy");
        var child = template.CreateChild("Body", new Vector3(0, 1, 0));
        var holder = template.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        // NotDesigner moves away from its initial 7, so finding 7 in the copy proves that the 9
        // was left behind.
        holder.Speed = 5; holder.NotDesigner = 9; holder.Inside = child; holder.Other = childHolder;
        holder.Outside = outside; holder.Points = new[] { child.Node }; holder.SharedAsset = asset;
        holder.RuntimeState.Add(1);
        holder.Fired += () => { };
        Assert.Equal(-1, holder.CreatedWithSpeed); // templates are never live

        var copy = t.Runtime.Instantiate(template);
        var h = copy.GetComponent<Holder>()!;
        var copyChild = copy.FindChild("Body")!;

        Assert.NotSame(holder, h);
        Assert.Equal(5, h.Speed);
        Assert.Equal(5, h.CreatedWithSpeed); // creation ran after the fields were copied
        Assert.Equal(7, h.NotDesigner);
        Assert.Empty(h.RuntimeState);
        Assert.False(h.HasSubscribers);
        Assert.Same(copyChild, h.Inside);
        Assert.Same(copyChild.GetComponent<Holder>(), h.Other);
        Assert.Same(outside, h.Outside);
        Assert.Same(copyChild.Node, Assert.Single(h.Points));
        // The array must be a new one as well: writing the remapped nodes into a shared array
        // would change the template's own Points.
        Assert.NotSame(holder.Points, h.Points);
        Assert.Same(asset, h.SharedAsset);
        Assert.Equal(new Vector3(0, 1, 0), copyChild.Node.LocalPosition);
        Assert.Same(scene, copy.Scene);
    }

    [Fact]
    public void Inactive_parts_of_a_template_stay_inactive_in_the_copy()
    {
        using var t = new TestRuntime();
        t.LoadScene("S", _ => { });
        var template = new SceneObject("T");
        var child = template.CreateChild("Hidden");
        var h = child.AddComponent<Holder>();
        child.SetActive(false);
        var copy = t.Runtime.Instantiate(template);
        var copiedHolder = copy.FindChild("Hidden")!.GetComponent<Holder>()!;
        Assert.False(copiedHolder.SceneObject.ActiveInHierarchy);
        // OnCreate is put off while the object is inactive, so the copy still shows -1 and gets
        // its creation call on the first activation below.
        Assert.Equal(-1, copiedHolder.CreatedWithSpeed);
        copiedHolder.SceneObject.SetActive(true);
        Assert.Equal(1, copiedHolder.CreatedWithSpeed);
        // Activating the copy must not reach back to the template, whose holder remains uncreated.
        Assert.Equal(-1, h.CreatedWithSpeed);
    }
}
