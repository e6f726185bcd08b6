/*
 * Checks the rectangles that layout groups give their children, each test on its own 540x960
 * screen at scale 1. The fixture's callback builds the tree and fills the captured variables, then
 * Step runs the layout pass, and only after it do the asserts read ScreenRect. Y grows upwards, so
 * stacking from the top means subtracting from a container's upper edge.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Anchors and position are all zero, so a child that ends up anywhere else was put there by
    /// the group under test.
    /// </summary>
    private static UIRect[] Children(UIRect parent, int n, Vector2 size)
    {
        var list = new UIRect[n];
        for (int i = 0; i < n; i++) list[i] = UiFixture.Element(parent, $"c{i}", Vector2.Zero, Vector2.Zero, Vector2.Zero, size);
        return list;
    }

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing_and_skips_inactive_ones()
    {
        UIRect[] c = null!;
        using var f = new UiFixture((fx, _) =>
        {
            var panel = UiFixture.Element(fx.Canvas, "panel", Vector2.Zero, Vector2.Zero, new(100, 500), new(200, 400), image: false, pivot: Vector2.Zero);
            var g = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
            // Left 10, right 10, top 20, bottom 0: the children get 200 - 20 = 180 of width from x
            // = 110, and the first one's top edge is at 500 + 400 - 20 = 880.
            g.Padding = new Padding(10, 10, 20, 0);
            g.Spacing = 5;
            g.ChildForceExpandWidth = true;
            c = Children(panel, 3, new(50, 40));
            c[1].SceneObject.SetActive(false);
        });
        f.Step();
        Assert.Equal(new Rect(110, 880 - 40, 180, 40), c[0].ScreenRect);
        // The inactive middle child takes neither height nor spacing: 40 + 5 + 40 = 85 below the
        // top edge, where counting it would give 130.
        Assert.Equal(new Rect(110, 880 - 85, 180, 40), c[2].ScreenRect);
    }

    [Fact]
    public void A_horizontal_group_shares_spare_room_by_flexible_weight()
    {
        UIRect[] c = null!;
        using var f = new UiFixture((fx, _) =>
        {
            var row = UiFixture.Element(fx.Canvas, "row", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(300, 50), image: false, pivot: Vector2.Zero);
            // With height control off, the children keep their own height of 50.
            row.SceneObject.AddComponent<HorizontalLayoutGroup>().ChildControlHeight = false;
            c = Children(row, 2, new(50, 50));
            var le = c[1].SceneObject.AddComponent<LayoutElement>();
            // The two children use 100 of the 300, and the spare 200 goes to the only one with a
            // flexible weight: 50 + 200 = 250.
            le.FlexibleWidth = 1;
        });
        f.Step();
        Assert.Equal(new Rect(0, 0, 50, 50), c[0].ScreenRect);
        Assert.Equal(new Rect(50, 0, 250, 50), c[1].ScreenRect);
    }

    [Fact]
    public void A_grid_fills_rows_from_the_upper_left_and_a_fitter_sizes_the_container()
    {
        UIRect grid = null!;
        UIRect[] c = null!;
        using var f = new UiFixture((fx, _) =>
        {
            // Anchor and pivot are both the upper left corner, so the fitter's resizing moves the
            // right and lower edges and the top stays at 960.
            grid = UiFixture.Element(fx.Canvas, "grid", new(0, 1), new(0, 1), Vector2.Zero, new(10, 10), image: false, pivot: new(0, 1));
            var g = grid.SceneObject.AddComponent<GridLayoutGroup>();
            g.CellSize = new(40, 30);
            g.Spacing = new(10, 5);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 2;
            var fit = grid.SceneObject.AddComponent<ContentSizeFitter>();
            fit.HorizontalFit = FitMode.PreferredSize;
            fit.VerticalFit = FitMode.PreferredSize;
            c = Children(grid, 3, new(1, 1));
        });
        f.Step();
        // Two columns give 40 + 10 + 40 = 90 and the two rows needed for three cells give 30 + 5 +
        // 30 = 65. The second row therefore starts at 960 - 65 = 895.
        Assert.Equal(new Vector2(90, 65), grid.Size);
        Assert.Equal(new Rect(0, 930, 40, 30), c[0].ScreenRect);
        Assert.Equal(new Rect(50, 930, 40, 30), c[1].ScreenRect);
        Assert.Equal(new Rect(0, 895, 40, 30), c[2].ScreenRect);
    }

    [Fact]
    public void Outer_groups_size_inner_ones_before_those_place_their_children_whatever_order_they_came_alive_in()
    {
        UIRect[] cells = null!;
        UIRect panel = null!, below = null!;
        VerticalLayoutGroup outer = null!;
        using var f = new UiFixture((fx, _) =>
        {
            panel = UiFixture.Element(fx.Canvas, "panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 400), image: false, pivot: Vector2.Zero);
            var inner = UiFixture.Element(panel, "inner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 40), image: false);
            below = UiFixture.Element(panel, "below", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(50, 20), image: false);
            // The inner group comes alive first; the pass still runs the outer one first.
            inner.SceneObject.AddComponent<HorizontalLayoutGroup>().ChildForceExpandWidth = true;
            cells = Children(inner, 2, new(5, 40));
            outer = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
            outer.ChildForceExpandWidth = true;
        });
        f.Step();
        // Inner is widened from 10 to 200 before it splits its width, so each cell gets 100. Had
        // it run first, the cells would have shared the old 10.
        Assert.Equal(new Rect(0, 360, 100, 40), cells[0].ScreenRect);
        Assert.Equal(new Rect(100, 360, 100, 40), cells[1].ScreenRect);
        Assert.Equal(new Rect(0, 340, 200, 20), below.ScreenRect);

        // One pass is enough for a wider panel to reach the cells: the outer group widens the inner one first.
        panel.SizeDelta = new Vector2(300, 400);
        f.Step();
        Assert.Equal(new Rect(150, 360, 150, 40), cells[1].ScreenRect);

        // A group switched off leaves its children where they are until it is back on.
        outer.Enabled = false;
        // Moves the child off its slot, so that the next assert can tell a group that is off from
        // one that puts it back.
        below.AnchoredPosition = Vector2.Zero;
        f.Step();
        Assert.Equal(Vector2.Zero, below.AnchoredPosition);
        outer.Enabled = true;
        f.Step();
        Assert.Equal(new Rect(0, 340, 300, 20), below.ScreenRect);
    }
}
