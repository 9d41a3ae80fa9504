/*
 * Checks that RendererVisibility.Pass keeps isVisible up to date and reports changes through
 * OnBecameVisible and OnBecameInvisible. Each test puts a cube ten units along +Z from a camera,
 * then turns the camera half a turn about Y to lose sight of it. The tests call Pass by hand after
 * each change, and VisibilityLog keeps the callbacks in order, so one list comparison catches
 * missing, repeated and swapped calls.
 */
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Tests.Render;

public class VisibilityTests : GameTest
{
    sealed class VisibilityLog : Behaviour
    {
        public readonly List<string> calls = new();

        protected internal override void OnBecameVisible() => calls.Add("visible");

        protected internal override void OnBecameInvisible() => calls.Add("invisible");
    }

    [Fact]
    public void Renderers_hear_when_the_cameras_start_and_stop_seeing_them()
    {
        var camera = new GameObject("Cam").AddComponent<Camera>();
        var box = Primitives.Create(PrimitiveType.Cube, "Box", Color.red);
        box.transform.position = new Vector3(0f, 0f, 10f);
        var log = box.AddComponent<VisibilityLog>();
        var renderer = box.GetComponent<MeshRenderer>()!;

        RendererVisibility.Pass();
        Assert.True(renderer.isVisible);
        // With nothing moved, a second pass must not log "visible" again: callbacks mark changes,
        // not frames.
        RendererVisibility.Pass();
        Assert.Equal(["visible"], log.calls);

        camera.transform.rotation = Mathq.Euler(0f, 180f, 0f);
        RendererVisibility.Pass();
        Assert.False(renderer.isVisible);
        Assert.Equal(["visible", "invisible"], log.calls);

        // No camera at all this frame: nothing changes.
        camera.transform.rotation = Quaternion.Identity;
        // The camera faces the box again but is disabled, so a "visible" in the log would mean
        // disabled cameras still count.
        camera.enabled = false;
        RendererVisibility.Pass();
        Assert.Equal(["visible", "invisible"], log.calls);
    }

    [Fact]
    public void A_renderer_nobody_listens_to_answers_isVisible_when_asked_and_follows_the_camera_after()
    {
        var camera = new GameObject("Cam").AddComponent<Camera>();
        var box = Primitives.Create(PrimitiveType.Cube, "Box", Color.red);
        box.transform.position = new Vector3(0f, 0f, 10f);
        var renderer = box.GetComponent<MeshRenderer>()!;
        RendererVisibility.Pass();

        Assert.True(renderer.isVisible);
        camera.transform.rotation = Mathq.Euler(0f, 180f, 0f);
        RendererVisibility.Pass();
        Assert.False(renderer.isVisible);

        // A listener added later, on an object already live, is heard from too.
        var log = box.AddComponent<VisibilityLog>();
        camera.transform.rotation = Quaternion.Identity;
        RendererVisibility.Pass();
        // Only the change after the listener was added is logged; the earlier turns of visibility
        // are not replayed to it.
        Assert.Equal(["visible"], log.calls);
    }
}
