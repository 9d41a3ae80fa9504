namespace HeroCity.Engine;

/// <summary>Removes rigid bodies that fell below <see cref="Physics.killPlaneHeight"/> (a pooled one goes back to its pool), or hands them to <see cref="Physics.fellOutOfWorld"/>.</summary>
internal static class KillPlane
{
    static readonly List<Rigidbody> fallen = new(4);

    internal static void Check(List<Rigidbody> rigidbodies)
    {
        // Gathered first: a handler that moves a body may make the world compact this list.
        var floor = Physics.killPlaneHeight;
        fallen.Clear();
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb.body is not null && !rb.isMarkedForDestroy && rb.body.Position.Y < floor)
            {
                fallen.Add(rb);
            }
        }

        for (var i = 0; i < fallen.Count; i++)
        {
            var rb = fallen[i];
            var handler = Physics.fellOutOfWorld;
            if (handler is null)
            {
                TemplatePool.Release(rb.gameObject);
                continue;
            }

            try
            {
                handler(rb);
            }
            catch (Exception e) when (!Runtime.RethrowCallbackExceptions)
            {
                Debug.LogError($"Kill plane handler for '{rb.name}': {e}");
            }
        }

        fallen.Clear();
    }
}
