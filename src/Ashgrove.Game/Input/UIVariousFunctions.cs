using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Input;

/// <summary>
/// The player canvas: the icon buttons that float over usable objects near the player, the remembered on-screen
/// elements (viewer caption, puzzle-not-available notice, reset button) and the touch buttons. The interaction
/// detector fills and reads the four parallel button lists; this component places, scales and shows the buttons.
/// </summary>
public sealed partial class UIVariousFunctions : Component
{
    public const string ItemTag = "Item";
    public const string InteractTag = "InteractObject";
    public const string PuzzleTag = "PuzzleIcon";
    public const string FocusOnlyTag = "OnlyFocusIcon";

    public List<SceneObject> objrefList = [];
    public List<SceneObject> gameobjectList = [];
    public List<bool> objVisible = [];
    public List<float> objrefListCurrentScale = [];
    public bool iconAvailable = true;
    public bool interactiveIconAvailable = true;
    public float iconScaleSpeed = 4f;
    public float iconCurrentScale = 1f;
    public FloatCurve iconCurveSpeed = new(new Vector2(0f, 1f), new Vector2(1f, 1f));
    public SceneObject? btn_Forward;
    public SceneObject? btn_Backward;
    public SceneObject? btn_JoystickLook;
    public SceneObject? btn_BackFromFocus;
    public infoUI? _infoUI;
    public Text? txt3DViewer;
    public SceneObject? obj_PuzzleNotAvailable;
    public SceneObject? obj_ResetPuzzle;
    public SceneObject? obj_Btn_Mobile_ExitPuzzle;
    public bool b_rememberLastStatetxt3DViewer;
    public bool b_rememberLastState;
    public bool b_rememberLastStateResetPuzzle;
    public SceneObject? ReticuleJoystick;
    public SceneObject? Grp_ImageFakeMouse;
    public SceneObject? Image_ObjDetected;

    /// <summary>Spare buttons made per kind before play, so that walking up to things allocates nothing.</summary>
    const int SparesPerKind = 4;

    // Buttons come and go as the player walks about: a button whose object left is kept for the next one of its kind.
    readonly List<SceneObject> _buttonTemplates = new(32);
    readonly List<SceneObject> _spareButtons = new(32);
    readonly List<SceneObject> _spareTemplates = new(32);

    protected override void OnBeforeFirstFrame()
    {
        objrefList.Capacity = gameobjectList.Capacity = objVisible.Capacity = objrefListCurrentScale.Capacity = 32;
        if (ingameGlobalManager.current(Engine) is not { } manager)
            return;
        foreach (var template in manager.objRef)
        {
            if (_spareTemplates.Contains(template))
                continue;
            for (int i = 0; i < SparesPerKind; i++)
            {
                // Spares stay active at scale 0: nothing to see or hit, and nothing to start up when one is taken.
                var button = Engine.Instantiate(template, Transform);
                button.Transform.LocalScale = new Vector3(0f, 0f, 1f);
                button.SetActive(true);
                _spareButtons.Add(button);
                _spareTemplates.Add(template);
            }
        }
    }

    /// <summary>Creates a button for <paramref name="obj"/> from template <paramref name="objRef"/>, hidden and unscaled.</summary>
    public void AutoInstantiateButton(SceneObject obj, SceneObject objRef, int index, bool b_showTitleOnUIButton)
    {
        var button = spare(objRef) ?? Engine.Instantiate(objRef, Transform);
        _buttonTemplates.Add(objRef);
        button.Transform.SetSiblingIndex(0);
        button.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        button.SetActive(true);
        objrefList.Add(button);
        objVisible.Add(false);
        objrefListCurrentScale.Add(0f);
        gameobjectList.Add(obj);
        int tagIndex = ingameGlobalManager.current(Engine)?.tagList.IndexOf(obj.Tag) ?? -1;
        if (tagIndex is 0 or 4 && button.GetComponent<btn_Check>() is { } check)
            check.SetupButton(obj, index, b_showTitleOnUIButton);
        else if (tagIndex is 3 or 5 && button.GetComponent<btn_Puzzle>() is { } puzzle)
            puzzle.currentPuzzle = obj.Parent;
    }

