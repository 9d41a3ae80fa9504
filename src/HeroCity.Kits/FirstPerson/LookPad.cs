using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.FirstPerson;

/// <summary>
/// The on-screen look pad: dragging across it turns the view. Each frame's drag feeds the "Look" action through
/// <see cref="Input.SetVirtualVector"/> as the stick tilt that would turn the view as far in that frame, so a
/// controller reading "Look X"/"Look Y" × its look speed × frame time follows the finger. Read it in LateUpdate.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term><see cref="unitsPerSecondAtFullTilt"/></term><description>drag speed (reference units per second) that equals full stick tilt</description></item>
/// <item><term><see cref="action"/></term><description>the vector action fed ("Look")</description></item>
/// <item><term><see cref="isDragging"/></term><description>a finger is on the pad</description></item>
/// </list>
/// </remarks>
public sealed class LookPad : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    int setFrame = -1;
    bool holding;

    public float unitsPerSecondAtFullTilt { get; set; } = 1500f;

    public string action { get; set; } = "Look";

    public bool isDragging => holding;

    /// <summary>An invisible pad covering the right part of <paramref name="parent"/> (from <paramref name="leftEdge"/>, a fraction of its width).</summary>
    public static LookPad Build(Component parent, float leftEdge = 0.45f)
    {
        var area = UiBuild.Stretched("Look Pad", parent);
        area.anchorMin = new Vector2(leftEdge, 0f);
        var image = area.gameObject.AddComponent<Image>();
        image.color = new Color(1f, 1f, 1f, 0f);
        return area.gameObject.AddComponent<LookPad>();
    }

    public void OnPointerDown(PointerEventData eventData) => holding = true;

    public void OnDrag(PointerEventData eventData)
    {
        var dt = Time.deltaTime;
        var rt = RectTransform.Of(gameObject);
        var scale = rt.rect.width > 0f ? rt.screenRect.width / rt.rect.width : 1f;
        if (dt <= 0f || scale <= 0f)
        {
            return;
        }

        var units = eventData.delta / scale;
        var tilt = new Vector2(units.X, -units.Y) / (MathF.Max(unitsPerSecondAtFullTilt, 1f) * dt);
        Publish(tilt);
        setFrame = Time.frameCount;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        holding = false;
        Publish(Vector2.Zero);
    }

    protected override void Update()
    {
        // A drag's turn lasts one frame: cleared on the frame after it unless the finger moved again.
        if (setFrame >= 0 && setFrame != Time.frameCount)
        {
            setFrame = -1;
            Publish(Vector2.Zero);
        }
    }

    protected override void OnDisable()
    {
        holding = false;
        setFrame = -1;
        Publish(Vector2.Zero);
    }

    void Publish(Vector2 tilt)
    {
        if (Input.actions.TryGet(action, out _))
        {
            Input.SetVirtualVector(action, tilt);
        }
    }
}
