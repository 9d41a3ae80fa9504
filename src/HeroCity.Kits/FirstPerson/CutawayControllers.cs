using HeroCity.Engine;
using HeroCity.Kits.Rigs;

namespace HeroCity.Kits.FirstPerson;

/// <summary>
/// Animation sets of a first-person player's cutaways: the full-body model and the cutaway camera each play
/// "Death" (falls and stays down) or "UltStart" (the ultimate's wind-up and release), started by name.
/// </summary>
public static class CutawayControllers
{
    public const string Death = "Death";
    public const string UltStart = "UltStart";

    /// <summary>The full-body model's set: standing, and the two cutaway states.</summary>
    public static AnimatorController Body()
    {
        var c = new AnimatorController("CutawayBody");
        c.AddParameter(RigParameters.Speed, AnimatorControllerParameterType.Float);
        c.AddParameter(RigParameters.IdleMotion, AnimatorControllerParameterType.Float, 2f);
        var b = c.AddLayer("Base");
        var stand = b.AddState(HumanoidControllers.Locomotion);
        b.AddState(Death, 1.2f, loop: false);
        var ult = b.AddState(UltStart, 1.5f, loop: false);
        ult.AddTransition(stand).AtExitTime(1f).Fade(0.3f);
        return c;
    }

    /// <summary>The cutaway camera's set: resting, and the two camera moves (read by <see cref="CutawayCamera"/>).</summary>
    public static AnimatorController Camera()
    {
        var c = new AnimatorController("CutawayCamera");
        var b = c.AddLayer("Base");
        b.AddState("Rest");
        b.AddState(Death, 3f, loop: false);
        b.AddState(UltStart, 3.3f, loop: false);
        return c;
    }
}
