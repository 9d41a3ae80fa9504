namespace HeroCity.Engine;

/// <summary>
/// Works out which renderers the enabled cameras see and sends OnBecameVisible / OnBecameInvisible to the
/// behaviours on their objects when that changes. A frame with no enabled camera changes nothing.
/// </summary>
public static class RendererVisibility
{
    static readonly List<Behaviour> receivers = new(8);

    /// <summary>One visibility pass; the frame loop runs it after the end-of-frame routines, headless or not.</summary>
    public static void Pass()
    {
        var cameras = Camera.enabledCameras;
        if (cameras.Count == 0)
        {
            return;
        }

        var renderers = MeshRenderer.enabledRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.needsVisibility)
            {
                continue;
            }

            var seen = Seen(r, cameras);
            if (seen != r.isVisibleValue)
            {
                r.isVisibleValue = seen;
                Notify(r.gameObject, seen);
            }

            // A callback may have disabled renderers; the list shrank under us.
            if (i < renderers.Count && renderers[i] != r)
            {
                i--;
            }
        }
    }

    /// <summary>Whether any enabled camera sees the renderer now (false without cameras).</summary>
    internal static bool SeenByAnyCamera(MeshRenderer r) => r.enabled && Camera.enabledCameras.Count > 0 && Seen(r, Camera.enabledCameras);

    static bool Seen(MeshRenderer r, List<Camera> cameras)
    {
        var b = r.bounds;
        var radius = b.extents.Length();
        for (var c = 0; c < cameras.Count; c++)
        {
            if (cameras[c].SeesSphere(b.center, radius))
            {
                return true;
            }
        }

        return false;
    }

    static void Notify(GameObject go, bool visible)
    {
        receivers.Clear();
        foreach (var c in go.components)
        {
            if (c is Behaviour b && b.enableCalled && !b.isDestroyed)
            {
                receivers.Add(b);
            }
        }

        foreach (var b in receivers)
        {
            Runtime.Call(b, visible ? static x => x.OnBecameVisible() : static x => x.OnBecameInvisible());
        }
    }
}
