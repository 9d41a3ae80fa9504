using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Delivers the pointer to the UI each frame (in its Update): enter/exit, down, up, click, begin drag, drag,
/// end drag. Events go to the topmost raycast target under the pointer (canvases by sorting order, later
/// siblings above earlier ones), handled by the first active component up its hierarchy that implements the
/// event's interface. A click reaches the handler that got the press, only if the release is over it too and
/// no drag of another object took the press over. Only the left button drives the UI.
/// One event system is current at a time: the first enabled one.
/// </summary>
public sealed class EventSystem : Behaviour
{
    static readonly List<EventSystem> live = new(2);
    static PointerEventData sending = new();

    static readonly Action<Behaviour> downCall = static b => ((IPointerDownHandler)b).OnPointerDown(sending);
    static readonly Action<Behaviour> upCall = static b => ((IPointerUpHandler)b).OnPointerUp(sending);
    static readonly Action<Behaviour> clickCall = static b => ((IPointerClickHandler)b).OnPointerClick(sending);
    static readonly Action<Behaviour> enterCall = static b => ((IPointerEnterHandler)b).OnPointerEnter(sending);
    static readonly Action<Behaviour> exitCall = static b => ((IPointerExitHandler)b).OnPointerExit(sending);
    static readonly Action<Behaviour> beginDragCall = static b => ((IBeginDragHandler)b).OnBeginDrag(sending);
    static readonly Action<Behaviour> dragCall = static b => ((IDragHandler)b).OnDrag(sending);
    static readonly Action<Behaviour> endDragCall = static b => ((IEndDragHandler)b).OnEndDrag(sending);

    readonly PointerEventData data = new();
    Behaviour? entered;
    Behaviour? pressTarget;
    Behaviour? clickTarget;
    Behaviour? dragTarget;
    bool pressed;

    /// <summary>The event system that handles the pointer, or null when none is enabled.</summary>
    public static EventSystem? current
    {
        get
        {
            for (var i = 0; i < live.Count; i++)
            {
                if (live[i] && live[i].isActiveAndEnabled)
                {
                    return live[i];
                }
            }

            return null;
        }
    }

    /// <summary>Pixels the pointer must move from the press before dragging an object other than the pressed one starts.</summary>
    public float pixelDragThreshold { get; set; } = 10f;

    /// <summary>The current event system, or a new one kept across scene loads.</summary>
    public static EventSystem EnsureExists()
    {
        var es = current;
        if (es is not null)
        {
            return es;
        }

        var go = new GameObject("EventSystem");
        DontDestroyOnLoad(go);
        return go.AddComponent<EventSystem>();
    }

    /// <summary>The pointer is over a UI element that blocks it (use before treating a click as one on the world).</summary>
    public bool IsPointerOverGameObject() => UiRaycaster.IsOverUi(Input.mousePosition);

    /// <summary>Every raycast target at <paramref name="position"/> (window pixels), topmost first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 position)
    {
        var results = new List<RaycastResult>();
        UiRaycaster.RaycastAll(position, results);
        return results;
    }

    protected internal override void OnEnable()
    {
        if (!live.Contains(this))
        {
            live.Add(this);
        }
    }

    protected internal override void OnDisable()
    {
        live.Remove(this);
        pressed = false;
        entered = pressTarget = clickTarget = dragTarget = null;
    }

    protected internal override void Update()
    {
        if (!ReferenceEquals(current, this))
        {
            return;
        }

        var pos = Input.mousePosition;
        var hit = UiRaycaster.RaycastTop(pos);
        data.position = pos;
        data.delta = Input.mouseDelta;
        data.button = PointerEventData.InputButton.Left;
        data.pointerEnter = hit;
        Hover(hit);
        if (!pressed && Input.GetMouseButtonDown(0))
        {
            PressDown(hit);
        }
        else if (pressed && Input.GetMouseButton(0))
        {
            Drag();
        }
        else if (pressed)
        {
            Release(hit);
        }
    }

    void Hover(GameObject? hit)
    {
        var now = FindHandler<IPointerEnterHandler>(hit);
        if (ReferenceEquals(now, entered))
        {
            return;
        }

        var old = entered;
        entered = now;
        if (old is IPointerExitHandler)
        {
            Send(old, exitCall);
        }

        Send(now, enterCall);
    }

    void PressDown(GameObject? hit)
    {
        pressed = true;
        data.pressPosition = data.position;
        data.eligibleForClick = true;
        data.dragging = false;
        var down = FindHandler<IPointerDownHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        pressTarget = down ?? clickTarget;
        dragTarget = FindHandler<IDragHandler>(hit);
        data.pointerPress = pressTarget?.gameObject;
        data.pointerDrag = dragTarget?.gameObject;
        Send(down, downCall);
    }

    void Drag()
    {
        if (dragTarget is null || !dragTarget)
        {
            return;
        }

        // A control that handles both its press and its drag (a slider, a joystick) follows at once;
        // the threshold only keeps small wobbles from stealing a press from a button on a draggable area.
        var threshold = ReferenceEquals(pressTarget, dragTarget) ? 0f : pixelDragThreshold;
        if (!data.dragging && data.position != data.pressPosition && Vector2.Distance(data.position, data.pressPosition) >= threshold)
        {
            data.dragging = true;
            Send(FindHandler<IBeginDragHandler>(dragTarget.gameObject), beginDragCall);

            // Dragging something else takes the press away from what was pressed: no click.
            if (pressTarget is not null && !ReferenceEquals(pressTarget, dragTarget))
            {
                var released = pressTarget;
                pressTarget = null;
                clickTarget = null;
                data.eligibleForClick = false;
                data.pointerPress = null;
                Send(FindUpHandler(released), upCall);
            }
        }

        if (data.dragging && data.delta != Vector2.Zero)
        {
            Send(dragTarget, dragCall);
        }
    }

    void Release(GameObject? hit)
    {
        var released = pressTarget;
        var click = clickTarget;
        var drag = dragTarget;
        var wasDragging = data.dragging;
        var eligible = data.eligibleForClick;
        pressed = false;
        pressTarget = clickTarget = dragTarget = null;

        if (released is not null)
        {
            Send(FindUpHandler(released), upCall);
        }

        if (eligible && click is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), click))
        {
            Send(click, clickCall);
        }

        if (wasDragging && drag is not null && drag)
        {
            Send(FindHandler<IEndDragHandler>(drag.gameObject), endDragCall);
        }

        data.dragging = false;
        data.pointerPress = null;
        data.pointerDrag = null;
    }

    static Behaviour? FindUpHandler(Behaviour pressed) => pressed ? FindHandler<IPointerUpHandler>(pressed.gameObject) : null;

    /// <summary>The first active behaviour implementing <typeparamref name="T"/> on <paramref name="start"/> or above it.</summary>
    internal static Behaviour? FindHandler<T>(GameObject? start)
        where T : class
    {
        if (start is null || !start)
        {
            return null;
        }

        for (var t = start.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i] is Behaviour b && b.isActiveAndEnabled && !b.isDestroyed)
                {
                    return b;
                }
            }
        }

        return null;
    }

    void Send(Behaviour? target, Action<Behaviour> call)
    {
        if (target is null || !target || !target.isActiveAndEnabled)
        {
            return;
        }

        sending = data;
        Runtime.Call(target, call);
    }

    internal static void ResetStatics()
    {
        live.Clear();
        sending = new PointerEventData();
    }
}
