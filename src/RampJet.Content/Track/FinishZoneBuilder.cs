using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Track;

namespace RampJet.Content.Track;

/// <summary>
/// Builds the two landing-zone templates of a theme: a flat pad (the zone's circle, whose depth sets
/// the row's spacing) with a stripe along its front edge, its points lying on it and a trigger volume
/// above it; the main zone is a gold pad with a target ring.
/// </summary>
public static class FinishZoneBuilder
{
    private const float Lift = 0.02f;

    public static Finish Build(FinishZoneDefinition zones, ThemePalette palette, bool main)
    {
        ArgumentNullException.ThrowIfNull(zones);
        ArgumentNullException.ThrowIfNull(palette);
        var size = main ? zones.MainSize : zones.Size;
        var root = GameObject.CreateTemplate(main ? "MainFinishZone" : "FinishZone");
        var finish = root.AddComponent<Finish>();

        var pad = Shape(root.Transform, "Circle", PrimitiveShape.Box, new Vector3(0f, size.Y * 0.5f + Lift, 0f), size, palette.Material(main ? "mainZone" : "zone"));
        finish.mainCircleMeshRenderer = pad.GetComponent<MeshRenderer>();
        float top = size.Y + Lift;
        Shape(root.Transform, "Stripe", PrimitiveShape.Box, new Vector3(0f, top + 0.005f, -size.Z * 0.5f + 0.2f), new Vector3(size.X, 0.01f, 0.4f), palette.Material("zoneAlt"));
        if (main)
        {
            float ring = MathF.Min(size.X, size.Z) * 0.8f;
            Shape(root.Transform, "Ring", PrimitiveShape.Cylinder, new Vector3(0f, top + 0.01f, 0f), new Vector3(ring, 0.01f, ring), palette.Material("zoneAlt"));
            Shape(root.Transform, "Target", PrimitiveShape.Cylinder, new Vector3(0f, top + 0.02f, 0f), new Vector3(ring * 0.6f, 0.01f, ring * 0.6f), palette.Material("mainZone"));
        }

        var label = new GameObject("Points", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, top + 0.03f, 0f);
        var text = label.AddComponent<SegmentLabel>();
        text.digitHeight = MathF.Min(size.Z * 0.45f, 3f);
        text.material = palette.Material("label");
        finish.pointsText = text;

        // On the zone's own object: trigger callbacks reach the components of the collider's object.
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, zones.TriggerHeight * 0.5f, 0f);
        trigger.Size = new Vector3(size.X, zones.TriggerHeight, size.Z);

        finish.winParticles = new[] { Burst(root.Transform, palette.Colors["zoneAlt"], top) };
        finish.finishedParticle = Burst(root.Transform, palette.Colors["label"], top);
        return finish;
    }

    private static GameObject Shape(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Material material)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.SharedMaterial = material;
        return go;
    }

    // A one-off burst of confetti thrown up from the pad.
    private static ParticleSystem Burst(Transform parent, Vector4 color, float top)
    {
        var go = new GameObject("Burst", parent);
        go.Transform.LocalPosition = new Vector3(0f, top, 0f);
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI * 0.5f);
        var particles = go.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 0.5f;
        particles.EmissionRate = 0f;
        particles.BurstCount = 24;
        particles.StartSpeed = new FloatRange(4f, 8f);
        particles.StartLifetime = new FloatRange(0.6f, 1.2f);
        particles.StartSize = new FloatRange(0.2f, 0.4f);
        particles.StartColor = color;
        particles.GravityModifier = 1f;
        particles.ShapeAngle = 35f;
        return particles;
    }
}
