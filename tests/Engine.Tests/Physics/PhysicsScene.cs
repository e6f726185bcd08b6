using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A loaded empty scene whose frames are one physics step (0.02 s) long.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float StepTime = 0.02f;

    public PhysicsScene()
    {
        Test.LoadScene("Physics", _ => { });
        Runtime.Time.FixedDeltaTime = StepTime;
    }

    public TestRuntime Test { get; } = new();
    public Runtime Runtime => Test.Runtime;
    public PhysicsWorld World => Runtime.Physics;

    /// <summary>Runs whole frames, each holding exactly one physics step.</summary>
    public void Steps(int count = 1) => Test.Step(count, StepTime);

    public SceneObject Object(string name, Vector3 position, int layer = 0)
    {
        var o = Runtime.CreateObject(name);
        o.Layer = layer;
        o.Node.Position = position;
        return o;
    }

    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, bool gravity = false)
    {
        var o = Object(name, position);
        var rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        o.AddComponent<SphereCollider>().Radius = radius;
        return rb;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var box = Object(name, position, layer).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>Handlers and the world log failures instead of throwing; a test that expects none checks here.</summary>
    public void AssertNoErrors() =>
        Assert.Equal("", string.Join("\n", Runtime.Log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)));

    public void Dispose() => Test.Dispose();
}

/// <summary>Counts the physics calls its object receives, with the other side of each.</summary>
internal sealed class PhysicsProbe : Behaviour
{
    public int Enters, Stays, Exits;
    public readonly List<Contact> Contacts = new();
    public readonly List<Collider> Others = new();

    protected internal override void OnTriggerEnter(Collider other) { Enters++; Others.Add(other); }
    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnTriggerExit(Collider other) => Exits++;
    protected internal override void OnContactEnter(Contact contact) => Contacts.Add(contact);
}
