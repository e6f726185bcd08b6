using Engine.UI;
using Games.Saves;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// One line of the pause screen's settings page: a button that names a setting and its value and steps to the next
/// value when pressed. <see cref="Describe"/> words the button from the settings; <see cref="Next"/> makes the change.
/// A new setting on the page is one more of these.
/// </summary>
public sealed record SettingRow(Button Button, Text Text, Func<GameSettings, string> Describe, Action<SettingsStore> Next);
