namespace HeroCity.Engine;

/// <summary>Fades, disables or lets clicks pass through a whole subtree of the UI at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    float alphaValue = 1f;

    /// <summary>Opacity multiplied into every graphic below (0–1).</summary>
    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathf.Clamp01(value);
    }

    /// <summary>When false, no control below can be used.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through every graphic below.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Ignores the groups above this one.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>Whether the groups on <paramref name="go"/> and above let its controls be used.</summary>
    internal static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.enabled)
            {
                if (!g.interactable)
                {
                    return false;
                }

                if (g.ignoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }
}
