using Engine.Core;
using Engine.UI;
using Games.Scenes.MainGame.UIs;

namespace Game.Tests.Labels;

/// <summary>The level labels as the main scene gives them: a template with its panel and background, and the manager that copies it, which the in-game screen starts.</summary>
internal static class LabelRig
{
    /// <param name="danger">Whether the template has the mark of a stronger enemy.</param>
    /// <param name="warning">Whether the template has the mark of a threat about to reach the character.</param>
    public static LevelUIManager AddTo(StageWorld world, Scene scene, bool danger = false, bool warning = false)
    {
        var template = new SceneObject("Label");
        var label = template.AddComponent<LevelUI>();
        label.m_CanvasGroup = template.AddComponent<CanvasGroup>();
        label.m_Bg = template.AddComponent<Image>();
        if (danger) label.m_danger = template.CreateChild("Danger").AddComponent<CanvasGroup>();
        if (warning) label.m_warning = template.CreateChild("Warning").AddComponent<CanvasGroup>();
        var manager = scene.CreateObject("Labels").AddComponent<LevelUIManager>();
        manager.m_LevelUITemplate = label;
        world.LevelLabels = manager;
        return manager;
    }
}
