/*
 * Lists the shapes PrimitiveMeshes builds; Cube is also its fallback.
 */
namespace Sniper.Engine;

public enum PrimitiveShape
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Cone,
}
