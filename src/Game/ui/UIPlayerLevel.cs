using System.Globalization;
using Engine.Core;
using Engine.UI;

/// <summary>Shows the player's level as plain text.</summary>
public sealed class UIPlayerLevel : Behaviour
{
    [Designer] internal Text? _text;
    [Designer] internal Player? _player;
    private int _shown = int.MinValue;

    protected override void OnUpdate()
    {
        if (_text is null || _player is null) return;
        // Only a changed level builds a new string, so a steady frame allocates nothing.
        if (_player.Level == _shown) return;
        _shown = _player.Level;
        _text.Value = _shown.ToString(CultureInfo.InvariantCulture);
    }
}
