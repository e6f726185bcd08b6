namespace Engine.Core;

/// <summary>
/// The game's own services, one of each type, held by the runtime so that they live and end with it: what a launch
/// was asked for, the player's settings, and the like. The engine never reads them; the game adds them while it sets
/// up, before the first frame, and its builders and components look them up.
/// </summary>
public sealed class RuntimeServices
{
    // Looked up by type only, never walked, so the map's order cannot reach the game's state.
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Holds <paramref name="service"/> as the one <typeparamref name="T"/>; a second one of the type replaces the first.</summary>
    public void Add<T>(T service) where T : class =>
        _services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>The <typeparamref name="T"/> added; throws when the game's set-up did not add one.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"The runtime holds no {typeof(T).Name}: the game's set-up adds it before the first frame.");

    /// <summary>The <typeparamref name="T"/> added, or null.</summary>
    public T? TryGet<T>() where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;
}
