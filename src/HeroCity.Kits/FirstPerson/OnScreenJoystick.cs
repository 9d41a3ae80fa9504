using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.FirstPerson;

/// <summary>
/// The on-screen movement stick: press inside its base and drag; the knob follows within <see cref="radius"/> and
/// the direction (length up to 1, +Y forward) feeds the "Move" action through <see cref="Input.SetVirtualVector"/>,
/// so WASD, the left stick and this joystick move the player the same way. Letting go centres it.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term><see cref="knob"/></term><description>the element that follows the finger</description></item>
/// <item><term><see cref="radius"/></term><description>full tilt, in reference units</description></item>
/// <item><term><see cref="action"/></term><description>the vector action fed ("Move")</description></item>
/// <item><term><see cref="value"/></term><description>the direction given now</description></item>
/// </list>
/// </remarks>
public sealed class OnScreenJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? knob { get; set; }

    public float radius { get; set; } = 110f;

    public string action { get; set; } = "Move";

    public Vector2 value { get; private set; }

    /// <summary>A joystick with its base and knob at <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static OnScreenJoystick Build(Component parent, Vector2 anchor, Vector2 position, float diameter)
    {
        var pad = UiBuild.Image("Joystick", parent, anchor, position, new Vector2(diameter), new Color(1f, 1f, 1f, 0.18f));
        pad.round = true;
        var ring = UiBuild.Image("Ring", pad, new Vector2(0.5f), Vector2.Zero, new Vector2(diameter * 0.7f), new Color(1f, 1f, 1f, 0.12f));
        ring.round = true;
        ring.raycastTarget = false;
        var knob = UiBuild.Image("Knob", pad, new Vector2(0.5f), Vector2.Zero, new Vector2(diameter * 0.42f), new Color(1f, 1f, 1f, 0.75f));
        knob.round = true;
        knob.raycastTarget = false;
        var stick = pad.gameObject.AddComponent<OnScreenJoystick>();
        stick.knob = knob.rectTransform;
        stick.radius = diameter * 0.36f;
        return stick;
    }

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData.position);

    public void OnDrag(PointerEventData eventData) => Follow(eventData.position);

    public void OnPointerUp(PointerEventData eventData) => Centre();

    protected override void OnDisable() => Centre();

    void Follow(Vector2 pointer)
    {
        var rt = RectTransform.Of(gameObject);
        var area = rt.screenRect;
        var scale = rt.rect.width > 0f ? area.width / rt.rect.width : 1f;
        var offset = (pointer - area.center) / MathF.Max(scale, 1e-6f);
        var r = MathF.Max(radius, 1f);
        if (offset.Length() > r)
        {
            offset = Vector2.Normalize(offset) * r;
        }

        Set(new Vector2(offset.X, -offset.Y) / r, offset);
    }

    void Centre() => Set(Vector2.Zero, Vector2.Zero);

    void Set(Vector2 direction, Vector2 knobOffset)
    {
        value = direction;
        if (Input.actions.TryGet(action, out _))
        {
            Input.SetVirtualVector(action, direction);
        }

        if (knob is not null && knob)
        {
            knob.anchoredPosition = knobOffset;
        }
    }
}
