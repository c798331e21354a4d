/*
 * Turns skid marks, shadow blobs, trails and particles into quads sent straight to the Rlgl batch.
 * A frame starts with Begin, which stores the fog settings and camera vectors that the later steps
 * read; DrawGround and DrawAir then walk the world's lists. Each effect computes its corners and
 * fogged colours, and they all end in Quad, which writes four vertices and counts them. Flat
 * effects use the default texture and round ones the soft texture, so each pass draws in two
 * groups.
 */
using System.Numerics;
using RampJet.Engine.Rendering;
using Raylib_cs;

namespace RampJet.Engine.Raylib;

/// <summary>
/// Draws the see-through things built fresh every frame — skid marks, shadow blobs, trails and
/// particles — as quads in the backend's vertex batch. Fog thins them with distance as it does
/// the scene.
/// </summary>
internal sealed class EffectDrawer
{
    private readonly Texture2D _soft;
    private RenderSettings _settings = new();
    private Vector3 _eye;
    private Vector3 _right;
    private Vector3 _up;

    public EffectDrawer(Texture2D soft) => _soft = soft;

    /// <summary>
    /// Runs on across the ground and air passes; only Begin sets it back to zero.
    /// </summary>
    public int QuadCount { get; private set; }

    /// <summary>
    /// Call before the draw methods each frame. Particle corners are right and up multiplied by
    /// half the size, so both must be unit length for sizes to come out true.
    /// </summary>
    public void Begin(RenderSettings settings, Vector3 eye, Vector3 right, Vector3 up)
    {
        _settings = settings;
        _eye = eye;
        _right = right;
        _up = up;
        QuadCount = 0;
    }

    /// <summary>Marks and blobs lie on the ground; draw them right after the solid scene. Shadow blobs only with <paramref name="blobs"/> (no shadow map); markers always.</summary>
    public void DrawGround(RenderWorld world, bool blobs)
    {
        // The default texture is plain white, so the vertex colours show unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var marks in world.SkidMarks.Items) DrawSkidMarks(marks);
        Rlgl.End();

        Rlgl.SetTexture(_soft.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var blob in world.ShadowBlobs.Items)
        {
            if (blob.Visible && (blobs || blob.Marker)) DrawBlob(blob);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Trails and particles float over everything else.</summary>
    public void DrawAir(RenderWorld world)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var trail in world.Trails.Items) DrawTrail(trail);
        Rlgl.End();

        Rlgl.SetTexture(_soft.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var system in world.ParticleSystems.Items) DrawParticles(system);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawSkidMarks(SkidMarks marks)
    {
        var sections = marks.Sections;
        var color = marks.Color;
        for (int i = 0; i < sections.Length; i++)
        {
            if (!marks.HasQuad(i)) continue;
            ref readonly var cur = ref sections[i];
            // A section joins the one its Previous index names, which need not be i - 1. HasQuad
            // is asked first, so Previous is used as an index only for sections that have a quad.
            ref readonly var prev = ref sections[cur.Previous];
            var c0 = Fogged(Palette.WithAlpha(color, color.W * marks.AlphaOf(cur.Previous)), prev.Position);
            var c1 = Fogged(Palette.WithAlpha(color, color.W * marks.AlphaOf(i)), cur.Position);
            Quad(prev.Left, c0, prev.Right, c0, cur.Right, c1, cur.Left, c1);
        }
    }

    /// <summary>Particles are gone within <see cref="LensClear"/> of the camera and whole from three times as far.</summary>
    public const float LensClear = 1f;

    private float LensFade(Vector3 at)
    {
        // With LensClear at 1, a distance of 1 gives 0, 2 gives 0.5, and 3 or more gives 1.
        float d = Vector3.Distance(_eye, at);
        return Math.Clamp((d - LensClear) / (2f * LensClear), 0f, 1f);
    }

    private void DrawBlob(ShadowBlob blob)
    {
        var n = blob.GroundNormal;
        // The helper axis must not be parallel to the normal, or the cross product would be zero
        // and could not be normalised. Flat ground, with n.Y = 1, therefore takes the X axis.
        var any = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(n, any)) * blob.CurrentRadius;
        // u already carries the radius, so the product is normalised before scaling; otherwise v
        // would grow with the radius squared.
        var v = Vector3.Normalize(Vector3.Cross(n, u)) * blob.CurrentRadius;
        var p = blob.GroundPoint;
        var c = Fogged(new Vector4(blob.Color, blob.CurrentAlpha), p);
        TexturedQuad(p - u - v, p + u - v, p + u + v, p - u + v, c);
    }

