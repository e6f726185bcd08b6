/*
 * Checks level labels from three sides: how a number fills its digit slots, how the label manager
 * keeps plates in step with the player and the pooled enemies, and where labels land on the
 * screen. LabelScene puts the manager into an EnemyWorld; its tests spawn enemies or raise the
 * player's level, then usually step, since plates are refreshed on physics steps. The placement
 * and spreading tests use a bare canvas with labels made from the built template, and read their
 * screen rectangles after a frame or two.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Tests.Enemies;
using Games.Scenes.MainGame.UIs;

namespace Game.Tests.Labels;

public class LevelLabelTests
{
    /// <summary>
    /// Wires a number by hand, with its slots ordered from the highest place to the units, which
    /// come last. Without a mark, m_markUi is left unset, and SetNum has to cope with that.
    /// </summary>
    private static NumberUIImage Number(Scene scene, int slots, float width, NumberUIImage.Alignment align, bool mark)
    {
        var root = scene.CreateObject("Number");
        var number = root.AddComponent<NumberUIImage>();
        var container = root.CreateChild("Digits");
        number.m_Transform = container.Node;
        number.m_width = width;
        number.m_align = align;
        number.m_spd = new SpriteListDisplayImage[slots];
        for (int i = 0; i < slots; i++) number.m_spd[i] = container.CreateChild("Slot" + i).AddComponent<SpriteListDisplayImage>();
        if (mark) number.m_markUi = root.CreateChild("Mark").Node;
        return number;
    }

    private static int[] Indices(NumberUIImage n) => n.m_spd.Select(s => s.Index).ToArray();

    /// <summary>
    /// Digits fill from the right, and unused slots get index 10, one past the digits 0 to 9: 42
    /// gives 10, 4, 2. A value too big for the slots is held at the largest that fits, so 1234 in
    /// three slots becomes 999. A negative one becomes 0, which still counts as one digit.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 10, 10, 0 }, 1, 0)]
    [InlineData(1234, new[] { 9, 9, 9 }, 3, 999)]
    [InlineData(-5, new[] { 10, 10, 0 }, 1, 0)]
    [InlineData(42, new[] { 10, 4, 2 }, 2, 42)]
    public void Numbers_fill_the_slots_from_the_units_slot(int value, int[] indices, int digits, int kept)
    {
        using var t = new TestRuntime();
        NumberUIImage n = null!;
        t.LoadScene("N", s => n = Number(s, 3, 10, NumberUIImage.Alignment.Left, mark: false));

        n.SetNum(value);

        Assert.Equal(indices, Indices(n));
        Assert.Equal(digits, n.Digit);
        Assert.Equal(kept, n.Num);
    }

    /// <summary>
    /// The expected shifts fit a number of three digits, each 10 wide: right is (3 - 1) x 10 = 20
    /// and centre is half of that, 10. A mark counts as one more glyph when centring, so the last
    /// case is (4 - 1) x 10 / 2 = 15.
    /// </summary>
    [Theory]
    [InlineData(NumberUIImage.Alignment.Left, false, 0f)]
    [InlineData(NumberUIImage.Alignment.Center, false, 10f)]
    [InlineData(NumberUIImage.Alignment.Right, false, 20f)]
    [InlineData(NumberUIImage.Alignment.Center, true, 15f)]
    public void Alignment_shifts_the_digit_container(NumberUIImage.Alignment align, bool mark, float containerX)
    {
        using var t = new TestRuntime();
        NumberUIImage n = null!;
        t.LoadScene("N", s => n = Number(s, 4, 10, align, mark));

        n.SetNum(123);

        // Reversed so that the units slot comes first. It stays at 0 and each higher slot sits one
        // width further left, including the fourth, which 123 leaves unused.
        Assert.Equal(new[] { 0f, -10f, -20f, -30f }, n.m_spd.Reverse().Select(s => s.Node.LocalPosition.X).ToArray());
        Assert.Equal(containerX, n.m_Transform!.LocalPosition.X);
        // Slot 1 holds the leading digit of 123, so the mark belongs one width to its left. World
        // positions are compared because the mark hangs under the root and does not share the
        // container's shift.
        if (mark) Assert.Equal(n.m_spd[1].Node.Position.X - 10f, n.m_markUi!.Position.X);
    }

    [Fact]
    public void A_sprite_index_outside_the_list_leaves_the_image_empty()
    {
        using var t = new TestRuntime();
        SpriteListDisplayImage d = null!;
        var sprites = new SpriteList { m_Sprites = new[] { Sprite.FromGlyph("0") } };
        t.LoadScene("S", s =>
        {
            var o = s.CreateObject("D");
            d = o.AddComponent<SpriteListDisplayImage>();
            d.m_image = o.AddComponent<Image>();
            d.m_spriteList = sprites;
        });
        // The index starts at 0, so the first sprite shows without any assignment.
        Assert.Same(sprites.m_Sprites[0], d.m_image!.Sprite);
        // The index keeps a value that has no sprite. With a list of ten digits, this same rule is
        // what blanks the slots that SetNum gives index 10.
        d.Index = 10;
        Assert.Null(d.m_image.Sprite);
        Assert.Equal(10, d.Index);
    }

    /// <summary>The stage with a label manager started by the in-game screen, and a pool of enemies to spawn.</summary>
    private sealed class LabelScene : IDisposable
    {
        public const string Stage = """
            {"Elements":[{"Id":1,"EnemyDataList":[{"Type":1,"Num":10},{"Type":50,"Num":2},{"Type":100,"Num":0},{"Type":-1,"Num":1}]}]}
            """;
        /// <summary>
        /// Two plainly different colours, handed to the manager as its pair, so that a plate's
        /// colour tells which of the two it took.
        /// </summary>
        public static readonly Color32 Beatable = new(0, 200, 0, 255);
        public static readonly Color32 Stronger = new(200, 0, 0, 255);
        public readonly EnemyWorld World;
        public LevelUIManager Manager = null!;

        public LabelScene(int poolSize)
        {
            // The manager has to join the scene while the scene is being built, so it is added in
            // this callback. That also fills the Manager field, which can be used once the
            // constructor returns.
            World = new EnemyWorld(poolSize: poolSize, stage: Stage, more: (w, s) =>
            {
                Manager = LabelRig.AddTo(w, s, danger: true);
                Manager._color1 = Beatable;
                Manager._color2 = Stronger;
            });
        }

        public Player Player => World.Player;

        /// <summary>
        /// Inactive labels are included because resting ones are switched off, and a label on the
        /// manager's own object is left out. The order matters to the tests: the player's label
        /// comes first.
        /// </summary>
        public LevelUI[] Labels => Manager.SceneObject.GetComponentsInChildren<LevelUI>(includeInactive: true).Where(l => l.SceneObject != Manager.SceneObject).ToArray();
        /// <summary>
        /// Matches by the anchor node the label follows. Single throws unless exactly one label
        /// follows this enemy, so a missing or doubled label shows up here.
        /// </summary>
        public LevelUI LabelOf(Enemy e) => Labels.Single(l => l.m_target == e.LevelUIPos);

        /// <summary>Spawns one pooled enemy of each kind, in order.</summary>
        public Enemy[] Spawn(params EnemyType.Type[] kinds) => kinds.Select(k => World.Spawn(k, EnemyWorld.OutOfView)).ToArray();

        /// <summary>
        /// Compared as bytes, so that tiny float differences in the image's colour do not break
        /// equality.
        /// </summary>
        public Color32 Plate(LevelUI l) => ToBytes(l.m_Bg!.Color);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Every_pooled_enemy_and_the_player_get_a_label_when_the_run_starts()
    {
        using var f = new LabelScene(poolSize: 3);
        var labels = f.Labels;
        // Three pooled enemies and the player. Labels exist for the whole pool from the start,
        // before any enemy has been spawned.
        Assert.Equal(4, labels.Length);
        Assert.Same(f.Player.LevelUIPos, labels[0].m_target);
        Assert.All(labels, l => Assert.Equal(1, l.Level)); // parked enemies have no kind yet
        Assert.Equal(new[] { 1f, 0f, 0f, 0f }, labels.Select(l => l.Alpha).ToArray());
    }

    [Fact]
    public void Plates_show_whether_the_player_can_beat_the_level_and_follow_level_ups()
    {
        using var f = new LabelScene(poolSize: 3);
        var enemies = f.Spawn(EnemyType.Type.Level1, EnemyType.Type.Level50, EnemyType.Type.Level100);
        f.Player.LevelUp(50);
        f.World.Step(); // plates refresh on each physics step

        Assert.Equal(new[] { 1, 50, 100 }, enemies.Select(e => f.LabelOf(e).Level).ToArray());
        // The player stands at level 50, so an equal level counts as beatable and only the 100 is
        // stronger.
        Assert.Equal(new[] { LabelScene.Beatable, LabelScene.Beatable, LabelScene.Stronger }, enemies.Select(e => f.Plate(f.LabelOf(e))).ToArray());
        Assert.Equal(50, f.Labels[0].Level);
        Assert.True(f.Labels[0].IsScaleAnim, "a changed level pops");

        // The enemies are not spawned again; the plate of the level 100 must change from the
        // player's new level alone.
        f.Player.LevelUp(100);
        f.World.Step();
        Assert.Equal(LabelScene.Beatable, f.Plate(f.LabelOf(enemies[2])));
        Assert.Equal(100, f.Labels[0].Level);
    }

    [Fact]
    public void The_danger_mark_goes_with_the_danger_colour_and_the_setting_switches_it()
    {
        using var f = new LabelScene(poolSize: 3);
        var enemies = f.Spawn(EnemyType.Type.Level50, EnemyType.Type.Level100);
        f.Player.LevelUp(50);
        f.World.Step();
        Assert.Equal(new[] { false, true }, enemies.Select(e => f.LabelOf(e).IsDangerMarked).ToArray());
        Assert.False(f.Labels[0].IsDangerMarked, "the player's own plate never carries it");

        f.Manager.DangerMarks = false;
        f.World.Step();
        Assert.All(enemies, e => Assert.False(f.LabelOf(e).IsDangerMarked));
        // Switching the marks off takes away only the mark. The plate keeps the colour of a
        // stronger enemy.
        Assert.Equal(LabelScene.Stronger, f.Plate(f.LabelOf(enemies[1])));

        // The marks are switched back on before the level-up, so their absence afterwards comes
        // from the player's level and not from the setting.
        f.Manager.DangerMarks = true;
        f.Player.LevelUp(100);
        f.World.Step();
        Assert.All(enemies, e => Assert.False(f.LabelOf(e).IsDangerMarked));
    }

    [Fact]
    public void Enemy_labels_show_while_the_enemy_is_active_except_for_level_1_enemies()
    {
        using var f = new LabelScene(poolSize: 2);
        var enemies = f.Spawn(EnemyType.Type.Level1, EnemyType.Type.Level50);
        f.World.Step(2); // None, then Init, which announces the enemy as active
        Assert.Equal(new[] { 0f, 1f }, enemies.Select(e => f.LabelOf(e).Alpha).ToArray());

        f.Player.LevelUp(50);
        enemies[1].OnDeath(f.Player.Node.Position);
        // No step lies between the death and this check, so the label must be hidden within
        // OnDeath itself. The player's label, below, is read only after a step.
        Assert.Equal(0f, f.LabelOf(enemies[1]).Alpha);
        f.World.Game.OnFailed();
        f.World.Step();
        Assert.Equal(0f, f.Labels[0].Alpha);
    }

    [Fact]
    public void Labels_stay_over_their_characters_when_the_window_is_resized_while_time_stands_still()
    {
        using var f = new LabelScene(poolSize: 1);
        var enemy = f.World.Spawn(EnemyType.Type.Level50, EnemyWorld.InView);
        var label = f.LabelOf(enemy);
        var camera = f.World.Camera;
        f.World.Step(2);

        // A paused run, or the testers' menu, stops time, so no physics step comes to move the labels.
        f.World.Runtime.Time.TimeScale = 0f;
        f.World.Runtime.Screen.Resize(360, 360);
        f.World.Step();

        // Projected after the resize, because the same world position falls on a different pixel
        // in the 360 by 360 window.
        var expected = camera.WorldToScreenPoint(enemy.LevelUIPos!.Position);
        Assert.True(Vector3.Distance(expected, label.Node.Position) < 0.01f,
            $"the label should sit at {expected} over its enemy in the resized window, not at {label.Node.Position}");
    }

    [Fact]
    public void Hidden_labels_are_switched_off_once_they_stop_popping_and_wake_when_their_enemy_spawns()
    {
        using var f = new LabelScene(poolSize: 2);
        // Nothing has been spawned yet, so every enemy label is at rest. LabelOf still finds them
        // because Labels includes inactive objects.
        Assert.All(f.World.Manager.EnemyList!, e => Assert.False(f.LabelOf(e).SceneObject.ActiveSelf));

        var enemies = f.Spawn(EnemyType.Type.Level1, EnemyType.Type.Level50);
        Assert.All(enemies, e => Assert.True(f.LabelOf(e).SceneObject.ActiveSelf)); // awake, still hidden, before they show
        f.World.Step(2);
        var fodder = f.LabelOf(enemies[0]);
        var strong = f.LabelOf(enemies[1]);
        Assert.False(fodder.SceneObject.ActiveSelf, "a level-1 label never shows, so it rests");
        Assert.True(strong.SceneObject.ActiveSelf);
        Assert.Equal(1f, strong.Alpha);

        f.Player.LevelUp(50);
        enemies[1].OnDeath(f.Player.Node.Position);
        Assert.True(strong.IsScaleAnim && strong.SceneObject.ActiveSelf, "a hidden label finishes its pop");
        // The label is already invisible when its enemy dies, but its object stays active until
        // the pop has run out. Fifteen steps are enough for that.
        f.World.Step(15);
        Assert.False(strong.IsScaleAnim);
        Assert.False(strong.SceneObject.ActiveSelf);
        Assert.Equal(0f, strong.Alpha);
    }

    [Fact]
    public void After_the_pop_a_label_keeps_the_curves_last_value_as_its_scale()
    {
        using var f = new LabelScene(poolSize: 1);
        var label = f.LabelOf(f.World.Manager.EnemyList![0]);
        // The curve ends at 2, so a label that returned to its normal scale of 1 after the pop
        // would be caught. The pool holds one enemy, so this is the label that the spawn below
        // will pop.
        label.m_scaleAnimCurve = new Curve(new[] { new CurveKey(0f, 1f), new CurveKey(1f, 2f) });
        Assert.Equal(Vector3.One, label.Node.LocalScale);

        f.Spawn(EnemyType.Type.Level50); // its new level pops the label
        Assert.True(label.IsScaleAnim);
        f.World.Step(30); // a quarter-second pop, then many more physics steps that follow the enemy

        Assert.False(label.IsScaleAnim);
        Assert.Equal(new Vector3(2f), label.Node.LocalScale);
    }

    [Fact]
    public void Changing_to_the_level_already_shown_does_not_pop()
    {
        using var f = new LabelScene(poolSize: 1);
        // The player is already at level 1, so this call changes nothing. A pop is visible as soon
        // as a level is set, so no step is needed before the check.
        f.Player.LevelUp(1);
        Assert.False(f.Labels[0].IsScaleAnim);
    }

    /// <summary>
    /// Rounds before the cast because a cast cuts off: 200 stored as a fraction of 255 may come
    /// back as 199.99 and would turn into 199. Channels are expected to lie between 0 and 1.
    /// </summary>
    private static Color32 ToBytes(Color c) => new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), (byte)MathF.Round(c.A * 255));
}

/// <summary>
/// Anchors are given as viewport points, which run from 0 to 1 across the screen, so a value such
/// as 1.02 or -0.01 puts the anchor just outside the view. Screen y grows upwards, which makes YMax
/// the top edge of a label.
/// </summary>
public class LevelLabelPlacementTests
{
    /// <summary>
    /// A label over an anchor ten units in front of the camera at the viewport point, after one frame. The label goes
    /// under what <paramref name="dress"/> adds to the canvas (the canvas itself when null).
    /// </summary>
    private static UIRect PlacedLabel(TestRuntime t, float vx, float vy, Func<SceneObject, SceneObject>? dress = null)
    {
        Engine.Rendering.Camera camera = null!;
        LevelUI label = null!;
        Node target = null!;
        t.LoadScene("Labels", s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.Tag = Engine.Rendering.Camera.MainCameraTag;
            camera = cam.AddComponent<Engine.Rendering.Camera>();
            target = s.CreateObject("Anchor").Node;
            var canvas = Swordfield.Scenes.UiKit.Canvas(s, "Canvas", 0);
            // What dress returns becomes the label's parent, so a test can add components to the
            // canvas or put a layer in between before the label exists.
            var parent = dress?.Invoke(canvas) ?? canvas;
            label = t.Runtime.Instantiate(Swordfield.Scenes.LevelLabelBuilder.BuildTemplate(t.Runtime), parent.Node);
        });
        // The anchor can be placed only now, since the camera that turns the viewport point into a
        // world position is made while the scene loads. It must happen before the step, which puts
        // the label over it.
        target.Position = camera.ViewportToWorldPoint(new Vector3(vx, vy, 10f));
        // The colour function ignores the level, because colour plays no part in where a label
        // lands.
        label.Init(target, 50, _ => new Color32(255, 0, 0, 255));
        t.Step();
        return label.SceneObject.GetComponent<UIRect>()!;
    }

    [Theory]
    // Small windows: the digits are held at the floor.
    [InlineData(360, 360, 1f)]
    [InlineData(1000, 400, 1f)]
    // Larger ones: in proportion to the window's short side.
    [InlineData(540, 960, 1f)]
    [InlineData(1280, 1024, 1f)]
    // The player's text size grows the plates too.
    [InlineData(360, 360, 1.5f)]
    [InlineData(540, 960, 1.25f)]
    public void Label_digits_are_never_under_ten_pixels_and_plates_follow_the_windows_short_side(int width, int height, float textScale)
    {
        using var t = new TestRuntime();
        // The window and text size are set before the label is built, so its first frame already
        // uses them.
        t.Runtime.Screen.Resize(width, height);
        t.Runtime.UI.TextScale = textScale;
        var rect = PlacedLabel(t, 0.5f, 0.5f, canvas =>
        {
            var layer = Swordfield.Scenes.UiKit.Fill(canvas, "Level Labels").SceneObject;
            layer.AddComponent<LabelLayer>().Setup(Swordfield.Scenes.LevelLabelBuilder.DigitHeight);
            return layer;
        });
        t.Step();
        var label = rect.SceneObject.GetComponent<LevelUI>()!;
        // The slot's box is multiplied by GlyphBoxInk, so the minimum is held against the drawn
        // part of the digit and not against the whole box.
        float digits = label.m_number!.m_spd[0].GetComponent<UIRect>()!.ScreenRect.Height * LabelScale.GlyphBoxInk;
        Assert.True(digits >= LabelScale.MinDigitPixels - 0.01f, $"digits {digits} px tall in a {width}x{height} window");

        // The plate is 92 units wide in the 540-wide portrait.
        float floor = LabelScale.MinDigitPixels / Swordfield.Scenes.LevelLabelBuilder.DigitHeight;
        // The window's factor is its short side over 540, but no less than the floor, and the text
        // size multiplies the result. At 1280 by 1024 that is 92 x 1024 / 540, about 174.5 pixels;
        // at 540 by 960 with text size 1.25 it is 92 x 1.25 = 115.
        Assert.Equal(92f * Math.Max(Math.Min(width, height) / 540f, floor) * textScale, rect.ScreenRect.Width, 1);
    }

    [Theory]
    [InlineData(1.02f, 0.5f, true)]   // just past the right edge: pulled in whole
    [InlineData(-0.01f, 1.01f, true)] // past the top-left corner: pulled in on both axes
    [InlineData(0.5f, 0.5f, true)]    // in the middle: where its anchor is
    [InlineData(1.6f, 0.5f, false)]   // far out of view: left where it is, off screen
    public void A_label_whose_anchor_is_near_the_screen_stays_whole_inside_it(float vx, float vy, bool inside)
    {
        using var t = new TestRuntime();
        var rect = PlacedLabel(t, vx, vy).ScreenRect;
        float w = t.Runtime.Screen.Width, h = t.Runtime.Screen.Height;
        // The hundredth of a pixel allows for float error when a label is pinned exactly to an
        // edge.
        bool whollyInside = rect.X >= -0.01f && rect.Y >= -0.01f && rect.X + rect.Width <= w + 0.01f && rect.Y + rect.Height <= h + 0.01f;
        // The two flags must be equal, so the far anchor at 1.6 fails the test if its label is
        // pulled onto the screen.
        Assert.True(whollyInside == inside, $"label at {rect.X},{rect.Y} size {rect.Width}x{rect.Height} on a {w}x{h} screen");
    }

    [Theory]
    [InlineData(0.5f, 1.01f, true)]   // pinned to the top edge: below the shown bar
    [InlineData(0.5f, 0.95f, true)]   // its anchor under the bar: below it too
    [InlineData(0.5f, 1.01f, false)]  // the bar hidden: the whole height is the label's
    public void A_label_near_the_top_stays_below_the_screens_top_bar_while_the_bar_shows(float vx, float vy, bool barShown)
    {
        using var t = new TestRuntime();
        UIRect bar = null!;
        var rect = PlacedLabel(t, vx, vy, canvas =>
        {
            bar = Swordfield.Scenes.UiKit.Child(canvas, "Bar", new(0.5f, 1f), new(0f, -60f), new(400f, 60f));
            // The bar is hidden by alpha alone and its object stays active, so the clearance must
            // go by the group's alpha and not by whether the object is there.
            bar.SceneObject.AddComponent<CanvasGroup>().Alpha = barShown ? 1f : 0f;
            canvas.AddComponent<TopBarClearance>().Setup(bar);
            return Swordfield.Scenes.UiKit.Fill(canvas, "Level Labels").SceneObject;
        }).ScreenRect;

        float top = barShown ? bar.ScreenRect.YMin : t.Runtime.Screen.Height;
        // Checks the set-up itself: the bar must reach more than 60 pixels down, or the limits for
        // a shown and a hidden bar would hardly differ.
        Assert.True(bar.ScreenRect.YMin < t.Runtime.Screen.Height - 60f, "the bar hangs from the top");
        Assert.True(rect.YMax <= top + 0.01f, $"label top {rect.YMax}, limit {top}");
        // Staying under the limit would also pass for a label pushed far too low, so one whose
        // anchor is above the screen must end within a pixel of it. At 0.95 the anchor is on the
        // screen, and this is not asked.
        if (vy > 1f) Assert.True(rect.YMax >= top - 1f, $"a label pinned to the top sits right at the limit, not lower: {rect.YMax} against {top}");
    }
}

public class LabelSpreaderTests
{
    [Fact]
    public void Labels_of_characters_standing_together_are_lifted_apart_not_piled()
    {
        using var t = new TestRuntime();
        var labels = new List<LevelUI>();
        Node target = null!;
        t.LoadScene("Labels", s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.Tag = Engine.Rendering.Camera.MainCameraTag;
            cam.AddComponent<Engine.Rendering.Camera>();
            target = s.CreateObject("Anchor").Node;
            // Ten units along z lies in front of the camera, which keeps its default place. The
            // three labels share this one anchor, so without spreading they would cover each other
            // completely.
            target.Position = new Vector3(0f, 0f, 10f);
            var canvas = Swordfield.Scenes.UiKit.Canvas(s, "Canvas", 0);
            var container = Swordfield.Scenes.UiKit.Fill(canvas, "Level Labels").SceneObject;
            container.AddComponent<LabelSpreader>();
            var template = Swordfield.Scenes.LevelLabelBuilder.BuildTemplate(t.Runtime);
            for (int i = 0; i < 3; i++) labels.Add(t.Runtime.Instantiate(template, container.Node));
        });
        foreach (var label in labels) label.Init(target, 50, _ => new Color32(255, 0, 0, 255));
        // Hidden before the first step, so the spreader never sees the third label shown.
        labels[2].SetVisible(false);
        t.Step(2);

        var a = labels[0].SceneObject.GetComponent<UIRect>()!.ScreenRect;
        var b = labels[1].SceneObject.GetComponent<UIRect>()!.ScreenRect;
        // Either label may end up on top; the test fixes only that their vertical spans do not
        // cross.
        Assert.True(a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y, $"two shown labels of one spot overlap: {a.Y}..{a.Y + a.Height} and {b.Y}..{b.Y + b.Height}");
        // Spreading is vertical only, so both labels keep the x of their shared anchor.
        Assert.Equal(a.X, b.X, 2);
        var hidden = labels[2].Node.Position;
        // The lower of the two shown labels has not been lifted, so its centre, the bottom edge
        // plus half the height, is the natural spot over the anchor. The hidden label must sit
        // there too: it is not lifted and takes no place in the stack.
        Assert.Equal(MathF.Min(a.Y, b.Y) + a.Height / 2f, hidden.Y, 1);
    }
}
