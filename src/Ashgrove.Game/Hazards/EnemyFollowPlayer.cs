/*
 * Moves its object forward each frame until the character enters its trigger, which sets collided
 * and stops the flight. The same handler turns off movement, input and gravity for the character,
 * flips it, shows the ghost kept under Player and slows time. A task then hides this object after
 * VanishSeconds. ActivateGhost recognises a caught player by the upside-down pose made here.
 */
using System.Collections;
using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Tasks;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Hazards;

/// <summary>A ghost that flies straight ahead; touching the player turns the world upside down and hands over to the ghost at the player.</summary>
public sealed class EnemyFollowPlayer : Component
{
    public const string PlayerGhostName = "Ghost";
    public const float CaughtTimeScale = 0.5f;
    public const float VanishSeconds = 4f;

    public SceneObject? Player;
    public float movementSpeed = 4f;
    public SceneObject? obj;
    public BoxCollider? mycollider;
    public bool collided;
    public AudioSource? audio;

    protected override void OnCreated()
    {
        collided = false;
        audio = GetComponent<AudioSource>();
        mycollider = obj?.GetComponent<BoxCollider>();
    }

    protected override void OnBeforeFirstFrame() => audio?.Play();

    protected override void OnFrame()
    {
        if (!collided)
            Transform.Translate(new Vector3(0f, 0f, movementSpeed * Engine.Time.DeltaTime));
    }

    protected override void OnTriggerEntered(Component other)
    {
        var caught = other.SceneObject;
        if (caught.Name != SharedNames.Character)
            return;
        Log.Info("Collision with player done ");
        collided = true;
        if (ingameGlobalManager.current(Engine) is { } manager)
        {
            manager.b_bodyMovement = false;
            manager.b_InputIsActivated = false;
        }
        Log.Info(caught.Name);
        // With gravity left on, the flipped body would drop from the height it is given below.
        if (caught.GetComponent<RigidBody>() is { } body)
            body.UseGravity = false;
        // Turned over about the eye rather than the feet, so the view stays inside the room instead of sinking
        // through the floor.
        var eye = caught.Transform.Children.Count > 0 ? caught.Transform.Children[0] : caught.Transform;
        // Taken before the turn, because the turn moves the eye. With the feet at height 0 and the
        // eye at 1.6, the flip puts the eye at -1.6; the shift of 3.2 brings it back to 1.6 and
        // leaves the feet at 3.2.
        Vector3 before = eye.Position;
        caught.Transform.LocalRotation = Euler.ToQuaternion(0f, 0f, 180f);
        // World space matters: the character's own axes are now turned over, so the same shift
        // along them would go down.
        caught.Transform.Translate(before - eye.Position, Space.World);
        if (Player != null && Player.Transform.Children.Count > 0)
            Player.Transform.Children[0].Find(PlayerGhostName)?.SceneObject.SetActive(true);
        Engine.Time.TimeScale = CaughtTimeScale;
        StartTask(Vanish());
    }

    IEnumerator Vanish()
    {
        yield return Wait.Seconds(VanishSeconds);
        SceneObject.SetActive(false);
    }
}
