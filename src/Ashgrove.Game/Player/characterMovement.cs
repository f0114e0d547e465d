using System.Collections;
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Tasks;
using Ashgrove.Game.Core;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Player;

/// <summary>
/// The first-person controller on "Character". Every frame it reads the keys, the mouse, the gamepad and the
/// on-screen sticks and turns the view (the camera pivot's pitch and yaw); every physics step <see cref="Character"/>
/// has it push the rigid body along the ground, brake it and cap its speed. Which path runs follows the global
/// manager's input flags and the two stick switches.
/// </summary>
public sealed partial class characterMovement : Component, ICharacterBodyState
{
    public RigidBody? rbBodyCharacter;
    public Transform? objCamera;
    public Transform? addForceObj;
    public Transform? tangentStartPosition;
    public Transform? refHead;
    public scPreventClimbing? preventClimbing;
    public VirtualController? mobileToystickController;
    public VirtualController? mobileLeftJoystickToMove;

    public string s_mouseAxisX = "Mouse X";
    public string s_mouseAxisY = "Mouse Y";
    public int forwardKeyboard;
    public int backwardKeyboard = 1;
    public int leftKeyboard = 2;
    public int rightKeyboard = 3;
    public int VerticalAxisBody;
    public int HorizontalAxisBody = 1;
    public int JoystickVerticalAxisCam = 2;
    public int JoystickHorizontalAxisCam = 3;
    public int mouseInvertYAxisCam;
    public int joystickInvertYAxisCam;
    public int mouseInGameSensibilty;
    public int gamepadLookInGameSensibilty;
    public float speedKeybordMovement = 2f;
    public float minimum = -60f;
    public float maximum = 60f;
    public float characterSpeed = 2f;
    public float sensibilityMouse = 2f;
    public FloatCurve animationCurveJoystick = FloatCurve.Linear;
    public float minimumAxisMovement = 0.2f;
    public float sensibilityMobile = 2f;
    public FloatCurve animationCurveMobile = FloatCurve.Linear;
    public bool b_MobileCamRotation_Stick = true;
    public float mobileSpeedRotation = 1f;
    public bool b_MobileMovement_Stick = true;
    public FloatCurve animationCurveMobileSmoothMove = FloatCurve.Linear;
    public LayerMask myLayerMask = LayerMask.Everything;
    public float BrakeForce = 35f;
    public float Coeff = 0.15f;
    public float MaxSpeed = 1f;

    public float currentDesktop_X_Axis;
    public float currentDesktop_Y_Axis;
    public float XAxis;
    public float YAxis;
    public float axisHorizontal;
    public float AxisVertical;
    public float joyHorizontal;
    public float joyVertical;
    public Vector3 joyInput;
    public float mouseHorizontal;
    public float mouseVertical;
    public float mouseInputX;
    public float mouseYLastValue;
    public float tmpXAxis;
    public float tmpYAxis;
    public bool b_MoveForward;
    public bool b_MoveBackward;
    public bool b_MoveLeft;
    public bool b_MoveRight;
    public float smoothStart;
    public bool b_Once = true;
    public Vector2[] arrStartPos = new Vector2[mobileInputsFingerMovement.MaxTouches];

    float _mouseY;
    CapsuleCollider? _capsule;

    /// <summary>Pitch in degrees, kept within [<see cref="minimum"/>, <see cref="maximum"/>]; setting it tilts the pivot.</summary>
    public float mouseY
    {
        get => _mouseY;
        set
        {
            _mouseY = float.IsFinite(value) ? MathUtil.Clamp(value, minimum, maximum) : 0f;
            if (objCamera != null)
                objCamera.LocalEulerAngles = new Vector3(_mouseY, objCamera.LocalEulerAngles.Y, 0f);
        }
    }

    protected override void OnCreated()
    {
        rbBodyCharacter ??= GetComponent<RigidBody>();
        _capsule = GetComponent<CapsuleCollider>();
    }

    protected override void OnFrame() => frameUpdate();

