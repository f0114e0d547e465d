using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Interaction;

/// <summary>
/// The item viewer on "CamShowObject": a copy of the item on a turntable in front of the viewer's own camera,
/// which draws layer 8 over the dimmed game view. The player turns it by dragging the mouse, with a gamepad stick
/// or by dragging a finger.
/// </summary>
public sealed class investigationCam : Component
{
    public const string ObjectName = "CamShowObject";
    const float FingerDeadZone = 50f;

    public bool turnTableIsActivated;
    public Transform? turntable;
    public float speed = 15f;
    public float minimumAxisMovement = 0.3f;
    public float speedJoystick = 2f;
    public FloatCurve animationCurveJoystick = new(new Vector2(0f, 0f), new Vector2(1f, 1f));
    public int MouseRotateObject;
    public string MouseX = "Mouse X";
    public string MouseY = "Mouse Y";
    public float mobileSpeedRotation = 0.3f;
    public Vector2[] arrStartPos = new Vector2[10];
    public SceneObject? currentGameObject;
    public int horizontalJoystick = 1;
    public int verticaJloystick;
    public Transform? lightProbeRef;

    /// <summary>The viewer models, found by the name an item's entry gives; a dark backdrop shown behind them.</summary>
    public List<SceneObject> viewerTemplates = [];
    public SceneObject? backdrop;

    public SceneObject? findTemplate(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        foreach (var template in viewerTemplates)
        {
            if (template.Name == name)
                return template;
        }
        return null;
    }

    /// <summary>Switches the viewer's camera on or off.</summary>
    public void activateCamera(bool on)
    {
        if (GetComponent<Camera>() is { } camera)
            camera.Enabled = on;
    }

    /// <summary>Shows a copy of <paramref name="refObject"/> at scale <paramref name="newScale"/> turned by <paramref name="newEulerAngle"/>.</summary>
    public void newObjectToInvestigate(SceneObject refObject, float newScale, Vector3 newEulerAngle, bool b_ObjPuzzleNotAvailable, bool b_ObjSubtitle)
    {
        turnTableIsActivated = true;
        backdrop?.SetActive(true);
        if (turntable != null)
        {
            turntable.Rotation = Quaternion.Identity;
            var copy = Engine.Instantiate(refObject, turntable);
            copy.SetActive(true);
            copy.Transform.LocalScale = new Vector3(newScale);
            copy.Transform.LocalEulerAngles = newEulerAngle;
            copy.Transform.LocalPosition = Vector3.Zero;
            onViewerLayer(copy, lightProbeRef);
            currentGameObject = copy;
        }
        var manager = ingameGlobalManager.current(Engine);
        if (manager?.canvasPlayerInfos is { } canvas)
        {
            if (b_ObjPuzzleNotAvailable)
                canvas.deactivateObjPuzzleNotAvailable();
            canvas.deactivateObjResetPuzzle();
        }
        if (b_ObjSubtitle)
            manager?.voiceOverManager?.deactivateObSubtitle();
    }

    /// <summary>Puts the copy and everything beneath it on layer 8, lit from the viewer's anchor, shown even if the world copy was hidden.</summary>
    static void onViewerLayer(SceneObject obj, Transform? light)
    {
        obj.Layer = GameLayers.Viewer3D;
        foreach (var c in obj.Components)
        {
            if (c is MeshRenderer renderer)
            {
                renderer.Enabled = true;
                renderer.IsStatic = false;
                if (light != null)
                    renderer.LightingAnchor = light;
            }
        }
        foreach (var child in obj.Transform.Children)
            onViewerLayer(child.SceneObject, light);
    }

    public void clearInvestigateView()
    {
        if (currentGameObject != null)
            GameEngine.Destroy(currentGameObject);
        currentGameObject = null;
        if (turntable != null)
            turntable.Rotation = Quaternion.Identity;
        turnTableIsActivated = false;
        backdrop?.SetActive(false);
        activateCamera(false);
    }

    protected override void OnFrame()
    {
        if (ingameGlobalManager.current(Engine) is not { b_InputIsActivated: true } manager || !turnTableIsActivated || turntable == null)
            return;
        if (!manager.b_DesktopInputs)
        {
            fingerTurn();
            return;
        }
        if (Controls.GetKey(KeyCode.Mouse0 + MouseRotateObject))
            turn(-(Controls.GetAxis(MouseX) * speed), Controls.GetAxis(MouseY) * speed);
        float h = Controls.GetAxis(InputLists.GamepadAxis(manager, horizontalJoystick));
        float v = Controls.GetAxis(InputLists.GamepadAxis(manager, verticaJloystick));
        // Real frame time: the inventory's viewer turns while the game stands paused.
        var (yaw, pitch) = GamepadTurn(h, v, minimumAxisMovement, speedJoystick, animationCurveJoystick, Time.UnscaledDeltaTime);
        turn(yaw, pitch);
    }

    /// <summary>Degrees about the vertical and the right axis for stick values (h, v); within the dead zone nothing.</summary>
    public static (float Yaw, float Pitch) GamepadTurn(float h, float v, float deadZone, float factor, FloatCurve curve, float dt)
    {
        float yaw = h > deadZone || h < -deadZone ? (h < 0f ? 1f : -1f) * curve.Evaluate(MathF.Abs(h)) * factor * dt : 0f;
        float pitch = v > deadZone || v < -deadZone ? (v < 0f ? 1f : -1f) * curve.Evaluate(MathF.Abs(v)) * factor * dt : 0f;
        return (yaw, pitch);
    }

    // Touch points run top-down, so a finger moving up has a negative y movement: it tips the item back.
    void fingerTurn()
    {
        for (int i = 0; i < Controls.TouchCount; i++)
        {
            var touch = Controls.GetTouch(i);
            if ((uint)i >= (uint)arrStartPos.Length)
                break;
            if (touch.Phase == TouchPhase.Began)
                arrStartPos[i] = touch.Position;
            else if (touch.Phase == TouchPhase.Moved && FingerTurns(arrStartPos[i], touch.Position))
                turn(-touch.DeltaPosition.X * mobileSpeedRotation * Time.UnscaledDeltaTime, -touch.DeltaPosition.Y * mobileSpeedRotation * Time.UnscaledDeltaTime);
        }
    }

    /// <summary>A finger turns the item only once it has moved more than 50 pixels from where it touched down.</summary>
    public static bool FingerTurns(Vector2 start, Vector2 now) => Vector2.Distance(start, now) > FingerDeadZone;

    void turn(float yawDegrees, float pitchDegrees)
    {
        if (turntable == null || (yawDegrees == 0f && pitchDegrees == 0f))
            return;
        var rotation = turntable.Rotation;
        if (yawDegrees != 0f)
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad) * rotation;
        if (pitchDegrees != 0f)
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathUtil.Deg2Rad) * rotation;
        turntable.Rotation = Quaternion.Normalize(rotation);
    }
}
