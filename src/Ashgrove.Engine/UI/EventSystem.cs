using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.UI;

/// <summary>
/// Keeps the selected UI object and, through its <see cref="UiInputModule"/> (added with it when missing), turns
/// pointers, navigation axes and submit/cancel into UI events every frame. With several enabled, the one enabled
/// last does the work. Pointer hits come from the canvases whose hit-tester is switched on.
/// </summary>
public sealed class EventSystem : Component
{
    readonly List<UiGraphic> _hits = [];
    [NonSerialized] SceneObject? _selected;
    [NonSerialized] bool _selecting;
    [NonSerialized] UiEventData? _data;

    /// <summary>The selected object; null when none, or when it has been destroyed.</summary>
    public SceneObject? CurrentSelected => _selected is { IsDestroyed: false } ? _selected : null;

    public UiInputModule InputModule => GetComponent<UiInputModule>() ?? SceneObject.AddComponent<UiInputModule>();

    /// <summary>True for the event system that processes input.</summary>
    public bool IsCurrent => UiSystem.Of(Engine).EventSystem == this;

    internal UiEventData Data => _data ??= new UiEventData(this);

    /// <summary>Selects <paramref name="o"/> (null clears): the old selection gets its deselect event, the new one its select event.</summary>
    public void SetSelected(SceneObject? o)
    {
        if (_selecting)
        {
            Log.Error($"{this}: selection of '{o?.Name}' ignored: a selection change is already in progress.");
            return;
        }
        var old = CurrentSelected;
        if (o == old)
        {
            _selected = o;
            return;
        }
        _selecting = true;
        try
        {
            UiDispatch.SendTo<IUiDeselectHandler, UiEventData>(old, Data, static (h, e) => h.OnDeselect(e));
            _selected = o;
            UiDispatch.SendTo<IUiSelectHandler, UiEventData>(o, Data, static (h, e) => h.OnSelect(e));
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>
    /// Replaces <paramref name="results"/> with the graphics under the point (pixels, origin top-left) on every canvas
    /// whose hit-tester is on: topmost canvas first, each canvas's topmost element first.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<UiGraphic> results)
    {
        results.Clear();
        var canvases = UiSystem.Of(Engine).Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var tester = canvases[i].HitTester;
            if (tester != null && tester.IsActiveAndEnabled)
                tester.AppendHits(screenPoint, results);
        }
    }

    /// <summary>The object of the topmost element under the point, or null.</summary>
    public SceneObject? TopHit(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _hits);
        var top = _hits.Count > 0 ? _hits[0].SceneObject : null;
        _hits.Clear();
        return top;
    }

    /// <summary>Whether the mouse (<see cref="UiPointerEvent.MouseId"/>) or the touch with that id is over a UI element now.</summary>
    public bool IsPointerOverUi(int pointerId = UiPointerEvent.MouseId)
    {
        var input = UiSystem.Of(Engine).Input;
        if (input == null)
            return false;
        if (pointerId == UiPointerEvent.MouseId)
            return input.MousePresent && TopHit(input.MousePosition) != null;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Id == pointerId)
                return TopHit(touch.Position) != null;
        }
        return false;
    }

    protected internal override void OnCreated() => _ = InputModule;

    protected internal override void OnEnabled() => UiSystem.Of(Engine).Register(this);

    protected internal override void OnDisabled() => UiSystem.Of(Engine).Unregister(this);

    protected internal override void OnFrame()
    {
        var input = UiSystem.Of(Engine).Input;
        if (input != null && IsCurrent)
            InputModule.Process(this, input);
    }
}