    /// <summary>One frame's work: read every input path, ramp the keyboard axes, and turn the view when allowed.</summary>
    public void frameUpdate()
    {
        var m = ingameGlobalManager.current(Engine);
        joyVertical = axis(m?.inputListOfStringGamepadAxis, JoystickVerticalAxisCam);
        joyHorizontal = axis(m?.inputListOfStringGamepadAxis, JoystickHorizontalAxisCam);
        joyInput = new Vector3(joyVertical, joyHorizontal, 0f);
        if (joyInput.LengthSquared() > 1f)
            joyInput = Vector3.Normalize(joyInput);
        mouseHorizontal = Controls.GetAxis(s_mouseAxisX);
        mouseVertical = Controls.GetAxis(s_mouseAxisY);
        axisHorizontal = axis(m?.inputListOfStringGamepadAxis, HorizontalAxisBody);
        AxisVertical = axis(m?.inputListOfStringGamepadAxis, VerticalAxisBody);
        XAxis = returnDesktopXAxis();
        YAxis = returnDesktopYAxis();
        mouseInputX = Controls.GetAxis("Mouse X");

        if (!controlsAllowed(m))
            return;
        if (m?.b_DesktopInputs ?? true)
        {
            bodyRotation(m);
            cameraRotation(m);
        }
        else
        {
            bodyRotationMobile();
            CamRotationMobile();
        }
    }

    /// <summary>Input is on, the scene's save data is in, the character may move and the game runs.</summary>
    internal static bool controlsAllowed(ingameGlobalManager? m) =>
        m == null || (m.b_InputIsActivated && m.b_AllowCharacterMovment && !m.b_Ingame_Pause
            && (m.saveAndLoadManager?.b_IngameDataHasBeenLoaded ?? true));

    static float axis(List<string>? names, int index) =>
        names != null && (uint)index < (uint)names.Count ? Controls.GetAxis(names[index]) : 0f;

    static bool held(List<int>? keys, int index) =>
        keys != null && (uint)index < (uint)keys.Count && Controls.GetKey((KeyCode)keys[index]);

    static float value(List<float>? values, int index) =>
        values != null && (uint)index < (uint)values.Count ? values[index] : 1f;

    static bool flag(List<bool>? flags, int index) => flags != null && (uint)index < (uint)flags.Count && flags[index];

    public float returnDesktopXAxis()
    {
        var keys = ingameGlobalManager.current(Engine)?.inputListOfStringKeyboardButton;
        currentDesktop_X_Axis = ramp(currentDesktop_X_Axis, held(keys, leftKeyboard), held(keys, rightKeyboard));
        return currentDesktop_X_Axis;
    }

    public float returnDesktopYAxis()
    {
        var keys = ingameGlobalManager.current(Engine)?.inputListOfStringKeyboardButton;
        currentDesktop_Y_Axis = ramp(currentDesktop_Y_Axis, held(keys, backwardKeyboard), held(keys, forwardKeyboard));
        return currentDesktop_Y_Axis;
    }

    /// <summary>
    /// One frame of a keyboard axis: toward -1 or +1 at the ramp rate while a key is held (the positive key wins,
    /// and pressing against the motion starts from 0), back to 0 at twice the rate when neither is.
    /// </summary>
    float ramp(float a, bool negative, bool positive)
    {
        float s = Engine.Time.DeltaTime * speedKeybordMovement;
        if (negative)
            a = MathUtil.MoveTowards(MathF.Min(a, 0f), -1f, s);
        if (positive)
            a = MathUtil.MoveTowards(MathF.Max(a, 0f), 1f, s);
        else if (!negative)
            a = MathUtil.MoveTowards(a, 0f, 2f * s);
        return a;
    }

    public float returnInvertMouseAxis() =>
        flag(ingameGlobalManager.current(Engine)?.inputListOfBoolKeyboardButton, mouseInvertYAxisCam) ? -1f : 1f;

    public float returnInvertJoystickAxis() =>
        flag(ingameGlobalManager.current(Engine)?.inputListOfBoolGamepadButton, joystickInvertYAxisCam) ? -1f : 1f;

    /// <summary>
    /// Limits an angle given in the 0..360 form: one above 180 is a negative angle and stays at or above
    /// <paramref name="from"/> + 360; any other stays at or below <paramref name="to"/>.
    /// </summary>
    public static float ClampAngle(float angle, float from, float to)
    {
        if (angle < 0f)
            angle += 360f;
        return angle > 180f ? MathF.Max(angle, from + 360f) : MathF.Min(angle, to);
    }

