using System.Collections;
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Hero;

/// <summary>A physics prop thrown as it is created: forward by four times <see cref="force"/>, up by <see cref="force"/> + 100; its tween plays 0.5 s later.</summary>
public sealed class CollisionHandler : Behaviour
{
    static readonly WaitForSeconds TweenWait = new(0.5f);

    [Optional]
    public Rigidbody? rb;

    public float force = 10f;

    /// <summary>The prop's own tween (a spin, a shrink away), started 0.5 s after the throw.</summary>
    [Optional]
    public Action<GameObject>? tween { get; set; }

    protected override void Start()
    {
        rb ??= GetComponent<Rigidbody>();
        rb!.AddForce(transform.forward * force * 4f, ForceMode.Impulse);
        rb.AddForce(transform.up * (force + 100f), ForceMode.Impulse);
        StartCoroutine(PlayTween());
    }

    IEnumerator PlayTween()
    {
        yield return TweenWait;
        tween?.Invoke(gameObject);
    }
}
