using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Presses UI controls the way a player does: the pointer moves to the control's centre, goes down for one
/// frame and comes up the next, through the input source and the event system. Needs a <see cref="TestInput"/>
/// source (one is installed when another source is in place) and an enabled <see cref="EventSystem"/>.
/// </summary>
public static class UiTest
{
    /// <summary>Clicks the active button with this object name in the loaded scenes; throws with the reason when it cannot.</summary>
    public static void ClickButton(string name)
    {
        var button = FindButton(name) ?? throw new InvalidOperationException($"No active button named '{name}'. Active buttons: {ActiveButtonNames()}.");
        Click(button.gameObject);
    }

    /// <summary>Clicks the centre of <paramref name="target"/>; throws with the reason when the click does not reach it.</summary>
    public static void Click(GameObject target)
    {
        var problem = TryClick(target);
        if (problem is not null)
        {
            throw new InvalidOperationException(problem);
        }
    }

    /// <summary>Clicks the centre of <paramref name="target"/>; returns null when a control on it took the click, else why not.</summary>
    public static string? TryClick(GameObject target)
    {
        var blocked = WhyNotClickable(target);
        if (blocked is not null)
        {
            return blocked;
        }

        var button = target.GetComponent<Button>();
        var before = button?.clickCount ?? 0;
        var centre = RectTransform.Of(target).screenRect.center;
        var input = Input.Source as TestInput ?? TestInput.Install();
        input.MoveMouse(centre);
        input.PressMouse(0);
        EngineLoop.Step(1);
        input.ReleaseMouse(0);
        EngineLoop.Step(1);
        if (button is not null && button.clickCount == before)
        {
            return $"'{target.name}' got no click (its state changed during the press).";
        }

        return null;
    }

    /// <summary>Why a click at the centre of <paramref name="target"/> would not reach it, or null when it would.</summary>
    public static string? WhyNotClickable(GameObject target)
    {
        if (!target)
        {
            return "The object is destroyed.";
        }

        if (!target.activeInHierarchy)
        {
            return $"'{target.name}' is not active.";
        }

        var selectable = target.GetComponent<Selectable>();
        if (selectable is not null && !selectable.IsInteractable())
        {
            return $"'{target.name}' is not interactable.";
        }

        if (EventSystem.current is null)
        {
            return "There is no enabled EventSystem to deliver the click.";
        }

        var centre = RectTransform.Of(target).screenRect.center;
        var hit = UiRaycaster.RaycastTop(centre);
        if (hit is null)
        {
            return $"Nothing under the centre of '{target.name}' takes the pointer (no raycast target, or off screen at {centre}).";
        }

        var handler = EventSystem.FindHandler<IPointerClickHandler>(hit) ?? EventSystem.FindHandler<IPointerDownHandler>(hit);
        if (handler is null || !ReferenceEquals(handler.gameObject, target))
        {
            return $"'{target.name}' is covered by '{ScenePath.Of(hit)}'.";
        }

        return null;
    }

    /// <summary>The first active button of that object name in creation order, or null.</summary>
    public static Button? FindButton(string name)
    {
        foreach (var b in Object.FindObjectsOfType<Button>())
        {
            if (b.name == name && b.isActiveAndEnabled)
            {
                return b;
            }
        }

        return null;
    }

    static string ActiveButtonNames()
    {
        var names = Object.FindObjectsOfType<Button>().Where(b => b.isActiveAndEnabled).Select(b => b.name).ToArray();
        return names.Length == 0 ? "none" : string.Join(", ", names);
    }

    /// <summary>Screen centre of an element, in window pixels.</summary>
    public static Vector2 CentreOf(GameObject target) => RectTransform.Of(target).screenRect.center;
}
