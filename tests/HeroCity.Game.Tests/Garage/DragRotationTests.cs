/*
 * Drives the drag handlers directly with made-up pointer events and reads the result as a yaw
 * angle. Some tests drag a model itself, then step frames of a fixed 1/50 second to watch it hold
 * still or coast. The others drag a panel that passes the movement on to a model and, when one is
 * set, its base.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Garage;

namespace HeroCity.Game.Tests.Garage;

/// <summary>Models on display turn with horizontal drags and coast, slowing by a fixed step each frame.</summary>
public class DragRotationTests : GameTest
{
    const float Frame = 1f / 50f;

    /// <summary>
    /// One event object is shared, so a later call to Moved overwrites the delta that an earlier
    /// one returned.
    /// </summary>
    static readonly PointerEventData Event = new();

    static PointerEventData Moved(float x)
    {
        Event.delta = new Vector2(x, 0f);
        return Event;
    }

    static DragRotateObject Model(string name, float speed = 0.5f, float damping = 10f)
    {
        var spin = new GameObject(name).AddComponent<DragRotateObject>();
        spin.rotationSpeed = speed;
        spin.rotationDamping = damping;
        return spin;
    }

    // Signed turn about the up axis, in degrees (positive turns +Z towards +X).
    static float Yaw(DragRotateObject o) => MathF.Atan2(o.transform.forward.X, o.transform.forward.Z) * Mathf.Rad2Deg;

    /// <summary>
    /// With the default speed of 0.5, 20 pixels give 10 degrees, applied with the opposite sign:
    /// -10.
    /// </summary>
    [Theory]
    [InlineData(20f, -10f)]
    [InlineData(-8f, 4f)]
    public void A_drag_turns_the_model_against_the_pointer_by_speed_times_pixels(float pixels, float expectedYaw)
    {
        var model = Model("Model");
        model.OnBeginDrag(Moved(0f));
        model.OnDrag(Moved(pixels));
        Assert.Equal(expectedYaw, Yaw(model), 3);

        // While the finger is down nothing coasts.
        EngineLoop.Step(5, Frame);
        Assert.Equal(expectedYaw, Yaw(model), 3);
    }

    [Fact]
    public void After_the_drag_the_model_coasts_slowing_by_a_fixed_step_and_wobbles_round_zero()
    {
        var model = Model("Model", speed: 0.5f, damping: 10f);
        model.OnBeginDrag(Moved(0f));
        model.OnDrag(Moved(2f));
        model.OnEndDrag(Moved(0f));
        // 2 pixels at speed 0.5 leave a velocity of 1 once the drag has ended.
        Assert.Equal(1f, model.rotationVelocity);

        EngineLoop.Step(1, Frame);
        // One frame takes off damping times frame time, 10 × 1/50 = 0.2, leaving 0.8. The yaw was
        // -1 from the drag and gains -0.8, hence -1.8.
        Assert.Equal(0.8f, model.rotationVelocity, 4);
        Assert.Equal(-1.8f, Yaw(model), 3);

        EngineLoop.Step(10, Frame);
        // The fixed step does not land exactly on zero, so the velocity ends within one step of
        // it, 0.2 plus a small rounding allowance.
        Assert.InRange(MathF.Abs(model.rotationVelocity), 0f, 0.2f + 1e-4f);
        Assert.NotEqual(0f, model.rotationVelocity);
    }

    [Fact]
    public void A_panel_drag_turns_model_and_base_together_and_its_end_counts_as_a_move()
    {
        var model = Model("Model");
        var stand = Model("Stand");
        var panel = new GameObject("Panel").AddComponent<UIDrage>();
        panel.targetObject = model;
        panel.baseGround = stand;

        panel.OnDrag(Moved(10f));
        Assert.Equal(-5f, Yaw(model), 3);
        Assert.Equal(-5f, Yaw(stand), 3);
        // Turning through the panel does not mark the model as being dragged itself.
        Assert.False(model.dragged);

        // The last move had no horizontal movement: both stop at once.
        panel.OnEndDrag(Moved(0f));
        EngineLoop.Step(5, Frame);
        Assert.Equal(0f, model.rotationVelocity);
        Assert.Equal(-5f, Yaw(model), 3);
        Assert.Equal(-5f, Yaw(stand), 3);
    }

    [Fact]
    public void Without_a_base_only_the_model_turns()
    {
        var model = Model("Model");
        var other = Model("Other");
        var panel = new GameObject("Panel").AddComponent<UIDrage>();
        panel.targetObject = model;

        panel.OnDrag(Moved(-6f));
        // The end event carries its own delta and turns the model again: 3 degrees from the drag
        // and 3 from the end make the 6 expected below.
        panel.OnEndDrag(Moved(-6f));

        Assert.Equal(6f, Yaw(model), 3);
        Assert.Equal(0f, Yaw(other), 3);
    }
}
