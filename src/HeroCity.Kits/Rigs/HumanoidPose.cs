using System.Numerics;

namespace HeroCity.Kits.Rigs;

/// <summary>
/// A pose of a humanoid skeleton: joint turns as Euler degrees (applied Z, then X, then Y) and the hips' shift.
/// From the rest pose (limbs hanging, facing +Z): X below zero swings a limb forward (−90 points it ahead, −180 up),
/// a knee bends with X above zero, an elbow with X below zero; Z turns the right arm out with plus, the left with minus;
/// spine and hips lean forward with X above zero and turn right with Y above zero; the cape flares back from the vertical by X.
/// </summary>
public struct HumanoidPose
{
    public Vector3 hipsOffset;
    public Vector3 hips;
    public Vector3 spine;
    public Vector3 neck;
    public Vector3 shoulderL;
    public Vector3 shoulderR;
    public Vector3 elbowL;
    public Vector3 elbowR;
    public Vector3 legL;
    public Vector3 legR;
    public Vector3 kneeL;
    public Vector3 kneeR;
    public Vector3 cape;

    /// <summary>Standing relaxed: arms a little out, elbows soft, cape just off the back.</summary>
    public static readonly HumanoidPose Neutral = new()
    {
        shoulderL = new(0f, 0f, -7f),
        shoulderR = new(0f, 0f, 7f),
        elbowL = new(-10f, 0f, 0f),
        elbowR = new(-10f, 0f, 0f),
        cape = new(6f, 0f, 0f),
    };

    /// <summary>Left arm: <paramref name="forward"/> degrees ahead (180 = straight up), <paramref name="outward"/> degrees out to the side, elbow bent by <paramref name="bend"/>.</summary>
    public void ArmL(float forward, float outward, float bend)
    {
        shoulderL = new(-forward, 0f, -outward);
        elbowL = new(-bend, 0f, 0f);
    }

    public void ArmR(float forward, float outward, float bend)
    {
        shoulderR = new(-forward, 0f, outward);
        elbowR = new(-bend, 0f, 0f);
    }

    /// <summary>Left leg: <paramref name="forward"/> degrees ahead, <paramref name="outward"/> out to the side, knee bent by <paramref name="bend"/>.</summary>
    public void LegL(float forward, float outward, float bend)
    {
        legL = new(-forward, 0f, -outward);
        kneeL = new(bend, 0f, 0f);
    }

    public void LegR(float forward, float outward, float bend)
    {
        legR = new(-forward, 0f, outward);
        kneeR = new(bend, 0f, 0f);
    }

    public static HumanoidPose Lerp(in HumanoidPose a, in HumanoidPose b, float t) => new()
    {
        hipsOffset = Vector3.Lerp(a.hipsOffset, b.hipsOffset, t),
        hips = Vector3.Lerp(a.hips, b.hips, t),
        spine = Vector3.Lerp(a.spine, b.spine, t),
        neck = Vector3.Lerp(a.neck, b.neck, t),
        shoulderL = Vector3.Lerp(a.shoulderL, b.shoulderL, t),
        shoulderR = Vector3.Lerp(a.shoulderR, b.shoulderR, t),
        elbowL = Vector3.Lerp(a.elbowL, b.elbowL, t),
        elbowR = Vector3.Lerp(a.elbowR, b.elbowR, t),
        legL = Vector3.Lerp(a.legL, b.legL, t),
        legR = Vector3.Lerp(a.legR, b.legR, t),
        kneeL = Vector3.Lerp(a.kneeL, b.kneeL, t),
        kneeR = Vector3.Lerp(a.kneeR, b.kneeR, t),
        cape = Vector3.Lerp(a.cape, b.cape, t),
    };

    /// <summary>The same pose with left and right swapped (a left jab from a right one).</summary>
    public readonly HumanoidPose Mirrored()
    {
        static Vector3 M(Vector3 e) => new(e.X, -e.Y, -e.Z);
        return new HumanoidPose
        {
            hipsOffset = new(-hipsOffset.X, hipsOffset.Y, hipsOffset.Z),
            hips = M(hips),
            spine = M(spine),
            neck = M(neck),
            shoulderL = M(shoulderR),
            shoulderR = M(shoulderL),
            elbowL = M(elbowR),
            elbowR = M(elbowL),
            legL = M(legR),
            legR = M(legL),
            kneeL = M(kneeR),
            kneeR = M(kneeL),
            cape = M(cape),
        };
    }
}
