/*
 * Clicks and submits flip a boolean, and each change passes through Set, which updates the graphic
 * before telling listeners, so they see both already in step.
 */
namespace Ashgrove.Engine.UI;

/// <summary>An on/off control; its optional graphic (a check mark) is shown while it is on.</summary>
public sealed class Toggle : Selectable, IUiPointerClickHandler, IUiSubmitHandler
{
    bool _isOn;
    UiGraphic? _graphic;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public UiGraphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(UiPointerEvent e) => Flip();

    public void OnSubmit(UiEventData e) => Flip();

    void Flip()
    {
        // UiDispatch checks only that the component is live, so interactability is tested here;
        // assigning IsOn from code bypasses both tests.
        if (IsActiveAndEnabled && IsInteractable)
            IsOn = !_isOn;
    }

    void Set(bool value, bool notify)
    {
        // An unchanged value raises no event, so a listener writing the same value back does not
        // recurse.
        if (value == _isOn)
            return;
        _isOn = value;
        ShowGraphic();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (_graphic != null)
            _graphic.Enabled = _isOn;
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        // Overrides any Enabled value the graphic was given directly since the last state change.
        ShowGraphic();
    }
}
