using Engine.Core;
using Engine.UI;
using Games.Saves;
using Games.Scenes.MainGame.UIs;

namespace Debugs;

/// <summary>
/// The game's debug menu: a "Debug Menu" button, a "Hide menu button" toggle, a scene reload and the save's two
/// developer commands ("SaveCurrentProgress" writes the record in memory, "DeleteSaveData" removes the file).
/// </summary>
public class DebugOption : Behaviour
{
    private LayoutElement? m_HideDebugMenuSpace;
    private DebugToggle? m_HideDebugMenuToggle;
    private VerticalLayoutGroup? m_Content;
    private CanvasGroup? _menuButtonGroup;

    public LayoutElement? HideDebugMenuSpace => m_HideDebugMenuSpace;
    public DebugToggle? HideDebugMenuToggle => m_HideDebugMenuToggle;
    public VerticalLayoutGroup? Content => m_Content;

    protected override void OnStart()
    {
        var menu = DebugMenu.Instance;
        if (menu is null) return;
        menu.BeginHorizontalLayoutGroup();
        var button = menu.AddButton("Debug Menu", OnOpenClose);
        if (button is not null) _menuButtonGroup = button.GetComponent<CanvasGroup>() ?? button.SceneObject.AddComponent<CanvasGroup>();
        m_HideDebugMenuSpace = menu.AddSpace();
        // The hidden button stays touchable, so testers can still open the menu where it was.
        m_HideDebugMenuToggle = menu.AddToggle("Hide menu button",
            () => _menuButtonGroup is not null && _menuButtonGroup.Alpha <= 0f,
            hide => { if (_menuButtonGroup is not null) _menuButtonGroup.Alpha = hide ? 0f : 1f; });
        m_HideDebugMenuToggle?.SceneObject.SetActive(false);
        menu.EndLayoutGroup();
        m_Content = menu.BeginVerticalLayoutGroup();
        menu.AddButton("Reload scene (Experimental)", OnReload);
        menu.AddButton("SaveCurrentProgress", OnSaveCurrentProgress);
        menu.AddButton("DeleteSaveData", OnDeleteSaveData);
        menu.EndLayoutGroup();
        m_Content?.SceneObject.SetActive(false);
    }

    private void OnOpenClose()
    {
        var menu = DebugMenu.Instance;
        if (menu is null) return;
        bool open = menu.ToggleOpen();
        m_HideDebugMenuSpace?.SceneObject.SetActive(!open);
        m_HideDebugMenuToggle?.SceneObject.SetActive(open);
        m_Content?.SceneObject.SetActive(open);
    }

    private void OnSaveCurrentProgress()
    {
        // Instance logs its own warning when the scene has no save manager; the command then does nothing.
        var saves = SaveDataManager.Instance;
        if (saves is null) return;
        if (saves.WriteProgress()) Report($"SaveCurrentProgress wrote \"{SaveDataManager.GetSavePath()}\".", "Progress saved");
        else Report("SaveCurrentProgress wrote nothing; the reason is logged above.", "Progress not saved (see the log)");
    }

    private void OnDeleteSaveData()
    {
        string path = SaveDataManager.GetSavePath();
        bool existed = File.Exists(path);
        SaveDataManager.DeleteSaveData();
        if (!existed) Report($"DeleteSaveData: there is no save file at \"{path}\".", "No save data to delete");
        else if (File.Exists(path)) Report("DeleteSaveData deleted nothing; the reason is logged above.", "Save data not deleted (see the log)");
        else Report($"DeleteSaveData deleted \"{path}\".", "Save data deleted");
    }

    // The commands change nothing a tester can see, so each says in the log, and briefly on screen, what it did.
    private void Report(string logLine, string shown)
    {
        Runtime.Log.Info("Debug menu: " + logLine);
        Runtime.FindObjectOfType<UISoundToast>()?.Show(shown);
    }

    private void OnReload()
    {
        OnOpenClose();
        Runtime.Scenes.ReloadActiveScene();
    }
}
