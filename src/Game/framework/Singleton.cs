namespace Common.Singleton;

/// <summary>Base of plain objects with exactly one instance, made by the parameterless constructor on first use and kept for the process.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static readonly Lazy<T> s_instance = new(() => new T());

    protected Singleton() { }

    public static T Instance => s_instance.Value;
}
