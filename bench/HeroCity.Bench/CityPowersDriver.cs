using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Hero;

namespace HeroCity.Bench;

/// <summary>Keeps the beam firing and the rope in use through their keys, as a player hammering both would.</summary>
public sealed class CityPowersDriver : Behaviour
{
    const float Roam = 80f;

    public TestInput keys = null!;

    /// <summary>Where the hero is put back when the rope has carried it out of the middle of the city.</summary>
    public Vector3 home;

    int frame;

    /// <summary>Frames (warm-up and sample) the beam showed in, and those a rope was attached in.</summary>
    public int beamFrames { get; private set; }

    public int ropeFrames { get; private set; }

    protected internal override void Update()
    {
        frame++;
        beamFrames += GameManager.instance.lineRenderer.enabled ? 1 : 0;
        ropeFrames += Grapple.instance.RopeShoot ? 1 : 0;

        // The beam: held, and pressed anew whenever it went out (an empty bar fires on without charge).
        if (GameManager.instance.fireNow)
        {
            keys.Press(KeyCode.Q);
        }
        else if (frame % 2 == 0)
        {
            keys.Release(KeyCode.Q);
        }
        else
        {
            keys.Press(KeyCode.Q);
        }

        // The rope: shot again a moment after each release.
        var rope = Grapple.instance;
        if (rope is { RopeShoot: false } && frame % 30 == 0)
        {
            keys.Tap(KeyCode.Alpha5);
        }

        var body = rope.rig;
        if (!rope.RopeShoot && Vector3.Distance(body.transform.position, home) > Roam)
        {
            body.transform.position = home;
            body.position = home;
            body.velocity = Vector3.Zero;
        }
    }
}
