/*
 * Draws the see-through part of the 3D pass from what RenderList collected for the frame, as quads
 * facing the eye, lying in their object's own plane or flat on the ground. DrawEffects is the
 * entry point and owns the render state, while the other methods only queue geometry under the
 * state it has set. It relies on Draw having already run Collect, SetView and DrawMeshes, because
 * the lists, the eye and camera axes, and the translucent list come from them. Lines and trails
 * become ribbons built from cross-sections, with one WorldQuads piece between neighbours.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Flingfight.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    // Everything after the opaque pass: depth test on, depth writes off. Shadows first (they lie on
    // the floor, under everything translucent), then translucent meshes with culling on (so a glass
    // box does not show its far side), then ribbons and sprites with culling off (seen from both
    // sides). Alpha-blended layers before additive glows.
    private void DrawEffects()
    {
        // raylib queues vertices and draws them later under whatever state holds then, so the
        // queue is flushed before each change of culling or depth writes. Without this, quads
        // queued earlier would be drawn with the new settings.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawShadows();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawTranslucentMeshes();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < list.Lines.Count; i++) DrawLine(list.Lines[i]);
        for (var i = 0; i < list.Trails.Count; i++)
            if (!list.Trails[i].Additive) DrawTrail(list.Trails[i]);
        for (var i = 0; i < list.Sprites.Count; i++)
            if (!list.Sprites[i].Additive) DrawSprite(list.Sprites[i]);

        Raylib.BeginBlendMode(BlendMode.Additive);
        for (var i = 0; i < list.Trails.Count; i++)
            if (list.Trails[i].Additive) DrawTrail(list.Trails[i]);
        for (var i = 0; i < list.Sprites.Count; i++)
            if (list.Sprites[i].Additive) DrawSprite(list.Sprites[i]);
        for (var i = 0; i < list.Bursts.Count; i++)
            if (list.Bursts[i].Additive) DrawBurst(list.Bursts[i]);
        Raylib.EndBlendMode();
        // These bursts are drawn once alpha blending is back, so they cover the additive glows
        // queued before them.
        for (var i = 0; i < list.Bursts.Count; i++)
            if (!list.Bursts[i].Additive) DrawBurst(list.Bursts[i]);

        // The last bursts are still queued and must go out before culling and depth writes return.
        // Depth writes have to be on again by the next frame, since a clear leaves the depth
        // buffer untouched while they are masked.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawLine(LineRenderer line)
    {
        var pts = line.Positions;
        var half = line.Width / 2f;
        var total = line.Length;
        // Guards the division by total below. RenderList admits only lines of two or more
        // positions, so pts[1] exists.
        if (total <= 1e-6f) return;
        if (line.DashLength > 0)
        {
            DrawDashes(line, pts, half, total);
            return;
        }
        // Distance covered so far, so colour follows length rather than point index: with a Length
        // of 4, a point 1 unit along takes the colour at 0.25.
        var run = 0f;
        var prevLeft = Vector3.Zero;
        var prevRight = Vector3.Zero;
        var prevColor = default(Color);
        for (var i = 0; i < pts.Length; i++)
        {
            // Each cross-section turns along the mean of its two segments, so joints stay closed.
            var along = i == 0 ? pts[1] - pts[0] : i == pts.Length - 1 ? pts[i] - pts[i - 1] : pts[i + 1] - pts[i - 1];
            var side = WorldQuads.Side(pts[i], along, eye, half);
            if (i > 0) run += Vector3.Distance(pts[i - 1], pts[i]);
            var color = line.ColorAt(run / total).ToRaylib();
            var left = pts[i] - side;
            var right = pts[i] + side;
            if (i > 0) WorldQuads.Piece(prevLeft, prevRight, left, right, prevColor, color);
            prevLeft = left;
            prevRight = right;
            prevColor = color;
        }
    }

    // Dash k covers arc length [k * period, k * period + dash) from the first point; each dash is cut
    // where a segment ends, so a corner shows as a small notch rather than a stretched quad.
    private void DrawDashes(LineRenderer line, ReadOnlySpan<Vector3> pts, float half, float total)
    {
        // A negative gap counts as zero, which keeps the period at least one dash long and the
        // loop over k advancing.
        var period = line.DashLength + MathF.Max(0, line.GapLength);
        var u0 = 0f;
        for (var i = 1; i < pts.Length; i++)
        {
            var a = pts[i - 1];
            var len = Vector3.Distance(a, pts[i]);
            // A segment this short has no usable direction, and dividing by its length could give
            // NaN.
            if (len < 1e-6f) continue;
            var dir = (pts[i] - a) / len;
            var side = WorldQuads.Side(a, dir, eye, half);
            var u1 = u0 + len;
            // Starts at the dash period containing u0, so the pattern runs on across corners. With
            // dash 0.3 and gap 0.2, a segment from 0.4 to 1.2 skips k = 0 (it ended at 0.3), draws
            // 0.5 to 0.8, then 1.0 to 1.2; the next segment draws the remaining 1.2 to 1.3.
            for (var k = MathF.Floor(u0 / period); k * period < u1; k++)
            {
                var ds = MathF.Max(u0, k * period);
                var de = MathF.Min(u1, k * period + line.DashLength);
                if (de <= ds) continue;
                var pa = a + dir * (ds - u0);
                var pb = a + dir * (de - u0);
                WorldQuads.Piece(pa - side, pa + side, pb - side, pb + side,
                    line.ColorAt(ds / total).ToRaylib(), line.ColorAt(de / total).ToRaylib());
            }
            u0 = u1;
        }
    }

    private void DrawTrail(TrailRenderer trail)
    {
        var n = trail.PointCount;
        // Ages count back from the last point's time, not from a clock, so that end of the ribbon
        // has age 0.
        var now = trail.GetPoint(n - 1).Time;
        var life = MathF.Max(trail.Time, 1e-4f);
        var prevLeft = Vector3.Zero;
        var prevRight = Vector3.Zero;
        var prevColor = default(Color);
        for (var i = 0; i < n; i++)
        {
            var p = trail.GetPoint(i);
            var along = i == 0 ? trail.GetPoint(1).Position - p.Position
                : i == n - 1 ? p.Position - trail.GetPoint(i - 1).Position
                : trail.GetPoint(i + 1).Position - trail.GetPoint(i - 1).Position;
            // Age is a fraction of the trail's Time: with a Time of 0.5, a point 0.2 older than
            // the last one gets 0.4. It is not clamped here.
            var age = (float)(now - p.Time) / life;
            var side = WorldQuads.Side(p.Position, along, eye, trail.WidthAt(age) / 2f);
            var color = trail.ColorAt(age).ToRaylib();
            var left = p.Position - side;
            var right = p.Position + side;
            if (i > 0) WorldQuads.Piece(prevLeft, prevRight, left, right, prevColor, color);
            prevLeft = left;
            prevRight = right;
            prevColor = color;
        }
    }

    private void DrawSprite(SpriteRenderer s)
    {
        var t = s.transform;
        var scale = t.LossyScale;
        var centre = s.Offset == Vector3.Zero ? t.Position : t.TransformPoint(s.Offset);
        var hw = s.Size.X * scale.X / 2f;
        var hh = s.Size.Y * scale.Y / 2f;
        var right = s.FaceCamera ? camRight * hw : t.Right * hw;
        var up = s.FaceCamera ? camUp * hh : t.Up * hh;
        // An image that loads wins, then the soft disc for round sprites; otherwise raylib's plain
        // white default texture leaves a flat rectangle in the sprite's colour. An image that
        // yields no texture falls through to the same choices.
        uint texture = Rlgl.GetTextureIdDefault();
        if (s.Image != null && Textures.Get(s.Image) is { } tex) texture = tex.Id;
        else if (s.Round) texture = soft.Disc.Id;
        WorldQuads.Quad(centre, right, up, s.Color.ToRaylib(), texture);
    }

    private void DrawBurst(ParticleBurst burst)
    {
        var particles = burst.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            var p = particles[i];
            var t = p.Progress;
            // Shrinks to 30% of full size at Progress 1: a Size of 0.2 gives a half width of 0.1
            // at first and 0.03 at the end.
            var half = p.Size * (1f - t * 0.7f) / 2f;
            var c = burst.ColorAt(t).ToRaylib();
            // The limit is on squared speed, so below 0.01 units per second a particle has no
            // clear direction to stretch along and is drawn as a round glow instead.
            if (burst.Streak > 0 && p.Velocity.LengthSquared() > 1e-4f)
            {
                // A spark: a ribbon from where it was a moment ago to where it is, narrowing as it dies.
                var tail = p.Position - p.Velocity * burst.Streak;
                var side = WorldQuads.Side(p.Position, p.Velocity, eye, half);
                // The tail has a fifth of the head's width and three quarters of its alpha, for
                // example 150 against 200.
                WorldQuads.Piece(tail - side * 0.2f, tail + side * 0.2f, p.Position - side, p.Position + side, new Color(c.R, c.G, c.B, (byte)(c.A * 3 / 4)), c);
            }
            else WorldQuads.Quad(p.Position, camRight * half, camUp * half, c, soft.Glow.Id);
        }
    }
}
