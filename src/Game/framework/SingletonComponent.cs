using Engine.Core;

namespace Common.Singleton;

/// <summary>
/// Base of scene components of which at most one instance is live, reached through <see cref="Instance"/>.
/// A second instance destroys its own object at creation. With <see cref="m_IsDontDestory"/> set, the object
/// survives scene loads.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>
{
    private static T? instance;

    /// <summary>Whether the object survives the loading of another scene (designer-set per object).</summary>
    [Designer] protected bool m_IsDontDestory;

    /// <summary>Designer access for scene builders.</summary>
    public bool IsDontDestory { get => m_IsDontDestory; set => m_IsDontDestory = value; }

    /// <summary>The live instance, found by a search of the loaded scenes when none is registered; null (with a warning) when there is none.</summary>
    public static T? Instance
    {
        get
        {
            if (IsLive(instance)) return instance;
            instance = Runtime.Current.FindObjectOfType<T>();
            if (instance is null) Runtime.Current.Log.Warning("Instance Access Failed");
            return instance;
        }
    }

    // A destroyed instance, or one left over from an earlier runtime, counts as empty.
    private static bool IsLive(T? c) => c is not null && c.IsAlive && c.SceneObject.Scene?.Runtime == Runtime.Current;

    protected override void OnCreate()
    {
        CheckInstance();
        DontDestroyCheck();
    }

    /// <summary>Registers this component, or destroys its object when another live instance is registered.</summary>
    protected bool CheckInstance()
    {
        if (!IsLive(instance)) { instance = (T)this; return true; }
        if (Instance == this) return true;
        Runtime.Log.Info("dest " + SceneObject.Name);
        Runtime.Destroy(SceneObject);
        return false;
    }

    private void DontDestroyCheck()
    {
        if (m_IsDontDestory) Runtime.DontDestroyOnLoad(SceneObject);
    }
}