    private void DrawTrail(TrailRenderer trail)
    {
        int count = trail.PointCount;
        if (count == 0) return;
        var head = trail.Transform.Position;
        // The ribbon runs from the oldest point to the object itself, so it never lags behind.
        var previous = trail.GetPoint(0);
        // Runs one step past the stored points: at i == count the end is the object's position
        // with age 0. A single stored point thus still gives one segment.
        for (int i = 1; i <= count; i++)
        {
            var next = i < count ? trail.GetPoint(i) : new TrailPoint(head, 0f);
            var a = previous.Position;
            var b = next.Position;
            var along = b - a;
            // Points that coincide have no direction to build a width from, so they give no quad.
            if (along.LengthSquared() > 1e-10f)
            {
                var sideA = Side(along, a) * (trail.WidthAt(previous.Age) * 0.5f);
                var sideB = Side(along, b) * (trail.WidthAt(next.Age) * 0.5f);
                var ca = Fogged(trail.ColorAt(previous.Age), a);
                var cb = Fogged(trail.ColorAt(next.Age), b);
                Quad(a - sideA, ca, a + sideA, ca, b + sideB, cb, b - sideB, cb);
            }
            previous = next;
        }
    }

    private void DrawParticles(ParticleSystem system)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        bool local = system.Space == ParticleSpace.Local;
        var origin = system.Transform.Position;
        var rotation = system.Transform.Rotation;
        bool stretched = system.RenderMode == ParticleRenderMode.Stretched;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // Local particles are rotated and moved with the system, but its scale is not applied.
            var position = local ? origin + Vector3.Transform(p.Position, rotation) : p.Position;
            float half = system.SizeOf(p) * 0.5f;
            if (half <= 0f) continue;
            var color = Fogged(system.ColorOf(p), position);
            // A puff right at the lens would be a blurred blob over the picture: it fades out as it nears.
            color.W *= LensFade(position);
            // At 0.002 the alpha is about half a step of an 8-bit channel, so the quad would
            // hardly show.
            if (color.W <= 0.002f) continue;
            if (stretched)
            {
                var velocity = local ? Vector3.Transform(p.Velocity, rotation) : p.Velocity;
                float speed = velocity.Length();
                if (speed > 1e-5f)
                {
                    // Half the streak's length: with half = 0.5, speed 10 and StretchScale 0.1 it
                    // is 0.5 + 0.5 = 1, so the streak is 2 long. Particles too slow to have a
                    // direction fall through to the camera-facing square.
                    var axis = velocity / speed * (half + speed * system.StretchScale * 0.5f);
                    var side = Side(velocity, position) * half;
                    TexturedQuad(position - axis - side, position - axis + side, position + axis + side, position + axis - side, color);
                    continue;
                }
            }
            var r = _right * half;
            var u = _up * half;
            TexturedQuad(position - r - u, position + r - u, position + r + u, position - r + u, color);
        }
    }

    /// <summary>Unit vector across <paramref name="along"/> that faces the camera at <paramref name="at"/>.</summary>
    private Vector3 Side(Vector3 along, Vector3 at)
    {
        var side = Vector3.Cross(along, _eye - at);
        float len = side.Length();
        // Looking straight along the segment makes the cross product vanish; the camera's right
        // vector then stands in.
        return len > 1e-8f ? side / len : _right;
    }

    private Vector4 Fogged(Vector4 color, Vector3 at)
    {
        float fog = _settings.FogFactor(Vector3.Distance(_eye, at));
        // Only alpha is thinned, the colour stays: alpha 0.8 in fog 0.25 becomes 0.6.
        return new Vector4(color.X, color.Y, color.Z, color.W * (1f - fog));
    }

    private void Quad(Vector3 a, Vector4 ca, Vector3 b, Vector4 cb, Vector3 c, Vector4 cc, Vector3 d, Vector4 cd)
    {
        // Makes room for all four vertices beforehand, so a full batch is flushed between quads
        // and not in the middle of one. Corners must come in order around the edge.
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(a, ca, 0f, 0f);
        Vertex(b, cb, 0f, 1f);
        Vertex(c, cc, 1f, 1f);
        Vertex(d, cd, 1f, 0f);
        QuadCount++;
    }

    private void TexturedQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 color) => Quad(a, color, b, color, c, color, d, color);

    private static void Vertex(Vector3 p, Vector4 c, float u, float v)
    {
        // Colour and texture coordinate must be set first, because Vertex3f stores the current
        // ones with the vertex.
        Rlgl.Color4ub(ColorConvert.ToByte(c.X), ColorConvert.ToByte(c.Y), ColorConvert.ToByte(c.Z), ColorConvert.ToByte(c.W));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
