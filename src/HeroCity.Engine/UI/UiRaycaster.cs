using System.Numerics;

namespace HeroCity.Engine;

/// <summary>Pointer hit tests against the current UI (shared by the event system and the input layer).</summary>
internal static class UiRaycaster
{
    static readonly UiDrawList shared = new();

    internal static GameObject? RaycastTop(Vector2 position)
    {
        shared.Collect();
        return shared.HitTop(position);
    }

    internal static void RaycastAll(Vector2 position, List<RaycastResult> results)
    {
        shared.Collect();
        shared.HitAll(position, results);
    }

    internal static bool IsOverUi(Vector2 position) => RaycastTop(position) is not null;

    /// <summary>The list of the last hit test (the event system reuses it to find handlers).</summary>
    internal static UiDrawList Last => shared;

    internal static void Reset() => shared.Clear();
}