    /// <summary>Destroys the button of <paramref name="obj"/> and removes its entries.</summary>
    public void AutoDestroyButton(SceneObject obj)
    {
        int k = gameobjectList.IndexOf(obj);
        if (k < 0)
            return;
        var button = objrefList[k];
        if (!button.IsDestroyed && k < _buttonTemplates.Count)
        {
            hide(button, k);
            if (button.GetComponent<btn_Check>() is { descriptionTxt: { } title })
                title.Value = "";
            _spareButtons.Add(button);
            _spareTemplates.Add(_buttonTemplates[k]);
        }
        removeAt(k);
    }

    SceneObject? spare(SceneObject template)
    {
        int i = _spareTemplates.LastIndexOf(template);
        if (i < 0)
            return null;
        var button = _spareButtons[i];
        _spareButtons.RemoveAt(i);
        _spareTemplates.RemoveAt(i);
        return button.IsDestroyed ? spare(template) : button;
    }

    public bool deleteAllButtons()
    {
        foreach (var button in objrefList)
            GameEngine.Destroy(button);
        _buttonTemplates.Clear();
        objrefList.Clear();
        gameobjectList.Clear();
        objVisible.Clear();
        objrefListCurrentScale.Clear();
        return true;
    }

    public bool HasButton(SceneObject obj) => gameobjectList.Contains(obj);

    void removeAt(int k)
    {
        if (k < _buttonTemplates.Count)
            _buttonTemplates.RemoveAt(k);
        objrefList.RemoveAt(k);
        gameobjectList.RemoveAt(k);
        objVisible.RemoveAt(k);
        objrefListCurrentScale.RemoveAt(k);
    }

    protected override void OnAfterFrame() => updateButtons();

    /// <summary>Places every button on its object, scales it in while it is seen, and hides the rest.</summary>
    public void updateButtons()
    {
        if (!iconAvailable || ingameGlobalManager.current(Engine) is not { b_InputIsActivated: true } manager)
            return;
        var camera = Camera.Main;
        float dt = Time.DeltaTime;
        for (int k = 0; k < objrefList.Count; k++)
        {
            var obj = gameobjectList[k];
            var button = objrefList[k];
            if (obj == null || obj.IsDestroyed || button.IsDestroyed)
                continue;
            bool inFront = camera != null && place(button, obj, camera);
            if (inFront && shows(button, k, manager))
                scaleIn(button, k, dt);
            else
                hide(button, k);
        }
    }

    bool shows(SceneObject button, int k, ingameGlobalManager manager)
    {
        if (!objVisible[k])
            return false;
        if (button.CompareTag(InteractTag))
            return interactiveIconAvailable;
        if (button.CompareTag(PuzzleTag) || button.CompareTag(FocusOnlyTag))
            return !manager.b_focusModeIsActivated;
        return true;
    }

    void scaleIn(SceneObject button, int k, float dt)
    {
        var scale = button.Transform.LocalScale;
        if (scale.X >= 1f)
            return;
        float progress = MathF.Min(1f, objrefListCurrentScale[k] + iconScaleSpeed * dt);
        objrefListCurrentScale[k] = progress;
        float step = iconCurveSpeed.Evaluate(progress) * iconScaleSpeed * dt;
        float next = MathF.Min(1f, scale.X + step);
        button.Transform.LocalScale = new Vector3(next, next, 1f);
    }

    /// <summary>A hidden button stays in place at scale 0: nothing to see, nothing to hit.</summary>
    void hide(SceneObject button, int k)
    {
        if (button.Transform.LocalScale.X != 0f)
            button.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        objrefListCurrentScale[k] = 0f;
    }

    /// <summary>Puts the button on its object's screen point; false when the object is behind the camera.</summary>
    static bool place(SceneObject button, SceneObject obj, Camera camera)
    {
        var p = camera.WorldToScreenPoint(obj.Transform.Position);
        if (p.Z <= 0f)
            return false;
        if (button.GetComponent<RectTransform>() is { } rect)
            rect.ScreenPosition = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Enables or disables every renderer of <paramref name="obj"/> and beneath it.</summary>
    public void F_rendererState(SceneObject obj, bool b_state) => setRenderers(obj, b_state);

    internal static void setRenderers(SceneObject obj, bool enabled)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer or SpriteRenderer)
                components[i].Enabled = enabled;
        }
        foreach (var child in obj.Transform.Children)
            setRenderers(child.SceneObject, enabled);
    }

    /// <summary>The object's own renderer, else the first one beneath it: what tells whether an item lies in the world.</summary>
    internal static MeshRenderer? rendererOf(SceneObject obj) =>
        obj.GetComponent<MeshRenderer>() ?? obj.GetComponentInChildren<MeshRenderer>(includeInactive: true);
}
