using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Player;

/// <summary>Touch input: the two on-screen sticks, the finger-drag look and the four direction buttons.</summary>
public sealed partial class characterMovement
{
    /// <summary>Pixels a finger must travel from where it began before a drag turns the view.</summary>
    public const float DragLookThreshold = 50f;

    /// <summary>Touch yaw: the right stick's horizontal deflection turns the body, degrees per frame.</summary>
    public void bodyRotationMobile()
    {
        float x = mobileToystickController?.inputVector.X ?? 0f;
        float yaw = x * animationCurveMobile.Evaluate(MathF.Abs(x)) * sensibilityMobile;
        tmpXAxis = yaw;
        if (yaw != 0f && rbBodyCharacter != null)
            rbBodyCharacter.MoveRotation(rbBodyCharacter.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad));
    }

    /// <summary>Touch pitch: the right stick's vertical deflection, or a finger dragged over the scene.</summary>
    public void CamRotationMobile()
    {
        if (objCamera == null)
            return;
        if (b_MobileCamRotation_Stick)
        {
            float z = mobileToystickController?.inputVector.Z ?? 0f;
            _mouseY -= z * animationCurveMobile.Evaluate(MathF.Abs(z)) * sensibilityMobile;
            mouseY = _mouseY;
            return;
        }
        var finger = ingameGlobalManager.current(Engine)?.mobileInputFinger;
        int count = Controls.TouchCount;
        for (int i = 0; i < count && i < arrStartPos.Length; i++)
        {
            var touch = Controls.GetTouch(i);
            if (touch.Phase == TouchPhase.Began)
                arrStartPos[i] = touch.Position;
            if (touch.Phase != TouchPhase.Moved || Vector2.Distance(touch.Position, arrStartPos[i]) <= DragLookThreshold)
                continue;
            if (finger != null && finger.checkIfFingerTouchAUIButton(touch.Position))
                continue;
            float dt = Engine.Time.DeltaTime;
            objCamera.Rotate(Vector3.UnitY, touch.DeltaPosition.X * mobileSpeedRotation * dt, Space.World);
            // Screen y grows downward, so dragging down (positive) looks down.
            _mouseY += touch.DeltaPosition.Y * mobileSpeedRotation * dt;
            mouseY = _mouseY;
        }
    }

    public void pointerDrag() => drag(mobileToystickController);

    public void pointerUp() => release(mobileToystickController);

    public void pointerDrag_MoveWithLeftStick() => drag(mobileLeftJoystickToMove);

    public void pointerUp_MoveWithLeftStick() => release(mobileLeftJoystickToMove);

    /// <summary>
    /// The stick's deflection from the last pointer event: the point in the background's local space over its size,
    /// doubled, at most 1 long (x right, z up); the handle follows on a circle of a third of the background.
    /// </summary>
    static void drag(VirtualController? stick)
    {
        if (stick?.eventData is not { } e || stick.backgroundImage is not { } background)
            return;
        var rect = background.RectTransform;
        if (!rect.ScreenToLocal(e.Position, out var local))
            return;
        var size = rect.Size;
        if (size.X <= 0f || size.Y <= 0f)
            return;
        var v = new Vector3(2f * local.X / size.X, 0f, 2f * local.Y / size.Y);
        if (v.LengthSquared() > 1f)
            v = Vector3.Normalize(v);
        stick.inputVector = v;
        if (stick.virtualCenter != null)
            stick.virtualCenter.RectTransform.AnchoredPosition = new Vector2(v.X * size.X / 3f, v.Z * size.Y / 3f);
    }

    static void release(VirtualController? stick)
    {
        if (stick == null)
            return;
        if (stick.inputVector != Vector3.Zero && stick.virtualCenter != null)
            stick.virtualCenter.RectTransform.AnchoredPosition = Vector2.Zero;
        stick.inputVector = Vector3.Zero;
    }

    public void MoveForward() => setDirection(forward: true);

    public void MoveBackward() => setDirection(backward: true);

    public void MoveLeft() => setDirection(left: true);

    public void MoveRight() => setDirection(right: true);

    public void StopMoving()
    {
        setDirection();
        smoothStart = 0f;
    }

    void setDirection(bool forward = false, bool backward = false, bool left = false, bool right = false)
    {
        b_MoveForward = forward;
        b_MoveBackward = backward;
        b_MoveLeft = left;
        b_MoveRight = right;
    }
}
