using Engine.Core;
using Games.Scenes.MainGame.UIs;

namespace Swordfield.Scenes;

/// <summary>
/// Drives the screens of the showcase scene from its buttons, the way the game flow would: one screen at a time,
/// the stick in Dynamic mode only with the in-game screen, fades on demand.
/// </summary>
public sealed class UiShowcase : Behaviour
{
    public enum Page { Title, Game, Clear, Over }

    [Designer] private Screens? _screens;

    public Screens? Screens => _screens;
    public Page Current { get; private set; }

    public void Setup(Screens screens) => _screens = screens;

    protected override void OnStart()
    {
        if (_screens is null) return;
        Show(Page.Title);
        Fade(UIFade.FadeState.In);
    }

    /// <summary>Hides every screen, then shows <paramref name="page"/>.</summary>
    public void Show(Page page)
    {
        if (_screens is not { } s) return;
        Current = page;
        s.Title.Hide(); s.Game.Hide(); s.Clear.Hide(); s.Over.Hide();
        s.Confetti.Stop();
        s.Stick.CurrentStickOperationMode = page == Page.Game ? CustomOnScreenStick.StickOperationMode.Dynamic : CustomOnScreenStick.StickOperationMode.None;
        switch (page)
        {
            case Page.Title: s.Title.Show(); break;
            case Page.Game: s.Game.Show(); break;
            case Page.Clear: s.Clear.Show(); break;
            case Page.Over: s.Over.Show(); break;
        }
    }

    public void Fade(UIFade.FadeState state)
    {
        if (_screens is not { } s) return;
        s.Fade.SetFade(state);
        s.Fade.StartFade();
    }

    /// <summary>None, then Static, then Dynamic, then None again.</summary>
    public CustomOnScreenStick.StickOperationMode CycleStickMode()
    {
        if (_screens is not { } s) return CustomOnScreenStick.StickOperationMode.None;
        var next = s.Stick.CurrentStickOperationMode switch
        {
            CustomOnScreenStick.StickOperationMode.None => CustomOnScreenStick.StickOperationMode.Static,
            CustomOnScreenStick.StickOperationMode.Static => CustomOnScreenStick.StickOperationMode.Dynamic,
            _ => CustomOnScreenStick.StickOperationMode.None,
        };
        s.Stick.CurrentStickOperationMode = next;
        return next;
    }
}
