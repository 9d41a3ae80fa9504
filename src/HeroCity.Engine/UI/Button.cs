namespace HeroCity.Engine;

/// <summary>A control that raises <see cref="onClick"/> when pressed and released on it while it can be used.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The click event of a button.</summary>
    public sealed class ButtonClickedEvent : UiEvent
    {
    }

    public ButtonClickedEvent onClick { get; set; } = new();

    /// <summary>Clicks delivered since the button was made (tests check that a click arrived).</summary>
    public int clickCount { get; private set; }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            Press();
        }
    }

    /// <summary>Clicks the button from code: raises <see cref="onClick"/> if it can be used now.</summary>
    public void Press()
    {
        if (!IsActive() || !IsInteractable())
        {
            return;
        }

        clickCount++;
        onClick.Invoke();
    }
}
