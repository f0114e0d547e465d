/*
 * Colours the reticule and turns the validation input into presses on UI objects. Each frame
 * OnFrame takes one screen point and one press state, then runs every hit tester with them. Any
 * usable graphic in the hits turns the reticule red, but a press goes only to the first hit, where
 * press chooses the action by tag. Nothing is tested while input is off, or while no icon is
 * available and the navigation list is empty.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Puzzles;

namespace Ashgrove.Game.Interaction;

/// <summary>
/// The reticule: every frame it hit-tests the UI under the reticule (the gamepad pointer while it is shown, else the
/// screen centre), turns red over something usable, and on the validation input presses what lies on top.
/// </summary>
public sealed class reticuleGraphicRaycaster : Component
{
    /// <summary>
    /// Testers run in list order and share one reticule image, so the last one to paint decides the
    /// colour.
    /// </summary>
    public List<UiHitTester> m_Raycaster = [];
    public UIVariousFunctions? uiVariousFunctions;
    public Transform? _pointer;
    public Color DefaultColor = Color.White;
    public Color SelectedColor = new(1f, 0.15f, 0.1f);
    public Image? imageReticule;
    public int validationButtonJoystick = 4;
    public detectPuzzleClick? _detectClick;
    public LayerMask myLayer = LayerMask.Of(GameLayers.PuzzlePieces);

    /// <summary>
    /// Reused between frames to avoid a new list each time, and emptied at the end so that it keeps
    /// no scene objects alive.
    /// </summary>
    readonly List<UiGraphic> _results = [];

    protected override void OnBeforeFirstFrame()
    {
        uiVariousFunctions ??= GetComponent<UIVariousFunctions>();
        _detectClick = new detectPuzzleClick();
    }

    protected override void OnFrame()
    {
        // With input off the reticule keeps its last colour, as this returns before any painting.
        if (ingameGlobalManager.current(Engine) is not { b_InputIsActivated: true } manager)
            return;
        if (uiVariousFunctions == null || (!uiVariousFunctions.iconAvailable && manager.navigationList.Count == 0))
        {
            paint(DefaultColor);
            return;
        }
        var point = pointerPosition();
        // Read once, so all testers see the same answer. Without desktop inputs it stays false and
        // the reticule only shows colour.
        bool pressed = manager.b_DesktopInputs && validationWentDown(manager);
        for (int r = 0; r < m_Raycaster.Count; r++)
        {
            m_Raycaster[r].Raycast(point, _results);
            bool usable = false;
            // One usable graphic at any depth is enough, so the search stops there.
            for (int i = 0; i < _results.Count && !usable; i++)
                usable = isUsable(_results[i].SceneObject, manager);
            if (pressed && _results.Count > 0)
                press(_results[0].SceneObject, manager);
            // With a gamepad in a puzzle, a piece under the pointer counts as usable until the puzzle is solved.
            if (!usable && manager is { b_Joystick: true, b_DesktopInputs: true, currentPuzzle: { } gate } && _detectClick != null
                && _detectClick.F_detectPuzzleObject(myLayer, manager, validationButtonJoystick))
                usable = gate._actionsWhenPuzzleIsSolved is not { b_actionsWhenPuzzleIsSolved: true };
            if (usable)
                paint(SelectedColor);
            // While a drag-and-drop puzzle is played in focus view, its own component colours the reticule.
            else if (manager.currentPuzzle == null || manager.currentPuzzle.GetComponent<DragAndDrop>() == null || topIsScreen(manager))
                paint(DefaultColor);
        }
        _results.Clear();
    }

    Vector2 pointerPosition()
    {
        // A pointer that is hidden, or has no RectTransform, falls back to the screen centre.
        if (_pointer is { } pointer && pointer.SceneObject.ActiveInHierarchy && pointer.SceneObject.GetComponent<RectTransform>() is { } rect)
            return rect.ScreenPosition;
        return new Vector2(Engine.Screen.Width / 2, Engine.Screen.Height / 2);
    }

    bool validationWentDown(ingameGlobalManager manager) => manager.b_Joystick
        ? Controls.GetKeyDown(InputLists.GamepadButton(manager, validationButtonJoystick))
        : Controls.GetKeyDown(KeyCode.Mouse0);

    static bool isUsable(SceneObject o, ingameGlobalManager manager) =>
        manager.tagList.Contains(o.Tag) || o.GetComponent<Button>() != null;

    /// <summary>
    /// The tag's place in tagList selects the action: 0 shows the object, 4 moves a door or drawer,
    /// 3 and 5 focus a puzzle. A tagged object lacking the matching component does nothing, even if
    /// it has a Button. Reordering tagList would therefore change what a press does.
    /// </summary>
    static void press(SceneObject top, ingameGlobalManager manager)
    {
        var tags = manager.tagList;
        if (tagAt(top, tags, 0))
            top.GetComponent<btn_Check>()?.VisualizeGameobject();
        else if (tagAt(top, tags, 4))
            top.GetComponent<btn_Check>()?.ObjTranslateRotate();
        else if (tagAt(top, tags, 3) || tagAt(top, tags, 5))
            top.GetComponent<btn_Puzzle>()?.focusPuzzle();
        else
            top.GetComponent<Button>()?.Press();
    }

    /// <summary>
    /// An index beyond the end of a short list counts as no match instead of throwing.
    /// </summary>
    static bool tagAt(SceneObject o, List<string> tags, int index) => index < tags.Count && o.CompareTag(tags[index]);

    /// <summary>
    /// The last entry is the screen on top; the count is tested first because indexing an empty
    /// list would throw.
    /// </summary>
    static bool topIsScreen(ingameGlobalManager manager) =>
        manager.navigationList.Count > 0 && manager.navigationList[^1] is "Inventory" or "Diary" or "DiaryMultiPages";

    void paint(Color color)
    {
        // Writes only on a real change, since this runs for each tester in every frame.
        if (imageReticule != null && imageReticule.Color != color)
            imageReticule.Color = color;
    }
}
