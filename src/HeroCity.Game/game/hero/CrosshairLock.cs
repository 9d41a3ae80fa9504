using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Hero;

/// <summary>
/// The target-lock crosshair. In city play it locks the enemy the camera points at; in war mode the nearest
/// enemy in view. A locked enemy is <see cref="currentTarget"/> and the crosshair sits red on it; with no
/// lock the crosshair is white in the middle of the screen. An enemy behind a wall is never locked.
/// </summary>
public sealed class CrosshairLock : Behaviour
{
    public enum Mode
    {
        WarMode = 0,
        GamePlay = 1,
    }

    static readonly Color Locked = new(1f, 0f, 0f, 1f);
    static readonly Color Free = new(1f, 1f, 1f, 1f);

    // Enough for every enemy of the fullest wave, without allocating per frame.
    readonly Collider[] nearby = new Collider[64];
    Canvas? canvas;

    public Mode modeName = Mode.GamePlay;
    public Image crosshairImage = null!;
    public float maxLockOnDistance = 100f;
    public int targetLayer;
    public int obstacleLayer;
    public Camera playerCam = null!;

    [Optional]
    public Transform? currentTarget;

    /// <summary>Where the crosshair is, in window pixels (origin top left).</summary>
    public Vector2 crosshairPosition { get; private set; }

    protected override void Update()
    {
        var found = modeName == Mode.GamePlay ? AimedTarget() : NearestInView();
        if (found is null)
        {
            ResetCrosshair();
            return;
        }

        currentTarget = found;
        LockTarget();
    }

    /// <summary>Puts the crosshair, red, on the locked enemy.</summary>
    public void LockTarget()
    {
        var screen = playerCam.WorldToScreenPoint(currentTarget!.position + Vector3.UnitY);
        Place(new Vector2(screen.X, screen.Y), Locked);
    }

    /// <summary>No lock: the crosshair, white, in the middle of the screen.</summary>
    public void ResetCrosshair()
    {
        currentTarget = null;
        Place(new Vector2(Screen.width / 2, Screen.height / 2), Free);
    }

    /// <summary>True when <paramref name="position"/> is on screen in front of the camera.</summary>
    public bool IsInView(Vector3 position)
    {
        var screen = playerCam.WorldToScreenPoint(position);
        var x = screen.X / Math.Max(1, Screen.width);
        var y = screen.Y / Math.Max(1, Screen.height);
        return x is >= 0f and <= 1f && y is >= 0f and <= 1f && screen.Z > 0f;
    }

    Transform? AimedTarget()
    {
        var cam = playerCam.transform;
        if (!Physics.Raycast(cam.position, cam.forward, out var hit, maxLockOnDistance, targetLayer))
        {
            return null;
        }

        var enemy = hit.transform;
        return InSight(enemy.position) ? enemy : null;
    }

    Transform? NearestInView()
    {
        var from = playerCam.transform.position;
        var count = Physics.OverlapSphereNonAlloc(from, maxLockOnDistance, nearby, targetLayer);
        Transform? best = null;
        var bestDistance = maxLockOnDistance;
        for (var i = 0; i < count; i++)
        {
            var candidate = nearby[i].attachedRigidbody?.transform ?? nearby[i].transform;
            var distance = Vector3.Distance(from, candidate.position);
            if (distance < bestDistance && IsInView(candidate.position) && InSight(candidate.position))
            {
                best = candidate;
                bestDistance = distance;
            }

            nearby[i] = null!;
        }

        return best;
    }

    // Sighted at the chest: a line to the feet would end in the street and count it as a wall.
    bool InSight(Vector3 position)
    {
        var from = playerCam.transform.position;
        var toward = position + Vector3.UnitY - from;
        return !Physics.Raycast(from, toward, toward.Length(), obstacleLayer);
    }

    void Place(Vector2 screen, Color color)
    {
        crosshairPosition = screen;
        var rect = crosshairImage.rectTransform;
        canvas ??= crosshairImage.GetComponentInParent<Canvas>();
        rect.anchoredPosition = screen / (canvas?.scaleFactor ?? 1f);
        crosshairImage.color = color;
    }
}
