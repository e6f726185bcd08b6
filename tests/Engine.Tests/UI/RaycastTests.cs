/*
 * Checks which elements a touch reaches and in what order, through the event system and through
 * the runtime's UI directly. Boxes are placed around a known screen point, so each expected list
 * follows from overlap, sorting order, sibling order, canvas groups and the image's own shape.
 * Hits are compared by object name, and one list is reused between calls.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class RaycastTests
{
    [Fact]
    public void Hits_come_front_most_first_across_canvases_with_their_sorting_order()
    {
        using var f = new UiFixture((fx, s) =>
        {
            UiFixture.Box(fx.Canvas, "back", new(200, 200));
            UiFixture.Box(fx.Canvas, "front-sibling", new(220, 200));
            var top = UiFixture.NewCanvas(s, "Top", 5);
            UiFixture.Box(top, "over", new(200, 220));
            var under = UiFixture.NewCanvas(s, "Under", -3);
            UiFixture.Box(under, "under", new(200, 200));
        });
        var hits = new List<RaycastResult>();
        // The point lies in all four boxes, so only the order is tested: the higher sorting order
        // first, and within one canvas the later sibling first.
        f.EventSystem.RaycastAll(new PointerEventData { Position = new(210, 210) }, hits);
        Assert.Equal(new[] { "over", "front-sibling", "back", "under" }, hits.Select(h => h.SceneObject!.Name));
        Assert.Equal(new[] { 5, 0, 0, -3 }, hits.Select(h => h.SortingOrder));

        f.EventSystem.RaycastAll(new PointerEventData { Position = new(10, 10) }, hits);
        // The list still held four hits before this call, so an empty result also shows that
        // RaycastAll clears it.
        Assert.Empty(hits);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_and_hide_children_from_touches_down_the_tree()
    {
        UIRect outer = null!, inner = null!, free = null!;
        using var f = new UiFixture((fx, _) =>
        {
            outer = UiFixture.Box(fx.Canvas, "outer", new(200, 200), 200);
            inner = UiFixture.Element(outer, "inner", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(50, 50));
            free = UiFixture.Element(inner, "free", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(20, 20));
        });
        var og = outer.SceneObject.AddComponent<CanvasGroup>();
        var ig = inner.SceneObject.AddComponent<CanvasGroup>();
        var fg = free.SceneObject.AddComponent<CanvasGroup>();
        // Inner draws at 0.5 * 0.5 = 0.25. Free's alpha of 3 counts as 1, so it stays at 0.25 and
        // not 0.75. No step is run: the colour is right as soon as it is read.
        og.Alpha = 0.5f; ig.Alpha = 0.5f; fg.Alpha = 3f;
        Assert.Equal(0.25f, inner.GetComponent<Image>()!.DrawColor.A, 5);
        Assert.Equal(0.25f, free.GetComponent<Image>()!.DrawColor.A, 5);

        og.BlocksRaycasts = false;
        // Free leaves both parent groups at once: it is hit although outer blocks nothing, and its
        // alpha is its own, limited to 1.
        fg.IgnoreParentGroups = true;
        var hits = new List<RaycastResult>();
        f.Runtime.UI.RaycastAll(new Vector2(200, 200), hits);
        Assert.Equal(new[] { "free" }, hits.Select(h => h.SceneObject!.Name));
        Assert.Equal(1f, free.GetComponent<Image>()!.DrawColor.A, 5);

        // Fully transparent elements still take touches; only the blocking switch removes them.
        og.BlocksRaycasts = true; og.Alpha = 0f;
        f.Runtime.UI.RaycastAll(new Vector2(200, 200), hits);
        Assert.Equal(3, hits.Count);
    }

    [Fact]
    public void Circles_take_touches_only_inside_the_circle_and_non_targets_never()
    {
        UIRect disc = null!;
        using var f = new UiFixture((fx, _) =>
        {
            disc = UiFixture.Box(fx.Canvas, "disc", new(200, 200));
            var label = UiFixture.Box(fx.Canvas, "label", new(200, 200));
            // The label covers the same square as a later sibling and would be hit before the disc
            // if it were a target.
            label.GetComponent<Image>()!.RaycastTarget = false;
        });
        disc.GetComponent<Image>()!.Sprite = Sprite.Circle();
        var hits = new List<RaycastResult>();
        // The disc has radius 50 around (200, 200). This point is 40 from the centre; the next is
        // 45 off on both axes, about 64 away.
        f.Runtime.UI.RaycastAll(new Vector2(240, 200), hits);
        Assert.Equal(new[] { "disc" }, hits.Select(h => h.SceneObject!.Name));
        f.Runtime.UI.RaycastAll(new Vector2(245, 245), hits); // inside the square, outside the circle
        Assert.Empty(hits);
    }
}