    /// <summary>Desktop yaw: the mouse turns the pivot once armed; otherwise the gamepad's look stick turns and tilts it.</summary>
    public void bodyRotation(ingameGlobalManager? m)
    {
        if (objCamera == null)
            return;
        if (m?.mouseWaitUnitlFirstMouseMove ?? true)
        {
            bool joystick = m?.b_Joystick ?? false;
            tmpXAxis = joystick || mouseHorizontal == 0f ? 0f
                : mouseInputX * 1.1f * (sensibilityMouse * value(m?.inputListOfFloatKeyboardButton, mouseInGameSensibilty));
            if (tmpXAxis != 0f)
            {
                var e = objCamera.LocalEulerAngles;
                objCamera.LocalEulerAngles = new Vector3(e.X, e.Y + tmpXAxis, e.Z);
            }
            return;
        }
        if (m is not { b_Joystick: true })
            return;
        float size = joyInput.Length();
        var d = joyInput * returnInvertJoystickAxis() * animationCurveJoystick.Evaluate(size)
            * value(m.inputListOfFloatGamepadButton, gamepadLookInGameSensibilty) * 100f;
        var euler = objCamera.LocalEulerAngles + new Vector3(d.X, d.Y, 0f) * Engine.Time.DeltaTime;
        objCamera.LocalEulerAngles = new Vector3(ClampAngle(euler.X, minimum, maximum), euler.Y, 0f);
    }

    /// <summary>Desktop pitch from the mouse once armed; the first vertical movement after a cursor lock arms it.</summary>
    public void cameraRotation(ingameGlobalManager? m)
    {
        bool joystick = m?.b_Joystick ?? false;
        if (m?.mouseWaitUnitlFirstMouseMove ?? true)
        {
            if (!joystick && mouseVertical != 0f)
            {
                tmpYAxis = MathUtil.Clamp(mouseVertical, -3f, 3f) * 1.5f;
                _mouseY -= tmpYAxis * sensibilityMouse * returnInvertMouseAxis() * value(m?.inputListOfFloatKeyboardButton, mouseInGameSensibilty);
            }
            mouseY = _mouseY;
        }
        else if (!joystick && mouseYLastValue != Controls.GetAxis(s_mouseAxisY) && b_Once)
            StartTask(waitToInitMouseMovement());
        mouseYLastValue = Controls.GetAxis(s_mouseAxisY);
    }

    /// <summary>Arms mouse look at the end of the frame that brought the first movement after a lock.</summary>
    public IEnumerator waitToInitMouseMovement()
    {
        b_Once = false;
        yield return Wait.EndOfFrame;
        if (ingameGlobalManager.current(Engine) is { } m)
            m.mouseWaitUnitlFirstMouseMove = true;
        b_Once = true;
    }

    /// <summary>Turns the view toward a world yaw and a pitch (for scripts and cut scenes): the pivot takes what the body's yaw leaves.</summary>
    public void lookTowards(float yaw, float pitch)
    {
        if (objCamera != null)
        {
            float bodyYaw = Transform.EulerAngles.Y;
            objCamera.LocalEulerAngles = new Vector3(objCamera.LocalEulerAngles.X, yaw - bodyYaw, 0f);
        }
        mouseY = pitch;
    }

    // The parts of the body's state the character record keeps.
    public bool isKinematic
    {
        get => rbBodyCharacter?.IsKinematic ?? false;
        set
        {
            if (rbBodyCharacter != null)
                rbBodyCharacter.IsKinematic = value;
        }
    }

    public bool capsuleIsTrigger
    {
        get => _capsule?.IsTrigger ?? false;
        set
        {
            if (_capsule != null)
                _capsule.IsTrigger = value;
        }
    }

    public void stopMoving()
    {
        if (rbBodyCharacter == null)
            return;
        rbBodyCharacter.Velocity = Vector3.Zero;
        rbBodyCharacter.AngularVelocity = Vector3.Zero;
    }

    public bool capsuleEnabled
    {
        get => _capsule?.Enabled ?? false;
        set
        {
            if (_capsule != null)
                _capsule.Enabled = value;
        }
    }
}
