using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Punch;

/// <summary>
/// The aim cursor: follows the pointer over the scene, big over an enemy and small elsewhere, turning the punch
/// handler to the aimed point. The arm itself is not a target, and the band kept for the buttons puts the arm back.
/// </summary>
public sealed class MoveAim : Behaviour
{
    static readonly Vector2 EnemySize = new(100f, 100f);
    static readonly Vector2 OtherSize = new(50f, 50f);

    PunchGameManager gm = null!;

    public RectTransform cursor = null!;
    public GameObject punchHandler = null!;
    public Canvas canvas = null!;
    public LayerMask hitLayer = Physics.DefaultRaycastLayers;
    public LayerMask armLayer;
    public Animator handAnim = null!;

    protected override void Start() => gm = PunchGameManager.Instance!;

    public void Snap() => Aim();

    public void Follow() => Aim();

    public void DisableAnim() => handAnim.enabled = false;

    public bool IsInRestrictedArea(Vector2 screenPoint) => TouchInputHandler.ViewportHeight(screenPoint) < gm.restrictedHeightPercentage;

    void Aim()
    {
        var pointer = PunchPointer.position;
        if (IsInRestrictedArea(pointer))
        {
            gm.touch.ResetArm();
            return;
        }

        handAnim.enabled = true;
        var ray = gm.mainCam.ScreenPointToRay(new Vector3(pointer, 0f));
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, hitLayer) || armLayer.Contains(hit.collider.gameObject.layer))
        {
            return;
        }

        cursor.sizeDelta = hit.collider.CompareTag("Enemy") ? EnemySize : OtherSize;
        if (cursor.parentRectTransform is { } area && area.ScreenPointToLocal(pointer, out var local))
        {
            cursor.anchoredPosition = local;
        }

        punchHandler.transform.LookAt(hit.point);
    }
}
