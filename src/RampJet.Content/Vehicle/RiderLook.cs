using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Content.Vehicle;

/// <summary>
/// Dresses the ragdoll so it reads as a figure, not a stickman: a helmet with a dark visor over the
/// head, a belt, gloves and boots at the ends of the limbs, and a jetpack with nozzles and capped
/// tanks. Only meshes: the ragdoll's bodies, colliders and masses stay as they were.
/// </summary>
internal static class RiderLook
{
    private static readonly Material Visor = new("Rider Visor", Palette.Rgb(0x1D2742));
    private static readonly Material Gear = new("Rider Gear", Palette.Rgb(0x2B2D3A));
    private static readonly Material Gloves = new("Rider Gloves", Palette.Rgb(0xF5F6FA));
    private static readonly Material Metal = new("Rider Nozzle", Palette.Rgb(0x5A6070));
    private static readonly MeshData Nozzle = ShapeMeshes.Cone("Nozzle", 8, 0.25f);
    private static readonly MeshData TankCap = ShapeMeshes.Cone("Tank Cap", 8, 0.15f);

    public static void Dress(Transform head, Transform hips, Transform[] lowerArms, Transform[] lowerLegs, Transform pack, Material tank, Vector4 suit)
    {
        // The helmet is the suit's colour, never white: a white helmet vanishes on snow and cloud, and
        // the rider must stand out on every ground; the dark visor tells it from the head.
        var helmet = new Material("Rider Helmet", suit);
        // The helmet sits a little up and back on the head; the visor bulges out of its front.
        Primitives.Mesh(head, "Helmet", PrimitiveShape.Sphere, new Vector3(0f, 0.025f, -0.012f), new Vector3(0.325f, 0.31f, 0.33f), helmet);
        Primitives.Mesh(head, "Visor", PrimitiveShape.Sphere, new Vector3(0f, 0.005f, 0.07f), new Vector3(0.25f, 0.13f, 0.2f), Visor);
        Primitives.Mesh(head, "Crest", PrimitiveShape.Box, new Vector3(0f, 0.16f, -0.02f), new Vector3(0.05f, 0.04f, 0.26f), tank);
        Primitives.Mesh(hips, "Belt", PrimitiveShape.Box, new Vector3(0f, 0.06f, 0f), new Vector3(0.36f, 0.07f, 0.25f), Gear);
        foreach (var arm in lowerArms)
        {
            float side = arm.LocalPosition.X < 0f ? -1f : 1f;
            Primitives.Mesh(arm, "Glove", PrimitiveShape.Sphere, new Vector3(side * 0.17f, 0f, 0f), new Vector3(0.12f), Gloves);
        }
        foreach (var leg in lowerLegs)
        {
            Primitives.Mesh(leg, "Boot", PrimitiveShape.Box, new Vector3(0f, -0.23f, 0.04f), new Vector3(0.13f, 0.1f, 0.22f), Gear);
        }
        foreach (float x in new[] { -0.08f, 0.08f })
        {
            var nozzle = Primitives.Mesh(pack, "Nozzle", PrimitiveShape.Box, new Vector3(x, -0.21f, 0f), new Vector3(0.09f, 0.07f, 0.09f), Metal, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
            nozzle.Mesh = Nozzle;
            var cap = Primitives.Mesh(pack, "Tank Cap", PrimitiveShape.Box, new Vector3(x, 0.21f, 0f), new Vector3(0.13f, 0.07f, 0.13f), tank);
            cap.Mesh = TankCap;
        }
    }
}
