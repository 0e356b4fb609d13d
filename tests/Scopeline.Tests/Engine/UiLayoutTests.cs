/*
 * Checks the layout groups by building a small canvas, stepping the inherited Host so that the
 * layout pass runs, and comparing child rectangles with sums worked out by hand. Panel and Child
 * build each tree, and the group component on the panel then places the children. Expected
 * rectangles are in canvas units with y pointing up, so a child further down a stack has a smaller
 * y. Rectangles must be read after a Host step, because adding or resizing a child takes effect in
 * the next pass.
 */
using System.Numerics;
using Scopeline.Engine.UI;

namespace Scopeline.Tests.Engine;

public sealed class UiLayoutTests : EngineTest
{
    /// <summary>
    /// Puts the panel's lower-left corner on the canvas origin, so its padding and sizes can be
    /// read straight off the expected rectangles.
    /// </summary>
    private static RectTransform Panel(Canvas canvas, float w, float h)
    {
        var p = UiFactory.CreateRect("Panel", canvas);
        p.Place(Vector2.Zero, Vector2.Zero, new Vector2(w, h));
        return p;
    }

    private static RectTransform Child(RectTransform parent, string name, float w, float h)
    {
        var c = UiFactory.CreateRect(name, parent);
        c.SizeDelta = new Vector2(w, h);
        return c;
    }

    [Fact]
    public void Vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        var canvas = UiFactory.CreateCanvas();
        var panel = Panel(canvas, 200, 300);
        var g = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        g.Padding = new UiPadding(10, 10, 20, 0);
        g.Spacing = 5;
        // With height control and expansion off, the children keep their own heights of 40 and 60.
        // Width is left under the group's control, so both become 200 - 10 - 10 = 180 wide despite
        // asking for 50.
        g.ChildControlHeight = false;
        g.ChildForceExpandHeight = false;
        var a = Child(panel, "A", 50, 40);
        var b = Child(panel, "B", 50, 60);
        Host.Step();
        // Canvas y is up: the panel's top is at 300.
        Assert.Equal(new Scopeline.Engine.UI.UiRect(10, 240, 180, 40), a.CanvasRect);
        // A starts 20 below the top at 280 and ends at 240; the spacing of 5 puts B's top at 235,
        // and 235 - 60 = 175.
        Assert.Equal(new Scopeline.Engine.UI.UiRect(10, 175, 180, 60), b.CanvasRect);

        b.GameObject.SetActive(false);
        var c = Child(panel, "C", 50, 10);
        Host.Step();
        Assert.Equal(235f, c.CanvasRect.YMax);   // C takes B's place under A
    }

    [Fact]
    public void Horizontal_group_shares_spare_width_and_aligns_across()
    {
        var canvas = UiFactory.CreateCanvas();
        var panel = Panel(canvas, 310, 100);
        var g = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = 10;
        g.ChildAlignment = TextAnchor.MiddleCenter;
        g.ChildControlHeight = false;
        var a = Child(panel, "A", 0, 20);
        var b = Child(panel, "B", 0, 40);
        var fixedWidth = b.GameObject.AddComponent<LayoutElement>();
        fixedWidth.PreferredWidth = 100;
        fixedWidth.FlexibleWidth = 0;
        // Without forced expansion the spare width follows the flexible weights: 310 - 10 spacing
        // - 100 for B leaves 200, all of it for A. Centring across gives y = (100 - 20) / 2 = 40
        // for A and 30 for B.
        g.ChildForceExpandWidth = false;
        a.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        Host.Step();
        Assert.Equal(new Scopeline.Engine.UI.UiRect(0, 40, 200, 20), a.CanvasRect);
        Assert.Equal(new Scopeline.Engine.UI.UiRect(210, 30, 100, 40), b.CanvasRect);
    }

    [Fact]
    public void Grid_fills_rows_with_fixed_columns_and_a_fitter_sizes_the_panel()
    {
        var canvas = UiFactory.CreateCanvas();
        var panel = Panel(canvas, 10, 10);
        var g = panel.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(40, 30);
        g.Spacing = new Vector2(2, 4);
        g.Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount;
        g.ConstraintCount = 3;
        g.Padding = UiPadding.All(5);
        var fitter = panel.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = new List<RectTransform>();
        for (int i = 0; i < 5; i++) cells.Add(Child(panel, $"Cell{i}", 1, 1));
        Host.Step();
        // Five cells in three columns need two rows, so the fitter turns the 10x10 panel into
        // 134x74.
        Assert.Equal(new Vector2(5 + 3 * 40 + 2 * 2 + 5, 5 + 2 * 30 + 4 + 5), panel.Size);
        // The top is read back from the resized panel, so the cell checks do not depend on which
        // way it grew.
        float top = panel.CanvasRect.YMax;
        Assert.Equal(new Scopeline.Engine.UI.UiRect(5, top - 5 - 30, 40, 30), cells[0].CanvasRect);
        Assert.Equal(new Scopeline.Engine.UI.UiRect(5 + 2 * 42, top - 5 - 30, 40, 30), cells[2].CanvasRect);
        // Index 4 is the second row's middle column: one step of 40 + 2 across, and 30 + 4 + 30 =
        // 64 down to its lower edge.
        Assert.Equal(new Scopeline.Engine.UI.UiRect(5 + 42, top - 5 - 64, 40, 30), cells[4].CanvasRect);
    }

    [Fact]
    public void Layout_runs_only_when_something_changed()
    {
        var canvas = UiFactory.CreateCanvas();
        var panel = Panel(canvas, 200, 300);
        panel.GameObject.AddComponent<VerticalLayoutGroup>().ChildControlHeight = false;
        var a = Child(panel, "A", 10, 40);
        Host.Step();
        a.AnchoredPosition = new Vector2(77, 77);   // moving a child by hand is not a layout change
        Host.Run(2);
        Assert.Equal(new Vector2(77, 77), a.AnchoredPosition);
        a.SizeDelta = new Vector2(10, 41);          // resizing is
        Host.Step();
        // The new pass overwrites the hand-set 77: the child hangs from the panel's top by its
        // centre, half of 41 below it.
        Assert.Equal(-20.5f, a.AnchoredPosition.Y);
    }
}
