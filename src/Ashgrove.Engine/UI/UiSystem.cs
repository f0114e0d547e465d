using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.UI;

/// <summary>
/// The engine-wide side of the UI: the live canvases in draw order, the live selectables navigation chooses from,
/// the current event system and the input it reads. Components register themselves while they are live, so no
/// frame ever has to search the scenes for them.
/// </summary>
public sealed class UiSystem : IEngineModule
{
    readonly List<Canvas> _canvases = [];
    readonly List<Selectable> _selectables = [];
    readonly List<EventSystem> _eventSystems = [];

    /// <summary>The engine's UI system, created on first use.</summary>
    public static UiSystem Of(GameEngine engine) => engine.GetModule<UiSystem>() ?? engine.AddModule(new UiSystem());

    /// <summary>Where event systems read pointers, axes and buttons; nothing is processed while it is null.</summary>
    public IUiInput? Input { get; set; }

    /// <summary>The event system that processes input: the one enabled most recently.</summary>
    public EventSystem? EventSystem => _eventSystems.Count > 0 ? _eventSystems[^1] : null;

    /// <summary>Live canvases, lowest sort order first; equal orders keep hierarchy order (later draws over earlier).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    internal IReadOnlyList<Selectable> Selectables => _selectables;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
            _selectables.Add(selectable);
    }

    internal void Unregister(Selectable selectable) => _selectables.Remove(selectable);

    internal void Register(EventSystem eventSystem)
    {
        _eventSystems.Remove(eventSystem);
        _eventSystems.Add(eventSystem);
    }

    internal void Unregister(EventSystem eventSystem) => _eventSystems.Remove(eventSystem);

    // Insertion sort: a handful of canvases, nearly always in order already, and no allocation. Hierarchy order can
    // change without telling anyone (re-parenting, sibling moves), so equal sort orders are checked every time.
    void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    static int Compare(Canvas a, Canvas b)
    {
        int bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : HierarchyOrder.Compare(a.SceneObject, b.SceneObject);
    }
}
