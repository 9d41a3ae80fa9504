using HeroCity.Engine;

namespace HeroCity.Kits.Hud;

/// <summary>
/// An on-screen control that works as a key: while it is pressed, the input action bound to <see cref="key"/>
/// is held, raised through <see cref="Input.PressVirtual"/>, so game code reads one action whether the player
/// touched the control or pressed the key (the grapple control is the digit-5 key, action "Rope"). Like a key
/// press it is seen in exactly one fixed step. The key itself acts only while this control is shown and interactable.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term><see cref="key"/></term><description>the key this control stands for</description></item>
/// <item><term><see cref="action"/></term><description>the action raised; the one bound to <see cref="key"/> when left empty</description></item>
/// <item><term><see cref="Selectable.interactable"/></term><description>a locked control raises nothing and lets go when locked while held</description></item>
/// <item><term><see cref="isPressed"/></term><description>held down now</description></item>
/// <item><term><see cref="onPress"/>, <see cref="onRelease"/></term><description>raised as it goes down and up</description></item>
/// </list>
/// </remarks>
public sealed class TouchButton : Selectable
{
    readonly ActionGate gate;
    string resolved = "";
    KeyCode keyValue;
    string actionValue = "";

    public TouchButton() => gate = new ActionGate(CanUse);

    /// <summary>The key the control stands for.</summary>
    public KeyCode key
    {
        get => keyValue;
        set
        {
            keyValue = value;
            Resolve();
        }
    }

    /// <summary>The action raised; empty means the action bound to <see cref="key"/>.</summary>
    public string action
    {
        get => actionValue;
        set
        {
            actionValue = value ?? "";
            Resolve();
        }
    }

    /// <summary>Keys of the action act only while this control can be used.</summary>
    public bool gatesKeys { get; set; } = true;

    public bool isPressed { get; private set; }

    public UiEvent onPress { get; } = new();

    public UiEvent onRelease { get; } = new();

    /// <summary>The action this control raises ("" when neither it nor its key names one).</summary>
    public string actionName => actionValue.Length > 0 ? actionValue : KeyAction.For(keyValue) ?? "";

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerEventData.InputButton.Left && IsInteractable())
        {
            Press();
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        Release();
    }

    protected override void OnEnable() => Bind();

    void Resolve()
    {
        if (isActiveAndEnabled)
        {
            Release();
            Bind();
        }
    }

    void Bind()
    {
        resolved = actionName;
        if (resolved.Length > 0 && !Input.actions.TryGet(resolved, out _))
        {
            Debug.LogError($"{name}: there is no input action '{resolved}' to raise.");
            resolved = "";
        }

        if (gatesKeys)
        {
            gate.Install(resolved);
        }
    }

    protected override void Update()
    {
        if (isPressed && !IsInteractable())
        {
            Release();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    protected override void OnDestroy() => gate.Remove();

    void Press()
    {
        if (isPressed)
        {
            return;
        }

        isPressed = true;
        if (resolved.Length > 0)
        {
            Input.PressVirtual(resolved);
        }

        onPress.Invoke();
    }

    void Release()
    {
        if (!isPressed)
        {
            return;
        }

        isPressed = false;
        if (resolved.Length > 0)
        {
            Input.ReleaseVirtual(resolved);
        }

        onRelease.Invoke();
    }

    bool CanUse() => this && IsInteractable();
}
