namespace Ashgrove.Engine.UI;

/// <summary>Runs its click actions when clicked with the pointer or submitted while selected.</summary>
public sealed class Button : Selectable, IUiPointerClickHandler, IUiSubmitHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button as the pointer would: nothing happens while it is inactive or not interactable.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable)
            OnClick.Invoke();
    }

    public void OnPointerClick(UiPointerEvent e) => Press();

    public void OnSubmit(UiEventData e) => Press();
}
