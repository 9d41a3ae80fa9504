/*
 * Play saves the materials of the body's renderers by index and swaps in a shared white one;
 * Update counts down, and either its end or a disable puts the saved ones back.
 */
using HeroCity.Engine;

namespace HeroCity.Game.Hero;

/// <summary>A struck body flashes white for a moment: its renderers wear one bright material, then their own again.</summary>
public sealed class HitFlash : Behaviour
{
    public const float FlashSeconds = 0.09f;

    static readonly Material Flash = new(Color.white) { name = "Hit Flash", unlit = true };

    MeshRenderer[] renderers = [];
    Material[] own = [];
    float left;

    /// <summary>The body is showing the flash now.</summary>
    public bool isFlashing => left > 0f;

    public void Play()
    {
        // A hit during a flash only restarts the countdown; saving again would record the white
        // material as the body's own.
        if (left <= 0f)
        {
            renderers = GetComponentsInChildren<MeshRenderer>();
            if (own.Length != renderers.Length)
            {
                own = new Material[renderers.Length];
            }

            for (var i = 0; i < renderers.Length; i++)
            {
                own[i] = renderers[i].material;
                renderers[i].material = Flash;
            }
        }

        left = FlashSeconds;
    }

    protected override void Update()
    {
        if (left <= 0f)
        {
            return;
        }

        // Unscaled, since a hit-stop's 0.05 time scale would slow the countdown twentyfold.
        left -= Time.unscaledDeltaTime;
        if (left <= 0f)
        {
            Restore();
        }
    }

    protected override void OnDisable()
    {
        // Update stops once disabled, so a flash cut short is undone here.
        if (left > 0f)
        {
            left = 0f;
            Restore();
        }
    }

    void Restore()
    {
        for (var i = 0; i < renderers.Length; i++)
        {
            // Skips renderers destroyed during the flash.
            if (renderers[i])
            {
                renderers[i].material = own[i];
            }
        }
    }
}
