using System.Numerics;
using RampJet.Engine.UI;

namespace RampJet.Engine.Rendering;

/// <summary>
/// Everything drawable in a host: the enabled renderers, cameras and effects (each registers itself
/// when enabled and leaves when disabled), the scene's <see cref="RenderSettings"/>, and the UI draw
/// lists drawn over the scene. Once a frame, after the late updates, it advances particles and
/// trails and places shadow blobs; the backend then reads it to draw.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    private readonly List<UIDrawList> _overlays = new();
    private readonly Dictionary<string, SpriteArt> _sprites = new(StringComparer.OrdinalIgnoreCase);

    public SystemStage Stage => SystemStage.Layout;

    /// <summary>The host's render world, added to it on first use.</summary>
    public static RenderWorld For(GameHost host) => host.GetSystem<RenderWorld>() ?? host.AddSystem(new RenderWorld());

    public RenderSettings Settings { get; } = new();

    /// <summary>Particle storage of destroyed systems, handed to the systems created after them.</summary>
    internal ParticleBuffers ParticleBuffers { get; } = new();

    /// <summary>Finds the ground under shadow blobs; without one they fall on their own ground plane.</summary>
    public IGroundProbe? GroundProbe { get; set; }

    /// <summary>Adds its offset to the main camera when the frame is drawn.</summary>
    public ICameraShakeSource? ShakeSource { get; set; }

    public RenderList<MeshRenderer> Renderers { get; } = new();

    public RenderList<Camera> Cameras { get; } = new();

    public RenderList<ParticleSystem> ParticleSystems { get; } = new();

    public RenderList<TrailRenderer> Trails { get; } = new();

    public RenderList<SkidMarks> SkidMarks { get; } = new();

    public RenderList<ShadowBlob> ShadowBlobs { get; } = new();

    /// <summary>Sprites painted in code, by name, made into textures when the backend opens the window.</summary>
    public IReadOnlyDictionary<string, SpriteArt> Sprites => _sprites;

    /// <summary>Adds (or replaces) the drawn sprite named <paramref name="name"/>; register before the window opens.</summary>
    public void AddSprite(string name, SpriteArt art)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(art);
        _sprites[name] = art;
    }

    /// <summary>UI draw lists drawn over the scene, first added first drawn.</summary>
    public IReadOnlyList<UIDrawList> Overlays => _overlays;

    /// <summary>
    /// The enabled camera tagged "MainCamera" or flagged as main, the earliest created when several
    /// are; without one, the earliest created enabled camera; null when there is no camera.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? main = null;
            Camera? any = null;
            foreach (var c in Cameras.Items)
            {
                if (c.ScreenRect is not null) continue;
                if (any is null || c.GameObject.Id < any.GameObject.Id) any = c;
                if (c.IsMainCandidate && (main is null || c.GameObject.Id < main.GameObject.Id)) main = c;
            }
            return main ?? any;
        }
    }

    public void AddOverlay(UIDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!_overlays.Contains(list)) _overlays.Add(list);
    }

    public bool RemoveOverlay(UIDrawList list) => _overlays.Remove(list);

    public void Run(GameHost host) => Advance(host.Time.FrameDeltaTime);

    /// <summary>Moves the effects on by one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Advance(float deltaTime)
    {
        foreach (var p in ParticleSystems.Items) p.Simulate(deltaTime);
        foreach (var t in Trails.Items) t.Tick(deltaTime);
        foreach (var b in ShadowBlobs.Items) b.Place(GroundProbe);
    }

    /// <summary>
    /// Fills <paramref name="queue"/> with the renderers <paramref name="camera"/> sees at
    /// <paramref name="aspect"/> (width / height): those on its layers whose bounds touch the view.
    /// </summary>
    public void Collect(Camera camera, float aspect, RenderQueue queue, float extraFieldOfView = 0f)
    {
        ArgumentNullException.ThrowIfNull(camera);
        queue.Clear();
        var frustum = Frustum.FromViewProjection(camera.GetViewMatrix() * camera.GetProjectionMatrix(aspect, extraFieldOfView));
        var eye = camera.Transform.Position;
        var up = camera.Transform.Up;
        int mask = camera.CullingMask;
        int culled = 0;
        foreach (var r in Renderers.Items)
        {
            var world = r.Transform.LocalToWorld;
            var mesh = r.Mesh;
            var bounds = mesh.LocalBounds.Transform(world);
            if ((mask & (1 << r.GameObject.Layer)) == 0 || !frustum.Intersects(bounds))
            {
                culled++;
                continue;
            }
            var material = r.SharedMaterial;
            var color = material.Color;
            if (r.CameraFadeDistance > 0f)
            {
                float reach = r.UpperViewFadeDistance > r.CameraFadeDistance && Vector3.Dot(bounds.Center - eye, up) > 0f ? r.UpperViewFadeDistance : r.CameraFadeDistance;
                float fade = CameraFade(bounds, eye, reach);
                if (fade <= 0f)
                {
                    culled++;
                    continue;
                }
                color.W *= fade;
            }
            var item = new DrawItem
            {
                Mesh = mesh,
                World = world,
                Color = color,
                Unlit = material.Unlit,
                Surface = material.Surface,
                DistanceSquared = Vector3.DistanceSquared(eye, bounds.Center),
            };
            queue.Add(item, color.W < 0.999f);
        }
        queue.CulledCount = culled;
        queue.SortTransparent();
    }

    /// <summary>
    /// Fills <paramref name="queue"/> with the solid, lit renderers on <paramref name="mask"/>'s layers
    /// inside the sun's box <paramref name="light"/>: what casts a shadow this frame. Seen or not by the
    /// camera, since a caster out of view may still shadow what is in view. Blended, unlit and fading
    /// meshes cast none.
    /// </summary>
    public void CollectShadowCasters(in ShadowFrustum light, int mask, RenderQueue queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        queue.Clear();
        var frustum = Frustum.FromViewProjection(light.ViewProjection);
        int culled = 0;
        foreach (var r in Renderers.Items)
        {
            var material = r.SharedMaterial;
            if (material.Unlit || material.IsTransparent || r.CameraFadeDistance > 0f || (mask & (1 << r.GameObject.Layer)) == 0)
            {
                culled++;
                continue;
            }
            var world = r.Transform.LocalToWorld;
            var mesh = r.Mesh;
            if (!frustum.Intersects(mesh.LocalBounds.Transform(world)))
            {
                culled++;
                continue;
            }
            queue.Add(new DrawItem { Mesh = mesh, World = world, Color = material.Color }, false);
        }
        queue.CulledCount = culled;
    }

    /// <summary>How much of a fading mesh shows with the camera at <paramref name="eye"/>: 1 from <paramref name="distance"/> away, 0 within a third of it.</summary>
    public static float CameraFade(in Bounds bounds, Vector3 eye, float distance)
    {
        var nearest = Vector3.Clamp(eye, bounds.Min, bounds.Max);
        float d = Vector3.Distance(eye, nearest);
        float gone = distance / 3f;
        return Math.Clamp((d - gone) / (distance - gone), 0f, 1f);
    }

    internal void Add(MeshRenderer r) => Renderers.Add(r);

    internal void Add(Camera c) => Cameras.Add(c);

    internal void Add(ParticleSystem p) => ParticleSystems.Add(p);

    internal void Add(TrailRenderer t) => Trails.Add(t);

    internal void Add(SkidMarks s) => SkidMarks.Add(s);

    internal void Add(ShadowBlob b) => ShadowBlobs.Add(b);

    internal void RemoveComponent(RenderComponent c)
    {
        switch (c)
        {
            case MeshRenderer r: Renderers.Remove(r); break;
            case Camera cam: Cameras.Remove(cam); break;
            case ParticleSystem p: ParticleSystems.Remove(p); break;
            case TrailRenderer t: Trails.Remove(t); break;
            case SkidMarks s: SkidMarks.Remove(s); break;
            case ShadowBlob b: ShadowBlobs.Remove(b); break;
        }
    }
}
