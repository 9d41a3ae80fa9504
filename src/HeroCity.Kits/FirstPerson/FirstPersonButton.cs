using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Hud;

namespace HeroCity.Kits.FirstPerson;

/// <summary>
/// The kit's on-screen button (attack, run, ultimate). A button: <see cref="Button.onClick"/> on a press, and only
/// while <see cref="Selectable.interactable"/> — cooldowns and locks switch that flag. It also reports going down
/// and up (<see cref="onDown"/>, <see cref="onUp"/>: the run button's press and release) and, when
/// <see cref="action"/> names an input action, holds that action while pressed and answers that action's keys and
/// gamepad buttons as if touched; those keys act only while the button is shown and interactable.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term><see cref="Selectable.interactable"/></term><description>the interactable flag; a locked button ignores touches and keys and lets go when locked while held</description></item>
/// <item><term><see cref="Button.onClick"/></term><description>raised on a press</description></item>
/// <item><term><see cref="onDown"/>, <see cref="onUp"/></term><description>raised as it goes down and comes up</description></item>
/// <item><term><see cref="action"/></term><description>input action held while pressed, whose keys press it too ("Sprint" for run)</description></item>
/// <item><term><see cref="isHeld"/></term><description>held down now</description></item>
/// </list>
/// </remarks>
public sealed class FirstPersonButton : Button
{
    readonly ActionGate gate;
    string resolved = "";
    string actionValue = "";
    bool pointerHeld;
    bool keyHeld;

    public FirstPersonButton() => gate = new ActionGate(CanUse);

    /// <summary>Input action held while pressed and whose keys press the button; empty for none.</summary>
    public string action
    {
        get => actionValue;
        set
        {
            actionValue = value ?? "";
            if (isActiveAndEnabled)
            {
                ReleasePointer();
                ReleaseKey();
                Bind();
            }
        }
    }

    public bool isHeld => pointerHeld || keyHeld;

    public UiEvent onDown { get; } = new();

    public UiEvent onUp { get; } = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable() || pointerHeld)
        {
            return;
        }

        var was = isHeld;
        pointerHeld = true;
        if (resolved.Length > 0)
        {
            Input.PressVirtual(resolved);
        }

        if (!was)
        {
            onDown.Invoke();
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        ReleasePointer();
    }

    /// <summary>A round kit button at <paramref name="anchor"/> of <paramref name="parent"/>, badged with the first key of <paramref name="action"/>.</summary>
    public static FirstPersonButton Build(string name, Component parent, Vector2 anchor, Vector2 position, float diameter, Color color, string caption, string action = "")
    {
        var key = action.Length > 0 ? KeyAction.FirstKeyOf(action) : KeyCode.None;
        var button = HudBuild.RoundControl<FirstPersonButton>(name, parent, anchor, position, diameter, color, caption, key);
        button.action = action;
        return button;
    }

    protected override void OnEnable() => Bind();

    void Bind()
    {
        resolved = actionValue;
        if (resolved.Length > 0 && !Input.actions.TryGet(resolved, out _))
        {
            Debug.LogError($"{name}: there is no input action '{resolved}'.");
            resolved = "";
        }

        gate.Install(resolved);
    }

    protected override void Update()
    {
        if (!IsInteractable())
        {
            ReleasePointer();
            ReleaseKey();
            return;
        }

        if (resolved.Length == 0)
        {
            return;
        }

        if (!keyHeld && KeyAction.DeviceEdge(resolved, down: true))
        {
            var was = isHeld;
            keyHeld = true;
            if (!was)
            {
                onDown.Invoke();
            }

            Press();
        }
        else if (keyHeld && KeyAction.DeviceEdge(resolved, down: false))
        {
            ReleaseKey();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ReleasePointer();
        ReleaseKey();
    }

    protected override void OnDestroy() => gate.Remove();

    void ReleasePointer()
    {
        if (!pointerHeld)
        {
            return;
        }

        pointerHeld = false;
        if (resolved.Length > 0)
        {
            Input.ReleaseVirtual(resolved);
        }

        if (!isHeld)
        {
            onUp.Invoke();
        }
    }

    void ReleaseKey()
    {
        if (!keyHeld)
        {
            return;
        }

        keyHeld = false;
        if (!isHeld)
        {
            onUp.Invoke();
        }
    }

    bool CanUse() => this && IsInteractable();
}
