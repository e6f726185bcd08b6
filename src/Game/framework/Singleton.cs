using System.Diagnostics.CodeAnalysis;

namespace Common.Singleton;

/// <summary>Base of plain objects with exactly one instance, made by the derived class's parameterless constructor on first use.</summary>
public abstract class Singleton<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors)] T>
    where T : Singleton<T>
{
    private static T? s_instance;

    protected Singleton() { }

    /// <summary>The one instance; created the first time it is read and never replaced.</summary>
    public static T Instance => s_instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
}
