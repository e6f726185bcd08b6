using Engine.Core;

namespace Common.Singleton;

// Stand-in so that the sound and effect players compile before the framework branch lands; that branch's
// version replaces this file.
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>
{
    [Designer] protected bool m_IsDontDestory;
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (IsLive(instance)) return instance!;
            instance = Runtime.Current.FindObjectOfType<T>();
            if (instance is null) Runtime.Current.Log.Warning("Instance Access Failed");
            return instance!;
        }
    }

    // An instance left over from an earlier runtime (tests make one per case) counts as empty.
    private static bool IsLive(T? c) => c is not null && c.IsAlive && c.SceneObject.Scene?.Runtime == Runtime.Current;

    protected internal override void OnCreate()
    {
        CheckInstance();
        if (m_IsDontDestory) Runtime.DontDestroyOnLoad(SceneObject);
    }

    protected bool CheckInstance()
    {
        if (!IsLive(instance)) { instance = (T)this; return true; }
        if (instance == this) return true;
        Runtime.Log.Info("dest " + SceneObject.Name);
        Runtime.Destroy(SceneObject);
        return false;
    }
}
