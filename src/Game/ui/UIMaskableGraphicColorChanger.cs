/*
 * Writes the colours that the base class's sequence hands to its start, update and end hooks onto
 * one graphic, starting by itself only when play on awake is set.
 */
using Engine.Core;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>Plays a colour sequence on a user-interface graphic (image or text).</summary>
public class UIMaskableGraphicColorChanger : UIColorChanger
{
    [Designer] private Graphic? _graphic;
    [Designer] private bool _playOnAwake;

    public void Setup(Graphic graphic, bool playOnAwake) { _graphic = graphic; _playOnAwake = playOnAwake; }

    protected override void OnEnable()
    {
        if (_playOnAwake) ChangeStart();
    }

    protected override void OnStart()
    {
        // The reset comes first, so the sequence started below is not overwritten by it.
        DefaultColorReset();
        if (_playOnAwake) ChangeStart();
    }

    protected override void OnStartColor(Color32 color) => Apply(color);
    protected override void OnUpdateColor(Color32 color) => Apply(color);
    protected override void OnEndColor(Color32 color) => Apply(color);

    private void Apply(Color32 color) { if (_graphic is not null) _graphic.Color = color; }
}
