using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Player;

/// <summary>
/// Keeps exactly one player character for the whole run: the first one survives every scene load, and a character
/// met in a later scene removes itself so the surviving one is placed on that scene's spawn point instead. Every
/// physics step it has the controller walk while the player has control.
/// </summary>
public sealed class Character : Component
{
    static readonly Survivor<Character> Survivor = new();

    public static Character? instance
    {
        get => Survivor.Instance;
        set => Survivor.Instance = value;
    }

    /// <summary>The source the voice-overs are spoken through.</summary>
    public AudioSource? voiceOverAudioSource;

    /// <summary>The controller on the same object.</summary>
    public characterMovement? charaMovement;

    /// <summary>The surviving character of <paramref name="engine"/>, or null when it has none (yet).</summary>
    public static Character? current(GameEngine engine) => Survivor.LiveIn(engine);

    protected override void OnCreated() => Survivor.Claim(this);

    protected override void OnBeforeFirstFrame()
    {
        if (!Survivor.Keep(this))
            return;
        // A key still held from the menu must not walk the player on arrival.
        if (ingameGlobalManager.current(Engine)?.b_DesktopInputs ?? true)
            Controls.ResetInputAxes();
        charaMovement = GetComponent<characterMovement>() ?? charaMovement;
    }

    protected override void OnPhysicsStep()
    {
        if (instance != this || charaMovement == null)
            return;
        if (characterMovement.controlsAllowed(ingameGlobalManager.current(Engine)))
            charaMovement.charaGeneralMovementController();
    }

    protected override void OnDestroyed() => Survivor.Release(this);
}
