using Engine.Core;
using Engine.UI;
using Games.Scenes.MainGame.UIs;

/// <summary>Shows the player's level as plain text.</summary>
public sealed class UIPlayerLevel : Behaviour
{
    [Designer] internal Text? _text;
    [Designer] internal Player? _player;
    private int _shown = int.MinValue;

    protected override void OnUpdate()
    {
        if (_text is null || _player is null) return;
        // Only a changed level changes the text, and it allocates nothing (see NumberTexts.Show).
        if (_player.Level == _shown) return;
        _shown = _player.Level;
        NumberTexts.Show(_text, _shown);
    }
}
