using Ashgrove.Game.Core;
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Hazards;

/// <summary>The player's stun injections: picking up packs, throwing at a monster in sight or straight ahead.</summary>
public sealed class myPlayerV2 : Component
{
    public const string PackTag = "StunInjection";
    public const string LeverTag = "Leveller";
    public const string AITag = "AI";
    public const float ThrowForce = 1000f;

    /// <summary>
    /// How far above its origin the monster is looked for: its origin is at its feet, where the floor would always
    /// meet the sight ray first.
    /// </summary>
    public const float SightHeight = 0.5f;

    /// <summary>How far ahead of the eye an injection appears, so it starts outside the player's own body.</summary>
    public const float ThrowStartAhead = 0.6f;

    public int StunInjections;
    public int StunInjectionIncrement;
    public SceneObject? StunInjectionPrefab;
    public SceneObject? AI;
    public SceneObject? AI1;
    public float fieldOfViewDegrees = 120f;
    public float visibilityDistance = 1000f;
    public Camera? playerCamera;
    public SceneObject? button_Injection;
    public SceneObject? button_PickUp;
    public SceneObject? stunInjection;
    public bool is_AI_Active;

    /// <summary>Shows how many injections are left, beside the throw button.</summary>
    public Text? injectionCountText;

    /// <summary>What the sight ray can hit: everything solid but the player and the trigger zones.</summary>
    static readonly LayerMask SightMask = LayerMask.Everything.Without(GameLayers.Player).Without(GameLayers.Trigger).Without(Layers.IgnoreRaycast);

    protected override void OnBeforeFirstFrame() => playerCamera?.SceneObject.SetActive(true);

    protected override void OnTriggerEntered(Component other)
    {
        var o = other.SceneObject;
        if (!o.CompareTag(PackTag) && !o.CompareTag(LeverTag))
            return;
        Log.Info(o.Name);
        stunInjection = o;
        button_PickUp?.SetActive(true);
    }

    protected override void OnTriggerExited(Component other)
    {
        var o = other.SceneObject;
        if (o.CompareTag(PackTag) || o.CompareTag(LeverTag))
            button_PickUp?.SetActive(false);
    }

    /// <summary>The pick-up button at a pack.</summary>
    public void AddStunInjections()
    {
        stunInjection?.Destroy();
        stunInjection = null;
        button_Injection?.SetActive(true);
        StunInjections += StunInjectionIncrement;
        button_PickUp?.SetActive(false);
        Holder()?.ChangeTo(Weapons.StunInjection);
        ShowCount();
    }

    public void ShowCount()
    {
        if (injectionCountText != null)
            injectionCountText.Value = "× " + StunInjections;
    }

    /// <summary>The injection button.</summary>
    public void Throw()
    {
        if ((AI?.ActiveInHierarchy ?? false) || (AI1?.ActiveInHierarchy ?? false))
        {
            AI = Engine.FindComponent<myAI>()?.SceneObject ?? AI;
            is_AI_Active = true;
        }
        if (StunInjections > 0)
        {
            StunInjections--;
            bool inSight = CanSeeAI();
            if (StunInjectionPrefab != null && playerCamera != null)
            {
                var eye = playerCamera.Transform;
                Vector3 at = eye.Position + eye.Forward * ThrowStartAhead;
                var copy = Engine.Instantiate(StunInjectionPrefab, at, inSight ? Euler.ToQuaternion(-56f, 0f, 0f) : Quaternion.Identity);
                if (inSight)
                    copy.GetComponent<StunInjection>()?.ThrownAtAI();
                else
                    copy.GetComponent<RigidBody>()?.AddForce(MainCameraForward(eye) * ThrowForce);
            }
        }
        ShowCount();
        if (StunInjections == 0)
            DisableInjectionButton();
    }

    public void DisableInjectionButton()
    {
        button_Injection?.SetActive(false);
        Holder()?.ChangeTo(Weapons.None);
    }

    /// <summary>Whether the monster stands within the throwing cone and the first thing the eye's ray meets is it.</summary>
    public bool CanSeeAI()
    {
        if (!is_AI_Active || AI == null || playerCamera == null)
            return false;
        var eye = playerCamera.Transform;
        Vector3 d = AI.Transform.Position + new Vector3(0f, SightHeight, 0f) - eye.Position;
        if (!WithinCone(d, eye.Forward, fieldOfViewDegrees))
            return false;
        return Physics.Raycast(eye.Position, Vector3.Normalize(d), out var hit, visibilityDistance, SightMask, QueryTriggerInteraction.Ignore)
            && hit.SceneObject.CompareTag(AITag);
    }

    /// <summary>True when the angle between <paramref name="direction"/> and <paramref name="forward"/> is at most three quarters of the field of view.</summary>
    public static bool WithinCone(Vector3 direction, Vector3 forward, float fieldOfViewDegrees)
    {
        float lengths = direction.Length() * forward.Length();
        if (lengths < 1e-6f)
            return false;
        float cos = Math.Clamp(Vector3.Dot(direction, forward) / lengths, -1f, 1f);
        return MathF.Acos(cos) * MathUtil.Rad2Deg <= fieldOfViewDegrees * 0.75f;
    }

    Vector3 MainCameraForward(Transform fallback) => Camera.Main?.Transform.Forward ?? fallback.Forward;

    WeaponHolder? Holder() => Transform.Root.SceneObject.GetComponentInChildren<WeaponHolder>(includeInactive: true);
}
