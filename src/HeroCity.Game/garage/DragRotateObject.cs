using HeroCity.Engine;

namespace HeroCity.Game.Garage;

/// <summary>
/// Spins a model on display about its own up axis by horizontal drags, and lets it coast afterwards, slowing by a
/// fixed step each frame (so it ends wobbling around zero by less than one step rather than stopping dead).
/// </summary>
public sealed class DragRotateObject : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Degrees per pixel of horizontal drag.</summary>
    public float rotationSpeed = 0.4f;

    /// <summary>Slow-down in degrees per frame, per second.</summary>
    public float rotationDamping = 6f;

    float _rotationVelocity;
    bool _dragged;

    /// <summary>The current turn per frame, in degrees.</summary>
    public float rotationVelocity => _rotationVelocity;

    public bool dragged => _dragged;

    public void OnBeginDrag(PointerEventData eventData) => _dragged = true;

    public void OnDrag(PointerEventData eventData) => Turn(eventData.delta.X);

    public void OnEndDrag(PointerEventData eventData) => _dragged = false;

    /// <summary>A drag move of <paramref name="pixels"/> to the right (keys and pads spin through this too).</summary>
    public void Turn(float pixels)
    {
        _rotationVelocity = pixels * rotationSpeed;
        transform.Rotate(0f, -_rotationVelocity, 0f);
    }

    protected override void Update()
    {
        if (_dragged || IsZero(_rotationVelocity))
        {
            return;
        }

        _rotationVelocity -= MathF.Sign(_rotationVelocity) * Time.deltaTime * rotationDamping;
        transform.Rotate(0f, -_rotationVelocity, 0f);
    }

    // Only zero or a denormal counts as still: a velocity smaller than one slow-down step keeps flipping sign.
    static bool IsZero(float v) => MathF.Abs(v) < float.Epsilon * 8f;
}
