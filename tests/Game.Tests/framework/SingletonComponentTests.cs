/*
 * Covers two singleton bases: SingletonComponent, whose instance is a component in the scene, and
 * Singleton, a plain object made on first use. A component registers itself when its creation
 * handler runs, and a later one then destroys its own object. Instance returns the registered
 * component or else searches the scenes for one. The tests follow that through duplicates,
 * destruction and scene reloads.
 */
using Common.Singleton;
using Engine.Core;

namespace Game.Tests.Framework;

public sealed class SoloComponent : SingletonComponent<SoloComponent>
{
    /// <summary>
    /// Called from the scene builder, before creation handlers run, so the flag is already set when
    /// this component's handler needs it.
    /// </summary>
    public void KeepAcrossLoads() => m_IsDontDestory = true;
}

public sealed class CountedSingleton : Singleton<CountedSingleton>
{
    public static int Constructed;
    /// <summary>
    /// The count is static and lasts for the whole process, so the expected total of 1 holds as
    /// long as nothing else constructs this type.
    /// </summary>
    private CountedSingleton() => Constructed++;
}

public class SingletonComponentTests
{
    [Fact]
    public void The_second_instance_destroys_its_own_object_and_the_first_stays_registered()
    {
        using var t = new TestRuntime();
        SoloComponent first = null!, second = null!;
        t.LoadScene("S", s =>
        {
            first = s.CreateObject("First").AddComponent<SoloComponent>();
            var obj = s.CreateObject("Second");
            // Gives the duplicate a child, so that a whole object with its hierarchy goes and not
            // just a component.
            obj.CreateChild("Child");
            second = obj.AddComponent<SoloComponent>();
        });
        Assert.Same(first, SoloComponent.Instance);
        Assert.False(second.SceneObject.IsAlive, "the second object is destroyed at the end of its frame");
        Assert.Null(t.Runtime.FindObject("Second"));
        Assert.True(t.Log.Contains("dest Second", LogLevel.Info));
    }

    [Fact]
    public void Instance_searches_again_once_the_registered_one_is_destroyed()
    {
        using var t = new TestRuntime();
        SoloComponent first = null!;
        t.LoadScene("S", s => first = s.CreateObject("First").AddComponent<SoloComponent>());
        Assert.Same(first, SoloComponent.Instance);

        t.Runtime.Destroy(first.SceneObject);
        // Destruction completes when the frame ends, so the step is needed before Instance can
        // come up empty.
        t.Step();
        Assert.Null(SoloComponent.Instance);
        Assert.Null(SoloComponent.Instance);
        // Two failed reads leave two messages, which shows that each read searches anew and no
        // earlier failure is remembered.
        Assert.Equal(2, t.Log.Count("Instance Access Failed"));

        // Inside a builder creation handlers have not run yet, so nothing is registered: the search finds it.
        SoloComponent? found = null, seen = null;
        t.Runtime.Batch(() =>
        {
            found = t.Runtime.CreateObject("Later").AddComponent<SoloComponent>();
            seen = SoloComponent.Instance;
        });
        Assert.Same(found, seen);
        Assert.Same(found, SoloComponent.Instance);
        Assert.True(found!.IsAlive, "the found instance counts as registered when its own handler runs");
    }

    [Fact]
    public void A_kept_instance_survives_a_reload_and_the_new_scenes_copy_destroys_itself()
    {
        using var t = new TestRuntime();
        t.LoadScene("S", s =>
        {
            var c = s.CreateObject("Keeper").AddComponent<SoloComponent>();
            c.KeepAcrossLoads();
        });
        var kept = SoloComponent.Instance!;
        Assert.True(kept.SceneObject.IsDontDestoryOnLoad());

        // Registered under the active scene's name, so the reload below runs this builder and
        // creates a rival to the kept instance.
        t.Runtime.Scenes.Register("S", s =>
        {
            var c = s.CreateObject("Keeper").AddComponent<SoloComponent>();
            c.KeepAcrossLoads();
        });
        t.Runtime.Scenes.ReloadActiveScene();
        t.Step();
        Assert.Same(kept, SoloComponent.Instance);
        Assert.True(kept.IsAlive);
        // One persistent root and an empty active scene show that the kept object moved out of its
        // scene and that the new copy removed its whole object.
        Assert.Single(t.Runtime.Scenes.Persistent.RootObjects);
        Assert.Empty(t.Runtime.Scenes.ActiveScene!.RootObjects);
    }

    [Fact]
    public void Without_the_keep_flag_the_instance_dies_with_its_scene_and_the_new_copy_takes_over()
    {
        using var t = new TestRuntime();
        t.LoadScene("S", s => s.CreateObject("Plain").AddComponent<SoloComponent>());
        var old = SoloComponent.Instance!;
        Assert.False(old.SceneObject.IsDontDestoryOnLoad());
        // Without the flag the old object goes down with its scene, so the new copy finds no
        // registered instance and is not treated as a duplicate.
        t.Runtime.Scenes.ReloadActiveScene();
        t.Step();
        Assert.False(old.IsAlive);
        Assert.NotSame(old, SoloComponent.Instance);
        Assert.True(SoloComponent.Instance!.IsAlive);
    }

    [Fact]
    public void A_plain_singleton_is_made_once_on_first_use()
    {
        var a = CountedSingleton.Instance;
        var b = CountedSingleton.Instance;
        Assert.Same(a, b);
        Assert.Equal(1, CountedSingleton.Constructed);
    }
}
