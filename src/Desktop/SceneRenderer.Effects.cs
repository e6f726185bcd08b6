/*
 * Draws one frame's blended geometry after the opaque meshes, building all of it from
 * immediate-mode triangles with no texture. Draw clears and refills the shadow and sprite lists
 * during its renderer walk, then calls DrawTransparent, which takes the particle systems straight
 * from the runtime. Each draw method works out a centre and two half-extent vectors in engine
 * space and hands them to Disc, Fan or Quad, which push vertices into Rlgl's batch. Render state
 * applies when that batch is flushed, so the flushes must stay next to the state changes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using static Swordfield.Desktop.ColorConversion;
using EColor = Engine.Core.Color;

namespace Swordfield.Desktop;

// The see-through part of the scene, drawn in engine coordinates inside the mirrored matrix: shadows on the ground,
// sprites, then particles as camera-facing quads. Depth is tested but not written, so they never hide each other
// by draw order alone.
public sealed unsafe partial class SceneRenderer
{
    private readonly List<BlobShadow> _shadows = new();
    /// <summary>
    /// Sorted in place each frame, which is harmless because Draw refills the list from the
    /// renderers before the next use.
    /// </summary>
    private readonly List<SpriteRenderer> _sprites = new();

    private void DrawTransparent(Vector3 eye, Quaternion turn, FrameBlend blend)
    {
        var view = new ViewAxes(Vector3.Transform(Vector3.UnitX, turn), Vector3.Transform(Vector3.UnitY, turn), Vector3.Transform(Vector3.UnitZ, turn), eye);
        // Sprites can face any way, so both sides of each triangle must show.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _shadows.Count; i++) DrawShadow(_shadows[i], blend);
        Rlgl.DrawRenderBatchActive();

        // List.Sort is not stable: sprites that share a SortingOrder have no guaranteed order
        // among themselves.
        _sprites.Sort(static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        for (int i = 0; i < _sprites.Count; i++) DrawSprite(_sprites[i], in view, blend);
        Rlgl.DrawRenderBatchActive();

        var systems = _runtime.Particles.Systems;
        // All alpha systems come before any additive one, so additive light lands on top of alpha
        // particles and is not covered by them.
        for (int pass = 0; pass < 2; pass++)
        {
            var kind = pass == 0 ? ParticleBlend.Alpha : ParticleBlend.Additive;
            BeginBlendMode(kind == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            for (int i = 0; i < systems.Count; i++)
                if (systems[i].Blend == kind && systems[i].ParticleCount > 0) DrawParticles(systems[i], in view, blend);
            // Flushed before the blend mode ends, and after the last pass before depth writes
            // return, so the queued quads are drawn with this pass's state.
            Rlgl.DrawRenderBatchActive();
            EndBlendMode();
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private readonly record struct ViewAxes(Vector3 Right, Vector3 Up, Vector3 Forward, Vector3 Eye);

    private static void DrawShadow(BlobShadow shadow, FrameBlend blend)
    {
        var p = blend.World(shadow).Translation;
        // Height comes from the shadow's ground, not its node, so the disc stays down when the
        // node rises.
        var centre = new Vector3(p.X, shadow.GroundHeight, p.Z);
        float r = shadow.CurrentRadius, a = shadow.CurrentOpacity;
        // Three nested discs give a soft edge without a texture.
        Disc(centre, r, new EColor(0f, 0f, 0f, a * 0.35f));
        Disc(centre, r * 0.8f, new EColor(0f, 0f, 0f, a * 0.35f));
        // The layers add up under alpha blending: at a = 1 the rim darkens by 0.35, the middle
        // band by 1 - 0.65 × 0.65 = 0.58, and the core by 1 - 0.65 × 0.65 × 0.55 = 0.77.
        Disc(centre, r * 0.55f, new EColor(0f, 0f, 0f, a * 0.45f));
    }

    private static void Disc(Vector3 c, float r, EColor color, int segments = 24)
    {
        var col = ToRaylib(color);
        // Makes room before Begin, so a full batch is flushed here and not in the middle of the
        // shape.
        Rlgl.CheckRenderBatchLimit(segments * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            Rlgl.Vertex3f(c.X, c.Y, c.Z);
            Rlgl.Vertex3f(c.X + MathF.Cos(a0) * r, c.Y, c.Z + MathF.Sin(a0) * r);
            Rlgl.Vertex3f(c.X + MathF.Cos(a1) * r, c.Y, c.Z + MathF.Sin(a1) * r);
        }
        Rlgl.End();
    }

    private static void DrawSprite(SpriteRenderer sprite, in ViewAxes view, FrameBlend blend)
    {
        blend.Place(sprite, out var c, out var turn);
        var scale = sprite.Node.LossyScale;
        Vector3 right, up;
        if (sprite.Billboard) { right = view.Right; up = view.Up; }
        else { right = Vector3.Transform(Vector3.UnitX, turn); up = Vector3.Transform(Vector3.UnitY, turn); }
        // Half extents, since the shapes reach both ways from the centre: size 2 at scale 1.5
        // gives 1.5 each side.
        right *= sprite.Size.X * scale.X * 0.5f;
        up *= sprite.Size.Y * scale.Y * 0.5f;
        var color = sprite.Color;
        if (sprite.Additive) BeginBlendMode(BlendMode.Additive);
        switch (sprite.Shape)
        {
            case WorldSpriteShape.Disc: Fan(c, right, up, color, 24, 0f); break;
            case WorldSpriteShape.Ring: Fan(c, right, up, color, 32, 0.7f); break;
            case WorldSpriteShape.Diamond: Fan(c, right, up, color, 4, 0f); break;
            default: Quad(c, right, up, color); break;
        }
        if (sprite.Additive) { Rlgl.DrawRenderBatchActive(); EndBlendMode(); }
    }

    private static void Fan(Vector3 c, Vector3 right, Vector3 up, EColor color, int segments, float inner)
    {
        var col = ToRaylib(color);
        Rlgl.CheckRenderBatchLimit(segments * 6);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 0; i < segments; i++)
        {
            // The quarter turn starts the fan at the top, so four segments put their corners at
            // up, left, down and right: a diamond.
            float a0 = i * MathF.Tau / segments + MathF.PI / 2, a1 = (i + 1) * MathF.Tau / segments + MathF.PI / 2;
            var o0 = right * MathF.Cos(a0) + up * MathF.Sin(a0);
            var o1 = right * MathF.Cos(a1) + up * MathF.Sin(a1);
            V(c + o0 * inner); V(c + o0); V(c + o1);
            // A ring's segment is a four-sided band and needs this second triangle; with inner at
            // 0 the first triangle already reaches the centre.
            if (inner > 0f) { V(c + o0 * inner); V(c + o1); V(c + o1 * inner); }
        }
        Rlgl.End();
    }

    private static void Quad(Vector3 c, Vector3 halfRight, Vector3 halfUp, EColor color)
    {
        var col = ToRaylib(color);
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        V(c - halfRight - halfUp); V(c + halfRight - halfUp); V(c + halfRight + halfUp);
        V(c - halfRight - halfUp); V(c + halfRight + halfUp); V(c - halfRight + halfUp);
        Rlgl.End();
    }

    private static void V(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private static void DrawParticles(ParticleSystem system, in ViewAxes view, FrameBlend blend)
    {
        var particles = system.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var pos = system.ToWorld(blend.Place(system, in p));
            float half = system.SizeOf(in p) * 0.5f;
            if (half <= 0f) continue;
            var color = system.ColorOf(in p);
            Vector3 right, up;
            if (system.VelocityStretch > 0f)
            {
                // A streak: long along the velocity as seen on screen, thin across it.
                var v = system.VelocityToWorld(in p);
                var onScreen = v - Vector3.Dot(v, view.Forward) * view.Forward;
                float len = onScreen.Length();
                // Motion almost straight along the view has no usable direction on screen, so it
                // falls through to the plain quad below.
                if (len > 1e-4f)
                {
                    var dir = onScreen / len;
                    // With size 0.2, on-screen speed 4 and stretch 0.1, the half length is 0.1 + 4
                    // × 0.1 × 0.5 = 0.3, and the half width below is 0.05.
                    right = dir * (half + len * system.VelocityStretch * 0.5f);
                    up = Vector3.Normalize(Vector3.Cross(view.Forward, dir)) * half * 0.5f;
                    Quad(pos, right, up, color);
                    continue;
                }
            }
            float rot = p.Rotation * MathUtil.Deg2Rad;
            float cs = MathF.Cos(rot), sn = MathF.Sin(rot);
            // Turns the quad within the view plane: at 90 degrees its right side points along view
            // up, and its top along view left.
            right = (view.Right * cs + view.Up * sn) * half;
            up = (view.Up * cs - view.Right * sn) * half;
            Quad(pos, right, up, color);
        }
    }
}
