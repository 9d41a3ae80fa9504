using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Hero;

/// <summary>
/// Moves the on-screen crosshair onto an enemy and publishes it as <see cref="currentTarget"/>: in city play the
/// enemy under the view's centre, in war mode the nearest enemy in view around the camera; either way only with a
/// clear line of sight. Recomputed every frame, and empty whenever nothing qualifies.
/// </summary>
public sealed class CrosshairLock : Behaviour
{
    public enum Mode
    {
        WarMode = 0,
        GamePlay = 1,
    }

    public static readonly Color LockedColour = new(1f, 0f, 0f, 1f);
    public static readonly Color FreeColour = new(1f, 1f, 1f, 1f);

    public Mode modeName;
    public Image crosshairImage = null!;
    public float maxLockOnDistance = 100f;
    public int targetLayer;
    public int obstacleLayer;
    public Camera playerCam = null!;

    /// <summary>The locked enemy, or empty.</summary>
    [Optional]
    public Transform? currentTarget;

    readonly Collider[] found = new Collider[64];

    /// <summary>Where the crosshair sits, in window pixels (origin top left).</summary>
    public Vector2 crosshairPosition { get; private set; }

    protected override void Update()
    {
        var target = modeName == Mode.WarMode ? NearestInView() : UnderCentre();
        if (target is null)
        {
            ResetCrosshair();
            return;
        }

        currentTarget = target;
        LockTarget();
    }

    /// <summary>Puts the crosshair just above the locked enemy, in red.</summary>
    public void LockTarget()
    {
        var s = playerCam.WorldToScreenPoint(currentTarget!.position + Vector3.UnitY);
        Place(new Vector2(s.X, s.Y), LockedColour);
    }

    /// <summary>Clears the target and centres the crosshair, in white.</summary>
    public void ResetCrosshair()
    {
        currentTarget = null;
        Place(new Vector2(Screen.width / 2, Screen.height / 2), FreeColour);
    }

    /// <summary>True when <paramref name="position"/> is on screen in front of the camera.</summary>
    public bool IsInView(Vector3 position)
    {
        var s = playerCam.WorldToScreenPoint(position);
        var x = Screen.width > 0 ? s.X / Screen.width : -1f;
        var y = Screen.height > 0 ? s.Y / Screen.height : -1f;
        return x is >= 0f and <= 1f && y is >= 0f and <= 1f && s.Z > 0f;
    }

    Transform? UnderCentre()
    {
        var eye = playerCam.transform;
        if (!Physics.Raycast(eye.position, eye.forward, out var hit, maxLockOnDistance, targetLayer))
        {
            return null;
        }

        var enemy = hit.transform;
        return Clear(eye.position, Chest(enemy)) ? enemy : null;
    }

    Transform? NearestInView()
    {
        var eye = playerCam.transform.position;
        var n = Physics.OverlapSphereNonAlloc(eye, maxLockOnDistance, found, targetLayer);
        Transform? best = null;
        var bestDistance = maxLockOnDistance;
        for (var i = 0; i < n; i++)
        {
            var candidate = found[i].attachedRigidbody is { } rb ? rb.transform : found[i].transform;
            var distance = Vector3.Distance(eye, candidate.position);
            if (distance < bestDistance && IsInView(candidate.position) && Clear(eye, Chest(candidate)))
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        return best;
    }

    // The line of sight ends at the chest: one to the feet would end in the street and count it as a wall.
    static Vector3 Chest(Transform enemy) => enemy.position + Vector3.UnitY;

    bool Clear(Vector3 from, Vector3 to)
    {
        var along = to - from;
        var distance = along.Length();
        return distance < 1e-4f || !Physics.Raycast(from, along / distance, distance, obstacleLayer);
    }

    void Place(Vector2 screen, Color colour)
    {
        crosshairPosition = screen;
        crosshairImage.color = colour;
        if (Screen.width <= 0 || Screen.height <= 0)
        {
            return;
        }

        var anchor = new Vector2(screen.X / Screen.width, screen.Y / Screen.height);
        var rect = crosshairImage.rectTransform;
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.anchoredPosition = Vector2.Zero;
    }
}
