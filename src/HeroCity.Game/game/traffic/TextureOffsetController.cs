using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Traffic;

/// <summary>
/// Scrolls the object's texture with the time since the scene started, across or up; with both set, up wins.
/// </summary>
public class TextureOffsetController : Behaviour
{
    /// <summary>Texture units per second.</summary>
    public float scrollSpeed = 0.5f;

    public bool X;

    public bool Y;

    MeshRenderer? meshRenderer;

    protected override void Start() => meshRenderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (meshRenderer == null)
        {
            return;
        }

        var offset = Time.timeSinceLevelLoad * scrollSpeed;
        if (X)
        {
            meshRenderer.material.mainTextureOffset = new Vector2(offset, 0f);
        }

        if (Y)
        {
            meshRenderer.material.mainTextureOffset = new Vector2(0f, offset);
        }
    }
}
