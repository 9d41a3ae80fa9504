using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Punch;

namespace HeroCity.Game.Scenes.Punch;

/// <summary>Drives the cursor from the pointer: snap on a press, follow while it moves, the hand at ease on release.</summary>
public sealed class PunchAimInput : Behaviour
{
    public MoveAim aim = null!;

    Vector2 last = new(float.NaN);

    protected override void Update()
    {
        var pointer = PunchPointer.position;
        if (PunchPointer.down)
        {
            aim.Snap();
        }
        else if (pointer != last)
        {
            aim.Follow();
        }

        last = pointer;
        if (PunchPointer.up)
        {
            aim.DisableAnim();
        }
    }
}
