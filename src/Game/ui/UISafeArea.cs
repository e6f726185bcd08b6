using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>Keeps its rectangle inside the screen's safe area, recomputed when the orientation changes (every frame while it is not determined).</summary>
public class UISafeArea : Behaviour
{
    private UIRect? m_Rect;
    private DeviceOrientation m_PrevOrientation;

    protected override void OnCreate() => m_Rect = GetComponent<UIRect>();
    protected override void OnStart() => Refresh();
    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var o = Runtime.Screen.Orientation;
        if (o != DeviceOrientation.Unknown && o == m_PrevOrientation) return;
        m_PrevOrientation = o;
        if (m_Rect is null) return;
        var s = Runtime.Screen.SafeArea;
        float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        m_Rect.SizeDelta = Vector2.Zero;
        m_Rect.AnchorMax = new Vector2(s.XMax / w, s.YMax / h);
        m_Rect.AnchorMin = new Vector2(s.XMin / w, s.YMin / h);
    }
}
