namespace HeroCity.Engine;

/// <summary>An on/off control: a click flips <see cref="isOn"/> and raises <see cref="onValueChanged"/>.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>The value event of a toggle.</summary>
    public sealed class ToggleEvent : UiEvent<bool>
    {
    }

    bool on;
    Graphic? mark;
    ToggleGroup? groupValue;

    /// <summary>The mark shown while on (enabled while on, disabled while off).</summary>
    [Optional]
    public Graphic? graphic
    {
        get => mark;
        set
        {
            mark = value;
            ShowMark();
        }
    }

    /// <summary>At most one toggle of a group is on.</summary>
    [Optional]
    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue?.Unregister(this);
            groupValue = value;
            value?.Register(this);
            if (on)
            {
                value?.TurnOthersOff(this);
            }
        }
    }

    public ToggleEvent onValueChanged { get; set; } = new();

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable())
        {
            return;
        }

        if (on && groupValue is not null && !groupValue.allowSwitchOff)
        {
            return;
        }

        isOn = !on;
    }

    void Set(bool value, bool notify)
    {
        if (on == value)
        {
            return;
        }

        on = value;
        ShowMark();
        if (on)
        {
            groupValue?.TurnOthersOff(this);
        }

        if (notify)
        {
            onValueChanged.Invoke(on);
        }
    }

    void ShowMark()
    {
        if (mark is not null && mark)
        {
            mark.enabled = on;
        }
    }
}
