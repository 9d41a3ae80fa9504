namespace HeroCity.Engine;

/// <summary>The built-in shapes, sized like the common engine's: unit cube, unit-diameter sphere, two-unit-tall cylinder and capsule.</summary>
public enum PrimitiveType
{
    /// <summary>1×1×1, centred.</summary>
    Cube,

    /// <summary>Diameter 1, centred.</summary>
    Sphere,

    /// <summary>Diameter 1, height 2 along Y, centred.</summary>
    Cylinder,

    /// <summary>Diameter 1, height 2 along Y (hemispherical ends), centred.</summary>
    Capsule,

    /// <summary>10×10 on the XZ plane, facing +Y.</summary>
    Plane,

    /// <summary>1×1 on the XY plane, facing −Z (towards a camera looking down +Z).</summary>
    Quad,

    /// <summary>Base diameter 1 at y = −0.5, tip at y = +0.5.</summary>
    Cone,
}
