using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Player;

namespace Ashgrove.Automation;

/// <summary>The script's view of the running game: input goes through the scripted source, like a player's would.</summary>
public sealed class ScriptTarget(GameEngine engine, ScriptedInputSource input) : IScriptTarget
{
    public GameEngine Engine { get; } = engine;

    /// <summary>A game scene (not the title menu) has its save parts applied and the loading cover is gone.</summary>
    public bool IsLoaded
    {
        get
        {
            var manager = ingameGlobalManager.current(Engine);
            if (manager?.saveAndLoadManager is not { } loader || Engine.Scenes.ActiveScene.BuildIndex <= 0)
                return false;
            if (!loader.b_IngameDataHasBeenLoaded || loader.asyncLoad is { IsDone: false })
                return false;
            var cover = manager.canvasLoadingScreen?.findPage(UiNames.LoadingScreenPage);
            return cover == null || !cover.SceneObject.ActiveInHierarchy || cover.Alpha <= 0f;
        }
    }

    public string? KeyDown(string key) => WithKey(key, input.Down);

    public string? KeyUp(string key) => WithKey(key, input.Up);

    public string? Press(string key) => WithKey(key, input.Press);

    static string? WithKey(string name, Action<KeyCode> act)
    {
        if (!KeyCodes.TryParse(name, out var key) || key == KeyCode.None)
            return $"unknown key '{name}'";
        act(key);
        return null;
    }

    public void MouseTo(float x, float y) => input.SetMousePosition(new Vector2(x, y));

    public void MouseMove(float dx, float dy) => input.MoveMouse(new Vector2(dx, dy));

    /// <summary>Finger of the taps that stand in for left clicks on touch input, apart from the fingers scripts move.</summary>
    const int TapFinger = InputFrame.MaxTouches - 1;

    /// <summary>
    /// A click at the pointer; on touch input, where there is no mouse, a left click is a quick tap of a finger there.
    /// </summary>
    public void Click(bool right)
    {
        if (!right && UiSystem.Of(Engine).Input is { MousePresent: false })
        {
            input.BeginTouch(TapFinger, input.MousePosition);
            input.EndTouch(TapFinger, input.MousePosition);
            return;
        }
        input.Press(right ? KeyCode.Mouse1 : KeyCode.Mouse0);
    }

    public string? Axis(string name, float value)
    {
        input.SetAxis(name, value);
        return null;
    }

    public string? Touch(int id, string phase, float x, float y)
    {
        var p = new Vector2(x, y);
        bool ok = phase switch
        {
            "begin" => input.BeginTouch(id, p),
            "move" => input.MoveTouch(id, p),
            _ => input.EndTouch(id, p),
        };
        return ok ? null : $"touch {id} cannot {phase} (at most {InputFrame.MaxTouches} fingers; move and end need a begun touch)";
    }

    public string? Teleport(float x, float y, float z, float? yaw) => PlacePlayer(new Vector3(x, y, z), yaw);

    public string? Teleport(string objectName)
    {
        var target = Engine.Find(objectName, includeInactive: true);
        if (target == null)
            return $"no object named '{objectName}'";
        return PlacePlayer(target.Transform.Position, target.Transform.EulerAngles.Y);
    }

    /// <summary>Puts the character there with no speed left, physics told at once, optionally facing <paramref name="yaw"/>.</summary>
    string? PlacePlayer(Vector3 position, float? yaw)
    {
        if (Engine.Find(SharedNames.Character) is not { } player)
            return "no player in this scene";
        var rotation = yaw is float y ? Euler.ToQuaternion(0f, y, 0f) : player.Transform.Rotation;
        player.Transform.SetPositionAndRotation(position, rotation);
        if (player.GetComponent<characterMovement>() is { } movement)
        {
            // The view looks where the body faces: the camera pivot's own turn is dropped.
            if (yaw != null)
                movement.lookTowards(yaw.Value, movement.mouseY);
            // A walk that was still easing off after its key came up would carry on in the new place and facing.
            movement.currentDesktop_X_Axis = movement.currentDesktop_Y_Axis = 0f;
            movement.XAxis = movement.YAxis = 0f;
            movement.smoothStart = 0f;
        }
        if (player.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        PhysicsWorld.Of(Engine).SyncTransforms();
        return null;
    }

    /// <summary>Turns the body toward the object and tilts the head so it stands at the screen centre.</summary>
    public string? LookAt(string objectName)
    {
        if (Engine.Find(SharedNames.Character) is not { } player)
            return "no player in this scene";
        var target = Engine.Find(objectName, includeInactive: true);
        if (target == null)
            return $"no object named '{objectName}'";
        var eye = Camera.Main?.Transform.Position ?? player.Transform.Position;
        var to = target.Transform.Position - eye;
        if (to.LengthSquared() < 1e-8f)
            return $"'{objectName}' is at the player's eye";
        float yaw = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(to.Y / to.Length(), -1f, 1f)) * MathUtil.Rad2Deg;
        if (player.GetComponent<characterMovement>() is not { } movement)
            return "the player has no controller";
        movement.lookTowards(yaw, pitch);
        return null;
    }

    public string? PointAtUi(string objectName)
    {
        if (!UiQueries.TryFindShownCenter(Engine, objectName, out var centre))
            return $"no UI element '{objectName}' is shown";
        input.SetMousePosition(centre);
        return null;
    }

    public string? Screenshot(string file)
    {
        if (Engine.GetModule<Renderer>() is not { } renderer)
            return "screenshots need a window (run without --headless)";
        PendingScreenshot = renderer.RequestScreenshot(Path.GetFullPath(file));
        return null;
    }

    ScreenshotRequest? PendingScreenshot { get; set; }

    public bool ScreenshotDone(out string? error)
    {
        error = null;
        if (PendingScreenshot is not { } shot)
            return true;
        if (!shot.IsDone)
            return false;
        if (!shot.Succeeded)
            error = shot.Error ?? $"screenshot {shot.Path} failed";
        PendingScreenshot = null;
        return true;
    }

    public string? Dump(string file) => GameDump.WriteFile(Engine, file);
}
