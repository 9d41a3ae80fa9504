using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Scenes;

/// <summary>Slides a renderer's texture along at a steady speed, so water flows.</summary>
public sealed class TextureScroll : Behaviour
{
    MeshRenderer? target;

    /// <summary>Texture units per second.</summary>
    public Vector2 speed { get; set; } = new(0.02f, 0.05f);

    protected override void Awake() => target = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (target is null || !target)
        {
            return;
        }

        var o = target.material.mainTextureOffset + (speed * Time.deltaTime);
        target.material.mainTextureOffset = new Vector2(o.X - MathF.Floor(o.X), o.Y - MathF.Floor(o.Y));
    }
}
