namespace HeroCity.Engine;

/// <summary>Removes rigid bodies that fell below <see cref="Physics.killPlaneHeight"/>, or hands them to <see cref="Physics.fellOutOfWorld"/>.</summary>
internal static class KillPlane
{
    internal static void Check(List<Rigidbody> rigidbodies)
    {
        var floor = Physics.killPlaneHeight;
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb.body is null || rb.isMarkedForDestroy || rb.body.Position.Y >= floor)
            {
                continue;
            }

            var handler = Physics.fellOutOfWorld;
            if (handler is null)
            {
                Object.Destroy(rb.gameObject);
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
    }
}
