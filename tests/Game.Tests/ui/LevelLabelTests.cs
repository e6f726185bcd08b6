using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Tests.Flow;
using Games.Scenes.MainGame.UIs;

namespace Game.Tests.Labels;

public class LevelLabelTests
{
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

    [Theory]
    [InlineData(0, new[] { 10, 10, 0 }, 1, 0)]
    [InlineData(1234, new[] { 9, 9, 9 }, 3, 999)]
    [InlineData(-5, new[] { 10, 10, 0 }, 1, 0)]
    [InlineData(42, new[] { 10, 4, 2 }, 2, 42)]
    public void Numbers_fill_the_slots_from_the_units_slot(int value, int[] indices, int digits, int kept)
    {
        using var play = new PlayRuntime();
        NumberUIImage n = null!;
        play.Load("N", s => n = Number(s, 3, 10, NumberUIImage.Alignment.Left, mark: false));

        n.SetNum(value);

        Assert.Equal(indices, Indices(n));
        Assert.Equal(digits, n.Digit);
        Assert.Equal(kept, n.Num);
    }

    [Theory]
    [InlineData(NumberUIImage.Alignment.Left, false, 0f)]
    [InlineData(NumberUIImage.Alignment.Center, false, 10f)]
    [InlineData(NumberUIImage.Alignment.Right, false, 20f)]
    [InlineData(NumberUIImage.Alignment.Center, true, 15f)]
    public void Alignment_shifts_the_digit_container(NumberUIImage.Alignment align, bool mark, float containerX)
    {
        using var play = new PlayRuntime();
        NumberUIImage n = null!;
        play.Load("N", s => n = Number(s, 4, 10, align, mark));

        n.SetNum(123);

        Assert.Equal(new[] { 0f, -10f, -20f, -30f }, n.m_spd.Reverse().Select(s => s.Node.LocalPosition.X).ToArray());
        Assert.Equal(containerX, n.m_Transform!.LocalPosition.X);
        if (mark) Assert.Equal(n.m_spd[1].Node.Position.X - 10f, n.m_markUi!.Position.X);
    }

    [Fact]
    public void A_sprite_index_outside_the_list_leaves_the_image_empty()
    {
        using var play = new PlayRuntime();
        SpriteListDisplayImage d = null!;
        var sprites = new SpriteList { m_Sprites = new[] { new Sprite { Name = "0" } } };
        play.Load("S", s =>
        {
            var o = s.CreateObject("D");
            d = o.AddComponent<SpriteListDisplayImage>();
            d.m_image = o.AddComponent<Image>();
            d.m_spriteList = sprites;
        });
        Assert.Same(sprites.m_Sprites[0], d.m_image!.Sprite);
        d.Index = 10;
        Assert.Null(d.m_image.Sprite);
        Assert.Equal(10, d.Index);
    }

    private sealed class LabelScene : IDisposable
    {
        public readonly PlayRuntime Play = new();
        public LevelUIManager Manager = null!;
        public GameManager Game = null!;
        public Player Player = null!;
        public readonly List<Enemy> Enemies = new();
        public static readonly Color32 Beatable = new(0, 200, 0, 255);
        public static readonly Color32 Stronger = new(200, 0, 0, 255);

        public LabelScene(params EnemyType.Type[] kinds)
        {
            Play.Load("Labels", s =>
            {
                var cam = s.CreateObject("Main Camera");
                cam.Tag = Engine.Rendering.Camera.MainCameraTag;
                cam.AddComponent<Engine.Rendering.Camera>();
                Player = s.CreateObject("Player").AddComponent<Player>();
                Game = s.CreateObject("GameManager").AddComponent<GameManager>();
                Game._player = Player;
                StageFixture.SeedStage(Game);
                var pool = s.CreateObject("Enemies").AddComponent<EnemyManager>();
                foreach (var k in kinds)
                {
                    var e = s.CreateObject("Enemy").AddComponent<Enemy>();
                    e.Type = k;
                    pool.Enemies.Add(e);
                    Enemies.Add(e);
                }
                var template = new SceneObject("Label");
                var label = template.AddComponent<LevelUI>();
                label.m_CanvasGroup = template.AddComponent<CanvasGroup>();
                label.m_Bg = template.AddComponent<Image>();
                Manager = s.CreateObject("Labels").AddComponent<LevelUIManager>();
                Manager.m_LevelUITemplate = label;
                Manager._color1 = Beatable;
                Manager._color2 = Stronger;
            });
        }

        public LevelUI[] Labels => Manager.SceneObject.GetComponentsInChildren<LevelUI>(includeInactive: true).Where(l => l.SceneObject != Manager.SceneObject).ToArray();
        public void Dispose() => Play.Dispose();
    }

    [Fact]
    public void Plates_show_whether_the_player_can_beat_the_level_and_follow_level_ups()
    {
        using var f = new LabelScene(EnemyType.Type.Level1, EnemyType.Type.Level50, EnemyType.Type.Level100);
        f.Player.LevelUp(50);
        f.Manager.Init();
        var labels = f.Labels; // player first, then the enemies in pool order

        Assert.Equal(new[] { 50, 1, 50, 100 }, labels.Select(l => l.Level).ToArray());
        Color32[] Plates() => labels.Select(l => (Color32)ToBytes(l.m_Bg!.Color)).ToArray();
        Assert.Equal(new[] { LabelScene.Beatable, LabelScene.Beatable, LabelScene.Beatable, LabelScene.Stronger }, Plates());

        f.Player.LevelUp(100);
        f.Play.Step(); // plates refresh on the next physics step
        Assert.Equal(LabelScene.Beatable, Plates()[3]);
        Assert.Equal(100, labels[0].Level);
        Assert.True(labels[0].IsScaleAnim, "a changed level pops");
    }

    [Fact]
    public void Enemy_labels_show_while_the_enemy_is_active_except_for_level_1_enemies()
    {
        using var f = new LabelScene(EnemyType.Type.Level1, EnemyType.Type.Level50);
        f.Manager.Init();
        var labels = f.Labels;
        Assert.Equal(new[] { 1f, 0f, 0f }, labels.Select(l => l.Alpha).ToArray());

        foreach (var e in f.Enemies) e.OnActiveAction!();
        Assert.Equal(new[] { 1f, 0f, 1f }, labels.Select(l => l.Alpha).ToArray());

        f.Enemies[1].OnDeadAction!();
        f.Player.OnLose();
        Assert.Equal(new[] { 0f, 0f, 0f }, labels.Select(l => l.Alpha).ToArray());
    }

    [Fact]
    public void Changing_to_the_level_already_shown_does_not_pop()
    {
        using var f = new LabelScene(EnemyType.Type.Level50);
        f.Manager.Init();
        var enemyLabel = f.Labels[1];

        enemyLabel.ChangeLevel(50);

        Assert.False(enemyLabel.IsScaleAnim);
    }

    private static Color32 ToBytes(Color c) => new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), (byte)MathF.Round(c.A * 255));
}
