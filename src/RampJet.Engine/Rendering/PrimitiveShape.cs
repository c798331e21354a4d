namespace RampJet.Engine.Rendering;

/// <summary>
/// The built-in meshes, all of unit size centred on the object (the transform's scale sizes them):
/// box 1×1×1; cylinder and sphere of diameter 1 (the cylinder 1 high, along y); capsule of diameter 1
/// and height 2 along y; plane 1×1 in x-z facing up; ramp wedge 1×1×1 rising from its front (−z, bottom)
/// to its back (+z, top); ring of outer diameter 1 in the x-y plane (a hoop to fly through along z),
/// its tube 0.2 thick; the shapes of the flat, faceted scenery, each inside the unit box: a cone of
/// eight faces with its point up, a square pyramid over the box's foot, a dome of twelve faces round (a hill, a
/// drift, a dune: its flat foot at the box's bottom, its top at the box's top) and a puff (a ball of
/// eighty flat faces, for tree tops, bushes and clouds).
/// </summary>
public enum PrimitiveShape
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Plane,
    Ramp,
    Ring,
    Cone,
    Pyramid,
    Dome,
    Puff,
}
