using System.Numerics;

namespace HeroCity.Kits.Rigs;

/// <summary>A pose of a four-legged pet: joint turns in Euler degrees (X below zero swings a leg forward) and the body's shift.</summary>
public struct PetPose
{
    public Vector3 bodyOffset;
    public Vector3 body;
    public Vector3 head;
    public Vector3 legFL;
    public Vector3 legFR;
    public Vector3 legBL;
    public Vector3 legBR;
    public Vector3 tail;
    public Vector3 wingL;
    public Vector3 wingR;

    public static PetPose Lerp(in PetPose a, in PetPose b, float t) => new()
    {
        bodyOffset = Vector3.Lerp(a.bodyOffset, b.bodyOffset, t),
        body = Vector3.Lerp(a.body, b.body, t),
        head = Vector3.Lerp(a.head, b.head, t),
        legFL = Vector3.Lerp(a.legFL, b.legFL, t),
        legFR = Vector3.Lerp(a.legFR, b.legFR, t),
        legBL = Vector3.Lerp(a.legBL, b.legBL, t),
        legBR = Vector3.Lerp(a.legBR, b.legBR, t),
        tail = Vector3.Lerp(a.tail, b.tail, t),
        wingL = Vector3.Lerp(a.wingL, b.wingL, t),
        wingR = Vector3.Lerp(a.wingR, b.wingR, t),
    };
}
