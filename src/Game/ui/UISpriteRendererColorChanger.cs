using Engine.Core;
using Engine.Rendering;

namespace Games.Scenes.MainGame.UIs;

/// <summary>Plays a colour sequence on a sprite drawn in the world; it plays on start and on every enabling.</summary>
public class UISpriteRendererColorChanger : UIColorChanger
{
    [Designer] private SpriteRenderer? _graphic;

    public void Setup(SpriteRenderer graphic) => _graphic = graphic;

    protected override void OnEnable() => ChangeStart();

    protected override void OnStart()
    {
        DefaultColorReset();
        ChangeStart();
    }

    protected override void OnStartColor(Color32 color) => Apply(color);
    protected override void OnUpdateColor(Color32 color) => Apply(color);
    protected override void OnEndColor(Color32 color) => Apply(color);

    private void Apply(Color32 color) { if (_graphic is not null) _graphic.Color = color; }
}
