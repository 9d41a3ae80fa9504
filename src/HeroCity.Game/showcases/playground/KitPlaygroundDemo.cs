using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Showcases.Playground;

/// <summary>
/// Scripted demos of the playground, for screenshots and showing the kit without a player: the demo takes the
/// input over and presses keys and sticks as a player would (nothing is moved by hand except the start point).
/// </summary>
/// <remarks>
/// Modes: 1 sprints in from the south field, up a flight of steps, toward the plaza; 2 stands in the plaza
/// and fights the enemies with punch-and-kick combos; 3 starts at the foot of the climbing wall and climbs it; 4 starts on top of the tower, steps off
/// and opens the parachute.
/// </remarks>
public sealed class KitPlaygroundDemo : Behaviour
{
    public const int Run = 1;
    public const int Fight = 2;
    public const int Climb = 3;
    public const int Parachute = 4;

    public int mode;

    public ThirdPersonController hero = null!;

    public ThirdPersonCamera heroCamera = null!;

    readonly TestInput keys = new();
    float clock;
    float nextPunch;
    bool jumped;

    protected override void Start()
    {
        Input.Source = keys;
        var body = hero.rigidBody;
        switch (mode)
        {
            case Climb:
                // The foot of the climbing wall's south face, facing it.
                var wall = KitPlaygroundWorld.ClimbWallCentre;
                body.position = new Vector3(wall.X - 2f, 0.05f, wall.Z - (KitPlaygroundWorld.ClimbWallSize.Z * 0.5f) - 1.6f);
                // A wider shot from a little below, so the wall's height shows.
                heroCamera.cameraStateList.states[0].distance = 8f;
                heroCamera.SetHeading(24f, -12f);
                keys.Press(KeyCode.W);
                break;
            case Parachute:
                var tower = KitPlaygroundWorld.TowerCentre;
                body.position = new Vector3(tower.X, KitPlaygroundWorld.TowerSize.Y + 0.1f, tower.Z);
                body.rotation = Mathq.Euler(0f, 90f, 0f);
                heroCamera.SetHeading(90f, 20f);
                keys.Press(KeyCode.W);
                break;
            case Run:
                // Out on the south field, sprinting north between the blocks, up the steps and into the plaza.
                body.position = new Vector3(12f, 0.05f, -72f);
                heroCamera.SetHeading(0f, 10f);
                keys.Press(KeyCode.W);
                keys.Press(KeyCode.LeftShift);
                break;
            case Fight:
                // Looking down over the crowd, so the blows show above the enemies' heads.
                heroCamera.SetHeading(0f, 32f);
                break;
        }
    }

    protected override void Update()
    {
        // The demo owns the input for the whole run, even after something else (an ad overlay) swapped it.
        if (Input.Source != keys)
        {
            Input.Source = keys;
        }

        clock += Time.deltaTime;
        switch (mode)
        {
            case Fight:
                Fighting();
                break;
            case Climb:
                // Over the top the stick stays forward and walks the hero onto the roof.
                break;
            case Parachute:
                if (!jumped && clock > 0.8f && hero.groundDistance > 8f && !hero.isGrounded)
                {
                    jumped = true;
                    keys.Tap(KeyCode.Space);
                    keys.Release(KeyCode.W);
                    keys.Press(KeyCode.D);
                }

                break;
        }
    }

    void Fighting()
    {
        if (clock > 2f && clock >= nextPunch)
        {
            nextPunch = clock + 0.2f;
            keys.Tap(KeyCode.J);
        }
    }
}
