using Common.Singleton;
using Engine.Core;

/// <summary>Fixes the frame-rate settings and creates the start-up object, once per launch, before the first scene loads.</summary>
public class Startup : SingletonComponent<Startup>
{
    public static readonly int TARGET_FPS = 30;

    /// <summary>The resource path of the start-up object template.</summary>
    public const string TemplatePath = "Prefabs/Startup";

    /// <summary>Registered as the engine's before-first-scene hook; scene reloads do not run it again.</summary>
    public static void Initialize()
    {
        var runtime = Runtime.Current;
        runtime.Settings.VSyncCount = 0;
        runtime.Settings.TargetFrameRate = TARGET_FPS;
        runtime.Settings.MultiTouchEnabled = true;
        var template = runtime.Resources.LoadTemplate(TemplatePath);
        if (template is null)
        {
            runtime.Log.Error($"Startup: no object template at \"{TemplatePath}\"; the start-up object is not created.");
            return;
        }
        runtime.Instantiate(template);
    }
}
