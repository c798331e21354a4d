/*
 * Regroups the parts lying directly under a car's model into holders that each carry an active
 * intact look and an inactive broken one. Add finds parts by their object names, so it has to run
 * after the look is built and relies on the names given there. Piece moves parts under the intact
 * object and has AddChunks fill the broken one, while Light prepares a cracked look and a loose
 * body. The finished pieces are handed to the CarDestruction component on the root.
 */
using System.Numerics;
using RampJet.Engine.Physics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Vehicle;

namespace RampJet.Content.Vehicle;

/// <summary>
/// Makes a car's look breakable: the cabin, bumpers, spoiler and tail lights each become a piece whose
/// intact model gives way at a crash to loose chunks (small bodies that fly off with a push of their
/// own); the headlights become breakable lights that a wall may crack or knock off.
/// </summary>
internal static class CarBreakables
{
    /// <summary>
    /// Given to every chunk and loose light whatever its size, so the number of chunks also sets a
    /// piece's total broken mass.
    /// </summary>
    private const float ChunkMass = 1f;
    private static readonly Vector4 CrackedTint = new(0.45f, 0.45f, 0.45f, 1f);

    public static void Add(GameObject root, Transform model)
    {
        var pieces = new List<CarDestructionObject>
        {
            Piece(model, "Cabin Piece", new[] { "Cabin", "Windscreen" }, 3),
            Piece(model, "Front Bumper Piece", new[] { "Front Bumper" }, 3),
            Piece(model, "Rear Bumper Piece", new[] { "Rear Bumper" }, 3),
            Piece(model, "Spoiler Piece", new[] { "Spoiler" }, 2),
        };
        // Each tail light becomes a piece of its own, so one can break without the other. Named
        // hands back a separate list, so Piece may move the lamps out of the model's children
        // while this loop runs.
        foreach (var tail in Named(model, "Tail Light")) pieces.Add(Piece(model, "Tail Light Piece", new[] { tail }, 1));
        var lights = new List<CarDestructionLight>();
        foreach (var head in Named(model, "Headlight")) lights.Add(Light(model, head));
        // Headlights go into both arrays below: among all the pieces, and again on their own as
        // lights.
        pieces.AddRange(lights);

        var destruction = root.GetComponent<CarDestruction>() ?? root.AddComponent<CarDestruction>();
        destruction.destructionObjects = pieces.ToArray();
        destruction.carDestructionLights = lights.ToArray();
    }

    /// <summary>
    /// Matches direct children by exact name. A part already moved into a piece is no longer found,
    /// and an unknown name gives an empty list rather than an error.
    /// </summary>
    private static List<GameObject> Named(Transform model, string name)
    {
        var found = new List<GameObject>();
        foreach (var child in model.Children) if (child.GameObject.Name == name) found.Add(child.GameObject);
        return found;
    }

    private static CarDestructionObject Piece(Transform model, string name, string[] parts, int chunks)
    {
        var intactParts = new List<GameObject>();
        foreach (var part in parts) intactParts.AddRange(Named(model, part));
        return Piece(model, name, intactParts.ToArray(), chunks);
    }

    /// <summary>
    /// The holder and its two children sit at zero offset, so a part keeps its place on the car
    /// when it is reparented with its local values unchanged. AddChunks can therefore read the same
    /// local position for the broken side.
    /// </summary>
    private static CarDestructionObject Piece(Transform model, string name, GameObject[] parts, int chunks)
    {
        var holder = Primitives.Child(model, name, Vector3.Zero, model.GameObject.Layer);
        var intact = Primitives.Child(holder.Transform, "Intact", Vector3.Zero, holder.Layer);
        var broken = Primitives.Child(holder.Transform, "Broken", Vector3.Zero, 0);
        foreach (var part in parts)
        {
            part.Transform.SetParent(intact.Transform, worldPositionStays: false);
            AddChunks(broken.Transform, part, chunks);
        }
        broken.SetActive(false);
        var piece = holder.AddComponent<CarDestructionObject>();
        piece.modelsParent = intact;
        piece.destructObjectsParent = broken;
        return piece;
    }

    private static CarDestructionLight Light(Transform model, GameObject lamp)
    {
        var holder = Primitives.Child(model, "Headlight Piece", Vector3.Zero, model.GameObject.Layer);
        var intact = Primitives.Child(holder.Transform, "Intact", Vector3.Zero, holder.Layer);
        lamp.Transform.SetParent(intact.Transform, worldPositionStays: false);
        var renderer = lamp.GetComponent<MeshRenderer>()!;

        var cracked = Primitives.Child(holder.Transform, "Cracked", Vector3.Zero, holder.Layer);
        // A new material keeps the darkening off the one the lamps share. The tint multiplies each
        // channel: a red of 1 becomes 0.45, while alpha is multiplied by 1 and stays.
        var crackedMaterial = new Material(renderer.SharedMaterial.Name + " Cracked", renderer.SharedMaterial.Color * CrackedTint);
        Primitives.Mesh(cracked.Transform, "Glass", PrimitiveShape.Box, lamp.Transform.LocalPosition, lamp.Transform.LocalScale * 0.9f, crackedMaterial);
        cracked.SetActive(false);

        // Hangs from the holder, not from the cracked look, so either can be switched on without
        // the other.
        var loose = Chunk(holder.Transform, "Loose Light", lamp.Transform.LocalPosition, lamp.Transform.LocalScale, renderer.SharedMaterial);
        loose.SetActive(false);

        var light = holder.AddComponent<CarDestructionLight>();
        light.modelsParent = intact;
        light.destructObjectsParent = cracked;
        light.physicObjectParent = loose;
        return light;
    }

    // Splits a box part along its longest side into loose chunks of the same colour.
    private static void AddChunks(Transform parent, GameObject part, int count)
    {
        var renderer = part.GetComponent<MeshRenderer>();
        if (renderer == null) return;
        var size = part.Transform.LocalScale;
        var at = part.Transform.LocalPosition;
        bool alongX = size.X >= size.Z;
        // Only width and length are compared, and a tie splits along x. A bumper 1.8 wide cut into
        // 3 gives a step of 0.6.
        var step = alongX ? new Vector3(size.X / count, 0f, 0f) : new Vector3(0f, 0f, size.Z / count);
        var chunk = alongX ? new Vector3(size.X / count, size.Y, size.Z) : new Vector3(size.X, size.Y, size.Z / count);
        for (int i = 0; i < count; i++)
        {
            // Centres the row on the part: with 3 chunks the factors are -1, 0 and 1, with 2 they
            // are -0.5 and 0.5, and a single chunk stays at the part's centre. The 0.95 leaves
            // small gaps, so neighbouring colliders don't start out touching.
            var centre = at + step * (i - (count - 1) / 2f);
            Chunk(parent, "Chunk", centre, chunk * 0.95f, renderer.SharedMaterial);
        }
    }

    private static GameObject Chunk(Transform parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var go = Primitives.Child(parent, name, at, 0);
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<Rigidbody>().Mass = ChunkMass;
        go.AddComponent<RandomForceDestructionObject>();
        Primitives.Mesh(go.Transform, "Look", PrimitiveShape.Box, Vector3.Zero, size, material);
        return go;
    }
}
