using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.App;

/// <summary>
/// The game's input with the pointer taken away where an ad covers the screen: a click on a banner belongs to the
/// banner, as a touch on a phone's ad view does, and never reaches the game underneath.
/// </summary>
internal sealed class AdsInputGate : IInputSource
{
    readonly IInputSource inner;
    readonly Func<Vector2, bool> coveredByAd;
    bool blocked;

    public AdsInputGate(IInputSource inner, Func<Vector2, bool> coveredByAd)
    {
        this.inner = inner;
        this.coveredByAd = coveredByAd;
    }

    public void BeginSnapshot()
    {
        inner.BeginSnapshot();
        // A captured mouse turns the view; its hidden pointer is nowhere near an ad.
        blocked = !Input.lookCaptured && coveredByAd(inner.MousePosition);
    }

    public void EndSnapshot() => inner.EndSnapshot();

    public bool IsKeyHeld(KeyCode key) => inner.IsKeyHeld(key);

    public bool WasKeyPressed(KeyCode key) => inner.WasKeyPressed(key);

    public bool IsMouseButtonHeld(int button) => !blocked && inner.IsMouseButtonHeld(button);

    public bool WasMouseButtonPressed(int button) => !blocked && inner.WasMouseButtonPressed(button);

    public Vector2 MousePosition => blocked ? new Vector2(-1f, -1f) : inner.MousePosition;

    public Vector2 MouseWheel => blocked ? Vector2.Zero : inner.MouseWheel;

    public bool IsGamepadConnected => inner.IsGamepadConnected;

    public bool IsGamepadButtonHeld(GamepadButton button) => inner.IsGamepadButtonHeld(button);

    public bool WasGamepadButtonPressed(GamepadButton button) => inner.WasGamepadButtonPressed(button);

    public float GetGamepadAxis(GamepadAxis axis) => inner.GetGamepadAxis(axis);
}
