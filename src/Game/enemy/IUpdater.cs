/// <summary>Something whose per-frame step is driven by its owner instead of the engine.</summary>
public interface IUpdater
{
    /// <summary>Once, right after the owner created the object.</summary>
    void Init();

    /// <summary>Once per frame while the owner has the object in play.</summary>
    void UpdaterUpdate();
}
