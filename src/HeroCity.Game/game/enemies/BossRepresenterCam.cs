using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Enemies;

/// <summary>
/// The boss's presentation camera: it rises to <see cref="yHeight"/> looking at the boss, then glides toward the
/// player and hands back to the player's camera once it is near.
/// </summary>
public sealed class BossRepresenterCam : Behaviour
{
    /// <summary>Height the glide aims for above the player.</summary>
    public const float GlideHeight = 15f;

    /// <summary>The presentation ends closer to the player than this.</summary>
    public const float HandOverDistance = 30f;

    public Transform BossTrasform = null!;

    /// <summary>Rise speed in units per second, and the glide factor.</summary>
    public float movementSpeed = 5f;

    public float yHeight;

    public GameManager gameManager { get; private set; } = null!;

    public bool reachedYHeight { get; private set; }

    protected override void Start()
    {
        gameManager = GameManager.instance;
        gameManager.MainPlayerCam.SetActive(false);
    }

    protected override void OnEnable() => reachedYHeight = false;

    protected override void OnDisable()
    {
        // The camera hides itself when the city is torn down too; then there is nothing to hand back to.
        if (gameManager != null && gameManager.MainPlayerCam != null)
        {
            gameManager.MainPlayerCam.SetActive(true);
        }
    }

    protected override void Update()
    {
        transform.LookAt(BossTrasform.position);
        var dt = Time.deltaTime;
        var at = transform.position;
        if (!reachedYHeight)
        {
            at = Mathq.MoveTowards(at, at with { Y = yHeight }, movementSpeed * dt);
            reachedYHeight = at.Y == yHeight;
        }

        if (reachedYHeight)
        {
            var player = gameManager.Player.transform.position;
            var target = new Vector3(player.X, GlideHeight, player.Z);
            at += (target - at) * Math.Clamp(movementSpeed * dt, 0f, 1f);
        }

        transform.position = at;
        if (Vector3.Distance(at, gameManager.Player.transform.position) < HandOverDistance)
        {
            gameObject.SetActive(false);
        }
    }
}
