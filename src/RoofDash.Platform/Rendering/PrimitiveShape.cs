namespace RoofDash.Platform;

/// <summary>Unit primitives: a 1 x 1 x 1 box, a cylinder of diameter 1 and height 1 along y, a sphere of diameter 1, a 1 x 1 plane facing +y.</summary>
public enum PrimitiveShape { Box, Cylinder, Sphere, Plane }
