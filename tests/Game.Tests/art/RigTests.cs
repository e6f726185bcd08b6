/*
 * Player and enemy models are built in code, put into a running scene and checked for the layers,
 * clips, bones and materials that gameplay relies on. Live turns a template into an instance
 * inside a loaded scene, and RunFrame then moves its animation on by a chosen time. The test
 * framework creates a new instance of the class for each test, so every test has its own runtime,
 * clock and log.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Swordfield.Scenes.Art;

namespace Game.Tests.Scenes.Art;

public class RigTests : IDisposable
{
    private readonly Runtime _rt = new(new RuntimeOptions
    {
        Clock = new ManualClock(),
        Seed = 1,
        LogToConsole = false,
        DataFolder = Directory.CreateTempSubdirectory("sf-rig-").FullName
    });

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The frame is given no time step of its own; dt reaches it through the clock, which therefore
    /// has to advance first.
    /// </summary>
    private void RunFrame(float dt) { ((ManualClock)_rt.Clock).Advance(dt); _rt.RunFrame(); }

    /// <summary>
    /// The copy is assigned by the scene's build callback, so it is null until the scene has been
    /// loaded; returning earlier would hand out null.
    /// </summary>
    private SceneObject Live(Func<SceneObject> template)
    {
        var t = template();
        SceneObject copy = null!;
        _rt.Scenes.Register("S", _ => copy = _rt.Instantiate(t));
        _rt.Scenes.LoadScene("S");
        RunFrame(1f / 30f);
        return copy;
    }

    [Fact]
    public void The_player_model_has_the_three_layers_the_player_drives_and_its_top_layer_moves_the_sword_but_not_the_legs()
    {
        var model = Live(() => PlayerRig.Build(art: new PlayerArt()));
        var animator = model.GetComponent<Animator>()!;
        Assert.Equal(3, animator.LayerCount);
        // The position in this array is the layer number, so the order must be base, top, special.
        string[][] names = [PlayerRig.BaseStateNames, PlayerRig.TopStateNames, PlayerRig.SpecialStateNames];
        for (int layer = 0; layer < 3; layer++)
            foreach (var name in names[layer])
                Assert.True(animator.HasState(layer, Animator.StringToHash(name)), $"layer {layer} has '{name}'");
        foreach (var (layer, state) in PlayerRig.StateNames) Assert.True(animator.HasState(layer, Animator.StringToHash(state)));

        // The sword is measured in world space, so a turn of any bone from hips to hand counts.
        // The leg is measured by local rotation, so movement inherited from its parents does not.
        var sword = model.FindChild("Hips/Spine/ArmR/HandR/" + PlayerRig.SwordName)!.Node;
        var leg = animator.FindBone("LegL")!;
        var legBefore = leg.LocalRotation;
        var swordBefore = sword.Position;
        // The weight is raised before the frame runs; a top layer without weight would leave the
        // sword where the base layer puts it.
        animator.SetLayerWeight(PlayerRig.TopLayer, 1f);
        animator.Play("Attack1", PlayerRig.TopLayer, 0.5f);
        RunFrame(1f / 30f);
        Assert.True((sword.Position - swordBefore).Length() > 0.2f, "the slash carries the sword");
        Assert.True(MathUtil.Angle(legBefore, leg.LocalRotation) < 0.1f, "the legs stay with the base layer");
        Assert.DoesNotContain(_rt.Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_enemy_model_plays_its_clips_by_index_and_swaps_its_body_but_not_its_eyes()
    {
        var art = new EnemyArt();
        var palette = new EnemyPalette(art);
        Assert.Equal(6, palette.BodyMaterials.Length);
        Assert.True(palette.Scale(5) > palette.Scale(4) && palette.Scale(1) > palette.Scale(0), "higher levels are bigger");

        var model = Live(() => EnemyRig.Build(null, art, palette.BodyMaterial(2)));
        var anim = model.GetComponent<SimpleAnim>()!;
        // Clips are played by index, so their order is part of the contract: reordering them would
        // make FallClip start another animation.
        Assert.Equal(["EnemyMove", "EnemyAttack", "EnemyFall"], anim.ClipList.Select(c => c.Name));
        var body = model.GetComponent<BodyRenderer>()!;
        Assert.All(body.Parts, p => Assert.Same(palette.BodyMaterial(2), p.Material));

        // One assignment must reach every part of the body. The eye has a renderer of its own and
        // keeps its material.
        body.Material = palette.DeathMaterial;
        Assert.All(body.Parts, p => Assert.Same(palette.DeathMaterial, p.Material));
        var eye = model.FindChild("Body/EyeL")!.GetComponent<MeshRenderer>()!;
        Assert.NotSame(palette.DeathMaterial, eye.Material);

        anim.Play(EnemyRig.FallClip);
        // Twenty frames are about 0.67 s. Up.Y is 1 when upright and 0 when lying flat, so below
        // 0.2 means tipped by more than about 78 degrees.
        for (int i = 0; i < 20; i++) RunFrame(1f / 30f);
        Assert.True(model.FindChild("Body")!.Node.Up.Y < 0.2f, "the fall ends on its back");
    }

    [Fact]
    public void A_malformed_colour_in_the_art_data_logs_an_error_and_uses_a_fallback()
    {
        var art = new EnemyArt { DeathColor = "grey" };
        var palette = new EnemyPalette(art);
        // The palette is still usable after bad data, and the error quotes the offending text so
        // it can be found.
        Assert.Equal(Color.Gray, palette.DeathMaterial.Color);
        Assert.Contains(_rt.Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("'grey'"));
    }
}
