using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Track;

namespace RampJet.Content.Track;

/// <summary>
/// Builds a block's coins and bonus circles under its root (not under the floor, whose pieces are
/// combined into static meshes: these move onto the curve and switch off when collected). A coin is
/// a gold disc facing the rider with a trigger ball around it; a circle is a blue ring the rider flies
/// through, with a coin hidden inside.
/// </summary>
public static class PickupBuilder
{
    /// <summary>Radius of a coin's trigger ball: generous, so a rider flying through the row picks it.</summary>
    public const float CoinReach = 1.3f;

    /// <summary>Outer diameter of a bonus circle; its trigger fills the hoop.</summary>
    public const float CircleSize = 4.5f;

    private static readonly Material Gold = new("Coin", 0xFFC62E) { Unlit = false };
    private static readonly Material GoldEdge = new("CoinEdge", 0xE59A12);
    private static readonly Material Hoop = new("BonusCircle", 0x2EC8F5);
    private static readonly Vector4 Sparkle = Palette.Rgb(0xFFE27A);
    private static readonly Vector4 HoopSparkle = Palette.Rgb(0x9BE8FF);

    public static void Build(Transform root, IReadOnlyList<PickupDefinition> pickups)
    {
        if (pickups.Count == 0) return;
        var holder = new GameObject("Pickups", root).Transform;
        holder.LocalPosition = BlockTemplateBuilder.FloorOffset;
        foreach (var pickup in pickups)
        {
            switch (pickup.Kind)
            {
                case PickupKind.Row:
                    for (int i = 0; i < pickup.Count; i++)
                    {
                        float t = pickup.Count == 1 ? 0f : (float)i / (pickup.Count - 1);
                        BuildCoin(holder, Vector3.Lerp(pickup.At, pickup.To, t));
                    }
                    break;
                case PickupKind.Circle:
                    BuildCircle(holder, pickup.At);
                    break;
                default:
                    BuildGroup(holder, pickup);
                    break;
            }
        }
    }

    /// <summary>
    /// Coins and circles fade out from this far from the camera (gone within a third of it). The flight
    /// camera rides about 5 from the rider: what lies between them is gone or faint, so no frame is all
    /// gold and the rider shows through the coin line; what he is about to take shows a little faded, and
    /// what lies further ahead whole.
    /// </summary>
    public const float FadeDistance = 6.5f;

    /// <summary>
    /// In the upper half of the picture coins and circles fade from this far instead (see-through at 8,
    /// gone within 4.7): there they lie ahead of and above the rider the camera looks down on, and near
    /// the camera a few of them covered the top of the picture.
    /// </summary>
    public const float UpperFadeDistance = 14f;

    public static Coin BuildCoin(Transform parent, Vector3 at)
    {
        var go = new GameObject("Coin", parent);
        go.Transform.LocalPosition = at;
        var coin = go.AddComponent<Coin>();
        coin.coinModel = CoinModel(go.Transform, 1f).Transform;
        coin.getUpParticle = Burst(go.Transform, Sparkle);
        Trigger(go, CoinReach);
        return coin;
    }

    public static CircleBonus BuildCircle(Transform parent, Vector3 at)
    {
        var go = new GameObject("CircleBonus", parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(CircleSize);
        var ring = go.AddComponent<MeshRenderer>();
        ring.Shape = PrimitiveShape.Ring;
        ring.SharedMaterial = Hoop;
        ring.CameraFadeDistance = FadeDistance;
        ring.UpperViewFadeDistance = UpperFadeDistance;
        var circle = go.AddComponent<CircleBonus>();
        circle.meshRenderer = ring;
        var model = CoinModel(go.Transform, 1f / CircleSize);
        model.SetActive(false);
        circle.coinModel = model.Transform;
        circle._particleSystem = Burst(go.Transform, HoopSparkle);
        // The hoop's inside: unit sphere scaled with the circle.
        Trigger(go, 0.4f);
        return circle;
    }

    private static void BuildGroup(Transform parent, PickupDefinition group)
    {
        var go = new GameObject("CoinGroup", parent);
        go.Transform.LocalPosition = group.At;
        var members = new List<Coin>(group.Members.Count);
        foreach (var offset in group.Members) members.Add(BuildCoin(go.Transform, offset));
        var snap = go.AddComponent<ObjectOnCurveWithPivot>();
        snap.pivot = members[0].Transform;
    }

    // A disc facing along z (towards the rider and the camera behind him), with a darker rim: one
    // mesh with both colours in it, made once, so a coin is drawn by a single renderer on its model
    // (a stage holds over a hundred coins, each cloned again at every scene load).
    private static GameObject CoinModel(Transform parent, float scale)
    {
        var model = new GameObject("Model", parent);
        model.Transform.LocalScale = new Vector3(scale);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = CoinMesh.Value;
        renderer.SharedMaterial = CoinColors;
        renderer.CameraFadeDistance = FadeDistance;
        renderer.UpperViewFadeDistance = UpperFadeDistance;
        return model;
    }

    private static readonly Material CoinColors = new("Coin", Vector4.One);

    private static readonly Lazy<MeshData> CoinMesh = new(() =>
    {
        var builder = new MeshBuilder(withColors: true);
        var face = Matrix4x4.CreateScale(1.5f, 0.18f, 1.5f) * Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));
        builder.AddMesh(PrimitiveMeshes.Get(PrimitiveShape.Cylinder), face, Gold.Color);
        builder.AddMesh(PrimitiveMeshes.Get(PrimitiveShape.Ring), Matrix4x4.CreateScale(1.62f, 1.62f, 0.12f), GoldEdge.Color);
        return builder.ToMesh("Coin");
    });

    private static void Trigger(GameObject go, float radius)
    {
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
    }

    private static ParticleSystem Burst(Transform parent, Vector4 color)
    {
        var go = new GameObject("Burst", parent);
        var particles = go.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 0.3f;
        particles.EmissionRate = 0f;
        particles.BurstCount = 12;
        particles.StartSpeed = new FloatRange(3f, 6f);
        particles.StartLifetime = new FloatRange(0.3f, 0.6f);
        particles.StartSize = new FloatRange(0.15f, 0.3f);
        particles.StartColor = color;
        particles.Shape = ParticleShape.Sphere;
        return particles;
    }
}
