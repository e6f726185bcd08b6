using Engine.Core;

namespace Games.Scenes.MainGame.UIs;

/// <summary>The animated title of the result screens: it grows into place while its colour sequence plays from the start.</summary>
public class UIResultTitle : Behaviour
{
    [Designer] private Scaler? _uiScaler;
    [Designer] private UIMaskableGraphicColorChanger? _uiMaskableGraphicColorChanger;

    public void Setup(Scaler scaler, UIMaskableGraphicColorChanger colorChanger) { _uiScaler = scaler; _uiMaskableGraphicColorChanger = colorChanger; }

    public void Show()
    {
        _uiScaler?.StartScaleing(1f, 1f);
        if (_uiMaskableGraphicColorChanger is { } c)
        {
            c.ChangeStop();
            c.DefaultColorReset();
            c.ChangeStart();
        }
    }
}
