using Engine.Core;

namespace Common.Singleton;

/// <summary>
/// Base of scene components of which at most one is live, reached through <see cref="Instance"/>.
/// A second live instance destroys its whole object when it is created.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : Component
{
    /// <summary>Whether the object survives the loading of another scene.</summary>
    [Designer] protected bool m_IsDontDestory;

    private static T? instance;

    /// <summary>Builders set <see cref="m_IsDontDestory"/> through this; it takes effect when the component is created.</summary>
    public bool IsDontDestory { get => m_IsDontDestory; set => m_IsDontDestory = value; }

    /// <summary>The live instance, or null (with the warning "Instance Access Failed") when there is none.</summary>
    public static T? Instance
    {
        get
        {
            if (IsLive(instance)) return instance;
            instance = null;
            if (!Runtime.HasCurrent) return null;
            instance = Runtime.Current.FindObjectOfType<T>();
            if (instance is null) Runtime.Current.Log.Warning("Instance Access Failed");
            return instance;
        }
    }

    // A component left over from a runtime that is no longer current (tests make one per case) counts as empty too.
    private static bool IsLive(T? component) =>
        component is not null && component.IsAlive && Runtime.HasCurrent && component.SceneObject.Scene?.Runtime == Runtime.Current;

    protected override void OnCreate()
    {
        CheckInstance();
        DontDestroyCheck();
    }

    /// <summary>Registers this component, or destroys its object when another live instance is registered.</summary>
    protected bool CheckInstance()
    {
        if (!IsLive(instance))
        {
            instance = this as T;
            return true;
        }
        if (ReferenceEquals(Instance, this)) return true;
        Runtime.Log.Info("dest " + SceneObject.Name);
        Runtime.Destroy(SceneObject);
        return false;
    }

    private void DontDestroyCheck()
    {
        // An object destroyed at once (outside a frame) must not be moved into the persistent scene.
        if (m_IsDontDestory && SceneObject.IsAlive) Runtime.DontDestroyOnLoad(SceneObject);
    }
}
