using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.Kits;

public class ThirdPersonCameraTests : GameTest
{
    [Fact]
    public void The_camera_never_ends_up_inside_a_building_while_the_hero_walks_along_its_wall()
    {
        BoxCollider wall = null!;
        var hero = KitWorld.Load(new Vector3(0f, 0.05f, -14f), 0f, () =>
            wall = KitWorld.Box("Building", new Vector3(2.4f, 8f, 0f), new Vector3(4f, 16f, 40f)));
        var keys = TestInput.Install();
        var cam = hero.camera;
        var camera = cam.GetComponent<Camera>()!;
        EngineLoop.Step(5);

        // Run along the wall on the hero's right (the stick turned each frame against the view) while the
        // view swings from side to side, so the wanted camera spot sweeps into the building again and again.
        var along = Vector3.Normalize(new Vector3(0.3f, 0f, 1f));
        var nearest = float.MaxValue;
        var pulledIn = 0;
        for (var frame = 0; frame < 360; frame++)
        {
            var yaw = cam.yawAngle * MathF.PI / 180f;
            var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            var right = new Vector3(forward.Z, 0f, -forward.X);
            keys.SetAxis(GamepadAxis.LeftX, Vector3.Dot(along, right));
            keys.SetAxis(GamepadAxis.LeftY, Vector3.Dot(along, forward));
            keys.SetAxis(GamepadAxis.RightX, MathF.Cos(frame * 0.04f));
            EngineLoop.Step(1);
            var p = cam.transform.position;
            nearest = MathF.Min(nearest, Vector3.Distance(wall.ClosestPoint(p), p));

            if (cam.currentDistance < cam.currentState.distance - 0.5f)
            {
                pulledIn++;
            }

            Assert.True(p.Y > 0f, $"under the ground at frame {frame}");
        }

        // Outside, and further from the wall than the near plane, so the wall is never cut open on screen.
        Assert.True(nearest > camera.nearClipPlane, $"the camera came within {nearest} of the wall");
        Assert.True(pulledIn > 30, "the wall pulled the camera in while the view swung across it");
        Assert.True(hero.controller.rigidBody.position.Z > 0f, "the hero walked along the wall");
    }

    [Fact]
    public void Switching_the_state_list_frames_the_hero_with_the_new_field_of_view()
    {
        var hero = KitWorld.Load(new Vector3(0f, 0.05f, 0f));
        var camera = hero.camera.GetComponent<Camera>()!;
        EngineLoop.Advance(1f);
        Assert.Equal(60f, camera.fieldOfView, 1);

        hero.camera.cameraStateList = hero.parachuteStates;
        EngineLoop.Advance(1f);
        Assert.Equal(70f, camera.fieldOfView, 1);
        Assert.Same(hero.parachuteStates.states[0], hero.camera.currentState);

        hero.camera.cameraStateList = hero.defaultStates;
        hero.camera.cameraStateList.states[0].fieldOfView = 80f;
        EngineLoop.Advance(1f);
        Assert.Equal(80f, camera.fieldOfView, 1);
    }
}
